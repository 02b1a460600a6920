using System.Numerics;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// The light of one frame: a directional key light, a two-tone (sky/ground) ambient, and distance fog
    /// (off when <see cref="FogEnd"/> is not beyond <see cref="FogStart"/>).
    /// </summary>
    public readonly struct SceneLighting
    {
        public SceneLighting(Vector3 lightDirection, Color lightColor, Color ambientSky, Color ambientGround)
            : this(lightDirection, lightColor, ambientSky, ambientGround, Color.White, 0f, 0f)
        {
        }

        public SceneLighting(Vector3 lightDirection, Color lightColor, Color ambientSky, Color ambientGround,
            Color fogColor, float fogStart, float fogEnd)
        {
            LightDirection = lightDirection;
            LightColor = lightColor;
            AmbientSky = ambientSky;
            AmbientGround = ambientGround;
            FogColor = fogColor;
            FogStart = fogStart;
            FogEnd = fogEnd;
        }

        /// <summary>Unit direction the light travels in (world space).</summary>
        public Vector3 LightDirection { get; }

        /// <summary>Light colour already multiplied by its intensity.</summary>
        public Color LightColor { get; }

        /// <summary>Ambient reaching surfaces that face up, already multiplied by the ambient intensity.</summary>
        public Color AmbientSky { get; }

        /// <summary>Ambient reaching surfaces that face down.</summary>
        public Color AmbientGround { get; }

        public Color FogColor { get; }

        /// <summary>Distance from the camera where fog begins.</summary>
        public float FogStart { get; }

        /// <summary>Distance where fog is complete.</summary>
        public float FogEnd { get; }

        public bool HasFog => FogEnd > FogStart;
    }
}
