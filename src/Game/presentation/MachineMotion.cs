using System;
using System.Numerics;
using Scoopworks.Engine.Animation;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Presentation
{
    /// <summary>
    /// Makes a machine look busy while its animator's "Working" flag is set: its moving part spins, rolls or presses
    /// at the rate of the animator's "Speed", and its body rocks a little. Starting and stopping ease in and out; a
    /// machine at rest is back in its rest pose and costs nothing.
    /// </summary>
    public class MachineMotion : Behaviour
    {
        /// <summary>How the moving part moves.</summary>
        public enum Motion
        {
            /// <summary>Turns about its up axis and bobs (the ice-cream machine's cone).</summary>
            Spin = 0,

            /// <summary>Turns about its sideways axis (the money printer's rollers).</summary>
            Roll = 1,

            /// <summary>Goes down and back up once per cycle (the gem press).</summary>
            Press = 2,
        }

        /// <summary>Seconds to reach full motion from rest, and back.</summary>
        public const float BlendTime = 0.35f;

        private static readonly int WorkingId = Animator.StringToHash("Working");
        private static readonly int SpeedId = Animator.StringToHash("Speed");

        public Animator? animator;

        /// <summary>The moving part.</summary>
        public Transform? part;

        public Motion motion;

        /// <summary>Turns per second (spin, roll) or presses per second at "Speed" 1.</summary>
        public float rate = 0.5f;

        /// <summary>How far the part travels: metres of bob or press.</summary>
        public float travel = 0.08f;

        /// <summary>The body that rocks while working (optional).</summary>
        public Transform? body;

        /// <summary>Degrees the body rocks either way.</summary>
        public float rock = 1.2f;

        private Vector3 partRestPosition;
        private Quaternion partRestRotation;
        private Quaternion bodyRestRotation;
        private float blend;
        private float phase;
        private EventsManager.ActionEvent? onUpdate;

        /// <summary>0 at rest, 1 in full motion.</summary>
        public float Blend => blend;

        protected override void Awake()
        {
            if (part != null)
            {
                partRestPosition = part.LocalPosition;
                partRestRotation = part.LocalRotation;
            }
            if (body != null) bodyRestRotation = body.LocalRotation;
            onUpdate = OnUpdate;
            BindWhileEnabled(() => EventsManager.OnUpdate += onUpdate, () => EventsManager.OnUpdate -= onUpdate);
        }

        private void OnUpdate()
        {
            bool working = animator != null && animator.GetBool(WorkingId);
            float dt = Time.DeltaTime;
            if (!working && blend <= 0f) return;
            blend = Math.Clamp(blend + (working ? dt : -dt) / BlendTime, 0f, 1f);
            float speed = animator != null ? animator.GetFloat(SpeedId) : 1f;
            if (!(speed > 0f)) speed = 1f;
            phase += dt * rate * speed * blend;
            if (phase > 1000f) phase -= MathF.Floor(phase);
            Pose();
        }

        private void Pose()
        {
            float cycle = phase - MathF.Floor(phase);
            if (part != null)
            {
                switch (motion)
                {
                    case Motion.Spin:
                        part.LocalRotation = partRestRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, cycle * MathF.Tau);
                        part.LocalPosition = partRestPosition + new Vector3(0f, travel * blend * 0.5f * (1f - MathF.Cos(cycle * 4f * MathF.Tau)), 0f);
                        break;
                    case Motion.Roll:
                        part.LocalRotation = partRestRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, cycle * MathF.Tau);
                        break;
                    case Motion.Press:
                        part.LocalPosition = partRestPosition - new Vector3(0f, travel * blend * PressCurve(cycle), 0f);
                        break;
                }
            }
            if (body != null)
            {
                float angle = rock * blend * MathF.Sin(cycle * 6f * MathF.Tau) * (MathF.PI / 180f);
                body.LocalRotation = bodyRestRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            }
        }

        /// <summary>0 → 1 → 0 over a cycle: a quick stroke down, a short hold, a slower lift.</summary>
        public static float PressCurve(float cycle)
        {
            if (cycle < 0.25f) return Easing(cycle / 0.25f);
            if (cycle < 0.4f) return 1f;
            return 1f - Easing((cycle - 0.4f) / 0.6f);
        }

        private static float Easing(float t) => t * t * (3f - 2f * t);
    }
}
