using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>A named shader value of a material: a float, or a colour. <see cref="Id"/> is the name's <see cref="ShaderProperties"/> id.</summary>
    public readonly struct MaterialProperty
    {
        public MaterialProperty(int id, float value)
        {
            Id = id;
            IsColor = false;
            Float = value;
            Color = default;
        }

        public MaterialProperty(int id, Color value)
        {
            Id = id;
            IsColor = true;
            Float = 0f;
            Color = value;
        }

        public MaterialProperty(string name, float value) : this(ShaderProperties.ToId(name), value)
        {
        }

        public MaterialProperty(string name, Color value) : this(ShaderProperties.ToId(name), value)
        {
        }

        public int Id { get; }

        public string Name => ShaderProperties.NameOf(Id);

        public bool IsColor { get; }

        public float Float { get; }

        public Color Color { get; }
    }
}
