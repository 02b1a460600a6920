using System;
using System.Numerics;
using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Characters
{
    public partial class PlayerManager
    {
        private const float DegreesToRadians = MathF.PI / 180f;

        private StackSway sway;
        private Quaternion stackRestRotation = Quaternion.Identity;
        private Transform? stackRestParent;
        private float appliedLean = float.NaN;
        private Vector3 swayLastPosition;
        private bool swayHasPosition;

        /// <summary>A jump longer than this in one frame is a teleport, not walking.</summary>
        private const float TeleportDistance = 2f;

        /// <summary>The carried pile's lean this frame, degrees (negative leans back).</summary>
        public float StackLean => sway.Angle;

        /// <summary>Remembers how the stack hangs at rest (after the model has taken it onto its back).</summary>
        private void CaptureStackRest()
        {
            var stack = physicalCurrencyManager;
            if (stack == null || stack.IsDestroyed) return;
            stackRestParent = stack.Transform.Parent;
            stackRestRotation = stack.Transform.LocalRotation;
            sway.Reset();
            appliedLean = float.NaN;
            swayHasPosition = false;
        }

        /// <summary>Leans the carried pile back with the walking speed and lets it wobble upright when the avatar stops.</summary>
        private void UpdateSway(float dt, float fullSpeed)
        {
            var stack = physicalCurrencyManager;
            if (stack == null || stack.IsDestroyed) return;
            var t = stack.Transform;
            // Hung somewhere else since (a new model's backpack): that is the new rest.
            if (!ReferenceEquals(t.Parent, stackRestParent)) CaptureStackRest();
            // Measured from where the avatar really went, so scripted walks lean the pile too.
            var here = Transform.Position;
            float speed = 0f;
            if (swayHasPosition && dt > 0f)
            {
                float moved = new Vector2(here.X - swayLastPosition.X, here.Z - swayLastPosition.Z).Length();
                if (moved < TeleportDistance) speed = moved / dt;
            }
            swayLastPosition = here;
            swayHasPosition = true;
            sway.Step(fullSpeed > 1e-3f ? speed / fullSpeed : 0f, dt);
            float lean = MathF.Abs(sway.Angle) < 0.01f && MathF.Abs(sway.Velocity) < 0.05f ? 0f : sway.Angle;
            if (lean == appliedLean) return;
            appliedLean = lean;
            var parent = t.Parent;
            var right = Transform.Right;
            var axis = parent != null ? Vector3.Transform(right, Quaternion.Inverse(parent.Rotation)) : right;
            if (!(axis.LengthSquared() > 1e-8f)) return;
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), lean * DegreesToRadians);
            t.LocalRotation = tilt * stackRestRotation;
        }
    }
}
