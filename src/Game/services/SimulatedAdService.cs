using System;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Tasks;

namespace Scoopworks.Game.Services
{
    /// <summary>
    /// Desktop stand-in for an advertising network. It initialises after a short pause; a load is filled with a
    /// video after <see cref="LoadSeconds"/> with the chance <see cref="FillRate"/> (an unfilled load never answers,
    /// so the request runs into its time-out, and the next load tries again); a shown video "plays" for
    /// <see cref="VideoSeconds"/> of frame time (so a headless run completes it after that much game time), then
    /// reports the reward and closes. <see cref="Skip"/> closes it early without a reward. The overlay that shows the
    /// video reads <see cref="IsPlaying"/>, <see cref="PlayingSecondsLeft"/> and <see cref="CurrentPlacement"/>.
    /// </summary>
    public sealed class SimulatedAdService : IAdMediationService
    {
        private readonly Random fill;
        private bool initialised;
        private bool loading;
        private int playId;

        public SimulatedAdService(float initialiseSeconds = 0.25f, float loadSeconds = 0.6f, float videoSeconds = 3f, bool available = true,
            float fillRate = 1f, int seed = 1)
        {
            InitialiseSeconds = initialiseSeconds;
            LoadSeconds = loadSeconds;
            VideoSeconds = videoSeconds;
            Available = available;
            FillRate = Math.Clamp(fillRate, 0f, 1f);
            fill = new Random(seed);
        }

        /// <summary>A simulated network as the content's advertising settings describe it.</summary>
        public static SimulatedAdService FromSettings(AdsSettingsInfo settings, int seed)
        {
            ArgumentNullException.ThrowIfNull(settings);
            return new SimulatedAdService(0.25f, settings.simulatedLoadSeconds, settings.simulatedVideoSeconds, true, settings.simulatedFillRate, seed);
        }

        public float InitialiseSeconds { get; }

        public float LoadSeconds { get; }

        public float VideoSeconds { get; }

        /// <summary>The chance that a load is filled with a video.</summary>
        public float FillRate { get; set; }

        /// <summary>False simulates a machine without network: initialisation never completes, loads fail.</summary>
        public bool Available { get; set; }

        /// <summary>True while a simulated video is "on screen".</summary>
        public bool IsPlaying { get; private set; }

        /// <summary>Placement of the video on screen, for the overlay that shows it.</summary>
        public string CurrentPlacement { get; private set; } = string.Empty;

        public float PlayingSecondsLeft { get; private set; }

        public bool IsRewardedLoaded { get; private set; }

        /// <summary>Loads asked for since the start (each one rolls the fill once).</summary>
        public int LoadsRequested { get; private set; }

        public event Action? RewardedOpened;

        public event Action? RewardedClosed;

        public event Action? RewardedEarned;

        public event Action<int, string>? RewardedLoadFailed;

        public void Initialize(Action<bool, int, string> completed)
        {
            if (!Available) return;
            Run(async () =>
            {
                await GameTask.DelayRealtime(InitialiseSeconds);
                initialised = true;
                completed(true, 0, string.Empty);
            });
        }

        public void LoadRewarded()
        {
            if (!initialised || IsRewardedLoaded || loading) return;
            loading = true;
            LoadsRequested++;
            bool filled = fill.NextDouble() < FillRate;
            Run(async () =>
            {
                await GameTask.DelayRealtime(LoadSeconds);
                loading = false;
                if (!Available)
                {
                    RewardedLoadFailed?.Invoke(2, "No network");
                    return;
                }
                // An unfilled load stays unanswered, as a network without an offer does.
                if (filled) IsRewardedLoaded = true;
            });
        }

        public void ShowRewarded(string placement)
        {
            if (!IsRewardedLoaded || IsPlaying) return;
            IsRewardedLoaded = false;
            IsPlaying = true;
            CurrentPlacement = placement ?? string.Empty;
            PlayingSecondsLeft = VideoSeconds;
            int id = ++playId;
            RewardedOpened?.Invoke();
            Run(async () =>
            {
                while (PlayingSecondsLeft > 0f && IsPlaying && playId == id)
                {
                    await GameTask.NextFrame();
                    PlayingSecondsLeft -= World.Current.Time.UnscaledDeltaTime;
                }
                if (!IsPlaying || playId != id) return;
                PlayingSecondsLeft = 0f;
                RewardedEarned?.Invoke();
                IsPlaying = false;
                RewardedClosed?.Invoke();
            });
        }

        /// <summary>The player closed the video before its end: it closes without a reward.</summary>
        public void Skip()
        {
            if (!IsPlaying) return;
            IsPlaying = false;
            PlayingSecondsLeft = 0f;
            RewardedClosed?.Invoke();
        }

        /// <summary>
        /// Runs <paramref name="body"/> under the world's main-thread context, so its waits resume in the frame loop
        /// even when the call comes from outside a frame (a test, a tool).
        /// </summary>
        private static void Run(Func<System.Threading.Tasks.Task> body)
        {
            var previous = System.Threading.SynchronizationContext.Current;
            System.Threading.SynchronizationContext.SetSynchronizationContext(World.Current.Context);
            try
            {
                body().Forget("Simulated ads");
            }
            finally
            {
                System.Threading.SynchronizationContext.SetSynchronizationContext(previous);
            }
        }
    }
}
