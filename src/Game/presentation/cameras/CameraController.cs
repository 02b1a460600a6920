using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Presentation.Cameras
{
    /// <summary>
    /// A camera rig: a placeholder camera the main camera follows or blends to. Only its pose, field of view
    /// and culling mask count; its own <see cref="Camera"/> stays switched off. A <c>Fixed</c> rig keeps its
    /// world rotation and stays at <see cref="offset"/> from its target (the offset it had when it started); a
    /// <c>RelativeToTarget</c> rig rides on its target. A rig can be lent to a temporary target: it glides
    /// there at <see cref="speed"/>, stays <see cref="delay"/> seconds, glides back and snaps again.
    /// </summary>
    public class CameraController : Behaviour
    {
        /// <summary>Squared distance at which a glide counts as arrived.</summary>
        public const float ArrivalSquaredDistance = 0.1f;

        public Structs.CameraRotationType rotationType = Structs.CameraRotationType.Fixed;

        /// <summary>The rig's placeholder camera: its field of view and culling mask are what the main camera takes.</summary>
        public Camera? myCamera;

        /// <summary>What the rig follows; none keeps it where it stands.</summary>
        public Transform? target;

        [NonSerialized] public bool initialized;

        /// <summary>Rig position minus target position, taken when the rig starts.</summary>
        [NonSerialized] public Vector3 offset;

        /// <summary>Added on top of <see cref="offset"/>.</summary>
        public Vector3 temporalOffset;

        /// <summary>The rig glides instead of snapping (a temporary target is or was set).</summary>
        [NonSerialized] public bool lerped;

        /// <summary>Glide speed, units per second.</summary>
        public float speed = 30f;

        /// <summary>A temporary target that replaces <see cref="target"/> while set.</summary>
        [NonSerialized] public Transform? temporalTarget;

        /// <summary>How long the rig stays on a temporary target after reaching it, seconds.</summary>
        public float delay = 1.5f;

        /// <summary>The return from the temporary target is scheduled.</summary>
        [NonSerialized] public bool waitClean;

        public CameraController()
        {
            BindWhileEnabled(() => EventsManager.OnUpdate += OnUpdate, () => EventsManager.OnUpdate -= OnUpdate);
        }

        /// <summary>The temporary target while one is set, else <see cref="target"/>.</summary>
        public Transform? currentTarget => Alive(temporalTarget) ?? Alive(target);

        /// <summary>The field of view the main camera takes on this rig (the placeholder's, else 60).</summary>
        public float FieldOfView => myCamera != null && !myCamera.IsDestroyed ? myCamera.FieldOfView : 60f;

        /// <summary>The culling mask the main camera takes on this rig (the placeholder's, else everything).</summary>
        public int CullingMask => myCamera != null && !myCamera.IsDestroyed ? myCamera.CullingMask : -1;

        protected override void Awake()
        {
            myCamera ??= GetComponent<Camera>();
        }

        protected override void Start() => Initialize();

        /// <summary>Attaches to the target or records the offset; once.</summary>
        public void Initialize()
        {
            if (initialized) return;
            initialized = true;
            var t = Alive(target);
            if (t == null) return;
            if (rotationType == Structs.CameraRotationType.RelativeToTarget) Transform.SetParent(t, true);
            else offset = Transform.Position - t.Position;
        }

        /// <summary>Lends the rig to <paramref name="newTarget"/>; its own target changes nothing.</summary>
        public void SetTemporalTarget(Transform? newTarget)
        {
            if (newTarget == null || ReferenceEquals(newTarget, target)) return;
            temporalTarget = newTarget;
            lerped = true;
        }

        /// <summary>Ends the loan: the rig glides back to its own target.</summary>
        public void CleanTarget()
        {
            temporalTarget = null;
            waitClean = false;
        }

        /// <summary>Where the rig wants to be now: the current target plus the offsets (its own place without a target).</summary>
        public Vector3 WantedPosition
        {
            get
            {
                var t = currentTarget;
                return t != null ? t.Position + offset + temporalOffset : Transform.Position;
            }
        }

        public void OnUpdate()
        {
            if (rotationType != Structs.CameraRotationType.Fixed || !initialized) return;
            if (Alive(target) == null) return;
            if (!lerped)
            {
                Transform.Position = target!.Position + offset + temporalOffset;
                return;
            }
            var wanted = WantedPosition;
            var next = MathUtil.MoveTowards(Transform.Position, wanted, Time.DeltaTime * speed);
            if (MathUtil.IsFinite(next)) Transform.Position = next;
            float d2 = Vector3.DistanceSquared(Transform.Position, wanted);
            if (d2 > ArrivalSquaredDistance) return;
            if (Alive(temporalTarget) != null)
            {
                if (!waitClean)
                {
                    waitClean = true;
                    Invoke(nameof(CleanTarget), delay);
                }
            }
            else
            {
                temporalTarget = null;
                lerped = false;
            }
        }

        private static Transform? Alive(Transform? t) => t != null && !t.IsDestroyed ? t : null;
    }
}
