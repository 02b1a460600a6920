using System;
using System.IO;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;

namespace Scoopworks.Engine.UI
{
    /// <summary>
    /// A TrueType font file. Sizes are em sizes in canvas units; line height and baseline come from the
    /// file's own metrics, so every backend and measurer agrees on the layout.
    /// </summary>
    public sealed class Font : IAsset
    {
        private FontMetrics? metrics;

        public Font(string name, string path)
        {
            Name = name;
            Path = path;
        }

        public Font(string name, string path, FontMetrics metrics) : this(name, path)
        {
            this.metrics = metrics;
        }

        public string Name { get; }

        /// <summary>The .ttf file.</summary>
        public string Path { get; }

        /// <summary>The file's vertical metrics (read on first use; typical values when unreadable).</summary>
        public FontMetrics Metrics
        {
            get
            {
                if (metrics == null)
                {
                    FontMetrics m = FontMetrics.Fallback;
                    try
                    {
                        if (!File.Exists(Path) || !FontMetrics.TryRead(File.ReadAllBytes(Path), out m))
                        {
                            Log.Warning("Font '" + Name + "': cannot read metrics from " + Path + "; using typical ones.");
                        }
                    }
                    catch (IOException e)
                    {
                        Log.Warning("Font '" + Name + "': " + e.Message);
                    }
                    metrics = m;
                }
                return metrics.Value;
            }
        }

        public override string ToString() => Name;
    }
}
