using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Timing;
using Scoopworks.Engine.Tweening;
using Scoopworks.Engine.UI;

namespace Scoopworks.Game.UI.Hud
{
    /// <summary>
    /// An animated hand that shows a gesture: a swipe from A to B and back (<see cref="MovementType.linear"/>) or a
    /// figure of eight between them (<see cref="MovementType.infinite"/>), lifting before each stroke. Enabling the
    /// widget starts the animation; one runs at a time. Without <see cref="cyclic"/> it plays one round and hides.
    /// The hand is posed every frame from the stroke's clock, so a looping hint allocates nothing.
    /// </summary>
    public class FingerSwipeAnim : Behaviour
    {
        public enum MovementType
        {
            linear = 0,
            infinite = 1,
        }

        public MovementType movementType = MovementType.linear;

        /// <summary>The hand picture that moves.</summary>
        public Image? icon;

        public Sprite? fingerUp;
        public Sprite? fingerTouching;
        public float swipeDuration = 0.8f;
        public float waitDuration = 0.3f;
        public Transform? handPositionA;
        public Transform? handPositionB;
        public bool cyclic = true;

        // A round is two strokes (towards B, then towards A); each stroke waits with the finger up, then moves.
        [NonSerialized] private bool playing;
        [NonSerialized] private int stroke;
        [NonSerialized] private float strokeTime;
        [NonSerialized] private Vector3 strokeFrom;
        [NonSerialized] private bool touching;

        public bool IsPlaying => playing;

        private Transform Hand => icon != null ? icon.Transform : Transform;

        protected override void OnEnable() => PlayAnim();

        protected override void OnDisable() => playing = false;

        public void PlayAnim()
        {
            playing = false;
            if (!IsActiveAndEnabled) return;
            playing = true;
            stroke = 0;
            Hand.Position = movementType == MovementType.infinite ? (PointA + PointB) * 0.5f : PointA;
            BeginStroke();
        }

        /// <summary>Stops the animation and hides the widget.</summary>
        public void KillAnim()
        {
            playing = false;
            GameObject.SetActive(false);
        }

        private Vector3 PointA => handPositionA != null ? handPositionA.Position : Hand.Position;

        private Vector3 PointB => handPositionB != null ? handPositionB.Position : Hand.Position;

        private Vector3 StrokeTarget => stroke % 2 == 0 ? PointB : PointA;

        private float MoveDuration => movementType == MovementType.infinite ? 2f * swipeDuration : swipeDuration;

        private void BeginStroke()
        {
            strokeTime = 0f;
            strokeFrom = Hand.Position;
            touching = false;
            SetSprite(fingerUp);
        }

        protected override void Update()
        {
            if (!playing) return;
            strokeTime += Time.DeltaTime;
            float moving = strokeTime - waitDuration;
            if (moving < 0f) return;
            if (!touching)
            {
                touching = true;
                SetSprite(fingerTouching);
            }
            float duration = Math.Max(1e-4f, MoveDuration);
            float t = Math.Min(1f, moving / duration);
            Hand.Position = movementType == MovementType.infinite ? LoopPose(t) : Vector3.Lerp(strokeFrom, StrokeTarget, Easing.Evaluate(Ease.InOutCubic, t));
            if (t < 1f) return;

            stroke++;
            if (stroke % 2 == 0 && !cyclic)
            {
                EndRound();
                return;
            }
            BeginStroke();
        }

        // Out to the target and back on x while y rises, dips twice as far and comes back: half a figure of eight.
        private Vector3 LoopPose(float t)
        {
            var target = StrokeTarget;
            float r = MathF.Abs(target.X - strokeFrom.X) * 0.5f;
            float x = t < 0.5f ? Easing.Evaluate(Ease.InOutSine, t * 2f) : 1f - Easing.Evaluate(Ease.InOutSine, t * 2f - 1f);
            float y;
            if (t < 0.25f) y = r * Easing.Evaluate(Ease.OutSine, t * 4f);
            else if (t < 0.75f) y = r - 2f * r * Easing.Evaluate(Ease.InOutSine, (t - 0.25f) * 2f);
            else y = -r + r * Easing.Evaluate(Ease.InSine, (t - 0.75f) * 4f);
            return strokeFrom + (target - strokeFrom) * x + new Vector3(0f, y, 0f);
        }

        private void EndRound()
        {
            playing = false;
            GameObject.SetActive(false);
        }

        private void SetSprite(Sprite? sprite)
        {
            if (icon != null && sprite != null) icon.Sprite = sprite;
        }
    }
}
