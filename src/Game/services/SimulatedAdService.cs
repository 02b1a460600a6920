using System;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Tasks;

namespace Scoopworks.Game.Services
{
    /// <summary>
    /// Desktop stand-in for an advertising network: it initialises after a short pause, has a
    /// video ready a moment after a load, and "plays" it for a fixed time before reporting the
    /// reward and the close. Times are game seconds.
    /// </summary>
    public sealed class SimulatedAdService : IAdMediationService
    {
        private bool initialised;
        private bool loading;

        public SimulatedAdService(float initialiseSeconds = 0.25f, float loadSeconds = 0.6f, float videoSeconds = 3f, bool available = true)
        {
            InitialiseSeconds = initialiseSeconds;
            LoadSeconds = loadSeconds;
            VideoSeconds = videoSeconds;
            Available = available;
        }

        public float InitialiseSeconds { get; }

        public float LoadSeconds { get; }

        public float VideoSeconds { get; }

        /// <summary>False simulates a machine without network: initialisation never completes.</summary>
        public bool Available { get; set; }

        /// <summary>True while a simulated video is "on screen".</summary>
        public bool IsPlaying { get; private set; }

        /// <summary>Placement of the video on screen, for the overlay that shows it.</summary>
        public string CurrentPlacement { get; private set; } = string.Empty;

        public float PlayingSecondsLeft { get; private set; }

        public bool IsRewardedLoaded { get; private set; }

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
            Run(async () =>
            {
                await GameTask.DelayRealtime(LoadSeconds);
                loading = false;
                if (!Available)
                {
                    RewardedLoadFailed?.Invoke(2, "No fill");
                    return;
                }
                IsRewardedLoaded = true;
            });
        }

        public void ShowRewarded(string placement)
        {
            if (!IsRewardedLoaded || IsPlaying) return;
            IsRewardedLoaded = false;
            IsPlaying = true;
            CurrentPlacement = placement;
            RewardedOpened?.Invoke();
            Run(async () =>
            {
                PlayingSecondsLeft = VideoSeconds;
                while (PlayingSecondsLeft > 0f && IsPlaying)
                {
                    await GameTask.NextFrame();
                    PlayingSecondsLeft -= World.Current.Time.UnscaledDeltaTime;
                }
                if (!IsPlaying) return;
                PlayingSecondsLeft = 0f;
                RewardedEarned?.Invoke();
                IsPlaying = false;
                RewardedClosed?.Invoke();
            });
        }

        /// <summary>The player skipped the video: it closes without a reward.</summary>
        public void Skip()
        {
            if (!IsPlaying) return;
            IsPlaying = false;
            PlayingSecondsLeft = 0f;
            RewardedClosed?.Invoke();
        }

        private static void Run(Func<System.Threading.Tasks.Task> body) => body().Forget("Simulated ads");
    }
}
