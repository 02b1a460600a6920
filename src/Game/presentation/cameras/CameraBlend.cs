using System;
using System.Numerics;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Game.Presentation.Cameras
{
    /// <summary>
    /// The pose of a camera part-way between two shots. Shots that look at the same place from different sides
    /// (turning more than <see cref="OrbitAngle"/> degrees) swing round the point both views pass closest to, so
    /// the camera never looks away from the scene; nearly parallel shots glide straight, the rotation turning
    /// spherically. The fraction is clamped to 0..1: a blend never goes past either shot.
    /// </summary>
    public static class CameraBlend
    {
        /// <summary>Turns wider than this swing round the looked-at point.</summary>
        public const float OrbitAngle = 30f;

        public static void Evaluate(Vector3 fromPos, Quaternion fromRot, float fromFov, Vector3 toPos, Quaternion toRot, float toFov,
            float fraction, out Vector3 position, out Quaternion rotation, out float fieldOfView)
        {
            float t = MathUtil.Clamp01(float.IsNaN(fraction) ? 0f : fraction);
            fieldOfView = fromFov + (toFov - fromFov) * t;
            if (t >= 1f)
            {
                position = toPos;
                rotation = toRot;
                return;
            }
            if (t <= 0f)
            {
                position = fromPos;
                rotation = fromRot;
                return;
            }
            if (MathUtil.Angle(fromRot, toRot) > OrbitAngle && TryPivot(fromPos, fromRot, toPos, toRot, out var pivot))
            {
                CameraOrbit.Between(fromPos, fromRot, toPos, toRot, pivot).Evaluate(t, out position, out rotation);
                if (MathUtil.IsFinite(position)) return;
            }
            position = Vector3.Lerp(fromPos, toPos, t);
            rotation = Quaternion.Normalize(Quaternion.Slerp(fromRot, toRot, t));
        }

        /// <summary>
        /// The middle of the closest approach of the two views, when both look towards it (it lies in front of
        /// each camera); false for parallel views or views turned away from each other.
        /// </summary>
        public static bool TryPivot(Vector3 fromPos, Quaternion fromRot, Vector3 toPos, Quaternion toRot, out Vector3 pivot)
        {
            var d1 = Vector3.Transform(MathUtil.Forward, fromRot);
            var d2 = Vector3.Transform(MathUtil.Forward, toRot);
            var r = fromPos - toPos;
            float b = Vector3.Dot(d1, d2);
            float denom = 1f - b * b;
            pivot = default;
            if (denom < 1e-4f) return false;
            float d = Vector3.Dot(d1, r), e = Vector3.Dot(d2, r);
            float s = (b * e - d) / denom;
            float u = (e - b * d) / denom;
            if (s < 0.5f || u < 0.5f) return false;
            pivot = (fromPos + d1 * s + toPos + d2 * u) * 0.5f;
            return MathUtil.IsFinite(pivot);
        }

        /// <summary>The follow step's fraction for one frame: frame time times the speed, never above 1.</summary>
        public static float FollowFraction(float deltaTime, float cameraSpeed)
        {
            float f = deltaTime * cameraSpeed;
            return float.IsFinite(f) ? Math.Clamp(f, 0f, 1f) : 1f;
        }
    }
}
