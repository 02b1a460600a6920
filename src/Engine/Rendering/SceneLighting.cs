using System.Numerics;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>The light of one frame: a directional key light and a two-tone (sky/ground) ambient.</summary>
    public readonly struct SceneLighting
    {
        public SceneLighting(Vector3 lightDirection, Color lightColor, Color ambientSky, Color ambientGround)
        {
            LightDirection = lightDirection;
            LightColor = lightColor;
            AmbientSky = ambientSky;
            AmbientGround = ambientGround;
        }

        /// <summary>Unit direction the light travels in (world space).</summary>
        public Vector3 LightDirection { get; }

        /// <summary>Light colour already multiplied by its intensity.</summary>
        public Color LightColor { get; }

        /// <summary>Ambient reaching surfaces that face up, already multiplied by the ambient intensity.</summary>
        public Color AmbientSky { get; }

        /// <summary>Ambient reaching surfaces that face down.</summary>
        public Color AmbientGround { get; }
    }
}
