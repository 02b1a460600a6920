/*
 * Turns a registry's renderers into sorted blob shadow data for one camera. Collect filters the
 * renderers, projects each one's bounds onto the floor and writes the survivors to scratch arrays,
 * then sorts indices by darkness and copies into the arrays behind Footprints and Colors. Those
 * two spans pair up by index and view reused storage, so read them before the next Collect on the
 * same instance.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// Works out the blob shadows one camera sees: for every enabled renderer that casts shadows, a soft
    /// ellipse straight below it on the floor, as wide as its footprint (turned with its heading), fading
    /// and spreading as it rises. Flat things (tiles, markers) and very wide ones (floors, walls) cast none.
    /// The darkest come first, so the backend can keep the darkest where shadows overlap.
    /// </summary>
    internal sealed class BlobShadowCollector
    {
        private const float Lift = 0.015f;
        private const float Spread = 0.35f;

        private Matrix4x4[] footprints = new Matrix4x4[64];
        private Color[] colors = new Color[64];
        /// <summary>
        /// Scratch in renderer order; keys and order sort indices, so the matrices move only once,
        /// in the final copy.
        /// </summary>
        private Matrix4x4[] candidates = new Matrix4x4[64];
        private float[] alphas = new float[64];
        private uint[] keys = new uint[64];
        private int[] order = new int[64];

        public int Count { get; private set; }

        public ReadOnlySpan<Matrix4x4> Footprints => new(footprints, 0, Count);

        public ReadOnlySpan<Color> Colors => new(colors, 0, Count);

        public void Collect(RenderRegistry registry, Camera camera, in Frustum frustum, bool cull, RenderSettings settings)
        {
            // Reset before the early return, so switched-off shadows leave empty spans rather than
            // the last camera's.
            Count = 0;
            if (!settings.BlobShadows) return;
            var renderers = registry.renderers;
            // A renderer yields at most one shadow, so this bound lets the loop write without
            // length checks.
            Reserve(renderers.Count);
            float floor = settings.ShadowFloorHeight;
            float fade = MathF.Max(1e-3f, settings.ShadowFadeHeight);
            float minHeight = settings.BlobShadowMinHeight;
            float maxRadius = settings.BlobShadowMaxRadius;
            float scale = settings.BlobShadowScale;
            var shade = settings.BlobShadowColor;
            int n = 0;
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                var mesh = r.Mesh;
                if (!r.CastShadows || mesh == null || mesh.VertexCount == 0 || !camera.DrawsLayer(r.GameObject.Layer)) continue;
                var m = r.Transform.LocalToWorldMatrix;
                var e = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
                // a0 to a2 are the box's half-edges in world space; summing their absolute
                // components along a direction gives the half-extent that way.
                var a0 = new Vector3(m.M11, m.M12, m.M13) * e.X;
                var a1 = new Vector3(m.M21, m.M22, m.M23) * e.Y;
                var a2 = new Vector3(m.M31, m.M32, m.M33) * e.Z;
                var center = Vector3.Transform(mesh.BoundsCenter, m);
                float halfHeight = MathF.Abs(a0.Y) + MathF.Abs(a1.Y) + MathF.Abs(a2.Y);
                float bottom = center.Y - halfHeight;
                if (halfHeight * 2f < minHeight || center.Y + halfHeight < floor) continue;
                // 0 at or below the floor, 1 at the fade height. With a fade height of 2, a bottom
                // 0.5 above the floor gives 0.25: radius times 1.0875, alpha times 0.5625.
                float rise = MathF.Max(0f, bottom - floor) / fade;
                if (rise >= 1f) continue;

                // Heading from the object's forward axis laid flat (its right axis when it points straight up).
                float vx = m.M31, vz = m.M33;
                if (vx * vx + vz * vz < 1e-6f)
                {
                    // Chosen so that the u axis below, (vz, -vx), comes out along the flattened
                    // right axis.
                    vx = -m.M13;
                    vz = m.M11;
                    if (vx * vx + vz * vz < 1e-6f)
                    {
                        vx = 0f;
                        vz = 1f;
                    }
                }
                float len = MathF.Sqrt(vx * vx + vz * vz);
                vx /= len;
                vz /= len;
                float ux = vz, uz = -vx;
                // Measured along the heading, so a box that only yaws keeps its footprint size.
                float ex = MathF.Abs(a0.X * ux + a0.Z * uz) + MathF.Abs(a1.X * ux + a1.Z * uz) + MathF.Abs(a2.X * ux + a2.Z * uz);
                float ez = MathF.Abs(a0.X * vx + a0.Z * vz) + MathF.Abs(a1.X * vx + a1.Z * vz) + MathF.Abs(a2.X * vx + a2.Z * vz);
                // The limit applies before scale and spread, so a drawn shadow can exceed it.
                if (ex > maxRadius || ez > maxRadius || ex + ez < 1e-4f) continue;

                float grow = scale * (1f + Spread * rise);
                float rx = ex * grow, rz = ez * grow;
                float fall = 1f - rise;
                float alpha = shade.A * fall * fall * MathUtil.Clamp01(r.Tint.A);
                if (alpha < 0.004f) continue;

                float cx = center.X, cz = center.Z, cy = floor + Lift;
                if (cull)
                {
                    // World-aligned box around the turned footprint. The shadow itself is tested,
                    // so it can stay when its object is out of view.
                    float bx = MathF.Abs(ux) * rx + MathF.Abs(vx) * rz;
                    float bz = MathF.Abs(uz) * rx + MathF.Abs(vz) * rz;
                    var box = new RenderBounds(new Vector3(cx - bx, cy - 0.01f, cz - bz), new Vector3(cx + bx, cy + 0.01f, cz + bz));
                    if (!frustum.Intersects(box)) continue;
                }
                candidates[n] = new Matrix4x4(
                    ux * rx, 0f, uz * rx, 0f,
                    0f, 1f, 0f, 0f,
                    vx * rz, 0f, vz * rz, 0f,
                    cx, cy, cz, 1f);
                alphas[n] = alpha;
                // Inverted so the ascending sort puts dark first: alpha 1 gives 0, alpha 0.5 gives
                // 8388607. The clamp keeps the cast in range.
                keys[n] = (uint)((1f - MathUtil.Clamp01(alpha)) * 16777215f);
                order[n] = n;
                n++;
            }
            Array.Sort(keys, order, 0, n);
            for (int k = 0; k < n; k++)
            {
                int j = order[k];
                footprints[k] = candidates[j];
                colors[k] = new Color(shade.R, shade.G, shade.B, alphas[j]);
            }
            Count = n;
        }

        /// <summary>
        /// Drops old contents, so call it only before filling. All six arrays are replaced
        /// together, which lets one length stand for all: from 64, a need of 100 gives 128.
        /// </summary>
        private void Reserve(int n)
        {
            if (candidates.Length >= n) return;
            int size = Math.Max(n, candidates.Length * 2);
            footprints = new Matrix4x4[size];
            colors = new Color[size];
            candidates = new Matrix4x4[size];
            alphas = new float[size];
            keys = new uint[size];
            order = new int[size];
        }
    }
}
