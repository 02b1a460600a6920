using Scoopworks.Engine.Particles;

namespace Scoopworks.Game.UI
{
    /// <summary>The level-won panel: confetti, then the next button. The position and coins it is given are not shown.</summary>
    public class PanelGameOver : PanelEndOfGame
    {
        public ParticleSystem? confetti;

        protected override float ButtonsDelay => 1.5f;

        public void Setup(int position, int coins, float delay)
        {
            Open(delay);
            confetti?.Play();
        }

        public override void TryAgain()
        {
            if (confetti != null)
            {
                confetti.Stop();
                confetti.Clear();
            }
            base.TryAgain();
        }
    }
}
