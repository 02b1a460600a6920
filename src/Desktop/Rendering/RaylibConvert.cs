using System.Numerics;
using Scoopworks.Engine.Maths;
using RlColor = Raylib_cs.Color;

namespace Scoopworks.Desktop.Rendering
{
    /// <summary>Value conversions between the engine and Raylib.</summary>
    internal static class RaylibConvert
    {
        public static RlColor ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);

        /// <summary>
        /// System.Numerics matrices are row-vector (translation in the last row); Raylib reads the same
        /// memory as column-vector matrices, so every matrix handed over is transposed.
        /// </summary>
        public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

        public static Vector3 ToVector3(Color c) => new(c.R, c.G, c.B);
    }
}
