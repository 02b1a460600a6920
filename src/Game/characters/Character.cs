using System.Numerics;
using Scoopworks.Engine.Animation;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Tweening;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Characters
{
    /// <summary>
    /// The avatar's look: a model created under the <see cref="PlayerManager"/> at set-up. Its animator drives the
    /// figure; the carried stack hangs from <see cref="bramoBackpack"/>.
    /// </summary>
    public class Character : Behaviour
    {
        public static readonly int Running = PlayerAnimator.Running;

        /// <summary>The figure's animator; its object is the visible figure.</summary>
        public Animator? bramoAnimator;

        /// <summary>Playback speed of the figure's animator.</summary>
        public float animatorSpeed = 1f;

        /// <summary>Where the carried stack hangs on the figure's back.</summary>
        public Transform? bramoBackpack;

        /// <summary>Shows the figure and hands its animator and backpack to the main player.</summary>
        public virtual void Setup()
        {
            if (bramoAnimator != null)
            {
                bramoAnimator.GameObject.SetActive(true);
                bramoAnimator.Speed = animatorSpeed;
            }
            var main = PlayerManager.Main;
            if (main != null && main.playerAnimator != null) main.playerAnimator.animator = GetAnimator();
            SetBackpack(bramoBackpack);
        }

        public virtual Animator? GetAnimator() => bramoAnimator;

        /// <summary>Hangs the main player's stack from <paramref name="backpack"/>, facing along the figure's back.</summary>
        public void SetBackpack(Transform? backpack)
        {
            var stack = PlayerManager.Main?.physicalCurrencyManager;
            if (backpack == null || stack == null) return;
            var t = stack.Transform;
            t.SetParent(backpack, true);
            t.LocalPosition = new Vector3(0.5f, 0f, 0f);
            t.LocalRotation = Scoopworks.Engine.Maths.MathUtil.Euler(0f, -90f, 0f);
        }

        /// <summary>Walks the model to <paramref name="targetPosition"/> over <paramref name="duration"/> seconds, running on the way.</summary>
        public Sequence Move(Vector3 targetPosition, float duration)
        {
            var seq = Tweens.Sequence();
            seq.AppendCallback(() => GetAnimator()?.SetBool(Running, true));
            seq.Append(Transform.MoveTo(targetPosition, duration).SetEase(Ease.InOutQuad));
            seq.AppendCallback(() => GetAnimator()?.SetBool(Running, false));
            seq.SetTarget(Transform);
            return seq;
        }

        public Sequence Move(Vector3 targetPosition) => Move(targetPosition, GameTuning.Parameters.consumerMovementDuration);

        /// <summary>A little variety between figures: a playback speed in [0.9, 1.1].</summary>
        public void RandomizeAnimatorSpeed() => animatorSpeed = GameObject.World.Random.Range(0.9f, 1.1f);
    }
}
