using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Particles;
using Scoopworks.Engine.Physics;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Characters
{
    /// <summary>
    /// One foot's trail: each time the foot's trigger volume comes down on a collider tagged "Floor", a footprint
    /// is left there (cyan for the left foot, white for the right), beside the middle of the body.
    /// </summary>
    public class StepsController : Behaviour
    {
        public const string FloorTag = "Floor";

        public static readonly Color LeftColor = new(0f, 1f, 1f);
        public static readonly Color RightColor = Color.White;

        public ParticleSystem? stepsVFX;

        /// <summary>The left foot.</summary>
        public bool isLeft;

        public bool isEmitting;

        /// <summary>
        /// The body part the foot rides on (the name of a part of the character's model, such as "legL"): the foot
        /// moves under it at wake, keeping its authored place relative to it, so it lifts and lands with each stride.
        /// </summary>
        public string bone = string.Empty;

        /// <summary>Footprints left, for the curious (tests, diagnostics).</summary>
        public int StepsLeft { get; private set; }

        protected override void Awake()
        {
            if (string.IsNullOrEmpty(bone)) return;
            var part = Transform.Root.FindChildByRecursion(bone);
            if (part != null && !ReferenceEquals(part, Transform.Parent)) Transform.SetParent(part, false);
        }

        protected override void OnEnable() => isEmitting = true;

        protected override void OnTriggerEnter(Collider other)
        {
            if (other != null && other.GameObject.Tag == FloorTag) StepVFX(isLeft);
        }

        /// <summary>Leaves one footprint of the given foot when the trail is on.</summary>
        public void StepVFX(bool left)
        {
            if (!isEmitting || stepsVFX == null || stepsVFX.IsDestroyed) return;
            stepsVFX.StartColor = left ? LeftColor : RightColor;
            var up = new Vector3(0f, 1f, 0f);
            var leftward = new Vector3(-1f, 0f, 0f);
            stepsVFX.Transform.LocalPosition = left ? 0.05f * up - 0.2f * leftward : 0.05f * up + 0.2f * leftward;
            stepsVFX.Emit(1);
            StepsLeft++;
        }

        /// <summary>The character stands still somewhere (hides): no footprints until it walks again.</summary>
        public void PauseSteps()
        {
            isEmitting = false;
            stepsVFX?.Pause();
        }

        /// <summary>The character is caught: its trail ends at once.</summary>
        public void RemoveSteps()
        {
            if (stepsVFX == null) return;
            stepsVFX.Play();
            stepsVFX.Stop();
        }
    }
}
