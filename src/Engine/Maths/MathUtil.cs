/*
 * Supplies stateless scalar, vector and rotation helpers, used by Color and NavGrid among others.
 * Angles go in and out in degrees and become radians only around the trigonometric calls. Euler
 * and ToEuler convert between angles and quaternions, LookRotation builds a rotation from
 * directions, and RotateTowards relies on Angle to size its step.
 */
using System;
using System.Numerics;

namespace Scoopworks.Engine.Maths
{
    /// <summary>Angles in degrees, rotations applied z, then x, then y (roll, pitch, yaw), left-handed y-up.</summary>
    public static class MathUtil
    {
        public const float Deg2Rad = MathF.PI / 180f;
        public const float Rad2Deg = 180f / MathF.PI;

        public static readonly Vector3 Forward = new(0f, 0f, 1f);
        public static readonly Vector3 Up = new(0f, 1f, 0f);
        public static readonly Vector3 Right = new(1f, 0f, 0f);

        public static Quaternion Euler(float x, float y, float z) =>
            Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

        public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

        /// <summary>Decomposes a rotation into degrees in 0..360, inverse of <see cref="Euler(float,float,float)"/>.</summary>
        public static Vector3 ToEuler(Quaternion q)
        {
            q = Quaternion.Normalize(q);
            // Rotation matrix terms for R = Ry * Rx * Rz.
            float sinX = 2f * (q.W * q.X - q.Y * q.Z);
            float x, y, z;
            // Within about 0.26° of a pitch of ±90°, yaw and roll turn about the same axis and
            // can't be told apart. Roll is set to 0 and yaw takes the whole turn: Euler(90, 30,
            // 10) comes back as about (90, 20, 0).
            if (MathF.Abs(sinX) >= 0.99999f)
            {
                x = MathF.CopySign(MathF.PI / 2f, sinX);
                y = 2f * MathF.Atan2(q.Y, q.W);
                z = 0f;
            }
            else
            {
                // Asin yields only -90..90, so a steeper pitch returns as an equivalent triple:
                // Euler(120, 0, 0) becomes about (60, 180, 180).
                x = MathF.Asin(sinX);
                y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
                z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
            }
            return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
        }

        public static float Wrap360(float degrees)
        {
            // The remainder keeps the sign of its left side, so -30 stays -30 and needs the 360
            // added to give 330.
            degrees %= 360f;
            if (degrees < 0f) degrees += 360f;
            return degrees;
        }

        /// <summary>Rotation whose forward (+z) points along <paramref name="forward"/> with the given up hint.</summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3 up)
        {
            if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
            var f = Vector3.Normalize(forward);
            var r = Vector3.Cross(up, f);
            if (r.LengthSquared() < 1e-12f)
            {
                // Here up is near zero or parallel to f, so another axis replaces it. Right is
                // used when f lies close to z, which keeps the cross product well away from zero.
                r = Vector3.Cross(MathF.Abs(f.Z) < 0.9f ? Forward : Right, f);
            }
            r = Vector3.Normalize(r);
            var u = Vector3.Cross(f, r);
            // The rows are the rotated x, y and z axes because System.Numerics multiplies row
            // vectors. u is already of unit length, as f and r are perpendicular unit vectors.
            var m = new Matrix4x4(
                r.X, r.Y, r.Z, 0f,
                u.X, u.Y, u.Z, 0f,
                f.X, f.Y, f.Z, 0f,
                0f, 0f, 0f, 1f);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
        }

        public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Up);

        public static float Clamp01(float v) => v < 0f ? 0f : (v > 1f ? 1f : v);

        public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

        public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

        /// <summary>
        /// Equal ends would divide by zero, so they give 0. a may exceed b: (10, 0, 2.5) gives
        /// 0.75.
        /// </summary>
        public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

        public static float MoveTowards(float current, float target, float maxDelta)
        {
            // Returning target itself avoids overshoot and lets callers compare for arrival
            // exactly.
            if (MathF.Abs(target - current) <= maxDelta) return target;
            return current + MathF.Sign(target - current) * maxDelta;
        }

        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
        {
            var d = target - current;
            float len = d.Length();
            if (len <= maxDistance || len < 1e-9f) return target;
            return current + d / len * maxDistance;
        }

        /// <summary>Signed shortest difference between two angles in degrees.</summary>
        public static float DeltaAngle(float current, float target)
        {
            // From 350 to 10 the raw -340 wraps to 20; from 10 to 350 it is 340, then -20.
            // Opposite angles give 180, not -180.
            float d = Wrap360(target - current);
            if (d > 180f) d -= 360f;
            return d;
        }

        public static float Angle(Quaternion a, Quaternion b)
        {
            // q and -q are the same rotation, hence Abs; Min stops rounding from pushing the dot
            // past 1, where Acos gives NaN.
            float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
            // Angles below about 0.16° count as 0, which makes RotateTowards land on its target.
            return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Rad2Deg;
        }

        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
        {
            float angle = Angle(from, to);
            if (angle <= 0f) return to;
            // Turns by the share of the arc that maxDegrees covers: 30 of 90 degrees is a third.
            return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
        }

        public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    }
}
