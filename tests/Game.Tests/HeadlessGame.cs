using System;
using System.IO;
using Scoopworks.Engine.Input;
using Scoopworks.Engine.Storage;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Boot;
using Scoopworks.Game.Core;
using Scoopworks.Game.Services;

namespace Scoopworks.Game.Tests
{
    /// <summary>
    /// The real game from the repository's content/, headless, stepped at a fixed 1/60 s with a manual clock. A new game
    /// skips the opening dialogue unless <c>skipTutorial</c> is false (as with --no-tutorial), so tests that play the
    /// level are not stopped by it; the tutorial's own tests turn it on.
    /// </summary>
    public sealed class HeadlessGame : IDisposable
    {
        public const float Dt = 1f / 60f;

        /// <summary>The clock's start unless a test names another.</summary>
        public static readonly DateTime DefaultStart = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc);

        public HeadlessGame(IPreferenceStore? store = null, IAdMediationService? ads = null, string firstScene = SplashDirector.SplashScene,
            string? script = null, IInputSource? input = null, DateTime? start = null, INotificationService? notifications = null,
            bool skipTutorial = true)
        {
            Clock = new ManualClock(start ?? DefaultStart);
            Store = store ?? new MemoryPreferenceStore();
            Analytics = new LocalAnalyticsLog(null, Clock);
            Links = new LoggedUrlOpener();
            var setup = new SessionSetup
            {
                ContentRoot = ContentRoot,
                Clock = Clock,
                Seed = 7,
                Store = Store,
                Ads = ads,
                Analytics = Analytics,
                Notifications = notifications,
                FirstScene = firstScene,
                SkipTutorial = skipTutorial,
                UrlOpener = Links,
            };
            if (script != null) setup.InputSources.Add(ScriptedInput.Parse(script));
            if (input != null) setup.InputSources.Add(input);
            Session = GameSession.Start(setup);
        }

        public static string ContentRoot => Path.Combine(RepoRoot(), "content");

        public GameSession Session { get; }

        public ManualClock Clock { get; }

        public IPreferenceStore Store { get; }

        public LocalAnalyticsLog Analytics { get; }

        /// <summary>The web links the game asked to open (none is opened).</summary>
        public LoggedUrlOpener Links { get; }

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                Session.Step(Dt);
                Clock.Advance(Dt);
            }
        }

        public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / Dt - 1e-6));

        /// <summary>Steps until the condition holds or the time runs out; returns whether it held.</summary>
        public bool StepUntil(Func<bool> condition, double maxSeconds)
        {
            int frames = (int)Math.Ceiling(maxSeconds / Dt);
            for (int i = 0; i < frames; i++)
            {
                if (condition()) return true;
                Step();
            }
            return condition();
        }

        public int CountEvents(string name)
        {
            int n = 0;
            foreach (var e in Analytics.Sent) if (e.name == name) n++;
            return n;
        }

        public static string RepoRoot()
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Scoopworks.slnx"))) return dir.FullName;
                dir = dir.Parent;
            }
            throw new InvalidOperationException("Scoopworks.slnx not found above " + AppContext.BaseDirectory);
        }

        public void Dispose() => Session.Dispose();
    }
}
