using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Color = Scoopworks.Engine.Maths.Color;

namespace Scoopworks.Game.UI.Shop
{
    /// <summary>
    /// One tab of the shop: its button, its content and its slots. The slots are filled in order with the tab's
    /// offered upgrades; an upgrade whose level below is not bought yet leaves its slot empty, so each chain shows
    /// its lowest level not bought (and its last level once all are bought).
    /// </summary>
    public class PanelShopTab : Behaviour
    {
        public Structs.ShopTab shopTab;

        /// <summary>The tab's button picture: white while the tab is on show.</summary>
        public Image? tabButton;

        /// <summary>The tab's content; the tab's own object when not set.</summary>
        public GameObject? content;

        /// <summary>The slots, in display order.</summary>
        public List<ShopButton> buttons = new();

        /// <summary>Where a tap shows this tab: its button's centre in screen pixels (bottom-left origin).</summary>
        public System.Numerics.Vector2 TabButtonCentre => ShopButton.ScreenCentreOf(tabButton?.Transform.Parent as RectTransform ?? tabButton?.RectTransform);

        /// <summary>Whether the tab is on show.</summary>
        public bool IsOn { get; private set; }

        /// <summary>Shows or hides the tab's content and colours its button.</summary>
        public void SetActive(bool value)
        {
            IsOn = value;
            (content ?? GameObject).SetActive(value);
            if (tabButton != null) tabButton.Color = value ? Color.White : GameTuning.Parameters.colorShopUnselectedTab;
        }

        /// <summary>Fills the slots with <paramref name="upgrades"/> (the tab's offered upgrades in list order); upgrades beyond the slots are not shown.</summary>
        public void UpdateButtons(IReadOnlyList<ShopUpgrade> upgrades)
        {
            var record = PlayerDirector.instance != null && !PlayerDirector.instance.IsDestroyed ? PlayerDirector.instance.shopUpgradesData : null;
            for (int i = 0; i < buttons.Count; i++)
            {
                var slot = buttons[i];
                if (slot == null) continue;
                slot.Clear();
                if (i >= upgrades.Count) continue;
                var u = upgrades[i];
                var below = u.previousUpgrade;
                if (below != null && (record == null || !record.HasPurchased(below.id))) continue;
                slot.SetStatus(u);
            }
        }
    }
}
