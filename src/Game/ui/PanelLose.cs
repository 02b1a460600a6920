namespace Scoopworks.Game.UI
{
    /// <summary>The level-lost panel: shown after a delay, its next button half a second later.</summary>
    public class PanelLose : PanelEndOfGame
    {
        protected override float ButtonsDelay => 0.5f;

        public void Setup(float delay) => Open(delay);
    }
}
