using System.Numerics;
using Scoopworks.Engine.Rendering;

namespace Scoopworks.Desktop.Rendering
{
    /// <summary>
    /// The world bend of the 3D shaders (see <see cref="ShaderSources"/>: a point drops by "_Curv" times its
    /// squared distance from the camera on the floor, or along the view), done on the CPU for geometry drawn
    /// outside those shaders.
    /// </summary>
    internal readonly struct WorldBend
    {
        private static readonly int curvatureId = ShaderProperties.ToId("_Curv");
        private static readonly int sphericalId = ShaderProperties.ToId("_BENDMODE_SPHERICAL");
        private static readonly int cylindricalId = ShaderProperties.ToId("_BENDMODE_CYLINDRICAL");

        private readonly float curvature;
        private readonly bool spherical;
        private readonly bool cylindrical;
        private readonly Vector3 camera;
        private readonly Vector2 axis;

        private WorldBend(float curvature, bool spherical, bool cylindrical, Vector3 camera, Vector2 axis)
        {
            this.curvature = curvature;
            this.spherical = spherical;
            this.cylindrical = cylindrical;
            this.camera = camera;
            this.axis = axis;
        }

        /// <summary>The bend the shaders apply now, for a pass from <paramref name="camera"/>.</summary>
        public static WorldBend FromGlobals(Vector3 camera, Vector2 axis, float scale) =>
            new(ShaderGlobals.GetFloat(curvatureId) * scale, ShaderGlobals.IsKeywordEnabled(sphericalId),
                ShaderGlobals.IsKeywordEnabled(cylindricalId), camera, axis);

        /// <summary>The bent height of the world point (x, y, z).</summary>
        public float Apply(float x, float y, float z)
        {
            if (curvature == 0f) return y;
            float dx = x - camera.X, dz = z - camera.Z;
            float k;
            if (spherical) k = dx * dx + dz * dz;
            else if (cylindrical)
            {
                float f = dx * axis.X + dz * axis.Y;
                k = f * f;
            }
            else return y;
            return y - curvature * k;
        }
    }
}
