using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Tweening;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Presentation
{
    /// <summary>
    /// A character's entrance shot: the main camera leaves the avatar for a fixed rig (its pose and field of view) at
    /// once, and later glides back round the avatar to where the follow camera rests, which then takes over again.
    /// </summary>
    public static class CameraCut
    {
        /// <summary>
        /// Holds the follow camera still and puts the main camera at <paramref name="rig"/>. Returns the field of view
        /// the camera had, for the way back.
        /// </summary>
        public static float CutTo(PlayerFollowCamera follow, Transform rig)
        {
            var cam = follow.GetComponent<Camera>();
            float before = cam?.FieldOfView ?? 40f;
            Tweens.Kill(follow.Transform);
            follow.Enabled = false;
            follow.Transform.SetPositionAndRotation(rig.Position, rig.Rotation);
            var rigCamera = rig.GameObject.GetComponent<Camera>();
            if (cam != null && rigCamera != null) cam.FieldOfView = rigCamera.FieldOfView;
            return before;
        }

        /// <summary>
        /// Glides the main camera from where it is back to the follow camera's rest over <paramref name="feet"/> within
        /// <paramref name="duration"/> seconds, easing the field of view to <paramref name="fieldOfView"/>; the follow
        /// camera is switched on when it arrives (at once for a duration of zero). Null when it was already following.
        /// </summary>
        public static Tween? BlendBack(PlayerFollowCamera follow, Vector3 feet, float fieldOfView, float duration)
        {
            if (follow.Enabled) return null;
            var t = follow.Transform;
            var cam = follow.GetComponent<Camera>();
            var toPos = follow.RestPosition(feet);
            var toRot = follow.ViewRotation;
            if (!(duration > 0f))
            {
                t.SetPositionAndRotation(toPos, toRot);
                if (cam != null) cam.FieldOfView = fieldOfView;
                follow.Enabled = true;
                return null;
            }
            var fromPos = t.Position;
            var fromRot = t.Rotation;
            float fromFov = cam?.FieldOfView ?? fieldOfView;
            var orbit = CameraOrbit.Between(fromPos, fromRot, toPos, toRot, feet + new Vector3(0f, follow.lookHeight, 0f));
            return Tweens.To(() => 0f, f =>
            {
                float e = Easings.EaseInOutCubic(f);
                orbit.Evaluate(e, out var pos, out var rot);
                t.SetPositionAndRotation(pos, rot);
                if (cam != null) cam.FieldOfView = fromFov + (fieldOfView - fromFov) * e;
            }, 1f, duration).SetTarget(t).OnComplete(() => follow.Enabled = true);
        }
    }
}
