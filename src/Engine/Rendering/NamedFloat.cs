namespace Scoopworks.Engine.Rendering
{
    /// <summary>A float material property by name.</summary>
    public sealed class NamedFloat
    {
        public string name = string.Empty;
        public float value;
    }
}
