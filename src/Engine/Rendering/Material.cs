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
        private readonly List<int> keywords = new();
        private string shader;
        private int shaderId;
        private bool doubleSided;
        private Color color = Color.White;
        private Texture? mainTexture;
        private int renderQueue = GeometryQueue;

        public Material(string name, string shader = ShaderNames.Lit)
        {
            Name = name;
            this.shader = shader ?? ShaderNames.Lit;
            shaderId = ShaderProperties.ToId(this.shader);
            Id = Interlocked.Increment(ref nextId);
        }

        /// <summary>A copy with its own identity (name suffixed like an instance).</summary>
        public Material(Material source) : this(source.Name + " (Instance)", source.shader)
        {
            color = source.color;
            mainTexture = source.mainTexture;
            renderQueue = source.renderQueue;
            doubleSided = source.doubleSided;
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
            set
            {
                shader = value ?? ShaderNames.Lit;
                shaderId = ShaderProperties.ToId(shader);
                Version++;
            }
        }

        /// <summary>The <see cref="ShaderProperties"/> id of <see cref="Shader"/>; draw sorting groups by it.</summary>
        public int ShaderId => shaderId;

        /// <summary>Both faces are drawn (thin cards, leaves, flat decals seen from either side).</summary>
        public bool DoubleSided
        {
            get => doubleSided;
            set { doubleSided = value; Version++; }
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

        public string GetKeyword(int index) => ShaderProperties.NameOf(keywords[index]);

        /// <summary>The <see cref="ShaderProperties"/> id of the i-th enabled keyword.</summary>
        public int KeywordIdAt(int index) => keywords[index];

        public void SetFloat(string name, float value) => Set(new MaterialProperty(ShaderProperties.ToId(name), value));

        /// <summary>Sets a float by <see cref="ShaderProperties"/> id (no name lookup: for values animated every frame).</summary>
        public void SetFloat(int id, float value) => Set(new MaterialProperty(id, value));

        public float GetFloat(string name, float fallback = 0f) => GetFloat(ShaderProperties.ToId(name), fallback);

        public float GetFloat(int id, float fallback = 0f)
        {
            int i = IndexOf(id);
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
            Set(new MaterialProperty(ShaderProperties.ToId(name), value));
        }

        public Color GetColor(string name)
        {
            if (name == ColorProperty) return color;
            int i = IndexOf(ShaderProperties.ToId(name));
            return i >= 0 && properties[i].IsColor ? properties[i].Color : Color.White;
        }

        public bool HasProperty(string name) => name == ColorProperty || IndexOf(ShaderProperties.ToId(name)) >= 0;

        public void EnableKeyword(string keyword)
        {
            int id = ShaderProperties.ToId(keyword);
            if (keywords.Contains(id)) return;
            keywords.Add(id);
            Version++;
        }

        public void DisableKeyword(string keyword)
        {
            if (keywords.Remove(ShaderProperties.ToId(keyword))) Version++;
        }

        public bool IsKeywordEnabled(string keyword) => keywords.Contains(ShaderProperties.ToId(keyword));

        private void Set(MaterialProperty p)
        {
            int i = IndexOf(p.Id);
            if (i >= 0) properties[i] = p;
            else properties.Add(p);
            Version++;
        }

        private int IndexOf(int id)
        {
            for (int i = 0; i < properties.Count; i++)
            {
                if (properties[i].Id == id) return i;
            }
            return -1;
        }

        public override string ToString() => Name;
    }
}
