using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>A named shader value of a material: a float, or a colour.</summary>
    public readonly struct MaterialProperty
    {
        public MaterialProperty(string name, float value)
        {
            Name = name;
            IsColor = false;
            Float = value;
            Color = default;
        }

        public MaterialProperty(string name, Color value)
        {
            Name = name;
            IsColor = true;
            Float = 0f;
            Color = value;
        }

        public string Name { get; }

        public bool IsColor { get; }

        public float Float { get; }

        public Color Color { get; }
    }
}
