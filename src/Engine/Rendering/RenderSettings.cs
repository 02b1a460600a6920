using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// Per-world look settings: the ambient light (sky colour for surfaces facing up, ground colour
    /// for those facing down), the key light used when the scene has no directional light, distance fog
    /// and the blob shadows under objects.
    /// </summary>
    public sealed class RenderSettings
    {
        public Color AmbientSkyColor { get; set; } = new(0.56f, 0.56f, 0.62f);

        public Color AmbientGroundColor { get; set; } = new(0.42f, 0.36f, 0.34f);

        public float AmbientIntensity { get; set; } = 1f;

        /// <summary>Direction the fallback key light travels in (from high, front-left).</summary>
        public Vector3 FallbackLightDirection { get; set; } = Vector3.Normalize(new Vector3(0.45f, -1f, 0.6f));

        public Color FallbackLightColor { get; set; } = new(1f, 0.95f, 0.86f);

        public float FallbackLightIntensity { get; set; } = 0.9f;

        /// <summary>Distance fog towards the global "_FogColor" (or <see cref="FogColor"/> while no palette set one).</summary>
        public bool Fog { get; set; }

        public Color FogColor { get; set; } = new(0.93f, 0.95f, 0.98f);

        public float FogStart { get; set; } = 45f;

        public float FogEnd { get; set; } = 140f;

        /// <summary>Soft round shadows under renderers that cast shadows.</summary>
        public bool BlobShadows { get; set; } = true;

        /// <summary>Shadow colour; its alpha is the darkness right under an object standing on the floor.</summary>
        public Color BlobShadowColor { get; set; } = new(0.16f, 0.12f, 0.2f, 0.38f);

        /// <summary>World height of the floor the shadows lie on.</summary>
        public float ShadowFloorHeight { get; set; }

        /// <summary>An object this far above the floor no longer casts a shadow (it fades out on the way).</summary>
        public float ShadowFadeHeight { get; set; } = 3f;

        /// <summary>Shadow size relative to the object's footprint.</summary>
        public float BlobShadowScale { get; set; } = 1.2f;

        /// <summary>Objects wider than this (half-size, world units) cast none: floors, walls, big slabs.</summary>
        public float BlobShadowMaxRadius { get; set; } = 4f;

        /// <summary>Objects flatter than this (world units) cast none: tiles, decals, markers on the floor.</summary>
        public float BlobShadowMinHeight { get; set; } = 0.08f;

        /// <summary>Cameras draw through their <see cref="Camera.PostProcess"/> material (off: straight to their target).</summary>
        public bool PostProcessing { get; set; } = true;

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
