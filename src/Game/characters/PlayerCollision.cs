using System;
using System.Numerics;
using Scoopworks.Engine.Physics;

namespace Scoopworks.Game.Characters
{
    /// <summary>
    /// The avatar against the level's walls and floor, with ray and overlap queries only (no dynamics).
    /// <list type="bullet">
    /// <item><see cref="Slide"/>: a movement that runs into a wall is projected onto it, and onto a second wall in a
    /// corner, so the avatar slides along instead of stopping dead.</item>
    /// <item><see cref="Resolve"/>: the avatar's upright capsule at the new place is pushed out of every wall it would
    /// overlap, so it never enters one however it approaches (glancing angles, edges the rays miss).</item>
    /// <item><see cref="FloorStep"/>: gravity, landing and falling off ledges.</item>
    /// </list>
    /// Allocation-free: the overlap buffer is the caller's.
    /// </summary>
    public static class PlayerCollision
    {
        /// <summary>How far outside a wall a pushed-out capsule is left, so the next frame starts clear of it.</summary>
        public const float Skin = 0.002f;

        private const int ResolveIterations = 4;

        /// <summary>
        /// The horizontal part of <paramref name="movement"/> projected onto at most two walls found by rays from
        /// <paramref name="origin"/> over max(length, <paramref name="distanceToWalls"/>); the vertical part unchanged.
        /// </summary>
        public static Vector3 Slide(Vector3 origin, Vector3 movement, float distanceToWalls, int wallMask)
        {
            var h = new Vector3(movement.X, 0f, movement.Z);
            float len = h.Length();
            if (!(len > 1e-7f)) return movement;
            if (!Physics.Raycast(origin, h, out var hit, MathF.Max(len, distanceToWalls), wallMask)) return movement;
            var p = Project(h, hit.Normal);
            float plen = p.Length();
            if (plen > 1e-7f && Physics.Raycast(origin, p, out var second, MathF.Max(plen, distanceToWalls), wallMask))
                p = Project(p, second.Normal);
            return new Vector3(p.X, movement.Y, p.Z);
        }

        /// <summary>
        /// Where an upright capsule (feet at the point, <paramref name="radius"/>, total <paramref name="height"/>) that
        /// moves horizontally from <paramref name="from"/> to <paramref name="to"/> may stand: <paramref name="to"/> pushed
        /// out of every collider of <paramref name="wallMask"/> it overlaps, or, when that does not free it (its axis
        /// inside a wall), <paramref name="from"/>'s horizontal place at <paramref name="to"/>'s height.
        /// </summary>
        public static Vector3 Resolve(Vector3 from, Vector3 to, float radius, float height, int wallMask, Collider[] buffer)
        {
            if (!(radius > 0f)) return to;
            float top = MathF.Max(height - radius, radius);
            for (int iteration = 0; iteration < ResolveIterations; iteration++)
            {
                var a = to + new Vector3(0f, radius, 0f);
                var b = to + new Vector3(0f, top, 0f);
                int n = Physics.OverlapCapsule(a, b, radius, buffer, wallMask);
                if (n == 0) return to;
                bool pushed = false;
                for (int i = 0; i < n; i++)
                {
                    var c = buffer[i];
                    buffer[i] = null!;
                    if (c == null) continue;
                    float y = Math.Clamp(c.Bounds.Center.Y, a.Y, b.Y);
                    var s = new Vector3(to.X, y, to.Z);
                    var d = s - c.ClosestPoint(s);
                    d.Y = 0f;
                    float dist = d.Length();
                    if (dist >= radius) continue;
                    if (dist < 1e-5f) return new Vector3(from.X, to.Y, from.Z);
                    to += d / dist * (radius - dist + Skin);
                    pushed = true;
                }
                if (!pushed) return to;
            }
            var ea = to + new Vector3(0f, radius, 0f);
            var eb = to + new Vector3(0f, top, 0f);
            return Physics.CheckCapsule(ea, eb, radius - Skin, wallMask) ? new Vector3(from.X, to.Y, from.Z) : to;
        }

        /// <summary>
        /// One frame of falling: the new <paramref name="fallSpeed"/> (gravity added, clamped to
        /// [−<paramref name="maxFallingSpeed"/>, 0]) and the vertical displacement. A floor found by a ray from
        /// <paramref name="probeHeight"/> above the feet down to this frame's fall lands the avatar on it (speed 0,
        /// displacement to the floor's surface); otherwise the avatar falls.
        /// </summary>
        public static float FloorStep(Vector3 feet, ref float fallSpeed, out bool falling, float gravityY, float dt,
            float maxFallingSpeed, float probeHeight, int floorMask)
        {
            fallSpeed = Math.Clamp(fallSpeed + gravityY * dt, -MathF.Abs(maxFallingSpeed), 0f);
            float fall = -fallSpeed * dt;
            var origin = feet + new Vector3(0f, probeHeight, 0f);
            if (Physics.Raycast(origin, -Vector3.UnitY, out var hit, probeHeight + fall, floorMask))
            {
                fallSpeed = 0f;
                falling = false;
                return hit.Point.Y - feet.Y;
            }
            falling = true;
            return fallSpeed * dt;
        }

        private static Vector3 Project(Vector3 v, Vector3 normal)
        {
            float nn = Vector3.Dot(normal, normal);
            if (!(nn > 1e-12f)) return v;
            return v - normal * (Vector3.Dot(v, normal) / nn);
        }
    }
}
