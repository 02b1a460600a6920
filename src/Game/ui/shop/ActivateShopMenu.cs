using Scoopworks.Game.Services;
using Scoopworks.Game.Stations;

namespace Scoopworks.Game.UI.Shop
{
    /// <summary>
    /// The shop spot in front of the seller: when the player's interaction fires there (standing still on it, with
    /// the stop rhythm the level gives it), the shop panel opens. It opens once per stop; the player walks off and
    /// back on to open it again.
    /// </summary>
    public class ActivateShopMenu : Interactable
    {
        public const string UiElement = "SHOP";

        public override void Interact(IPlayerInteractor playerManager)
        {
            base.Interact(playerManager);
            var existing = PanelShop.Existing;
            if (existing != null && existing.isShowing) return;
            PanelShop.instance.Show(0f, null);
            PersistentDataObject.instance?.SetString(STRING_PARAMS.ui_element, UiElement);
            AnalyticsManager.instance?.UIInteract();
        }
    }
}
