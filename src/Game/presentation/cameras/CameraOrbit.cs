using System;
using System.Numerics;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Game.Presentation.Cameras
{
    /// <summary>
    /// A camera move between two shots that swings round the looked-at point instead of turning in place: the
    /// camera's heading, elevation and distance about the point blend, and it keeps looking at the point, so a shot
    /// facing the other way comes round on an arc without ever looking away from the scene.
    /// </summary>
    public readonly struct CameraOrbit
    {
        private readonly Vector3 fromLook;
        private readonly Vector3 toLook;
        private readonly float fromYaw, yawDelta;
        private readonly float fromElevation, toElevation;
        private readonly float fromDistance, toDistance;
        private readonly Quaternion fromRot, toRot;

        private CameraOrbit(Vector3 fromLook, Vector3 toLook, Vector3 fromOffset, Vector3 toOffset, Quaternion fromRot, Quaternion toRot)
        {
            this.fromLook = fromLook;
            this.toLook = toLook;
            this.fromRot = fromRot;
            this.toRot = toRot;
            Spherical(fromOffset, out fromYaw, out fromElevation, out fromDistance);
            Spherical(toOffset, out float toYaw, out toElevation, out toDistance);
            yawDelta = MathUtil.DeltaAngle(fromYaw, toYaw);
        }

        /// <summary>
        /// The move from one camera pose to another, both looking towards <paramref name="pivot"/>; the first shot's
        /// looked-at point is where its view passes closest to the pivot.
        /// </summary>
        public static CameraOrbit Between(Vector3 fromPos, Quaternion fromRot, Vector3 toPos, Quaternion toRot, Vector3 pivot)
        {
            var forward = Vector3.Transform(MathUtil.Forward, fromRot);
            float along = MathF.Max(0.5f, Vector3.Dot(pivot - fromPos, forward));
            var fromLook = fromPos + forward * along;
            var toForward = Vector3.Transform(MathUtil.Forward, toRot);
            float toAlong = MathF.Max(0.5f, Vector3.Dot(pivot - toPos, toForward));
            var toLook = toPos + toForward * toAlong;
            return new CameraOrbit(fromLook, toLook, fromPos - fromLook, toPos - toLook, fromRot, toRot);
        }

        /// <summary>The pose at blend <paramref name="t"/> (0: the first shot exactly, 1: the second exactly).</summary>
        public void Evaluate(float t, out Vector3 position, out Quaternion rotation)
        {
            if (t <= 0f)
            {
                position = fromLook + Offset(fromYaw, fromElevation, fromDistance);
                rotation = fromRot;
                return;
            }
            if (t >= 1f)
            {
                position = toLook + Offset(fromYaw + yawDelta, toElevation, toDistance);
                rotation = toRot;
                return;
            }
            var look = Vector3.Lerp(fromLook, toLook, t);
            float yaw = fromYaw + yawDelta * t;
            float elevation = fromElevation + (toElevation - fromElevation) * t;
            float distance = fromDistance + (toDistance - fromDistance) * t;
            position = look + Offset(yaw, elevation, distance);
            var dir = look - position;
            rotation = dir.LengthSquared() > 1e-10f ? MathUtil.LookRotation(Vector3.Normalize(dir)) : Quaternion.Slerp(fromRot, toRot, t);
        }

        private static Vector3 Offset(float yawDeg, float elevationDeg, float distance)
        {
            float yaw = yawDeg * MathUtil.Deg2Rad, el = elevationDeg * MathUtil.Deg2Rad;
            float flat = MathF.Cos(el) * distance;
            return new Vector3(MathF.Sin(yaw) * flat, MathF.Sin(el) * distance, MathF.Cos(yaw) * flat);
        }

        private static void Spherical(Vector3 offset, out float yawDeg, out float elevationDeg, out float distance)
        {
            distance = offset.Length();
            if (distance < 1e-6f)
            {
                yawDeg = elevationDeg = 0f;
                return;
            }
            yawDeg = MathF.Atan2(offset.X, offset.Z) * MathUtil.Rad2Deg;
            elevationDeg = MathF.Asin(Math.Clamp(offset.Y / distance, -1f, 1f)) * MathUtil.Rad2Deg;
        }
    }
}
