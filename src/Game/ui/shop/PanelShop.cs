using System;
using System.Collections.Generic;
using System.Globalization;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Core;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Services;
using Loc = Scoopworks.Engine.Localization.Localization;

namespace Scoopworks.Game.UI.Shop
{
    /// <summary>
    /// The shop: two tabs of upgrade buttons (the avatar's and the assistants') and a video offer of free stock.
    /// Made on first use from "UI/Panels/PanelShop". While it is up it holds the avatar back (its template sets
    /// <see cref="PanelTransitions.blockInput"/>, counted per panel); closing it frees the avatar once no other
    /// reason holds it, and tells the hub the shop closed. Every opening shows the avatar's tab.
    /// <para>
    /// The video grants <see cref="GameParameters.shopRewardVideo"/> items of one currency; the currency moves on
    /// after each grant through as many currencies as the level has production areas open, starting again with
    /// ice cream for a new panel.
    /// </para>
    /// </summary>
    public class PanelShop : PanelTransitions
    {
        public const string VideoPlacement = "RESOURCES_SHOP";

        public Text? title;

        /// <summary>The video offer's box.</summary>
        public GameObject? panelVideo;

        public Text? amountRewardText;

        public Image? rewardIcon;

        /// <summary>The highlight of each tab, parallel to <see cref="tabs"/>.</summary>
        public List<Image> tabLights = new();

        public List<PanelShopTab> tabs = new();

        /// <summary>The close button; optional.</summary>
        public RectTransform? closeButton;

        /// <summary>The currency the video grants next (a <see cref="CoinType"/> value).</summary>
        [NonSerialized]
        public int indexRewards;

        [NonSerialized]
        public Structs.ShopTab currentTab;

        private readonly List<ShopUpgrade> tabUpgrades = new();
        private bool granting;

        public PanelShop()
        {
            BindWhileEnabled(() => AdsBridge.OnGetReward += OnGetReward, () => AdsBridge.OnGetReward -= OnGetReward);
        }

        /// <summary>The panel, made from its template when there is none.</summary>
        public static PanelShop instance => LazyPanel<PanelShop>.instance;

        /// <summary>The panel when it exists (nothing is made).</summary>
        public static PanelShop? Existing => LazyPanel<PanelShop>.Existing;

        public static bool IsIntantiate() => Existing != null;

        /// <summary>The identifier this panel asks for videos with: its transform's instance id.</summary>
        public int RequesterId => Transform.InstanceId;

        /// <summary>True while a video reward is being handed out.</summary>
        public bool IsGranting => granting;

        protected override void Awake()
        {
            // The shop always holds the avatar back while it is up, whatever its template says.
            if (blockInput == InputBlock.None) blockInput = InputBlock.Player;
        }

        public override void Show(float delay, Action? callback)
        {
            base.Show(delay, callback);
            Setup(Structs.ShopTab.Player);
        }

        public override void Hide(bool obligue, float delay)
        {
            base.Hide(obligue, delay);
            EventsManager.CastCloseShop();
        }

        /// <summary>Bound to the close button, the back key and a tap beside the box.</summary>
        public void Close() => Hide(0f);

        /// <summary>Refreshes the buttons, shows <paramref name="shopTab"/> and sets the video offer up.</summary>
        public void Setup(Structs.ShopTab shopTab)
        {
            UpdateButtons();
            ShowTab(shopTab);
            SetupVideoButton();
        }

        /// <summary>Bound to the tab buttons (the tab as its number).</summary>
        public void ShowTab(int tab) => ShowTab((Structs.ShopTab)tab);

        public void ShowTab(Structs.ShopTab tab)
        {
            var sounds = SoundManager.instance;
            sounds?.PlaySfx(sounds.soundBank?.changeTabShop);
            if (title != null) title.Value = Loc.Translate("ShopTab" + tab).ToUpperInvariant();
            for (int i = 0; i < tabs.Count; i++)
            {
                var t = tabs[i];
                if (t == null) continue;
                t.SetActive(false);
                SetLight(i, false);
                if (t.shopTab != tab) continue;
                t.SetActive(true);
                SetLight(i, true);
                currentTab = tab;
                PersistentDataObject.instance?.SetString(STRING_PARAMS.ui_element, "SHOP_" + tab.ToString().ToUpperInvariant());
                AnalyticsManager.instance?.UIInteract();
            }
        }

        /// <summary>Every tab's slots from the offered upgrades of its tab, against what the avatar carries now.</summary>
        public void UpdateButtons()
        {
            for (int i = 0; i < tabs.Count; i++)
            {
                var t = tabs[i];
                if (t == null) continue;
                ShopOffers.AvailableOf(t.shopTab, tabUpgrades);
                t.UpdateButtons(tabUpgrades);
            }
        }

        /// <summary>The offer shows the amount and the currency the video grants next.</summary>
        public void SetupVideoButton()
        {
            if (amountRewardText != null) amountRewardText.Value = GameTuning.Parameters.shopRewardVideo.ToString(CultureInfo.InvariantCulture);
            if (rewardIcon != null)
            {
                var sprite = Sprites.Get(((CoinType)indexRewards).ToString());
                if (sprite != null) rewardIcon.Sprite = sprite;
            }
            PersistentDataObject.instance?.SetString(STRING_PARAMS.ad_name, VideoPlacement);
            AnalyticsManager.instance?.AdOption();
        }

        /// <summary>Bound to the video button: asks for a video under this panel's identifier.</summary>
        public void OnClickVideo()
        {
            AdsBridge.currentPanel = RequesterId;
            EventsManager.CastOnWatchAd(true, VideoPlacement);
        }

        /// <summary>The reward broadcast: grants the video's stock when the request was this panel's.</summary>
        public void OnGetReward()
        {
            if (AdsBridge.currentPanel != RequesterId) return;
            var director = GameDirector.instance;
            if (director == null || director.IsDestroyed) return;
            int areas = OpenResourceAreas(director.currentLevel);
            var coin = (CoinType)indexRewards;
            granting = true;
            director.GiveRewards(coin, GameTuning.Parameters.shopRewardVideo, true, () =>
            {
                granting = false;
                indexRewards = areas > 0 ? (indexRewards + 1) % areas : 0;
                if (IsAlive(this)) Setup(currentTab);
            });
        }

        /// <summary>Production areas of the level whose first station is open (shown and paid for).</summary>
        public static int OpenResourceAreas(LevelManager? level)
        {
            if (level == null) return 0;
            int n = 0;
            for (int i = 0; i < level.resourceAreas.Count; i++)
            {
                var stations = level.resourceAreas[i]?.resourceStations;
                var first = stations != null && stations.Count > 0 && stations[0] != null ? stations[0].GetComponent<Stations.Unlockable>() : null;
                if (first != null && !first.IsDestroyed && first.active && !first.locked) n++;
            }
            return n;
        }

        /// <summary>Where a tap closes the shop: the close button's centre in screen pixels (bottom-left origin).</summary>
        public System.Numerics.Vector2 CloseCentre => ShopButton.ScreenCentreOf(closeButton);

        /// <summary>The tab of <paramref name="tab"/>, or null.</summary>
        public PanelShopTab? TabOf(Structs.ShopTab tab)
        {
            for (int i = 0; i < tabs.Count; i++) if (tabs[i] != null && tabs[i].shopTab == tab) return tabs[i];
            return null;
        }

        /// <summary>The slot showing <paramref name="upgrade"/> on its tab, or null (the tab need not be on show).</summary>
        public ShopButton? ButtonFor(ShopUpgrade upgrade)
        {
            for (int i = 0; i < tabs.Count; i++)
            {
                var t = tabs[i];
                if (t == null) continue;
                for (int k = 0; k < t.buttons.Count; k++)
                {
                    var b = t.buttons[k];
                    if (b != null && ReferenceEquals(b.Upgrade, upgrade) && b.GameObject.ActiveSelf) return b;
                }
            }
            return null;
        }

        private void SetLight(int i, bool on)
        {
            if (i < tabLights.Count && tabLights[i] != null) tabLights[i].GameObject.SetActive(on);
        }
    }
}
