using System.Collections.Generic;
using System.Linq;
using Scoopworks.Engine.Scenes;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Core;
using Xunit;

namespace Scoopworks.Game.Tests.Boot
{
    /// <summary>The game scene repeats the manager object so it can start on its own; through the splash it must still dispatch once.</summary>
    public sealed class FrameDispatchTests
    {
        [Fact]
        public void EveryFrameOfTheBootRaisesEachPerFrameEventOnce()
        {
            var updates = new Dictionary<int, int>();
            var lates = new Dictionary<int, int>();
            void CountUpdate() => updates[Time.FrameCount] = updates.GetValueOrDefault(Time.FrameCount) + 1;
            void CountLate() => lates[Time.FrameCount] = lates.GetValueOrDefault(Time.FrameCount) + 1;
            // A new session starts from an empty hub: the counters subscribe once it has started.
            using var game = new HeadlessGame();
            EventsManager.OnUpdate += CountUpdate;
            EventsManager.OnLateUpdate += CountLate;
            try
            {
                Assert.True(game.StepUntil(() => !SceneManager.LoadedSceneNames.Contains(SplashDirector.SplashScene), 8));
                game.StepSeconds(1);
                Assert.True(GameDirector.instance!.setupCount >= 1);
            }
            finally
            {
                EventsManager.OnUpdate -= CountUpdate;
                EventsManager.OnLateUpdate -= CountLate;
            }
            Assert.NotEmpty(lates);
            foreach (var pair in updates) Assert.True(pair.Value == 1, "frame " + pair.Key + " raised the update " + pair.Value + " times");
            foreach (var pair in lates) Assert.True(pair.Value == 1, "frame " + pair.Key + " raised the late update " + pair.Value + " times");
        }
    }
}
