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
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Features
{
    /// <summary>
    /// The offline savings panel: what the factory earned per currency, what a video would make of it (the
    /// multiplier), a video button and, after a short delay, the button that takes the savings as they are. While it
    /// is shown the avatar and the joystick are held (the template's <c>blockInput</c>). It answers once: the first
    /// take or video reward pays out and closes it, and later clicks during its fade do nothing. A currency with
    /// nothing saved keeps its texts but its row is hidden. Made from "UI/Panels/PanelSavings" on first use.
    /// </summary>
    public class PanelSavings : PanelTransitions
    {
        public const string Placement = "OFFLINE_EARNINGS_X2";

        /// <summary>Seconds before the take button shows.</summary>
        public const float NoThanksDelay = 3f;

        public Text? iceCreamsAmount;
        public Text? moneyAmount;
        public Text? gemsAmount;

        public Text? iceCreamsIncreaseAmount;
        public Text? moneyIncreaseAmount;
        public Text? gemsIncreaseAmount;

        public Text? x2IceCreams;
        public Text? x2Money;
        public Text? x2Gems;

        /// <summary>The rows of the three currencies; a row shows only when its currency saved something.</summary>
        public GameObject? iceCreamsRow;
        public GameObject? moneyRow;
        public GameObject? gemsRow;

        /// <summary>The video button's multiplier label.</summary>
        public Text? videoMultiplier;

        /// <summary>Takes the plain savings; hidden for the first seconds.</summary>
        public GameObject? noThanksButton;

        [NonSerialized] private bool answered;
        [NonSerialized] private Routine? reveal;

        public PanelSavings()
        {
            BindWhileEnabled(() => AdsBridge.OnGetReward += OnGetReward, () => AdsBridge.OnGetReward -= OnGetReward);
        }

        public static PanelSavings instance => LazyPanel<PanelSavings>.instance;

        /// <summary>Whether the panel exists (nothing is made).</summary>
        public static bool IsIntantiate() => LazyPanel<PanelSavings>.Existing != null;

        /// <summary>The identifier this panel records when it asks for a video.</summary>
        public int RequesterId => Transform.InstanceId;

        /// <summary>The take button is showing.</summary>
        public bool IsNoThanksShown => noThanksButton != null && noThanksButton.ActiveSelf;

        /// <summary>Fills the panel with the savings and opens it.</summary>
        public void Setup(int iceCreams, int money, int gems)
        {
            int m = GameTuning.Parameters.offlineEarningsMultiplier;
            Fill(iceCreams, m, iceCreamsAmount, iceCreamsIncreaseAmount, x2IceCreams, iceCreamsRow);
            Fill(money, m, moneyAmount, moneyIncreaseAmount, x2Money, moneyRow);
            Fill(gems, m, gemsAmount, gemsIncreaseAmount, x2Gems, gemsRow);
            if (videoMultiplier != null) videoMultiplier.Value = MultiplierText(m);
            answered = false;
            if (noThanksButton != null) noThanksButton.SetActive(false);
            PersistentDataObject.instance?.SetString(STRING_PARAMS.ad_name, Placement);
            AnalyticsManager.instance?.AdOption();
            Show(0f, null);
            if (reveal != null) StopCoroutine(reveal);
            reveal = StartCoroutine(RevealNoThanks());
        }

        /// <summary>"x" followed by the multiplier.</summary>
        public static string MultiplierText(int multiplier) => "x" + multiplier.ToString(CultureInfo.InvariantCulture);

        /// <summary>The video button: asks for a video for this panel.</summary>
        public void OnClickVideo()
        {
            if (answered) return;
            AdsBridge.currentPanel = RequesterId;
            EventsManager.CastOnWatchAd(true, Placement);
        }

        /// <summary>The reward broadcast: only for this panel's request, the multiplied savings are paid out.</summary>
        public void OnGetReward()
        {
            if (AdsBridge.currentPanel != RequesterId || answered || !isShowing) return;
            answered = true;
            OrvanelUtils.Log("DINERICOS X2!");
            SavingsManager.instance?.OnVideoCompleted();
            Hide(0f);
        }

        /// <summary>The take button: the plain savings are paid out.</summary>
        public void OnCLickNoThanks()
        {
            if (answered) return;
            answered = true;
            SavingsManager.instance?.ReceiveRewards();
            Hide(0f);
        }

        public override void Hide(float delay) => base.Hide(false, delay);

        private IEnumerator RevealNoThanks()
        {
            yield return new WaitForSeconds(NoThanksDelay);
            reveal = null;
            if (noThanksButton != null) noThanksButton.SetActive(true);
        }

        private static void Fill(int amount, int multiplier, Text? plain, Text? increased, Text? label, GameObject? row)
        {
            if (plain != null) plain.Value = amount.ToString(CultureInfo.InvariantCulture);
            if (increased != null) increased.Value = ((long)amount * multiplier).ToString(CultureInfo.InvariantCulture);
            if (label != null) label.Value = MultiplierText(multiplier);
            if (row != null) row.SetActive(amount > 0);
        }
    }
}
