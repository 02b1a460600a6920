using Scoopworks.Engine.Animation;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Tweening;
using Scoopworks.Game.Presentation;

namespace Scoopworks.Game.Characters
{
    /// <summary>
    /// Wraps the animator of the avatar's current model (the shared character controller): running and its speed,
    /// carrying (the "Arms Layer" follows Carry), crouching, the two victory dances, surprise, excitement and the hit.
    /// Every call is skipped while no animator is set.
    /// </summary>
    public sealed class PlayerAnimator : Behaviour
    {
        public static readonly int Speed = Animator.StringToHash(CharacterAnimation.Speed);
        public static readonly int Running = Animator.StringToHash(CharacterAnimation.Running);
        public static readonly int Carry = Animator.StringToHash(CharacterAnimation.Carry);
        public static readonly int Crouch = Animator.StringToHash(CharacterAnimation.Crouch);
        public static readonly int Dance = Animator.StringToHash(CharacterAnimation.Dance);
        public static readonly int Excited = Animator.StringToHash(CharacterAnimation.Excited);
        public static readonly int Surprise = Animator.StringToHash(CharacterAnimation.Surprise);
        public static readonly int Hit = Animator.StringToHash(CharacterAnimation.Hit);
        public static readonly int Variant = Animator.StringToHash(CharacterAnimation.Variant);

        /// <summary>How long the excited pose holds before the figure settles again.</summary>
        public const float ExcitedDuration = 1f;

        /// <summary>The animator driven; replaced when the model changes.</summary>
        public Animator? animator;

        /// <summary>Index of the layer "Arms Layer", or −1.</summary>
        public int armsLayer = -1;

        private Tween? excitedEnd;
        private Tween? armsTween;

        private Animator? Live => animator != null && !animator.IsDestroyed ? animator : null;

        /// <summary>Takes over an animator and puts it at rest: not running, carrying, dancing or crouching.</summary>
        public void Setup(Animator? newAnimator)
        {
            excitedEnd?.Kill();
            armsTween?.Kill();
            animator = newAnimator;
            var a = Live;
            if (a == null)
            {
                armsLayer = -1;
                return;
            }
            a.SetBool(Running, false);
            a.SetBool(Dance, false);
            a.SetBool(Crouch, false);
            a.SetBool(Excited, false);
            a.SetBool(Carry, false);
            a.SetFloat(Speed, 0f);
            a.ResetTrigger(Surprise);
            a.ResetTrigger(Hit);
            armsLayer = a.GetLayerIndex(CharacterAnimation.ArmsLayer);
        }

        /// <summary>Sets the arms layer's weight now (it stops following Carry).</summary>
        public void SetArmsLayer(float value)
        {
            armsTween?.Kill();
            if (Live != null && armsLayer >= 0) Live.SetLayerWeight(armsLayer, value);
        }

        /// <summary>Fades the arms layer's weight to <paramref name="value"/> over 0.2 s.</summary>
        public void TweenArmsLayer(float value)
        {
            var a = Live;
            if (a == null || armsLayer < 0) return;
            armsTween?.Kill();
            int layer = armsLayer;
            armsTween = Tweens.To(() => a.GetLayerWeight(layer), w => a.SetLayerWeight(layer, w), value, 0.2f)
                .SetEase(Ease.OutQuint).SetTarget(this);
        }

        public void SetRunning(bool value) => Live?.SetBool(Running, value);

        /// <summary>The figure's walking speed in units per second (the rig's stride follows it).</summary>
        public void SetSpeed(float unitsPerSecond) => Live?.SetFloat(Speed, unitsPerSecond);

        /// <summary>Arms up holding the stack while something is carried.</summary>
        public void SetCarry(bool value) => Live?.SetBool(Carry, value);

        public void SetCrouch(bool value) => Live?.SetBool(Crouch, value);

        /// <summary>Starts victory dance 0 or 1.</summary>
        public void SetVictory(int dance)
        {
            var a = Live;
            if (a == null) return;
            a.SetInteger(Variant, dance == 1 ? 2 : 1);
            a.SetBool(Dance, true);
        }

        public void SetSurprise() => Live?.SetTrigger(Surprise);

        /// <summary>Stops running and shows a short burst of excitement.</summary>
        public void SetExcited()
        {
            var a = Live;
            if (a == null) return;
            a.SetBool(Running, false);
            a.SetBool(Excited, true);
            excitedEnd?.Kill();
            excitedEnd = Tweens.DelayedCall(ExcitedDuration, EndExcited);
        }

        public void SetHit() => Live?.SetTrigger(Hit);

        private void EndExcited() => Live?.SetBool(Excited, false);

        protected override void OnDestroy()
        {
            excitedEnd?.Kill();
            armsTween?.Kill();
        }
    }
}
