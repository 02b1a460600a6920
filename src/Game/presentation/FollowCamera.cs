using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Core;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Presentation
{
    /// <summary>
    /// Drives the real camera from camera rigs (placed objects whose pose the camera takes). The game rig
    /// keeps its placed offset from the player and follows it; the camera eases towards the current rig each
    /// late frame and blends from its present pose when switched to another rig. A focus request lends the
    /// game rig to another target: it glides there, holds, then comes back.
    /// </summary>
    public class FollowCamera : Behaviour
    {
        public static FollowCamera? instance;

        /// <summary>The rig that follows the player (the game camera).</summary>
        public Transform? gameRig;

        /// <summary>What the game rig follows.</summary>
        public Transform? target;

        /// <summary>Fraction per second the camera closes on its rig.</summary>
        public float cameraSpeed = 6f;

        /// <summary>Glide speed of the game rig towards a lent target, units per second.</summary>
        public float speed = 30f;

        /// <summary>How long the rig stays on a lent target once there, seconds.</summary>
        public float delay = 1.5f;

        private Camera? cam;
        private Transform? current;
        private Transform? next;
        private Vector3 offset;
        private bool hasOffset;
        private Transform? temporalTarget;
        private float holdLeft;
        private bool lerped;

        private Vector3 blendFromPos;
        private Quaternion blendFromRot;
        private float blendFromFov;
        private float blendTime;
        private float blendDuration;

        /// <summary>The rig the camera follows now.</summary>
        public Transform? CurrentRig => current;

        /// <summary>The camera follows the game rig and no switch is running.</summary>
        public bool IsGameCamera => current != null && current == gameRig && next == null;

        /// <summary>Where the game rig is looking now (the player, or a lent target).</summary>
        public Transform? CurrentTarget => temporalTarget ?? target;

        protected override void Awake()
        {
            if (instance == null || instance.IsDestroyed) instance = this;
            cam = GetComponent<Camera>();
            var p = GameInfoManager.instance?.gameParameters;
            if (p != null) cameraSpeed = p.cameraSpeed;
            BindWhileEnabled(() => EventsManager.OnLateUpdate += Follow, () => EventsManager.OnLateUpdate -= Follow);
            BindWhileEnabled(() => EventsManager.OnFocus += Focus, () => EventsManager.OnFocus -= Focus);
        }

        protected override void OnDestroy()
        {
            if (instance == this) instance = null;
        }

        /// <summary>Makes <paramref name="rig"/> the followed rig, blending over <paramref name="transitionDuration"/> seconds (at once when ≤ 0.001).</summary>
        public void SwitchCamera(Transform? rig, float transitionDuration)
        {
            if (rig == null) return;
            CaptureOffset();
            if (transitionDuration <= 0.001f || current == null)
            {
                next = null;
                current = rig;
                SnapTo(rig);
                return;
            }
            next = rig;
            blendFromPos = Transform.Position;
            blendFromRot = Transform.Rotation;
            blendFromFov = cam?.FieldOfView ?? 40f;
            blendTime = 0f;
            blendDuration = transitionDuration;
        }

        /// <summary>Lends the game rig to <paramref name="newTarget"/> for a moment (nothing when it is the rig's own target).</summary>
        public void Focus(Transform newTarget)
        {
            if (newTarget == null || newTarget == target) return;
            temporalTarget = newTarget;
            holdLeft = -1f;
            lerped = true;
        }

        /// <summary>Places the game rig on its target and the camera on the current rig at once.</summary>
        public void Snap()
        {
            CaptureOffset();
            MoveGameRig(1000f);
            if (current != null) SnapTo(current);
        }

        private void CaptureOffset()
        {
            if (hasOffset || gameRig == null || target == null) return;
            offset = gameRig.Position - target.Position;
            hasOffset = true;
        }

        private void Follow()
        {
            float dt = Time.DeltaTime;
            CaptureOffset();
            MoveGameRig(dt);
            if (next != null)
            {
                blendTime += dt;
                float f = Easings.EaseInOutCubic(blendTime >= blendDuration ? 1f : blendTime / blendDuration);
                Transform.Position = Vector3.Lerp(blendFromPos, next.Position, f);
                Transform.Rotation = Quaternion.Slerp(blendFromRot, next.Rotation, f);
                var rigCam = next.GameObject.GetComponent<Camera>();
                if (cam != null && rigCam != null) cam.FieldOfView = blendFromFov + (rigCam.FieldOfView - blendFromFov) * f;
                if (blendTime >= blendDuration)
                {
                    current = next;
                    next = null;
                }
                return;
            }
            if (current == null) return;
            float k = dt * cameraSpeed;
            if (k > 1f) k = 1f;
            Transform.Position = Vector3.Lerp(Transform.Position, current.Position, k);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, current.Rotation, k);
        }

        private void MoveGameRig(float dt)
        {
            if (gameRig == null || !hasOffset) return;
            var followed = CurrentTarget;
            if (followed == null) return;
            var goal = followed.Position + offset;
            if (!lerped)
            {
                gameRig.Position = goal;
                return;
            }
            var pos = gameRig.Position;
            var step = speed * dt;
            var d = goal - pos;
            float len = d.Length();
            if (len > step) gameRig.Position = pos + d / len * step;
            else
            {
                gameRig.Position = goal;
                if (temporalTarget == null) lerped = false;
                else if (holdLeft < 0f) holdLeft = delay;
                else
                {
                    holdLeft -= dt;
                    if (holdLeft <= 0f)
                    {
                        temporalTarget = null;
                        holdLeft = 0f;
                    }
                }
            }
        }

        private void SnapTo(Transform rig)
        {
            Transform.Position = rig.Position;
            Transform.Rotation = rig.Rotation;
            var rigCam = rig.GameObject.GetComponent<Camera>();
            if (cam != null && rigCam != null) cam.FieldOfView = rigCam.FieldOfView;
        }
    }
}
