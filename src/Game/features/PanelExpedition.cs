using System;
using System.Collections;
using System.Globalization;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Routines;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Services;
using Scoopworks.Game.UI;
using Scoopworks.Game.UI.Widgets;

namespace Scoopworks.Game.Features
{
    /// <summary>
    /// The expedition panel, in three pages. The start page shows the load each currency would bring and the trip's
    /// length; choosing a currency starts the trip and turns to the shortening page, which offers a video for a shorter
    /// trip (or, after a short delay, to send the van as it is). When the van is back the claim page shows the load,
    /// and what a video would make of it. While a trip is under way the panel does not open. Labels read in the
    /// invariant culture and show what is paid: the multiplied load truncated as the claim pays it, the shortened trip
    /// in the whole seconds it lasts. Every page answers once. Made from "UI/Panels/PanelExpedition" on first use.
    /// </summary>
    public class PanelExpedition : PanelTransitions
    {
        public const string PlacementReduceTime = "EXPEDITION_REDUCE_TIME";
        public const string PlacementMultiply = "EXPEDITION_MULTIPLY";

        /// <summary>Seconds before a page's no-thanks button shows.</summary>
        public const float NoThanksDelay = 3f;

        public enum RewardTypes
        {
            Accel = 0,
            Multiply = 1,
        }

        public GameObject? startExpeditionPanel;
        public Text? iceCreamsAmountLabel;
        public Text? moneyAmountLabel;
        public Text? gemsAmountLabel;
        public Text? deliveryTimeLabel;

        /// <summary>The start page's buttons per currency; one whose stations make nothing is greyed out and cannot be chosen.</summary>
        public FlexibleUIButton? iceCreamsButton;
        public FlexibleUIButton? moneyButton;
        public FlexibleUIButton? gemsButton;

        /// <summary>Opacity of a currency button that cannot be chosen.</summary>
        public const float DisabledAlpha = 0.45f;

        public GameObject? accelExpeditionPanel;
        public Text? currentTimeLabel;
        public Text? reducedTimeLabel;
        public GameObject? noThanksButtonAccel;

        public GameObject? claimExpeditionPanel;
        public Text? resourcesAmountLabel;
        public Image? resourcesIcon;
        public Text? factor;
        public Text? multiplyResourcesAmountLabel;
        public Image? multiplyResourcesIcon;
        public GameObject? noThanksButtonClaim;

        [NonSerialized] public RewardTypes lastRewardType;

        [NonSerialized] private bool answered;
        [NonSerialized] private Routine? reveal;
        [NonSerialized] private Behaviour? revealHost;

        public PanelExpedition()
        {
            BindWhileEnabled(() => AdsBridge.OnGetReward += OnGetReward, () => AdsBridge.OnGetReward -= OnGetReward);
        }

        public static PanelExpedition instance => LazyPanel<PanelExpedition>.instance;

        /// <summary>Whether the panel exists (nothing is made).</summary>
        public static bool IsIntantiate() => LazyPanel<PanelExpedition>.Existing != null;

        /// <summary>The identifier this panel records when it asks for a video.</summary>
        public int RequesterId => Transform.InstanceId;

        /// <summary>Which page is open: "start", "accel", "claim" or "" when none.</summary>
        public string CurrentPage =>
            !isShowing ? string.Empty
            : IsOpen(startExpeditionPanel) ? "start"
            : IsOpen(accelExpeditionPanel) ? "accel"
            : IsOpen(claimExpeditionPanel) ? "claim"
            : string.Empty;

        private static ExpeditionManager? Manager => GameDirector.instance?.expeditionManager;

        /// <summary>Opens the start page when no trip runs, the claim page when the load waits; nothing while a trip is under way.</summary>
        public override void Show(float delay, Action? callback)
        {
            var data = ExpeditionManager.Current;
            if (data == null) return;
            if (!data.expeditionInProgress) OpenStartPage();
            else if (data.waitingClaim) OpenClaimPage(data);
            else return;
            base.Show(delay, callback);
        }

        public override void Hide(bool obligue, float delay)
        {
            StopReveal();
            base.Hide(obligue, delay);
        }

        public void ActionClose() => Hide(0f);

        public void ActionExpeditionIceCream() => StartExpedition(CoinType.IceCream);

        public void ActionExpeditionMoney() => StartExpedition(CoinType.Money);

        public void ActionExpeditionGems() => StartExpedition(CoinType.Gems);

        /// <summary>The shortening page's video button.</summary>
        public void ActionAccelVideoReward()
        {
            if (answered || !IsOpen(accelExpeditionPanel)) return;
            lastRewardType = RewardTypes.Accel;
            RequestVideo(PlacementReduceTime);
        }

        /// <summary>The shortening page's no-thanks: the van leaves for the full trip.</summary>
        public void ActionNoAccelVideoReward()
        {
            if (answered || !IsOpen(accelExpeditionPanel)) return;
            answered = true;
            var manager = Manager;
            manager?.ExpeditionNotification(true);
            manager?.GoAwayVans();
            ShowCountdown();
            Hide(0f);
        }

        /// <summary>The claim page's plain claim.</summary>
        public void ActionClaimReward()
        {
            if (answered || !IsOpen(claimExpeditionPanel)) return;
            answered = true;
            Manager?.ClaimReward(false);
            Hide(0f);
        }

        /// <summary>The claim page's video button.</summary>
        public void ActionClaimVideoReward()
        {
            if (answered || !IsOpen(claimExpeditionPanel)) return;
            lastRewardType = RewardTypes.Multiply;
            RequestVideo(PlacementMultiply);
        }

        /// <summary>The reward broadcast: only for this panel's request, the page's video reward.</summary>
        public void OnGetReward()
        {
            if (AdsBridge.currentPanel != RequesterId || answered || !isShowing) return;
            var manager = Manager;
            if (lastRewardType == RewardTypes.Multiply)
            {
                if (!IsOpen(claimExpeditionPanel)) return;
                answered = true;
                manager?.ClaimReward(true);
            }
            else
            {
                if (!IsOpen(accelExpeditionPanel)) return;
                answered = true;
                manager?.SetReduceTime();
                manager?.ExpeditionNotification(true);
                manager?.GoAwayVans();
                ShowCountdown();
            }
            Hide(0f);
        }

        /// <summary>"5 min", "2.5 min": a length in minutes, invariant culture, at most one decimal.</summary>
        public static string MinutesText(int seconds) => (seconds / 60.0).ToString("0.#", CultureInfo.InvariantCulture) + " min";

        /// <summary>"x2", "x1.5": the claim's video multiplier.</summary>
        public static string FactorText(float factor) => "x" + factor.ToString("0.##", CultureInfo.InvariantCulture);

        private void StartExpedition(CoinType coinType)
        {
            if (answered || !IsOpen(startExpeditionPanel)) return;
            var data = ExpeditionManager.Current;
            if (data == null || data.expeditionInProgress) return;
            Manager?.InitExpedition(coinType);
            OpenAccelPage();
        }

        private void OpenStartPage()
        {
            answered = false;
            int ice = ExpeditionData.GetResourceAmount(CoinType.IceCream);
            int money = ExpeditionData.GetResourceAmount(CoinType.Money);
            int gems = ExpeditionData.GetResourceAmount(CoinType.Gems);
            SetText(iceCreamsAmountLabel, ice);
            SetText(moneyAmountLabel, money);
            SetText(gemsAmountLabel, gems);
            Choosable(iceCreamsButton, ice > 0);
            Choosable(moneyButton, money > 0);
            Choosable(gemsButton, gems > 0);
            if (deliveryTimeLabel != null) deliveryTimeLabel.Value = MinutesText(ExpeditionData.DurationOf(false));
            Pages(start: true, accel: false, claim: false);
        }

        private void OpenAccelPage()
        {
            answered = false;
            if (currentTimeLabel != null) currentTimeLabel.Value = MinutesText(ExpeditionData.DurationOf(false));
            if (reducedTimeLabel != null) reducedTimeLabel.Value = MinutesText(ExpeditionData.DurationOf(true));
            Pages(start: false, accel: true, claim: false);
            StartReveal(noThanksButtonAccel);
            PersistentDataObject.instance?.SetString(STRING_PARAMS.ad_name, PlacementReduceTime);
            AnalyticsManager.instance?.AdOption();
        }

        private void OpenClaimPage(ExpeditionData data)
        {
            answered = false;
            SetText(resourcesAmountLabel, data.rewardAmount);
            SetText(multiplyResourcesAmountLabel, data.ClaimAmount(true));
            var sprite = Sprites.Get(data.expeditionResource.ToString());
            if (sprite != null)
            {
                if (resourcesIcon != null) resourcesIcon.Sprite = sprite;
                if (multiplyResourcesIcon != null) multiplyResourcesIcon.Sprite = sprite;
            }
            if (factor != null) factor.Value = FactorText(GameTuning.Parameters.expeditionFactorReward);
            Pages(start: false, accel: false, claim: true);
            StartReveal(noThanksButtonClaim);
            data.ExpeditionNotification(false);
            PersistentDataObject.instance?.SetString(STRING_PARAMS.ad_name, PlacementMultiply);
            AnalyticsManager.instance?.AdOption();
        }

        private void RequestVideo(string placement)
        {
            AdsBridge.currentPanel = RequesterId;
            EventsManager.CastOnWatchAd(true, placement);
        }

        private static void ShowCountdown() => TimeController.CachedOrNull?.ChronoExpedition?.Show();

        private void Pages(bool start, bool accel, bool claim)
        {
            if (startExpeditionPanel != null) startExpeditionPanel.SetActive(start);
            if (accelExpeditionPanel != null) accelExpeditionPanel.SetActive(accel);
            if (claimExpeditionPanel != null) claimExpeditionPanel.SetActive(claim);
        }

        /// <summary>Hides the page's no-thanks button and shows it after the delay; the wait runs on the game manager, so it goes on while the panel is hidden.</summary>
        private void StartReveal(GameObject? button)
        {
            StopReveal();
            if (button == null) return;
            button.SetActive(false);
            var gm = GameManager.instance;
            Behaviour host = gm != null && !gm.IsDestroyed && gm.IsActiveAndEnabled ? gm : this;
            if (!host.IsActiveAndEnabled)
            {
                button.SetActive(true);
                return;
            }
            revealHost = host;
            reveal = host.StartCoroutine(Reveal(button));
        }

        private void StopReveal()
        {
            if (reveal != null && revealHost != null && !revealHost.IsDestroyed) revealHost.StopCoroutine(reveal);
            reveal = null;
            revealHost = null;
        }

        private IEnumerator Reveal(GameObject button)
        {
            yield return new WaitForSeconds(NoThanksDelay);
            reveal = null;
            if (IsAlive(button)) button.SetActive(true);
        }

        private static void SetText(Text? label, int value)
        {
            if (label != null) label.Value = value.ToString(CultureInfo.InvariantCulture);
        }

        private static void Choosable(FlexibleUIButton? button, bool choosable)
        {
            if (button == null) return;
            button.interactable = choosable;
            var group = button.canvasGroup ?? button.GetComponent<CanvasGroup>();
            if (group != null) group.Alpha = choosable ? 1f : DisabledAlpha;
        }

        private static bool IsOpen(GameObject? page) => page != null && page.ActiveSelf;
    }
}
