using System.Collections.Generic;
using Scoopworks.Engine.Audio;
using Scoopworks.Engine.Input;
using Scoopworks.Engine.Storage;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Core;
using Scoopworks.Game.Services;

namespace Scoopworks.Game.Boot
{
    /// <summary>What a host hands the game when it starts it (desktop window, headless run or a test).</summary>
    public sealed class SessionSetup
    {
        public string ContentRoot { get; set; } = "content";

        /// <summary>Where the preference store and the local logs live; null keeps everything in memory.</summary>
        public string? DataDirectory { get; set; }

        public IClock Clock { get; set; } = new SystemClock();

        public int Seed { get; set; } = 20261223;

        public bool Headless { get; set; } = true;

        public string Language { get; set; } = "English";

        /// <summary>A new game starts as if its opening dialogue had been completed with the default name (testers, bots, tests).</summary>
        public bool SkipTutorial { get; set; }

        /// <summary>The scene started first.</summary>
        public string FirstScene { get; set; } = SplashDirector.SplashScene;

        public List<IInputSource> InputSources { get; } = new();

        /// <summary>Replaces the store in the data directory (tests pass a memory store).</summary>
        public IPreferenceStore? Store { get; set; }

        public IAdMediationService? Ads { get; set; }

        public IAnalyticsService? Analytics { get; set; }

        /// <summary>Opens web links in a browser; null notes them in the log only (headless runs and tests).</summary>
        public IUrlOpener? UrlOpener { get; set; }

        /// <summary>The local notifications; null keeps them in <c>notifications.json</c> in the data directory (in memory without one).</summary>
        public INotificationService? Notifications { get; set; }

        /// <summary>The sound device; null plays silently (headless runs and tests).</summary>
        public IAudioBackend? Audio { get; set; }
    }
}
