namespace Scoopworks.Game.UI
{
    /// <summary>A title menu with no logic of its own; its operations do nothing.</summary>
    public class PanelMenu : PanelTransitions
    {
        public void Setup()
        {
        }

        public void ChangeName()
        {
        }

        public void Play()
        {
        }
    }
}
