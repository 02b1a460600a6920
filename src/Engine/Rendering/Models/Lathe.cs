using System;
using System.Numerics;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Rendering.Models
{
    /// <summary>
    /// Sweeps a profile around the y axis. The rings run along the outline as seen in a cut through the
    /// axis (for a closed solid: from the axis at the bottom, outward, up, and back to the axis at the
    /// top); a ring list that turns back down inside (a cup's inner wall) makes inward-facing surfaces.
    /// An <c>arc</c> below a full turn sweeps only part of the way round, from <c>angleOffset</c> (angle 0
    /// is +z, a quarter turn +x): an open shell, like an apron over a body.
    /// </summary>
    public static class Lathe
    {
        public static Mesh Build(LatheRing[] rings, int segments, bool flat = true, float angleOffset = 0f, int waves = 0, float arc = MathF.PI * 2f, string name = "lathe")
        {
            ArgumentNullException.ThrowIfNull(rings);
            segments = Math.Max(3, segments);
            var b = new MeshBuilder();
            for (int k = 0; k + 1 < rings.Length; k++)
            {
                var r0 = rings[k];
                var r1 = rings[k + 1];
                // Outward direction in the profile plane: the travel direction turned clockwise.
                float dr = r1.Radius - r0.Radius, dy = r1.Y - r0.Y;
                float len = MathF.Sqrt(dr * dr + dy * dy);
                if (len < 1e-7f) continue;
                float nr = dy / len, ny = -dr / len;
                for (int i = 0; i < segments; i++)
                {
                    float a0 = angleOffset + arc * i / segments;
                    float a1 = angleOffset + arc * (i + 1) / segments;
                    var p00 = Point(r0, a0, waves);
                    var p10 = Point(r1, a0, waves);
                    var p11 = Point(r1, a1, waves);
                    var p01 = Point(r0, a1, waves);
                    float am = (a0 + a1) * 0.5f;
                    var outward = new Vector3(nr * MathF.Sin(am), ny, nr * MathF.Cos(am));
                    b.Center = (p00 + p10 + p11 + p01) * 0.25f - outward;
                    bool alt = r0.Checker.HasValue && ((i + k) & 1) == 1;
                    b.VertexColor = alt ? r0.Checker!.Value : r0.Color;
                    b.AddOutwardQuad(p00, p10, p11, p01,
                        Normal(nr, ny, a0), Normal(nr, ny, a0), Normal(nr, ny, a1), Normal(nr, ny, a1),
                        new Vector2((float)i / segments, 1f - (float)k / rings.Length),
                        new Vector2((float)i / segments, 1f - (float)(k + 1) / rings.Length),
                        new Vector2((float)(i + 1) / segments, 1f - (float)(k + 1) / rings.Length),
                        new Vector2((float)(i + 1) / segments, 1f - (float)k / rings.Length), flat);
                }
            }
            return b.ToMesh(name);
        }

        private static Vector3 Point(in LatheRing ring, float angle, int waves)
        {
            float r = ring.Radius;
            if (waves > 0 && ring.Wave != 0f) r *= 1f + ring.Wave * MathF.Cos(angle * waves);
            return new Vector3(r * MathF.Sin(angle), ring.Y, r * MathF.Cos(angle));
        }

        private static Vector3 Normal(float nr, float ny, float angle) => new(nr * MathF.Sin(angle), ny, nr * MathF.Cos(angle));
    }
}
