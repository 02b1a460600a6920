using System;
using System.Collections.Generic;
using System.Threading;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// How a surface is drawn: a shader by name, a colour, an optional texture, named float and colour
    /// values, and keywords. Shared by every renderer that uses it (renderers copy it on demand).
    /// </summary>
    public sealed class Material : IAsset
    {
        public const int GeometryQueue = 2000;
        public const int TransparentQueue = 3000;
        public const string ColorProperty = "_Color";

        private static int nextId;
        private readonly List<MaterialProperty> properties = new();
        private readonly List<string> keywords = new();
        private string shader;
        private Color color = Color.White;
        private Texture? mainTexture;
        private int renderQueue = GeometryQueue;

        public Material(string name, string shader = ShaderNames.Lit)
        {
            Name = name;
            this.shader = shader;
            Id = Interlocked.Increment(ref nextId);
        }

        /// <summary>A copy with its own identity (name suffixed like an instance).</summary>
        public Material(Material source) : this(source.Name + " (Instance)", source.shader)
        {
            color = source.color;
            mainTexture = source.mainTexture;
            renderQueue = source.renderQueue;
            properties.AddRange(source.properties);
            keywords.AddRange(source.keywords);
        }

        public string Name { get; }

        /// <summary>Unique per process; draw sorting groups by it.</summary>
        public int Id { get; }

        /// <summary>Bumped by every change.</summary>
        public int Version { get; private set; }

        public string Shader
        {
            get => shader;
            set { shader = value ?? ShaderNames.Lit; Version++; }
        }

        public Color Color
        {
            get => color;
            set { color = value; Version++; }
        }

        public Texture? MainTexture
        {
            get => mainTexture;
            set { mainTexture = value; Version++; }
        }

        /// <summary>Draw order bucket: below <see cref="TransparentQueue"/> opaque, from it on blended back to front.</summary>
        public int RenderQueue
        {
            get => renderQueue;
            set { renderQueue = value; Version++; }
        }

        public bool IsTransparent => renderQueue >= TransparentQueue;

        public int PropertyCount => properties.Count;

        public MaterialProperty GetProperty(int index) => properties[index];

        public int KeywordCount => keywords.Count;

        public string GetKeyword(int index) => keywords[index];

        public void SetFloat(string name, float value) => Set(new MaterialProperty(name, value));

        public float GetFloat(string name, float fallback = 0f)
        {
            int i = IndexOf(name);
            return i >= 0 && !properties[i].IsColor ? properties[i].Float : fallback;
        }

        /// <summary>"_Color" is the main colour; other names are extra shader values.</summary>
        public void SetColor(string name, Color value)
        {
            if (name == ColorProperty)
            {
                Color = value;
                return;
            }
            Set(new MaterialProperty(name, value));
        }

        public Color GetColor(string name)
        {
            if (name == ColorProperty) return color;
            int i = IndexOf(name);
            return i >= 0 && properties[i].IsColor ? properties[i].Color : Color.White;
        }

        public bool HasProperty(string name) => name == ColorProperty || IndexOf(name) >= 0;

        public void EnableKeyword(string keyword)
        {
            if (keywords.Contains(keyword)) return;
            keywords.Add(keyword);
            Version++;
        }

        public void DisableKeyword(string keyword)
        {
            if (keywords.Remove(keyword)) Version++;
        }

        public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

        private void Set(MaterialProperty p)
        {
            int i = IndexOf(p.Name);
            if (i >= 0) properties[i] = p;
            else properties.Add(p);
            Version++;
        }

        private int IndexOf(string name)
        {
            for (int i = 0; i < properties.Count; i++)
            {
                if (string.Equals(properties[i].Name, name, StringComparison.Ordinal)) return i;
            }
            return -1;
        }

        public override string ToString() => Name;
    }
}
