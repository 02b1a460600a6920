using System;
using System.Globalization;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Services;
using Scoopworks.Game.UI;
using Scoopworks.Game.UI.Shop;
using Scoopworks.Game.Util;
using Loc = Scoopworks.Engine.Localization.Localization;

namespace Scoopworks.Game.Features
{
    /// <summary>
    /// The chef's offer, in two pages. The offer page names the meal's currency (drawn when the page opens) with its
    /// icon, its mascot and a glow in its colour, and offers a video: watched, the meal is served, that currency's
    /// machines work faster for <c>chefBuffDuration</c> and the chef walks back to the kitchen; the confirmation page
    /// then closes onto that area. Declining (after a short delay) ends the offer and sends the chef back too. The
    /// panel blocks the avatar while shown. Made from "UI/Panels/PanelChef" on first use.
    /// </summary>
    public class PanelChef : PanelTransitions
    {
        public const string OfferTermPrefix = "Nixo";
        public const string PlacementPrefix = "NIXO_";
        public const float NoThanksDelay = 3f;

        public GameObject? panelNixo;
        public Text? nixoInfoLabel;
        public Image? resourceIcon;
        public Image? miniBramoIcon;
        public Image? resourceShine;
        public GameObject? noThanksButton;
        public GameObject? panelNixoAccepted;

        /// <summary>The offer's terms: how much faster and for how long ("x2", "1:30").</summary>
        public Text? factorLabel;
        public Text? durationLabel;

        /// <summary>The confirmation page's icon of the currency.</summary>
        public Image? acceptedIcon;

        /// <summary>The offer's video button and the confirmation page's button (where a tap goes).</summary>
        public RectTransform? serveButton;
        public RectTransform? okButton;

        [NonSerialized] private bool answered;
        [NonSerialized] private readonly DelayedReveal reveal = new();

        public PanelChef()
        {
            BindWhileEnabled(() => AdsBridge.OnGetReward += AccelReward, () => AdsBridge.OnGetReward -= AccelReward);
        }

        public static PanelChef instance => LazyPanel<PanelChef>.instance;

        /// <summary>Whether the panel exists (nothing is made).</summary>
        public static bool IsIntantiate() => LazyPanel<PanelChef>.Existing != null;

        /// <summary>The identifier this panel records when it asks for a video.</summary>
        public int RequesterId => Transform.InstanceId;

        /// <summary>"offer", "accepted" or "" when closed.</summary>
        public string CurrentPage => !isShowing ? string.Empty : IsOpen(panelNixo) ? "offer" : IsOpen(panelNixoAccepted) ? "accepted" : string.Empty;

        private static ChefData? Record => PlayerDirector.instance?.chefData;

        /// <summary>Where taps go, in screen pixels with the origin at the bottom left (zero for a part the panel lacks).</summary>
        public System.Numerics.Vector2 ServeCentre => ShopButton.ScreenCentreOf(serveButton);

        public System.Numerics.Vector2 OkCentre => ShopButton.ScreenCentreOf(okButton);

        public System.Numerics.Vector2 NoThanksCentre => ShopButton.ScreenCentreOf(noThanksButton?.Transform as RectTransform);

        /// <summary>The decline button shows.</summary>
        public bool NoThanksShown => noThanksButton != null && noThanksButton.ActiveInHierarchy;

        /// <summary>The placement of the video for a meal of <paramref name="coinType"/>: NIXO_ICECREAM, NIXO_MONEY or NIXO_GEMS.</summary>
        public static string PlacementFor(CoinType coinType) => PlacementPrefix + coinType.ToString().ToUpperInvariant();

        /// <summary>
        /// Opens the offer, unless a buff runs or the chef's wait is not over. The meal's currency is drawn first, so the
        /// offer, its report and the video all name the same one.
        /// </summary>
        public void Setup()
        {
            var data = Record;
            if (data == null || data.isCooking || data.GetLeftTime() > TimeSpan.Zero) return;
            data.SetRandomStation();
            var coin = data.currentStation;
            PersistentDataObject.instance?.SetString(STRING_PARAMS.ad_name, PlacementFor(coin));
            AnalyticsManager.instance?.AdOption();

            answered = false;
            SetActive(panelNixo, true);
            SetActive(panelNixoAccepted, false);
            reveal.Start(noThanksButton, NoThanksDelay, this);

            var currencies = Currencies.instance;
            if (nixoInfoLabel != null) nixoInfoLabel.Value = Loc.Translate(OfferTermPrefix + coin);
            var icon = currencies.GetIconFor(coin);
            if (resourceIcon != null && icon != null) resourceIcon.Sprite = icon;
            if (acceptedIcon != null && icon != null) acceptedIcon.Sprite = icon;
            var mini = currencies.GetMiniBramoFor(coin);
            if (miniBramoIcon != null && mini != null) miniBramoIcon.Sprite = mini;
            if (resourceShine != null) resourceShine.Color = currencies.GetColorFor(coin);
            var p = GameTuning.Parameters;
            if (factorLabel != null) factorLabel.Value = FactorText(p.chefBuffFactor);
            if (durationLabel != null) durationLabel.Value = PanelSupervisor.MinutesSeconds(p.chefBuffDuration);
            Show(0f, null);
        }

        /// <summary>"x2" for a factor of 0.5 on the production time (how many times faster), invariant culture.</summary>
        public static string FactorText(float productionTimeFactor)
        {
            float speed = productionTimeFactor > 0f ? 1f / productionTimeFactor : 1f;
            return "x" + speed.ToString("0.#", CultureInfo.InvariantCulture);
        }

        public override void Show(float delay, Action? callback)
        {
            base.Show(delay, callback);
            HoldInput(InputBlock.Both);
        }

        public override void Hide(bool obligue, float delay)
        {
            reveal.Stop();
            base.Hide(obligue, delay);
        }

        /// <summary>The offer's video button.</summary>
        public void ActionAccelButton()
        {
            var data = Record;
            if (answered || !IsOpen(panelNixo) || data == null) return;
            AdsBridge.currentPanel = RequesterId;
            EventsManager.CastOnWatchAd(true, PlacementFor(data.currentStation));
        }

        /// <summary>The reward broadcast: for this panel's request only, the meal is served.</summary>
        public void AccelReward()
        {
            if (AdsBridge.currentPanel != RequesterId || answered || !IsOpen(panelNixo)) return;
            var data = Record;
            if (data == null) return;
            answered = true;
            OrvanelUtils.Log("ACCEL REWARD!");
            data.InitCooking();
            var sound = SoundManager.instance;
            var clip = sound?.soundBank?.chefBuff;
            if (clip != null) sound!.PlaySfx(clip);
            PlayerDirector.instance?.SavePlayer(true);
            GameDirector.instance?.chef?.GoToKitchen();
            ChefManager.Countdown?.SetTime(data.GetLeftTime());
            ShowNixoAccepted();
        }

        public void ShowNixoAccepted()
        {
            SetActive(panelNixo, false);
            SetActive(panelNixoAccepted, true);
            Show(0f, null);
        }

        /// <summary>The confirmation page's button: the panel closes and the camera looks at the buffed area.</summary>
        public void NixoAcceptedHide()
        {
            Hide(0f);
            var data = Record;
            var focus = data != null ? GameDirector.instance?.currentLevel?.GetFocusPoint(data.currentStation) : null;
            if (focus != null) EventsManager.CastFocus(focus);
        }

        /// <summary>Declining: the offer ends (no buff started, so none ends), the chef walks back, the panel closes.</summary>
        public void ActionClose()
        {
            if (answered || !IsOpen(panelNixo)) return;
            answered = true;
            GameDirector.instance?.chefManager?.EndCooking();
            var chef = GameDirector.instance?.chef;
            if (chef != null && !chef.IsDestroyed && chef.State == Chef.ChefState.AtPot) chef.GoToKitchen();
            Hide(0f);
        }

        private static void SetActive(GameObject? o, bool active)
        {
            if (o != null && !o.IsDestroyed) o.SetActive(active);
        }

        private static bool IsOpen(GameObject? page) => page != null && page.ActiveSelf;
    }
}
