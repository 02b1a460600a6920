using System;
using System.Collections;
using System.Globalization;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Routines;
using Scoopworks.Game.UI;

namespace Scoopworks.Game.Services
{
    /// <summary>
    /// Thin wrapper around the advertising service: initialisation, loading and showing rewarded videos, and the
    /// service's callbacks turned into the controller's static events (raised through the notify operations of the
    /// same names). A load that finds no video ready starts one poller, which asks the service once and then checks
    /// every frame; a new load or <see cref="CancelShowRewarded"/> stops it, so one request never leaves a poller
    /// behind to show a late video. On the desktop's simulated network a video that opens is shown by the
    /// full-screen overlay <see cref="PanelSimulatedVideo"/>.
    /// </summary>
    public class AdsController : Behaviour
    {
        public static AdsController? instance;

        private static Action? onCheckingReward;
        private static Action<bool>? onLoadRewardedAd;
        private static Action? onCloseRewardedAd;
        private static Action? onShowRewarded;

        private static readonly bool resetsRegistered = ProcessState.OnReset(() =>
        {
            instance = null;
            onCheckingReward = null;
            onLoadRewardedAd = null;
            onCloseRewardedAd = null;
            onShowRewarded = null;
        });

        public bool isInitialized;

        /// <summary>Show the rewarded video as soon as one is loaded.</summary>
        public bool showOnLoadRewarded;

        /// <summary>Treat closing a video as earning the reward; taken from the advertising settings when the controller wakes.</summary>
        public bool rewardOnClose;

        [NonSerialized] private bool adIsPlayingR;
        [NonSerialized] private AdsSettingsInfo? adsSettingsR;
        [NonSerialized] private IAdMediationService? service;
        [NonSerialized] private bool initializeAsked;
        [NonSerialized] private bool subscribed;
        [NonSerialized] private Routine? poller;

        /// <summary>The service reported an earned reward (or, with <see cref="rewardOnClose"/>, a closed video).</summary>
        public static event Action? OnCheckingReward
        {
            add
            {
                _ = resetsRegistered;
                onCheckingReward += value;
            }
            remove => onCheckingReward -= value;
        }

        /// <summary>A load ended: true when a video is ready, false when the service reported a failure.</summary>
        public static event Action<bool>? OnLoadRewardedAd
        {
            add
            {
                _ = resetsRegistered;
                onLoadRewardedAd += value;
            }
            remove => onLoadRewardedAd -= value;
        }

        public static event Action? OnCloseRewardedAd
        {
            add
            {
                _ = resetsRegistered;
                onCloseRewardedAd += value;
            }
            remove => onCloseRewardedAd -= value;
        }

        public static event Action? OnShowRewarded
        {
            add
            {
                _ = resetsRegistered;
                onShowRewarded += value;
            }
            remove => onShowRewarded -= value;
        }

        public static void NotifyCheckingReward() => onCheckingReward?.Invoke();

        public static void NotifyLoadRewardedAd(bool success) => onLoadRewardedAd?.Invoke(success);

        public static void NotifyCloseRewardedAd() => onCloseRewardedAd?.Invoke();

        public static void NotifyShowRewarded() => onShowRewarded?.Invoke();

        public IAdMediationService? Service => service;

        /// <summary>The advertising settings, loaded by name on first use.</summary>
        public AdsSettingsInfo adsSettings => adsSettingsR ??= Resources.Load<AdsSettingsInfo>(AdsSettingsInfo.ResourceName);

        /// <summary>A video is on screen. Setting it true takes effect at once, false half a second later.</summary>
        public bool adIsPlaying
        {
            get => adIsPlayingR;
            set
            {
                if (value)
                {
                    CancelInvoke(nameof(ClearAdIsPlaying));
                    adIsPlayingR = true;
                }
                else
                {
                    Invoke(nameof(ClearAdIsPlaying), 0.5f);
                }
            }
        }

        /// <summary>The service has a rewarded video ready.</summary>
        public bool isRewardedLoaded => service != null && service.IsRewardedLoaded;

        /// <summary>A poller of the last load is still waiting for a video.</summary>
        public bool IsPolling => poller != null && !poller.IsFinished;

        protected override void Awake()
        {
            service = World.Current.GetService<IAdMediationService>();
            if (Resources.Exists(AdsSettingsInfo.ResourceName)) rewardOnClose |= adsSettings.rewardOnClose;
        }

        protected override void Start()
        {
            _ = resetsRegistered;
            if (instance == null || instance.IsDestroyed) instance = this;
            // A game scene started on its own (no splash to start the service) starts it here.
            if (instance == this && !initializeAsked && Core.SplashDirector.instance == null) Initialize();
        }

        protected override void OnDestroy()
        {
            if (instance == this) instance = null;
            Unsubscribe();
        }

        /// <summary>Starts the service; <see cref="isInitialized"/> turns true when it reports success.</summary>
        public void Initialize()
        {
            initializeAsked = true;
            if (service == null)
            {
                Log.Warning("AdsController: no advertising service registered; videos are unavailable.");
                return;
            }
            service.Initialize(OnInitialized);
        }

        /// <summary>
        /// Shows a video with <paramref name="id"/> as its placement when one is loaded (or, with <paramref name="show"/>,
        /// as soon as one is). Any poller of an earlier load is stopped first.
        /// </summary>
        public void LoadRewardedAd(bool show, string id)
        {
            showOnLoadRewarded = show;
            StopPoller();
            if (isRewardedLoaded)
            {
                ShowRewardedAd(id);
                return;
            }
            if (service == null) return;
            if (!IsActiveAndEnabled) return;
            poller = StartCoroutine(PollRewarded(id));
        }

        /// <summary>Shows the loaded video with <paramref name="placement"/>; nothing happens without one.</summary>
        public void ShowRewardedAd(string placement)
        {
            if (!isRewardedLoaded) return;
            adIsPlaying = true;
            NotifyShowRewarded();
            service!.ShowRewarded(placement ?? string.Empty);
        }

        /// <summary>A video that loads from now on is not shown, and the poller of the request stops.</summary>
        public void CancelShowRewarded()
        {
            showOnLoadRewarded = false;
            StopPoller();
        }

        private IEnumerator PollRewarded(string id)
        {
            service!.LoadRewarded();
            while (!isRewardedLoaded) yield return null;
            poller = null;
            NotifyLoadRewardedAd(true);
            if (showOnLoadRewarded) ShowRewardedAd(id);
        }

        private void StopPoller()
        {
            if (poller != null) StopCoroutine(poller);
            poller = null;
        }

        private void ClearAdIsPlaying() => adIsPlayingR = false;

        private void OnInitialized(bool success, int code, string message)
        {
            if (IsDestroyed) return;
            isInitialized = success;
            if (!success)
            {
                Log.Warning("Advertising service failed to start: " + code.ToString(CultureInfo.InvariantCulture) + " " + message);
                return;
            }
            Subscribe();
        }

        private void Subscribe()
        {
            if (subscribed || service == null) return;
            subscribed = true;
            service.RewardedOpened += OnServiceOpened;
            service.RewardedClosed += OnServiceClosed;
            service.RewardedEarned += OnServiceEarned;
            service.RewardedLoadFailed += OnServiceLoadFailed;
        }

        private void Unsubscribe()
        {
            if (!subscribed || service == null) return;
            subscribed = false;
            service.RewardedOpened -= OnServiceOpened;
            service.RewardedClosed -= OnServiceClosed;
            service.RewardedEarned -= OnServiceEarned;
            service.RewardedLoadFailed -= OnServiceLoadFailed;
        }

        private void OnServiceOpened()
        {
            if (service is SimulatedAdService simulated) PanelSimulatedVideo.Present(simulated);
        }

        private void OnServiceClosed()
        {
            adIsPlaying = false;
            NotifyCloseRewardedAd();
            if (rewardOnClose) NotifyCheckingReward();
        }

        private static void OnServiceEarned() => NotifyCheckingReward();

        private void OnServiceLoadFailed(int code, string message)
        {
            Log.Info("Rewarded video failed to load: " + code.ToString(CultureInfo.InvariantCulture) + " " + message);
            StopPoller();
            NotifyLoadRewardedAd(false);
        }
    }
}
