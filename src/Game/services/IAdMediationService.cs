using System;

namespace Scoopworks.Game.Services
{
    /// <summary>The advertising service behind the rewarded-video flow (a simulated one on the desktop).</summary>
    public interface IAdMediationService
    {
        /// <summary>Starts the service; <paramref name="completed"/> gets (success, error code, error message).</summary>
        void Initialize(Action<bool, int, string> completed);

        bool IsRewardedLoaded { get; }

        void LoadRewarded();

        void ShowRewarded(string placement);

        event Action? RewardedOpened;

        event Action? RewardedClosed;

        event Action? RewardedEarned;

        event Action<int, string>? RewardedLoadFailed;
    }
}
