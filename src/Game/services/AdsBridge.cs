using System;
using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Services
{
    /// <summary>
    /// The rewarded-video contract every requester holds to. A requester records its own identifier (the instance
    /// id of its transform) in <see cref="currentPanel"/> and raises the hub's watch-ad event with its placement; the
    /// reward broadcast <see cref="OnGetReward"/> reaches every subscriber, and only the one whose identifier is in
    /// <see cref="currentPanel"/> grants its reward. The video flow that answers the request (loading panel,
    /// time-out, analytics) raises the broadcast through <see cref="NotifyGetReward"/>.
    /// </summary>
    public static class AdsBridge
    {
        private static int panel;
        private static Action? onGetReward;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() =>
        {
            panel = 0;
            onGetReward = null;
        });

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
    }
}
