using System;
using System.Collections;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Routines;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Core;
using Scoopworks.Game.UI;
using Scoopworks.Game.Util;
using Loc = Scoopworks.Engine.Localization.Localization;

namespace Scoopworks.Game.Services
{
    /// <summary>
    /// The rewarded-video contract every requester holds to, and the flow that answers a request.
    /// <para>
    /// A requester records its own identifier (the instance id of its transform) in <see cref="currentPanel"/> and
    /// raises the hub's watch-ad event with its placement; the reward broadcast <see cref="OnGetReward"/> reaches every
    /// subscriber, and only the one whose identifier is in <see cref="currentPanel"/> grants its reward.
    /// </para>
    /// <para>
    /// The bridge (one per run, in the game scene) answers the watch-ad event: without a started advertising service
    /// it shows the "ErrorNoInternet" toast and nothing else; otherwise it raises the loading curtain, starts a
    /// <see cref="waitTimePanel"/> time-out, reports the request and asks the controller for a video. An earned reward
    /// only sets <see cref="hasRewarded"/>; the bridge's next per-frame update delivers it, once per request, and drops
    /// the curtain. No video in time, or a failed load, drops the curtain and the request: the requester is not told
    /// and its offer stays.
    /// </para>
    /// </summary>
    public class AdsBridge : Behaviour
    {
        public const string NoInternetTerm = "ErrorNoInternet";
        public const string CurtainTerm = "VideoLoading";
        public const string RewardedType = "REWARDED";

        public static AdsBridge? instance;

        private static int panel;
        private static bool rewarded;
        private static Action? onGetReward;

        private static readonly bool resetsRegistered = ProcessState.OnReset(() =>
        {
            instance = null;
            panel = 0;
            rewarded = false;
            onGetReward = null;
        });

        /// <summary>Seconds before an unanswered request is abandoned.</summary>
        public float waitTimePanel = 10f;

        /// <summary>The curtain's label, which reads <see cref="CurtainTerm"/> while a video is on its way.</summary>
        public Text? curtainLabel;

        /// <summary>The loading curtain is up for a request.</summary>
        [NonSerialized] public bool panelIsEnabled;

        /// <summary>A reward was delivered for the current video.</summary>
        [NonSerialized] public bool giveReward;

        [NonSerialized] private Routine? waitRoutine;
        [NonSerialized] private Routine? rewardCheck;
        [NonSerialized] private string? curtainTextBefore;
        [NonSerialized] private DateTime requestTime;

        public AdsBridge()
        {
            BindWhileEnabled(Subscribe, Unsubscribe);
        }

        /// <summary>Identifier of the object that made the last request.</summary>
        public static int currentPanel
        {
            get => panel;
            set
            {
                _ = resetsRegistered;
                panel = value;
            }
        }

        /// <summary>The service reported an earned reward that has not been delivered yet.</summary>
        public static bool hasRewarded
        {
            get => rewarded;
            set
            {
                _ = resetsRegistered;
                rewarded = value;
            }
        }

        /// <summary>The reward broadcast.</summary>
        public static event Action? OnGetReward
        {
            add
            {
                _ = resetsRegistered;
                onGetReward += value;
            }
            remove => onGetReward -= value;
        }

        /// <summary>Delivers the reward of the current request to every subscriber.</summary>
        public static void NotifyGetReward() => onGetReward?.Invoke();

        /// <summary>When the last request was made (UTC).</summary>
        public DateTime RequestTime => requestTime;

        /// <summary>The time-out of the current request is running.</summary>
        public bool IsWaiting => waitRoutine != null && !waitRoutine.IsFinished;

        protected override void Awake()
        {
            _ = resetsRegistered;
            if (instance == null || instance.IsDestroyed) instance = this;
        }

        protected override void OnDestroy()
        {
            if (instance == this) instance = null;
        }

        private void Subscribe()
        {
            EventsManager.OnWatchAd += ShowAd;
            EventsManager.OnUpdate += OnUpdateFrame;
            AdsController.OnCloseRewardedAd += CloseRewardedAd;
            AdsController.OnCheckingReward += ActiveReward;
            AdsController.OnLoadRewardedAd += CancelWaitPanelRewarded;
            AdsController.OnShowRewarded += MuteWhileShowing;
        }

        private void Unsubscribe()
        {
            EventsManager.OnWatchAd -= ShowAd;
            EventsManager.OnUpdate -= OnUpdateFrame;
            AdsController.OnCloseRewardedAd -= CloseRewardedAd;
            AdsController.OnCheckingReward -= ActiveReward;
            AdsController.OnLoadRewardedAd -= CancelWaitPanelRewarded;
            AdsController.OnShowRewarded -= MuteWhileShowing;
        }

        /// <summary>The hub's watch-ad handler: asks for a rewarded video for the placement <paramref name="id"/>.</summary>
        public void ShowAd(bool isRewarded, string id)
        {
            if (!isRewarded) return;
            var ads = AdsController.instance;
            if (ads == null || ads.IsDestroyed || !ads.isInitialized)
            {
                PanelShowToast.Toast(Loc.Translate(NoInternetTerm));
                return;
            }
            // A new request starts with no reward delivered, whatever the last video left behind.
            giveReward = false;
            hasRewarded = false;
            PersistentDataObject.instance?.SetString(STRING_PARAMS.ad_name, id);
            ShowPanel(true, true, 0f);
            PersistentDataObject.instance?.SetString(STRING_PARAMS.ad_type, RewardedType);
            AnalyticsManager.instance?.AdRequest();
            ads.LoadRewardedAd(true, id);
            requestTime = GameObject.World.Clock.UtcNow;
        }

        /// <summary>Raises the curtain with the time-out, or drops it after <paramref name="delay"/> and stops every wait.</summary>
        public void ShowPanel(bool enable, bool rewarded = true, float delay = 0f)
        {
            if (enable)
            {
                PanelOn();
                StopWait();
                waitRoutine = StartCoroutine(WaitForVideo());
                return;
            }
            if (delay > 0f) Invoke(nameof(PanelOff), delay);
            else PanelOff();
            StopWait();
            StopRewardCheck();
        }

        public void PanelOn()
        {
            panelIsEnabled = true;
            var curtain = MenuDirector.instance?.panelLoading;
            if (curtainLabel != null)
            {
                curtainTextBefore ??= curtainLabel.Value;
                curtainLabel.Value = Loc.Translate(CurtainTerm);
            }
            curtain?.Show(0f, null);
        }

        public void PanelOff()
        {
            bool wasUp = panelIsEnabled;
            panelIsEnabled = false;
            if (!wasUp) return;
            MenuDirector.instance?.panelLoading?.Hide(0f);
            if (curtainLabel != null && curtainTextBefore != null) curtainLabel.Value = curtainTextBefore;
        }

        /// <summary>While the curtain is up for a request: a video that loads later is not shown, and the curtain drops.</summary>
        public void CancelShowRewarded()
        {
            if (!panelIsEnabled) return;
            AdsController.instance?.CancelShowRewarded();
            ShowPanel(false);
        }

        /// <summary>The video closed: the curtain drops, and a closing without a delivered reward is reported half a second later.</summary>
        public void CloseRewardedAd()
        {
            ShowPanel(false);
            rewardCheck = StartCoroutine(RewardCheck());
        }

        /// <summary>The service reported a reward; it is delivered on the next frame (once per request).</summary>
        public void ActiveReward()
        {
            if (giveReward) return;
            hasRewarded = true;
        }

        /// <summary>A load ended; a failed one cancels the request and is reported.</summary>
        public void CancelWaitPanelRewarded(bool loaded)
        {
            if (loaded) return;
            CancelShowRewarded();
            AnalyticsManager.instance?.AdView(0);
        }

        private void OnUpdateFrame()
        {
            if (!hasRewarded) return;
            hasRewarded = false;
            giveReward = true;
            AnalyticsManager.instance?.AdView(1);
            NotifyGetReward();
            ShowPanel(false);
        }

        private IEnumerator WaitForVideo()
        {
            OrvanelUtils.Log("WAIT REWARDED START");
            yield return new WaitForSeconds(waitTimePanel);
            OrvanelUtils.Log("WAIT REWARDED END");
            waitRoutine = null;
            CancelShowRewarded();
        }

        private IEnumerator RewardCheck()
        {
            yield return new WaitForSeconds(0.5f);
            rewardCheck = null;
            if (!giveReward) AnalyticsManager.instance?.AdView(-1);
            giveReward = false;
        }

        private void StopWait()
        {
            if (waitRoutine != null) StopCoroutine(waitRoutine);
            waitRoutine = null;
        }

        private void StopRewardCheck()
        {
            if (rewardCheck != null) StopCoroutine(rewardCheck);
            rewardCheck = null;
        }

        /// <summary>Nothing is muted or paused while a video plays.</summary>
        private static void MuteWhileShowing()
        {
        }
    }
}
