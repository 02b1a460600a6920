/*
 * Plays the chef's round in a running game: called out by its timer, waiting at the pot, making an
 * offer, then walking back after a meal or a refusal. ChefToThePot and OpenOffer bring the game to
 * the open offer and must run in that order, after which each test takes its own branch. BuffLog
 * records the buff and focus events, so tests can check how often something was raised as well as
 * its effect. Waits are skipped by moving the record's last time back or the game clock forward,
 * while walks, videos and production are really stepped.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Text.Json;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Boot;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Features;
using Scoopworks.Game.Stations;
using Scoopworks.Game.Util;
using Xunit;

namespace Scoopworks.Game.Tests.Features
{
    /// <summary>The chef's round in the real game: out on its timer, the offer at the pot, the meal's buff, a decline.</summary>
    public sealed class ChefTests
    {
        private readonly Xunit.Abstractions.ITestOutputHelper output;

        public ChefTests(Xunit.Abstractions.ITestOutputHelper output) => this.output = output;

        private sealed class BuffLog : IDisposable
        {
            public readonly List<(Structs.BuffType buff, bool on)> Raised = new();
            public readonly List<Transform> Focused = new();

            public BuffLog()
            {
                // These events are static, so a handler left attached would go on receiving events
                // from later games. Declared after the game in a using, the log is disposed before
                // it and does not record the game's own shutdown.
                EventsManager.OnApplyBuff += OnBuff;
                EventsManager.OnFocus += OnFocus;
            }

            private void OnBuff(Structs.BuffType b, bool on) => Raised.Add((b, on));

            private void OnFocus(Transform t) => Focused.Add(t);

            public void Dispose()
            {
                EventsManager.OnApplyBuff -= OnBuff;
                EventsManager.OnFocus -= OnFocus;
            }
        }

        /// <summary>The chef's wait is over: it comes out, walks to the pot and its station shows.</summary>
        private static void ChefToThePot(EventsGame g)
        {
            // Dates the last visit one second more than chefEatTime ago, so the wait counts as
            // over on the next check.
            g.ChefRecord.lastTime = OrvanelUtils.TextDate(g.Now.AddSeconds(-GameTuning.Parameters.chefEatTime - 1));
            // The three stages are awaited one by one, each with its own limit in seconds, so a
            // failure tells whether the call, the walk or the station went wrong.
            Assert.True(g.StepUntil(() => g.Chef.GameObject.ActiveSelf, 1.5), "the chef was never called");
            Assert.True(g.StepUntil(() => g.Chef.State == Chef.ChefState.AtPot, 25), "the chef never reached the pot: " + g.Chef.State + " at " + g.Chef.Transform.Position);
            Assert.True(g.StepUntil(() => g.Director.activateChefMenu!.GameObject.ActiveInHierarchy, 2), "the station never showed");
        }

        /// <summary>
        /// Needs the chef at the pot with the wait over, as the station makes no offer otherwise.
        /// The player is held while the panel is open.
        /// </summary>
        private static PanelChef OpenOffer(EventsGame g)
        {
            g.Director.activateChefMenu!.Interact(g.Level.Player);
            var panel = PanelChef.instance;
            Assert.Equal("offer", panel.CurrentPage);
            Assert.True(g.Level.Player.IsHeldByReasons);
            return panel;
        }

        [Fact]
        public void TheChefComesOutOnItsTimerAndWaitsAtThePotWithItsStationShown()
        {
            using var g = new EventsGame();
            Assert.False(g.Chef.GameObject.ActiveSelf);
            Assert.False(g.Director.activateChefMenu!.GameObject.ActiveInHierarchy);
            ChefToThePot(g);
            // The walk should end at the last point of the path. Heights are set to zero on both
            // sides, so only the distance on the ground counts, with 0.6 allowed for stopping
            // short.
            var pot = g.Chef.waypointsToPot[0].points[^1].Position;
            Assert.True(Vector3.Distance(new Vector3(pot.X, 0, pot.Z), new Vector3(g.Chef.Transform.Position.X, 0, g.Chef.Transform.Position.Z)) < 0.6f);
            // The arrival shot has handed the camera back to the avatar.
            Assert.Same(Scoopworks.Game.Presentation.Cameras.CameraManager.FindGameCamera(), Scoopworks.Game.Presentation.Cameras.MainCamera.instance!.currentCamera);
            // No offer while the wait is not over.
            g.ChefRecord.lastTime = OrvanelUtils.TextDate(g.Now);
            g.Director.activateChefMenu!.Interact(g.Level.Player);
            // Asks first whether a panel exists at all, so the instance is read only when there is
            // one.
            Assert.False(PanelChef.IsIntantiate() && PanelChef.instance.isShowing);
        }

        [Fact]
        public void AMealServedThroughTheVideoSpeedsThatCurrencysMachinesForItsTimeAndTheChefWalksBack()
        {
            using var g = new EventsGame();
            using var log = new BuffLog();
            ChefToThePot(g);
            var panel = OpenOffer(g);
            // The offer picks the currency, so the test reads it and builds every expectation on
            // it; it has to hold for whichever one comes up.
            var coin = g.ChefRecord.currentStation;
            // The offer, its report and the video all name the currency just drawn.
            string placement = PanelChef.PlacementFor(coin);
            Assert.Equal(placement, Scoopworks.Game.Services.PersistentDataObject.instance!.GetString(Scoopworks.Game.Services.STRING_PARAMS.ad_name));
            // The refusal button is hidden when the offer opens; the declining test waits for it
            // to appear.
            Assert.False(panel.noThanksButton!.ActiveSelf);

            panel.ActionAccelButton();
            Assert.True(g.StepUntil(() => g.ChefRecord.isCooking, 15), "the video never served the meal");
            Assert.Equal(placement, Scoopworks.Game.Services.PersistentDataObject.instance!.GetString(Scoopworks.Game.Services.STRING_PARAMS.ad_name));
            // The whole log is compared, so a second start event would fail here too.
            Assert.Equal(new[] { (Structs.BuffType.Nixobonus, true) }, log.Raised);
            Assert.Equal("accepted", panel.CurrentPage);

            var level = g.Director.currentLevel!;
            float chefFactor = GameTuning.Parameters.chefBuffFactor;
            foreach (var c in new[] { CoinType.IceCream, CoinType.Money, CoinType.Gems })
            {
                var station = level.GetResourceArea(c)!.resourceStations[0];
                // The plain time is the station's upgraded time multiplied by the general station
                // factor. Only the machine of the drawn currency has chefBuffFactor on top, so the
                // other two show that the buff does not spread.
                float plain = station.upgradedProductionTime * ProductionFactors.StationFactor;
                Assert.Equal(c == coin ? plain * chefFactor : plain, station.productionTime, 4);
            }
            var countdown = ChefManager.Countdown!;
            g.Step(0.1);
            Assert.True(countdown.panel!.ActiveInHierarchy);
            // Accepts 00:01:20 to 00:01:39, which leaves room for the time that passes between the
            // serving and this reading.
            Assert.Matches("^00:01:[23][0-9]$", countdown.timer!.Value);

            panel.NixoAcceptedHide();
            // Single also checks that the camera was asked to focus just once, on the place of the
            // currency that was served.
            Assert.Same(level.GetFocusPoint(coin), Assert.Single(log.Focused));
            Assert.True(g.StepUntil(() => !g.Chef.GameObject.ActiveSelf, 25), "the chef never went back in: " + g.Chef.State);

            // The buff's time is up: its end is raised once, the countdown and the station go.
            g.Game.Clock.Advance(GameTuning.Parameters.chefBuffDuration);
            g.Step(0.1);
            Assert.Equal((Structs.BuffType.Nixobonus, false), log.Raised[^1]);
            // One start and one end make two. A buff ended again on each frame would raise the
            // count.
            Assert.Equal(2, log.Raised.Count);
            Assert.False(g.ChefRecord.isCooking);
            Assert.False(countdown.panel!.ActiveInHierarchy);
            var first = level.GetResourceArea(coin)!.resourceStations[0];
            // The factor must be gone completely, leaving the same plain time as before the meal.
            Assert.Equal(first.upgradedProductionTime * ProductionFactors.StationFactor, first.productionTime, 4);
            Assert.True(g.StepUntil(() => !g.Director.activateChefMenu!.GameObject.ActiveInHierarchy, 2));
        }

        [Fact]
        public void DecliningSendsTheChefBackEndsNoBuffThatNeverStartedAndTheNextChefComesAfterItsWait()
        {
            using var g = new EventsGame();
            using var log = new BuffLog();
            ChefToThePot(g);
            var panel = OpenOffer(g);
            // Just over three seconds brings up the refusal button, which is hidden when the offer
            // opens.
            g.Step(3.1);
            Assert.True(panel.noThanksButton!.ActiveSelf);
            panel.ActionClose();
            // Closing the offer must not raise an end event either, since no meal was started that
            // could end.
            Assert.Empty(log.Raised);
            Assert.False(g.ChefRecord.isCooking);
            // Refusing starts a new wait from now: the time left must be the full chefEatTime,
            // less one second at most.
            Assert.InRange(g.ChefRecord.GetLeftTime(g.Now).TotalSeconds, GameTuning.Parameters.chefEatTime - 1, GameTuning.Parameters.chefEatTime);
            Assert.False(g.Level.Player.IsHeldByReasons);
            Assert.True(g.StepUntil(() => !g.Chef.GameObject.ActiveSelf, 25), "the chef stayed at the pot");
            g.Game.Clock.Advance(GameTuning.Parameters.chefEatTime);
            Assert.True(g.StepUntil(() => g.Chef.GameObject.ActiveSelf, 1.5), "no chef after the wait");
            Assert.Empty(log.Raised);
        }

        [Fact]
        public void AMealHalvesTheProductionTimeOfItsStationsAsTheProducedTotalsShow()
        {
            using var g = new EventsGame();
            var level = g.Director.currentLevel!;
            var area = level.GetResourceArea(CoinType.IceCream)!;
            var storage = area.producedStorage!;
            const double window = 20;

            // The plain amount has to be measured first, while no meal has been served. Both runs
            // use the same window, so the two counts can be compared.
            long plain = Produce(g, storage, window);
            ChefToThePot(g);
            var panel = OpenOffer(g);
            // The meal is for the ice-cream machines (as if drawn so): they need no input to work.
            g.ChefRecord.currentStation = CoinType.IceCream;
            panel.ActionAccelButton();
            Assert.True(g.StepUntil(() => g.ChefRecord.isCooking, 15));
            panel.NixoAcceptedHide();
            long buffed = Produce(g, storage, window);
            // The window must be shorter than the buff, or the second count would include unbuffed
            // time.
            Assert.True(window < GameTuning.Parameters.chefBuffDuration);

            // The expected count is the window divided by one machine's cycle, so it holds while a
            // single ice-cream machine is at work. A cycle of 2 seconds, for instance, would give
            // 10 in 20 seconds, and 20 with a factor of 0.5.
            float time = area.resourceStations[0].upgradedProductionTime * ProductionFactors.StationFactor;
            double expectedPlain = window / time, expectedBuffed = window / (time * GameTuning.Parameters.chefBuffFactor);
            output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"ice creams in {window} s: {plain} without the meal, {buffed} with it (expected {expectedPlain:0.#} and {expectedBuffed:0.#})"));
            // The window seldom starts and ends on a cycle. One begun earlier can add an item and
            // one left unfinished can lose one, so the range is wider than rounding alone would
            // need.
            Assert.InRange(plain, expectedPlain - 1.5, expectedPlain + 1);
            Assert.InRange(buffed, expectedBuffed - 1.5, expectedBuffed + 1);

            // The run summary reports the same totals and the running buff.
            using var buffer = new MemoryStream();
            RunSummary.Write(g.Game.Session, buffer);
            using var doc = JsonDocument.Parse(buffer.ToArray());
            // The total is at least the sum and not equal to it, because the machines also work
            // while the chef walks and the video plays.
            Assert.True(doc.RootElement.GetProperty("economy").GetProperty("produced").GetProperty("IceCream").GetInt64() >= plain + buffed);
            var buff = Assert.Single(doc.RootElement.GetProperty("buffs").EnumerateArray());
            Assert.Equal("Nixobonus", buff.GetProperty("kind").GetString());
            Assert.Equal("IceCream", buff.GetProperty("currency").GetString());
            Assert.InRange(buff.GetProperty("secondsLeft").GetInt64(), 1, GameTuning.Parameters.chefBuffDuration);
        }

        /// <summary>Ice creams the open machines make in <paramref name="seconds"/>, their storage kept empty so they never wait.</summary>
        private static long Produce(EventsGame g, Storage storage, double seconds)
        {
            // Emptied before the count starts, so a full storage cannot hold up the first cycle.
            // The counter is a running total, hence the difference. A window of 20 seconds is 40
            // steps of half a second, with the storage emptied after each.
            Drain(storage);
            long before = ProductionCounter.Produced(CoinType.IceCream);
            for (double t = 0; t < seconds; t += 0.5)
            {
                g.Step(0.5);
                Drain(storage);
            }
            return ProductionCounter.Produced(CoinType.IceCream) - before;
        }

        private static void Drain(Storage storage)
        {
            // Items are popped before they are destroyed, so the stack never holds a destroyed
            // one. The loop ends because each pop lowers Count.
            var stack = storage.physicalCurrencyManager!;
            while (stack.Count > 0)
            {
                var item = stack.Pop();
                if (item != null) EngineObject.Destroy(item.GameObject);
            }
        }
    }
}
