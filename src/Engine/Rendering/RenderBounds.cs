/*
 * Holds a world-space box as two corners, works out centre and sizes from them on each read, and
 * can wrap a transformed local box.
 */
using System;
using System.Numerics;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>An axis-aligned box in world space.</summary>
    public readonly struct RenderBounds
    {
        /// <summary>
        /// Corners are stored as given: min must not exceed max on any axis, or Contains is false
        /// for every point.
        /// </summary>
        public RenderBounds(Vector3 min, Vector3 max)
        {
            Min = min;
            Max = max;
        }

        public Vector3 Min { get; }

        public Vector3 Max { get; }

        public Vector3 Center => (Min + Max) * 0.5f;

        /// <summary>Half the size along each axis.</summary>
        public Vector3 Extents => (Max - Min) * 0.5f;

        public Vector3 Size => Max - Min;

        public bool Contains(Vector3 p) =>
            p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

        /// <summary>The box around a local box moved by a row-vector matrix (world = local * matrix).</summary>
        public static RenderBounds Transform(Vector3 localMin, Vector3 localMax, in Matrix4x4 m)
        {
            var c = (localMin + localMax) * 0.5f;
            var e = (localMax - localMin) * 0.5f;
            var center = Vector3.Transform(c, m);
            // Absolute values add up each axis's furthest reach, so the box holds all eight moved
            // corners. Half-sizes (2, 1, 1) turned 90 degrees about z give (1, 2, 1).
            var ext = new Vector3(
                MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
                MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
                MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
            return new RenderBounds(center - ext, center + ext);
        }

        public override string ToString() => "(" + Min + " .. " + Max + ")";
    }
}
