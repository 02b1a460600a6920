using Scoopworks.Game.Stations;

namespace Scoopworks.Game.Features
{
    /// <summary>The expedition station's trigger: using it opens the expedition panel (which opens nothing while a trip is under way).</summary>
    public class ActivateExpeditionMenu : Interactable
    {
        public override void Interact(IPlayerInteractor playerManager)
        {
            base.Interact(playerManager);
            var panel = PanelExpedition.instance;
            panel.GameObject.SetActive(false);
            panel.Show(0f, null);
        }
    }
}
