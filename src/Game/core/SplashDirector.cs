/*
 * Boots the game through one coroutine that Awake starts on the game manager, so it does not
 * depend on this component while it unloads the splash scene. The coroutine only sets
 * finalProgress at each stage; DoUpdate, subscribed to EventsManager.OnUpdate, moves
 * currentProgress after it and redraws the panel. The game manager must therefore exist before
 * this component wakes, or the boot ends with an error in the log.
 */
using System;
using System.Collections;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Routines;
using Scoopworks.Engine.Scenes;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Services;
using Scoopworks.Game.UI;

namespace Scoopworks.Game.Core
{
    /// <summary>
    /// Runs the boot: starts the advertising service, loads the game scene behind the splash with
    /// a progress bar, sets the menu up, then hides the splash and unloads its scene.
    /// </summary>
    public class SplashDirector : Behaviour
    {
        public const string SplashScene = "0-Splash";
        public const string GameScene = "1-Game";

        /// <summary>Percent per second at which the bar climbs towards its target.</summary>
        public const float BarSpeed = 70f;

        /// <summary>Longest wait for the advertising service before the boot goes on without it.</summary>
        public const float AdsWaitSeconds = 5f;

        public static SplashDirector? instance;
        /// <summary>
        /// Clears the static reference on a process reset, so a later run does not take a director
        /// of the previous one for its own.
        /// </summary>
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => instance = null);

        public float currentProgress;
        public float finalProgress;
        public PanelSplash? panelSplash;

        /// <summary>
        /// Built once, so redrawing the bar each frame picks a ready string instead of formatting a
        /// new one.
        /// </summary>
        private static readonly string[] percentTexts = BuildPercentTexts();

        protected override void Awake()
        {
            BindWhileEnabled(() => EventsManager.OnUpdate += DoUpdate, () => EventsManager.OnUpdate -= DoUpdate);
            // A live director already registered keeps its place; a second one returns here and
            // starts no second boot.
            if (instance != null && !instance.IsDestroyed) return;
            instance = this;
            var gm = GameManager.instance;
            if (gm == null)
            {
                Log.Error("SplashDirector: the game manager must wake before the splash director.");
                return;
            }
            gm.StartCoroutine(LoadRoutine());
        }

        protected override void OnDestroy()
        {
            // Only the registered director clears the reference; a duplicate being destroyed
            // leaves it alone.
            if (instance == this) instance = null;
        }

        private IEnumerator LoadRoutine()
        {
            // Cannot be null at this point, because Awake checked it just before starting the
            // routine.
            var gm = GameManager.instance!;
            yield return null;

            gm.loadFromInit = true;
            var analytics = AnalyticsManager.instance;
            // The first-open and tutorial-begin events go out only while the tutorial step is
            // still 0.
            if (gm.ftueStep == 0)
            {
                analytics?.FirstOpen();
                analytics?.TutorialBegin();
                SendStep(FTUE_STEP_NAME.InitialLoad);
            }
            yield return null;

            finalProgress = 20f;
            finalProgress = 40f;
            AdsController.instance?.Initialize();
            yield return null;

            // The advertising service may never answer (no network): wait a bounded time, then go on without it.
            float waited = 0f;
            while (AdsController.instance != null && !AdsController.instance.isInitialized && waited < AdsWaitSeconds)
            {
                // Unscaled time keeps this limit running even if the game's time scale is zero.
                waited += Time.UnscaledDeltaTime;
                yield return null;
            }
            if (AdsController.instance == null || !AdsController.instance.isInitialized)
            {
                Log.Warning("Advertising service not ready after the boot wait; continuing without videos.");
            }

            finalProgress = 70f;
            var load = SceneManager.LoadSceneAsync(GameScene, LoadSceneMode.Additive);
            // Holds the loaded scene back until the bar's target is set to 100; meanwhile the loop
            // below accepts progress 0.9 as loaded, without waiting for IsDone.
            load.AllowSceneActivation = false;
            yield return null;

            while (!load.IsDone && load.Progress < 0.9f) yield return null;

            finalProgress = 100f;
            load.AllowSceneActivation = true;
            SendStep(FTUE_STEP_NAME.SceneLoaded);
            yield return null;

            while (MenuDirector.instance == null) yield return null;

            // Runs only once a menu director has registered, which the loop above waits for frame
            // by frame.
            MenuDirector.instance.Setup();
            yield return new WaitForSeconds(1f);

            panelSplash?.Hide(0f);
            yield return new WaitForSeconds(0.7f);

            var unload = SceneManager.UnloadSceneAsync(SplashScene);
            while (!unload.IsDone && unload.Progress < 0.9f) yield return null;
            yield return new WaitForSeconds(1f);

            SendStep(FTUE_STEP_NAME.ShowBanner);
        }

        private static void SendStep(FTUE_STEP_NAME step)
        {
            // The step is stored before the event is sent, since FtueStepEvent takes no step as an
            // argument.
            PersistentDataObject.instance?.SetFtueStep(step);
            AnalyticsManager.instance?.FtueStepEvent();
        }

        /// <summary>Moves the bar towards its target at a steady pace.</summary>
        public void DoUpdate()
        {
            if (currentProgress < finalProgress)
            {
                // The cap stops the bar at its target: at 39.5 with a target of 40, a 0.02 s frame
                // would add 1.4, and the result is held at 40.
                currentProgress = MathF.Min(currentProgress + BarSpeed * Time.DeltaTime, finalProgress);
                UpdateProgress();
            }
        }

        public void UpdateProgress()
        {
            if (panelSplash == null) return;
            if (panelSplash.fillAmount != null) panelSplash.fillAmount.FillAmount = currentProgress / 100f;
            // Rounds up, so 39.2 shows as 40%, and the clamp keeps the index within the 101
            // prepared texts.
            int pct = Math.Clamp((int)MathF.Ceiling(currentProgress), 0, 100);
            if (panelSplash.fillText != null) panelSplash.fillText.Value = percentTexts[pct];
        }

        private static string[] BuildPercentTexts()
        {
            var t = new string[101];
            for (int i = 0; i <= 100; i++) t[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
            return t;
        }
    }
}
