/*
 * Runs the whole game headless to the game scene, forces a tutorial step, unlocks a bare station
 * and reads which landmark was sent to analytics. Steps 18, 20 and 23 each advance by one, while
 * 19 and 25 must send nothing and leave the step alone; an expected value of 0 marks those cases.
 */
using System.Linq;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Scenes;
using Scoopworks.Game.Core;
using Scoopworks.Game.Stations;
using Xunit;

namespace Scoopworks.Game.Tests.Stations
{
    /// <summary>Opening a station during the tutorial marks the slot landmark that follows the current step.</summary>
    public sealed class UnlockTutorialTests
    {
        [Theory]
        [InlineData(18, 19)]
        [InlineData(20, 21)]
        [InlineData(23, 24)]
        [InlineData(19, 0)]
        [InlineData(25, 0)]
        public void OpeningAStationRecordsTheNextSlotLandmark(int step, int expected)
        {
            using var game = new HeadlessGame();
            Assert.True(game.StepUntil(() => SceneManager.LoadedSceneNames.Contains(SplashDirector.GameScene)
                && !SceneManager.LoadedSceneNames.Contains(SplashDirector.SplashScene), 8));
            game.StepSeconds(1);
            GameManager.instance!.ftueStep = step;
            // Counted just before the unlock, so landmarks sent during start-up are skipped below
            // and only those caused by Unlock are compared.
            int before = game.CountEvents("ftue_landmark");

            var station = new GameObject("Station").AddComponent<Unlockable>();
            station.Unlock();

            var sent = game.Analytics.Sent.Where(e => e.name == "ftue_landmark").Skip(before).Select(e => (string)e.parameters["step_number"]).ToArray();
            if (expected == 0)
            {
                Assert.Empty(sent);
                Assert.Equal(step, GameManager.instance.ftueStep);
            }
            else
            {
                Assert.Equal(new[] { expected.ToString(System.Globalization.CultureInfo.InvariantCulture) }, sent);
                Assert.Equal(expected, GameManager.instance.ftueStep);
            }
            // The station opens in both branches, whether or not the tutorial moves on.
            Assert.True(station.active);
        }
    }
}
