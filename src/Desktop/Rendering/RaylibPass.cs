using System.Numerics;

namespace Scoopworks.Desktop.Rendering
{
    /// <summary>Uniform values of one camera pass, already in the layout the shaders take.</summary>
    internal struct RaylibPass
    {
        /// <summary>Changes with every pass, so shaders know to take the values again.</summary>
        public int Stamp;

        /// <summary>World to clip, transposed for GL (column-vector shaders).</summary>
        public Matrix4x4 ViewProj;

        public Matrix4x4 View;

        public Matrix4x4 Projection;

        public Vector3 CameraPosition;

        /// <summary>Unit direction on the floor the cylindrical bend runs along.</summary>
        public Vector2 BendAxis;

        /// <summary>1 for passes seen by a viewer (the world bends and the floor bounces light), 0 for passes looking straight down.</summary>
        public float BendScale;

        public Vector3 LightDirection;

        public Vector3 LightColor;

        public Vector3 AmbientSky;

        public Vector3 AmbientGround;

        public Vector4 FogColor;

        /// <summary>Fog start and end distance (end not beyond start: no fog).</summary>
        public Vector2 FogRange;

        /// <summary>Projection terms that turn an eye-space z into clip z and w.</summary>
        public Vector4 DepthParams;

        /// <summary>The face to cull: GL front normally, GL back when the pass draws upside down.</summary>
        public int CullFace;
    }
}
