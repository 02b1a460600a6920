using Scoopworks.Engine.Animation;
using Scoopworks.Engine.Physics;
using Scoopworks.Game.Presentation;

namespace Scoopworks.Game.Characters
{
    /// <summary>
    /// The figure standing in the elevator: it works its panel while the avatar is inside the elevator's trigger
    /// volume. Unlike the avatar's model it never takes over the player's animator or stack.
    /// </summary>
    public sealed class CharacterElevator : Character
    {
        public static readonly int Working = Animator.StringToHash(CharacterAnimation.Working);

        /// <summary>The elevator figure's animator.</summary>
        public Animator? pemkoAnimator;

        private int playersInside;

        public override void Setup()
        {
            if (pemkoAnimator == null) return;
            pemkoAnimator.GameObject.SetActive(true);
            pemkoAnimator.Speed = animatorSpeed;
        }

        public override Animator? GetAnimator() => pemkoAnimator;

        /// <summary>True while a collider tagged "Player" is inside the volume.</summary>
        public bool IsWorking => playersInside > 0;

        protected override void OnTriggerEnter(Collider other)
        {
            if (other == null || !other.GameObject.CompareTag(PlayerManager.PlayerTag)) return;
            playersInside++;
            pemkoAnimator?.SetBool(Working, true);
        }

        protected override void OnTriggerExit(Collider other)
        {
            if (other == null || !other.GameObject.CompareTag(PlayerManager.PlayerTag)) return;
            if (playersInside > 0) playersInside--;
            if (playersInside == 0) pemkoAnimator?.SetBool(Working, false);
        }

        protected override void OnDisable()
        {
            playersInside = 0;
            pemkoAnimator?.SetBool(Working, false);
        }
    }
}
