/*
 * Follows the game's start from the splash scene to the running game inside the test process,
 * using HeadlessGame to step frames by hand. The tests read the directors' static instances and
 * the analytics the game sent, and two of them also record state changes from the EventsManager
 * hub. Those two subscribe only after the HeadlessGame exists, because starting a session empties
 * the hub, and unsubscribe before they check the results. Variants cover a second start on the
 * same store, an advertising service that is not available, and a start directly in the game
 * scene.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Scoopworks.Engine.Scenes;
using Scoopworks.Engine.Storage;
using Scoopworks.Game.Core;
using Scoopworks.Game.Services;
using Xunit;

namespace Scoopworks.Game.Tests.Boot
{
    public class BootSequenceTests
    {
        [Fact]
        public void BootLoadsTheGameUnloadsTheSplashAndEntersMenu()
        {
            var states = new List<Structs.GameState>();
            void Record(Structs.GameState s) => states.Add(s);
            // The session start empties the hub, so the recorder subscribes once the game is there.
            using var game = new HeadlessGame();
            EventsManager.OnChangeGameState += Record;
            // StepUntil returns whether the condition came true within the limit, so a splash that
            // never unloads fails here instead of hanging the test.
            Assert.True(game.StepUntil(() => !SceneManager.LoadedSceneNames.Contains(SplashDirector.SplashScene), 8));
            Assert.Contains(SplashDirector.GameScene, SceneManager.LoadedSceneNames);
            game.StepSeconds(1.1);
            // The hub is static, so a handler left on it would outlive this test's game.
            EventsManager.OnChangeGameState -= Record;
            // The menu set-up enters Menu; the level's set-up then lets the HUD's start counter enter Game.
            Assert.Equal(new[] { Structs.GameState.Menu, Structs.GameState.Game }, states);
            Assert.Equal(1, GameDirector.instance!.setupCount);
            Assert.True(MenuDirector.instance!.panelGame!.isShowing);
            Assert.False(MenuDirector.instance.panelLoading!.isShowing);
            Assert.Equal(3, game.Store.GetInt(GameManager.FtueStepKey));
        }

        [Fact]
        public void FirstRunAnalyticsComeBeforeTheBarReachesTwentyAndNeverAgain()
        {
            // Both games are given this one store; that is what makes the second a later start of
            // the same installation.
            var store = new MemoryPreferenceStore();
            using (var first = new HeadlessGame(store))
            {
                // Stops stepping as soon as the event is seen, so the progress read next is that
                // of the moment it was sent.
                Assert.True(first.StepUntil(() => first.CountEvents("first_open") == 1, 1));
                Assert.True(SplashDirector.instance!.currentProgress < 20f);
                Assert.Equal(1, first.CountEvents("tutorial_begin"));
                Assert.Equal("1", first.Analytics.Sent.First(e => e.name == "ftue_landmark").parameters["step_number"]);
                first.StepSeconds(8);
                // The splash's steps and the lift's exit, then (the dialogue skipped, as in tests) its steps; each once, in order.
                var steps = first.Analytics.Sent.Where(e => e.name == "ftue_landmark").Select(e => int.Parse((string)e.parameters["step_number"], CultureInfo.InvariantCulture)).ToArray();
                // Without a minimum, an empty list would pass the next check, since a range of
                // zero numbers equals it.
                Assert.True(steps.Length >= 4, "steps sent: " + string.Join(",", steps));
                // Comparing with 1, 2, 3 and so on catches a missing, repeated or swapped step at
                // once; 1, 2, 2, 3 would fail at the third place.
                Assert.Equal(Enumerable.Range(1, steps.Length), steps);
            }
            // The first game is disposed at the end of its block, before this one starts, so the
            // two never run together.
            using var second = new HeadlessGame(store);
            second.StepSeconds(8);
            Assert.Equal(0, second.CountEvents("first_open"));
            Assert.Equal(0, second.CountEvents("ftue_landmark"));
        }

        [Fact]
        public void TheBarClimbsAtSeventyPercentPerSecondAndShowsCeilingPercent()
        {
            using var game = new HeadlessGame();
            var splash = SplashDirector.instance!;
            float reachedHundredAt = -1f;
            string textAtHalfSecond = "";
            // Ends at the first frame with a full bar, or after 240 frames. If the bar never
            // fills, reachedHundredAt stays at -1 and the range check fails.
            for (int i = 0; i < 240 && reachedHundredAt < 0; i++)
            {
                game.Step();
                // Frame i has already been stepped, so i + 1 frames have passed: i = 29 means 30
                // frames.
                float t = (i + 1) * HeadlessGame.Dt;
                if (i == 29) textAtHalfSecond = splash.panelSplash!.fillText!.Value;
                if (splash.currentProgress >= 100f) reachedHundredAt = t;
            }
            // At 70 percent per second a full bar takes 100 / 70, about 1.429 seconds, so 1.43 is
            // the earliest time allowed; the upper limit leaves room for the bar to wait on
            // loading.
            Assert.InRange(reachedHundredAt, 1.43f, 3f);
            Assert.Matches("^[0-9]{1,3}%$", textAtHalfSecond);
            Assert.NotEqual("0%", textAtHalfSecond);
            Assert.Equal(splash.currentProgress / 100f, splash.panelSplash!.fillAmount!.FillAmount, 3);
        }

        [Fact]
        public void BootGoesOnWhenTheAdvertisingServiceNeverAnswers()
        {
            // The set-up must still finish with the service unavailable, and isInitialized staying
            // false shows that the boot went on without it.
            using var game = new HeadlessGame(ads: new SimulatedAdService(available: false));
            Assert.True(game.StepUntil(() => GameDirector.instance != null && GameDirector.instance.setupCount == 1, 12));
            Assert.False(AdsController.instance!.isInitialized);
        }

        [Fact]
        public void StartingTheGameSceneDirectlySetsTheMenuUpWithoutSplashAnalytics()
        {
            var states = new List<Structs.GameState>();
            void Record(Structs.GameState s) => states.Add(s);
            using var game = new HeadlessGame(firstScene: SplashDirector.GameScene);
            // The session start empties the hub; the menu's set-up ran as the scene loaded.
            states.Add(GameManager.instance!.gameState);
            // Changes from here on are recorded by the handler; the state added by hand above is
            // therefore always states[0].
            EventsManager.OnChangeGameState += Record;
            Assert.True(game.StepUntil(() => GameDirector.instance != null && GameDirector.instance.setupCount == 1, 3));
            EventsManager.OnChangeGameState -= Record;
            Assert.False(GameManager.instance!.loadFromInit);
            Assert.Equal(Structs.GameState.Menu, states[0]);
            Assert.Empty(game.Analytics.Sent);
        }
    }
}
