using System;
using System.Collections.Generic;
using System.Globalization;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Services;
using Scoopworks.Game.UI.Widgets;
using Loc = Scoopworks.Engine.Localization.Localization;

namespace Scoopworks.Game.UI.Shop
{
    /// <summary>
    /// One slot of a shop tab: the upgrade's name, icon and price, and one of three faces (cannot pay, buy, owned).
    /// Clicking buys it when the avatar carries the whole price: the items come off the avatar one by one and
    /// vanish, the upgrade applies, every button is refreshed and the slot celebrates with an effect and a sound.
    /// The state is checked again at the click, so a button refreshed earlier never sells an upgrade that cannot
    /// be paid in full.
    /// </summary>
    public class ShopButton : Behaviour
    {
        /// <summary>Buying this upgrade asks for a rating a little later.</summary>
        public const string RatingUpgradeName = "ShopSpeed03";

        /// <summary>Seconds from that purchase to the rating prompt.</summary>
        public const float RatingDelay = 2.5f;

        /// <summary>The tab's card picture.</summary>
        public Image? background;

        public Text? nameText;

        /// <summary>The upgrade's picture; optional.</summary>
        public Image? iconImage;

        public GameObject? buttonUnavailable;
        public GameObject? buttonAvailable;
        public GameObject? buttonPurchased;

        /// <summary>The part a tap buys with; optional (the card itself when not set).</summary>
        public RectTransform? buyButton;

        /// <summary>Played on purchase.</summary>
        public UiBurst? buyVFX;

        /// <summary>One per price entry slot, with <see cref="resourceTexts"/> alongside.</summary>
        public List<Image> resourceIcons = new();
        public List<Text> resourceTexts = new();

        /// <summary>The box around each price slot's icon and amount, shown with them; optional.</summary>
        public List<GameObject> resourceSlots = new();

        /// <summary>The state at the last refresh.</summary>
        [NonSerialized]
        public Structs.ShopButtonStatus status;

        private ShopUpgrade? _upgrade;

        /// <summary>The upgrade shown; null for an empty slot.</summary>
        public ShopUpgrade? Upgrade => _upgrade;

        private static Action<ShopUpgrade>? purchased;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => purchased = null);

        /// <summary>Raised after a purchase made through a shop button.</summary>
        public static event Action<ShopUpgrade>? Purchased
        {
            add
            {
                _ = resetsRegistered;
                purchased += value;
            }
            remove => purchased -= value;
        }

        /// <summary>The state of an upgrade for the running game: inactive, owned, buyable with what the avatar carries, or not.</summary>
        public static Structs.ShopButtonStatus GetStatusFor(ShopUpgrade? upgrade) => ShopOffers.StatusFor(upgrade);

        /// <summary>Shows <paramref name="upgrade"/> in this slot with its current state (the slot shows only when that state is worth showing).</summary>
        public void SetStatus(ShopUpgrade upgrade)
        {
            ArgumentNullException.ThrowIfNull(upgrade);
            if (nameText != null) nameText.Value = Loc.Translate(upgrade.shopName);
            _upgrade = upgrade;
            if (background != null)
            {
                var card = Sprites.Get("ShopPanel_Container_" + upgrade.shopTab);
                if (card != null) background.Sprite = card;
            }
            if (iconImage != null)
            {
                var icon = string.IsNullOrEmpty(upgrade.icon) ? null : Sprites.Get(upgrade.icon);
                iconImage.GameObject.SetActive(icon != null);
                if (icon != null) iconImage.Sprite = icon;
            }
            status = GetStatusFor(upgrade);
            bool visible = status == Structs.ShopButtonStatus.Unaffordable || status == Structs.ShopButtonStatus.Available
                || (status == Structs.ShopButtonStatus.Purchased && upgrade.nextUpgrade == null);
            GameObject.SetActive(visible);
            buttonUnavailable?.SetActive(status == Structs.ShopButtonStatus.Unaffordable);
            buttonAvailable?.SetActive(status == Structs.ShopButtonStatus.Available);
            buttonPurchased?.SetActive(status == Structs.ShopButtonStatus.Purchased);
            ShowPrice(upgrade.purchaseCost, status == Structs.ShopButtonStatus.Purchased);
        }

        /// <summary>Empties the slot (hidden until the next <see cref="SetStatus"/>).</summary>
        public void Clear()
        {
            _upgrade = null;
            GameObject.SetActive(false);
        }

        /// <summary>Bound to the button.</summary>
        public void OnClick()
        {
            var upgrade = _upgrade;
            status = GetStatusFor(upgrade);
            var player = PlayerManager.Main;
            if (upgrade == null || !upgrade.available || status != Structs.ShopButtonStatus.Available || player == null || player.IsDestroyed)
            {
                PanelShowToast.Toast(Loc.Translate("ShopToastNoResources"));
                return;
            }
            TakePrice(player, upgrade.purchaseCost);
            upgrade.OnPurchase();
            var panel = PanelShop.Existing;
            panel?.UpdateButtons();
            // A level with a level above gives its place to that one: the celebration plays where the player looks.
            var shown = (upgrade.nextUpgrade != null ? panel?.ButtonFor(upgrade.nextUpgrade) : null) ?? this;
            shown.buyVFX?.Play();
            var sounds = SoundManager.instance;
            sounds?.PlaySfx(sounds.soundBank?.buyShop);
            var data = PersistentDataObject.instance;
            data?.SetString(STRING_PARAMS.shop_item_type, upgrade.shopTab.ToString());
            data?.SetString(STRING_PARAMS.shop_item_name, upgrade.shopName);
            AnalyticsManager.instance?.BuyShop();
            if (upgrade.Name == RatingUpgradeName) GameDirector.instance?.ShowRateUsWithDelay(RatingDelay);
            purchased?.Invoke(upgrade);
        }

        /// <summary>Where a tap buys: the buy button's centre in screen pixels (bottom-left origin).</summary>
        public System.Numerics.Vector2 BuyCentre => ScreenCentreOf(buyButton ?? Transform as RectTransform);

        /// <summary>The centre of a UI element of a screen canvas, in screen pixels with the origin at the bottom left; zero for none.</summary>
        public static System.Numerics.Vector2 ScreenCentreOf(RectTransform? rect)
        {
            if (rect == null || rect.IsDestroyed) return System.Numerics.Vector2.Zero;
            Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
            rect.GetWorldCorners(corners);
            return new System.Numerics.Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
        }

        /// <summary>Every unit of every price entry, in price order, comes off the avatar and vanishes.</summary>
        private static void TakePrice(PlayerManager player, ResourcePack price)
        {
            var amounts = price.coinAmounts;
            for (int i = 0; i < amounts.Count; i++)
            {
                var a = amounts[i];
                if (a == null) continue;
                for (int k = 0; k < a.amount; k++)
                {
                    var item = player.DropPhysicalCurrency(a.coinType, false);
                    if (item == null) break;
                    item.Disappear();
                }
            }
        }

        private void ShowPrice(ResourcePack price, bool owned)
        {
            var amounts = price?.coinAmounts;
            for (int i = 0; i < resourceIcons.Count; i++)
            {
                var icon = resourceIcons[i];
                var text = i < resourceTexts.Count ? resourceTexts[i] : null;
                bool has = !owned && amounts != null && i < amounts.Count && amounts[i] != null;
                if (i < resourceSlots.Count) resourceSlots[i]?.SetActive(has);
                icon?.GameObject.SetActive(has);
                text?.GameObject.SetActive(has);
                if (!has) continue;
                var entry = amounts![i];
                if (icon != null)
                {
                    var sprite = Sprites.Get(entry.coinType.ToString());
                    if (sprite != null) icon.Sprite = sprite;
                }
                if (text != null) text.Value = entry.amount.ToString(CultureInfo.InvariantCulture);
            }
        }
    }
}
