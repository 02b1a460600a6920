/*
 * Collects, once in the constructor, what the report's heading says about the run: settings from
 * RunOptions plus the measurements the caller passes in. ReportPage.Build prints these read-only
 * values.
 */
using System.Reflection;
using Scoopworks.Desktop.Cli;

namespace Scoopworks.Desktop.Balance
{
    /// <summary>How a balance report was made, for its heading.</summary>
    public sealed class ReportInfo
    {
        public ReportInfo(RunOptions options, string contentRoot, double wallSeconds, int jobs)
        {
            Hours = options.Hours;
            Seeds = options.Seeds;
            TimelineEvery = options.TimelineEvery;
            // Without a frame time in the options, 60 frames a second are assumed.
            Dt = options.Dt ?? 1f / 60f;
            ContentRoot = contentRoot;
            WallSeconds = wallSeconds;
            Jobs = jobs;
            // Drops build metadata, so "1.2.0+abc" becomes "1.2.0"; an assembly without the
            // attribute gives "0.0.0".
            Version = typeof(ReportInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";
        }

        public double Hours { get; }

        public int Seeds { get; }

        public double TimelineEvery { get; }

        public double Dt { get; }

        public string ContentRoot { get; }

        public double WallSeconds { get; }

        public int Jobs { get; }

        public string Version { get; }
    }
}
