using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// Per-world look settings: the ambient light (sky colour for surfaces facing up, ground colour
    /// for those facing down) and the key light used when the scene has no directional light.
    /// </summary>
    public sealed class RenderSettings
    {
        public Color AmbientSkyColor { get; set; } = new(0.5f, 0.5f, 0.56f);

        public Color AmbientGroundColor { get; set; } = new(0.36f, 0.31f, 0.3f);

        public float AmbientIntensity { get; set; } = 1f;

        /// <summary>Direction the fallback key light travels in (from high, front-left).</summary>
        public Vector3 FallbackLightDirection { get; set; } = Vector3.Normalize(new Vector3(0.45f, -1f, 0.6f));

        public Color FallbackLightColor { get; set; } = new(1f, 0.95f, 0.86f);

        public float FallbackLightIntensity { get; set; } = 0.9f;

        /// <summary>The settings of the current world.</summary>
        public static RenderSettings Current => For(World.Current);

        public static RenderSettings For(World world)
        {
            var s = world.GetService<RenderSettings>();
            if (s == null)
            {
                s = new RenderSettings();
                world.SetService(s);
            }
            return s;
        }
    }
}
