using Scoopworks.Game.Stations;

namespace Scoopworks.Game.Features
{
    /// <summary>
    /// The chef's station beside the pot: it shows while the chef waits there with a meal, and standing on it opens
    /// the chef's offer (which opens nothing while a buff runs or before the chef's wait is over). Hidden at every
    /// level set-up.
    /// </summary>
    public class ActivateChefMenu : Interactable
    {
        public override void Setup(bool active) => Deactivate(true);

        public override void Interact(IPlayerInteractor playerManager)
        {
            base.Interact(playerManager);
            PanelChef.instance.Setup();
        }

        /// <summary>The station grows in beside the pot.</summary>
        public void Show() => Activate(false);

        /// <summary>The station shrinks away.</summary>
        public void Hide()
        {
            if (GameObject.ActiveSelf) Deactivate(false);
            else Deactivate(true);
        }
    }
}
