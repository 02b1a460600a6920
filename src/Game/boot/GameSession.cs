using System;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Audio;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Input;
using Scoopworks.Engine.Localization;
using Scoopworks.Engine.Scenes;
using Scoopworks.Engine.Serialization;
using Scoopworks.Engine.Storage;
using Scoopworks.Game.Presentation;
using Scoopworks.Game.Services;

namespace Scoopworks.Game.Boot
{
    /// <summary>
    /// One run of the game: the world, its services and the boot into the first scene. The desktop
    /// window, the headless runner and the tests all start the game through this.
    /// </summary>
    public sealed class GameSession : IDisposable
    {
        private bool shutDown;

        private GameSession(SessionSetup setup, World world, IPreferenceStore store)
        {
            Setup = setup;
            World = world;
            Store = store;
        }

        public SessionSetup Setup { get; }

        public World World { get; }

        public IPreferenceStore Store { get; }

        public InputSystem Input => InputSystem.For(World);

        /// <summary>Creates the world, registers the services and loads the first scene (its objects wake now).</summary>
        public static GameSession Start(SessionSetup setup)
        {
            // Whatever an earlier run in this process left in statics goes first.
            ProcessState.ResetAll();
            // The rating prompt of the level opens the panel that is made on first use.
            Scoopworks.Game.Core.GameDirector.ShowRateUs = Scoopworks.Game.UI.PanelRateUs.Prompt;
            Application.ContentRoot = setup.ContentRoot;
            Application.DataDirectory = setup.DataDirectory ?? string.Empty;
            Application.IsHeadless = setup.Headless;
            Scoopworks.Game.Economy.UpgradeList.Install();

            var world = new World(setup.Clock, setup.Seed);
            var store = setup.Store ?? (setup.DataDirectory != null
                ? new FilePreferenceStore(setup.DataDirectory, setup.Clock, Scoopworks.Game.Persistence.PlayerDataFileCheck.Problem)
                : new MemoryPreferenceStore());
            world.SetService(store);
            world.SetService(setup);
            world.SetService<IAdMediationService>(setup.Ads ?? SimulatedAds(setup.Seed));
            world.SetService<INotificationService>(setup.Notifications ?? new LocalNotificationStore(setup.DataDirectory, setup.Clock));
            world.SetService<IAudioBackend>(setup.Audio ?? new NullAudioBackend());
            world.SetService<IUrlOpener>(setup.UrlOpener ?? new LoggedUrlOpener());
            world.SetService<IAnalyticsService>(setup.Analytics ?? new LocalAnalyticsLog(setup.DataDirectory, setup.Clock));

            var input = InputSystem.For(world);
            foreach (var source in setup.InputSources) input.AddSource(source);

            ComponentTypes.RegisterAssembly(typeof(GameSession).Assembly);
            GameAssets.Register();
            Localization.Load(setup.ContentRoot, setup.Language);

            var session = new GameSession(setup, world, store);
            SceneManager.LoadScene(setup.FirstScene);
            return session;
        }

        /// <summary>Runs one frame.</summary>
        public void Step(float dt) => World.Step(dt);

        /// <summary>Tells the game it is quitting and flushes the store. Safe to call twice.</summary>
        public void Shutdown()
        {
            if (shutDown) return;
            shutDown = true;
            World.NotifyQuit();
            try
            {
                Store.Save();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Saving the preference store at exit");
            }
        }

        public void Dispose()
        {
            Shutdown();
            World.Dispose();
        }
        /// <summary>The desktop's simulated advertising network, as the content's advertising settings describe it.</summary>
        private static SimulatedAdService SimulatedAds(int seed) =>
            Resources.Exists(AdsSettingsInfo.ResourceName)
                ? SimulatedAdService.FromSettings(Resources.Load<AdsSettingsInfo>(AdsSettingsInfo.ResourceName), seed)
                : new SimulatedAdService(seed: seed);
    }
}
