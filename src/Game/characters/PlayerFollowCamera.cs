using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Characters
{
    /// <summary>
    /// A camera (or camera rig) that looks down at the avatar from above and behind at a fixed angle and glides after
    /// it. It follows <see cref="target"/>, or the main player when none is set, after every per-frame call (the hub's
    /// late update), so it sees where the avatar ended the frame. The glide never overshoots. For scenes without
    /// the camera rigs of the presentation layer (test and showcase scenes); the game scene's rig-driven camera is
    /// <c>Presentation.FollowCamera</c>.
    /// </summary>
    public sealed class PlayerFollowCamera : Behaviour
    {
        /// <summary>What the camera follows; the main player when null.</summary>
        public Transform? target;

        /// <summary>Downward angle of the view, degrees.</summary>
        public float pitch = 55f;

        /// <summary>Heading of the view about the up axis, degrees (0 looks along +z).</summary>
        public float yaw;

        /// <summary>Distance from the looked-at point.</summary>
        public float distance = 15f;

        /// <summary>Height above the target's feet that the camera looks at.</summary>
        public float lookHeight = 1f;

        /// <summary>How fast the camera catches up, per second; 0 or less keeps it on the target exactly.</summary>
        public float followSpeed = 6f;

        private bool placed;

        public PlayerFollowCamera()
        {
            BindWhileEnabled(() => EventsManager.OnLateUpdate += OnLateUpdate, () => EventsManager.OnLateUpdate -= OnLateUpdate);
        }

        /// <summary>The followed transform this frame, or null.</summary>
        public Transform? CurrentTarget
        {
            get
            {
                if (target != null && !target.IsDestroyed) return target;
                var main = PlayerManager.Main;
                return main != null && !main.IsDestroyed ? main.Transform : null;
            }
        }

        /// <summary>The rotation of the view.</summary>
        public Quaternion ViewRotation => MathUtil.Euler(pitch, yaw, 0f);

        /// <summary>Where the camera stands when at rest over <paramref name="feet"/>.</summary>
        public Vector3 RestPosition(Vector3 feet)
        {
            var forward = Vector3.Transform(MathUtil.Forward, ViewRotation);
            return feet + new Vector3(0f, lookHeight, 0f) - forward * distance;
        }

        /// <summary>Puts the camera at rest over its target at once (after a teleport or a level set-up).</summary>
        public void Snap()
        {
            var t = CurrentTarget;
            if (t == null) return;
            Transform.SetPositionAndRotation(RestPosition(t.Position), ViewRotation);
            placed = true;
        }

        public void OnLateUpdate()
        {
            var t = CurrentTarget;
            if (t == null) return;
            if (!placed)
            {
                Snap();
                return;
            }
            var goal = RestPosition(t.Position);
            float dt = Time.DeltaTime;
            float factor = followSpeed > 0f ? 1f - MathF.Exp(-followSpeed * dt) : 1f;
            var next = Vector3.Lerp(Transform.Position, goal, Math.Clamp(factor, 0f, 1f));
            if (!MathUtil.IsFinite(next)) next = goal;
            Transform.SetPositionAndRotation(next, ViewRotation);
        }
    }
}
