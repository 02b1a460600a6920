namespace Scoopworks.Engine.Rendering
{
    public enum LightType
    {
        /// <summary>Parallel light along the light object's forward axis (the sun).</summary>
        Directional = 0,
    }
}
