using System;
using System.Collections;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Routines;
using Scoopworks.Engine.Tweening;
using Scoopworks.Engine.UI;

namespace Scoopworks.Game.UI
{
    /// <summary>
    /// An animated hand that shows a gesture: a swipe from A to B and back (<see cref="MovementType.linear"/>) or a
    /// figure of eight between them (<see cref="MovementType.infinite"/>), lifting before each stroke. Enabling the
    /// widget starts the animation; one runs at a time. Without <see cref="cyclic"/> it plays one round and hides.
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

        [NonSerialized] public Routine? animCoroutine;
        [NonSerialized] private Tween? moveX;
        [NonSerialized] private Tween? moveY;

        public bool IsPlaying => animCoroutine != null && !animCoroutine.IsFinished;

        private Transform Hand => icon != null ? icon.Transform : Transform;

        protected override void OnEnable() => PlayAnim();

        protected override void OnDisable()
        {
            StopTweens();
            animCoroutine = null;
        }

        public void PlayAnim()
        {
            StopAnim();
            if (!IsActiveAndEnabled) return;
            animCoroutine = StartCoroutine(movementType == MovementType.infinite ? Infinite() : Linear());
        }

        /// <summary>Stops the animation and hides the widget.</summary>
        public void KillAnim()
        {
            StopAnim();
            GameObject.SetActive(false);
        }

        private void StopAnim()
        {
            if (animCoroutine != null) StopCoroutine(animCoroutine);
            animCoroutine = null;
            StopTweens();
        }

        private void StopTweens()
        {
            moveX?.Kill();
            moveY?.Kill();
            moveX = moveY = null;
        }

        private Vector3 PointA => handPositionA != null ? handPositionA.Position : Hand.Position;

        private Vector3 PointB => handPositionB != null ? handPositionB.Position : Hand.Position;

        private IEnumerator Linear()
        {
            Hand.Position = PointA;
            while (true)
            {
                yield return MoveTo(PointB);
                yield return MoveTo(PointA);
                if (!cyclic) break;
            }
            EndRound();
        }

        private IEnumerator MoveTo(Vector3 point)
        {
            SetSprite(fingerUp);
            yield return new WaitForSeconds(waitDuration);
            SetSprite(fingerTouching);
            moveX = Hand.MoveTo(point, swipeDuration).SetEase(Ease.InOutCubic);
            yield return moveX.WaitForCompletion();
        }

        private IEnumerator Infinite()
        {
            Hand.Position = (PointA + PointB) * 0.5f;
            while (true)
            {
                yield return LoopTowards(PointB);
                yield return LoopTowards(PointA);
                if (!cyclic) break;
            }
            EndRound();
        }

        private IEnumerator LoopTowards(Vector3 point)
        {
            var hand = Hand;
            var origin = hand.Position;
            float r = MathF.Abs(point.X - origin.X) * 0.5f;
            SetSprite(fingerUp);
            yield return new WaitForSeconds(waitDuration);
            SetSprite(fingerTouching);
            var there = Tweens.Sequence();
            there.Append(hand.MoveByAdditive(point - origin, swipeDuration).SetEase(Ease.InOutSine));
            there.Append(hand.MoveByAdditive(origin - point, swipeDuration).SetEase(Ease.InOutSine));
            there.SetTarget(hand);
            var upDown = Tweens.Sequence();
            upDown.Append(hand.MoveByAdditive(new Vector3(0f, r, 0f), swipeDuration * 0.5f).SetEase(Ease.OutSine));
            upDown.Append(hand.MoveByAdditive(new Vector3(0f, -2f * r, 0f), swipeDuration).SetEase(Ease.InOutSine));
            upDown.Append(hand.MoveByAdditive(new Vector3(0f, r, 0f), swipeDuration * 0.5f).SetEase(Ease.InSine));
            upDown.SetTarget(hand);
            moveX = there;
            moveY = upDown;
            yield return there.WaitForCompletion();
        }

        private void EndRound()
        {
            animCoroutine = null;
            StopTweens();
            GameObject.SetActive(false);
        }

        private void SetSprite(Sprite? sprite)
        {
            if (icon != null && sprite != null) icon.Sprite = sprite;
        }
    }
}
