/*
 * Plays the supervisor's visits in a running game, through the panel, the walking character, the
 * saved record and the buffs. Most scenarios start with the first press, wait for the panel to be
 * ready, reach the roulette when an arrival is due, then spin, stop and dismiss the result. Waits
 * are bounded by game time, while the visit itself is measured on the game's clock, which a test
 * can also move by hand. Restarts are played by opening a second game on the same preference store
 * after the first is disposed.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Storage;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Features;
using Scoopworks.Game.Services;
using Scoopworks.Game.Stations;
using Scoopworks.Game.Util;
using Xunit;
using Prize = Scoopworks.Game.Features.RoulettePrizesInfo.PrizeTypes;
using Step = Scoopworks.Game.Features.PanelSupervisor.RouletteSteps;
using Page = Scoopworks.Game.Features.PanelSupervisor.SupervisorPanels;

namespace Scoopworks.Game.Tests.Features
{
    /// <summary>The supervisor's visits in the real game: the arrival, the roulette, a timed visit and its end, and restarts.</summary>
    public sealed class SupervisorVisitTests
    {
        /// <summary>
        /// Fills both wheels with eight identical entries, so the prize is known whichever sector
        /// the seed picks. The two lists are kept the same length, as the shipped wheels are. The
        /// second list pays money whatever kind was asked for.
        /// </summary>
        private static RoulettePrizesInfo AllSectors(Prize kind, int amount, CoinType coin = CoinType.IceCream)
        {
            var info = new RoulettePrizesInfo();
            for (int i = 0; i < 8; i++)
            {
                info.prizes.Add(new RoulettePrizesInfo.RoulettePrize { prizeType = kind, coinType = coin, amount = amount, chatId = 3 });
                info.resourcePrizes.Add(new RoulettePrizesInfo.RoulettePrize { prizeType = Prize.Resource, coinType = CoinType.Money, amount = 30, chatId = 2 });
            }
            return info;
        }

        /// <summary>First press, the arrived page, the supervisor's walk out of the elevator, the roulette open.</summary>
        private static void ArriveAtTheRoulette(EventsGame g)
        {
            // Works only when an arrival is due; with a wait still running, the panel would open
            // on the countdown and the second wait would time out. The twelve seconds cover the
            // arrived page and the walk.
            g.FirstPress();
            Assert.True(g.StepUntil(() => g.Panel.ready, 2), "the panel never got ready");
            Assert.True(g.StepUntil(() => g.Panel.currentPanel == Page.Roulette, 12), "the roulette never opened");
        }

        /// <summary>The two chat taps, two seconds of spin, the stop; returns the seconds from the stop to the prize.</summary>
        private static double SpinAndStop(EventsGame g, double spinSeconds = 2.01)
        {
            // Expects the roulette at its first chat step. The half second between the taps gives
            // the chat time to advance before the second one starts the wheel. The spin is
            // measured by the panel's own SpinSeconds, and the returned duration is game time, so
            // it does not depend on how fast the test runs.
            g.Panel.RouletteNextStepAction();
            g.Step(0.5);
            g.Panel.RouletteNextStepAction();
            Assert.True(g.Panel._spinning);
            Assert.True(g.StepUntil(() => g.Panel.SpinSeconds >= spinSeconds, 5));
            g.Panel.StopSpin();
            double stoppedAt = g.Game.Session.World.Time.GameTime;
            Assert.True(g.StepUntil(() => g.Panel.currentRouletteStep == Step.GetReward, 6), "the wheel never came to rest");
            return g.Game.Session.World.Time.GameTime - stoppedAt;
        }

        [Fact]
        public void TheArrivalWalksTheSupervisorOutOfTheElevatorAndTheStoppedWheelPaysItsSector()
        {
            using var g = new EventsGame();
            Assert.IsType<PanelSupervisor>(MenuDirector.instance!.panelSupervisor);
            Assert.False(g.Supervisor.GameObject.ActiveSelf);
            g.FirstPress();
            g.Step(0.3);
            Assert.False(g.Panel.GameObject.ActiveSelf);
            Assert.True(g.StepUntil(() => g.Panel.ready, 1));
            // A new record's arrival is overdue: the arrived page blocks play, and two seconds later the supervisor comes.
            Assert.True(g.StepUntil(() => g.Panel.currentPanel == Page.ArrivedPanel, 0.5));
            Assert.True(g.Level.Player.IsHeldByReasons);
            Assert.True(g.StepUntil(() => g.Supervisor.GameObject.ActiveSelf, 2.5));
            Assert.True(g.Visit.roulettePending);
            // Taken as soon as the supervisor becomes active, before the walk. The later distance
            // of more than 4 from the standing place therefore shows that he really moved and was
            // not simply placed there.
            var inside = g.Supervisor.Transform.Position;
            Assert.True(g.StepUntil(() => g.Panel.currentPanel == Page.Roulette, 8));
            var standing = g.Supervisor.Transform.Position;
            var place = g.Supervisor.supervisorStartPosition!.Position;
            Assert.True(Vector3.Distance(standing, place) < 0.05f, "stands at " + standing);
            Assert.True(Vector3.Distance(inside, place) > 4f);
            Assert.Equal(Step.BramoRandom, g.Panel.currentRouletteStep);

            double restSeconds = SpinAndStop(g);
            // The slow-down may last three to five seconds; StopTick and 0.05 are added to the
            // upper end for the delay before it starts and for frame rounding.
            Assert.InRange(restSeconds, 3.0, 5.0 + RouletteSpin.StopTick + 0.05);
            var info = g.Panel.roulettePrizesInfo!;
            int sector = g.Panel.LastSector;
            // The upper bound is inclusive, so a sector equal to the number of prizes is accepted.
            // The offset check below wraps it: on a wheel of eight, sector 8 becomes 0 and rests
            // at 0.5 / 8 = 0.0625.
            Assert.InRange(sector, 0, info.prizes.Count);
            // The sector is not used as a list index directly; FirstWheelEntry turns it into the
            // entry that is paid.
            var prize = info.prizes[info.FirstWheelEntry(sector)];
            Assert.Same(prize, g.Panel._firstPrize);
            Assert.Equal((int)prize.prizeType, g.Visit.prizeType);
            Assert.False(g.Visit.roulettePending);
            // The wheel rests on the centre of the sector it paid.
            Assert.Equal((sector % info.prizes.Count + 0.5) / info.prizes.Count, g.Panel._rouletteOffset, 4);
        }

        [Fact]
        public void TheSameSeedAndTheSamePressesRestOnTheSameSectorAtThirtyAndAHundredAndFortyFourFramesASecond()
        {
            var results = new List<(int sector, double end)>();
            foreach (double dt in new[] { 1.0 / 30, 1.0 / 144 })
            {
                using var g = new EventsGame();
                g.FirstPress();
                // Caps the wait by frames, not seconds: 2880 frames are 20 seconds at 144 frames a
                // second and 96 at 30. It keeps a roulette that never opens from hanging the test.
                int guard = 0;
                while (g.Panel.currentPanel != Page.Roulette && guard++ < 20 * 144) g.StepAt(dt, dt);
                g.Panel.RouletteNextStepAction();
                g.StepAt(dt, 0.5);
                g.Panel.RouletteNextStepAction();
                while (g.Panel.SpinSeconds < 2.01) g.StepAt(dt, dt);
                g.Panel.StopSpin();
                guard = 0;
                while (g.Panel.currentRouletteStep != Step.GetReward && guard++ < 7 * 144) g.StepAt(dt, dt);
                // The loop above also ends when its guard runs out, so the step has to be checked
                // before the sector is worth comparing.
                Assert.Equal(Step.GetReward, g.Panel.currentRouletteStep);
                results.Add((g.Panel.LastSector, g.Panel.LastSlowDownEnd));
            }
            // The two runs cross the 2.01-second mark on different frames, so the stop can be
            // pressed at slightly different moments. The same sector, and an end equal to twelve
            // decimals, mean that the frame length does not leak into the result.
            Assert.Equal(results[0].sector, results[1].sector);
            Assert.Equal(results[0].end, results[1].end, 12);
        }

        [Fact]
        public void ASpeedBurstVisitSpeedsTheMachinesWhileTheSupervisorWalksAndItsEndSendsHimBack()
        {
            using var g = new EventsGame();
            var buffs = new List<(Structs.BuffType, bool)>();
            // The event is static and would outlive this game, so the handler is removed in the
            // finally block even when an assertion fails.
            EventsManager.OnApplyBuff += Record;
            void Record(Structs.BuffType b, bool on) => buffs.Add((b, on));
            try
            {
                // Must be replaced before the spin. For a timed prize the amount is the visit's
                // length in seconds, here two minutes.
                g.Panel.roulettePrizesInfo = AllSectors(Prize.SpeedBurst, 120);
                ArriveAtTheRoulette(g);
                SpinAndStop(g);
                Assert.Contains((Structs.BuffType.SpeedBurst, true), buffs);
                var station = g.Level.Level.resourceAreas[0].resourceStations[0];
                float factor = GameTuning.Parameters.visitSpeedBurstFactor;
                // The visit factor multiplies the upgraded time on top of the station factor. Once
                // the visit ends, the same product without it must come back.
                Assert.Equal(station.upgradedProductionTime * factor * ProductionFactors.StationFactor, station.productionTime, 4);

                // The second-spin offer: its no-thanks shows only after three seconds.
                g.Panel.RouletteNextStepAction();
                Assert.Equal(Step.VideoRepeat, g.Panel.currentRouletteStep);
                Assert.False(g.Panel.noThanksButton!.ActiveSelf);
                g.Step(3.1);
                Assert.True(g.Panel.noThanksButton!.ActiveSelf);
                g.Panel.ActionNoRepeatSpinButton();
                Assert.Equal(Page.PartyTimerPanel, g.Panel.currentPanel);
                Assert.False(g.Level.Player.IsHeldByReasons);

                var start = g.Supervisor.Transform.Position;
                Assert.True(g.StepUntil(() => g.Supervisor.StopsReached >= 2, 40), "the supervisor never walked his round");
                Assert.True(Vector3.Distance(start, g.Supervisor.Transform.Position) > 2f);
                // Accepts 00:00 to 01:59 only, because part of the two minutes has already gone by
                // now.
                Assert.Matches("^0[01]:[0-5][0-9]$", g.Panel.visitTimer!.Value);

                // Two minutes after the visit began it is over: the buff ends, the supervisor walks back into the elevator.
                g.Game.Clock.Advance(121);
                // The clock was moved without stepping the world, so a few frames are enough for
                // the panel to notice that the visit's end has passed and to switch the buff off.
                g.Step(0.1);
                Assert.Contains((Structs.BuffType.SpeedBurst, false), buffs);
                Assert.Equal(Page.ArrivingPanel, g.Panel.currentPanel);
                Assert.Equal(station.upgradedProductionTime * ProductionFactors.StationFactor, station.productionTime, 4);
                Assert.True(g.StepUntil(() => !g.Supervisor.GameObject.ActiveSelf, 20), "the supervisor never left");
                // The next arrival is a whole wait after the visit began.
                double elapsed = g.Visit.GetTimeElapsed(g.Now).TotalSeconds;
                Assert.True(elapsed > 121);
                // The wait counts from the start of the visit, not from its end, so the time spent
                // visiting is already part of it.
                Assert.Equal(GameTuning.Parameters.arrivingDuration - elapsed, g.Visit.GetLeftTime(g.Now).TotalSeconds, 3);
            }
            finally
            {
                EventsManager.OnApplyBuff -= Record;
            }
        }

        [Fact]
        public void AResourcePrizeIsDeliveredInFullAndTheFarewellReturnsToTheCountdown()
        {
            using var g = new EventsGame();
            g.Panel.roulettePrizesInfo = AllSectors(Prize.Resource, 30, CoinType.IceCream);
            ArriveAtTheRoulette(g);
            var pending = PendingRewards.For(g.Game.Session.World);
            // The ice creams are counted in all three places they can be: on the player, still
            // pending, and in the warehouse. The sum stays valid however far the delivery has got
            // when it is read again after the spin.
            int before = g.Level.Player.Carried(CoinType.IceCream) + pending.Amount(CoinType.IceCream) + WarehouseIce(g);
            // Read before the spin, so that the payout is compared with a figure worked out
            // independently of the panel.
            int expected = g.Director.GetEarnings(30).iceCreams;
            Assert.True(expected > 0);
            SpinAndStop(g);
            Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), g.Panel.GetPrizeResult(Prize.Resource)!.amountLabel!.Value);
            Assert.Equal(before + expected, g.Level.Player.Carried(CoinType.IceCream) + pending.Amount(CoinType.IceCream) + WarehouseIce(g));
            Assert.True(g.StepUntil(() => pending.Amount(CoinType.IceCream) == 0, 10));
            // With the avatar held by the roulette its stack still takes what fits; only the rest goes to the warehouse.
            Assert.True(g.Level.Player.Carried(CoinType.IceCream) > 0);

            g.Panel.RouletteNextStepAction();
            g.Step(3.1);
            g.Panel.ActionNoRepeatSpinButton();
            // A resource prize has no visit to run, so declining the second spin leads to a
            // farewell line. A timed prize goes straight to the visit's timer page instead.
            Assert.Equal(Step.Bye, g.Panel.currentRouletteStep);
            g.Panel.RouletteNextStepAction();
            Assert.Equal(Page.ArrivingPanel, g.Panel.currentPanel);
            Assert.False(g.Level.Player.IsHeldByReasons);
            Assert.True(g.StepUntil(() => !g.Supervisor.GameObject.ActiveSelf, 20));
            // The countdown began with the visit, so the spin, the offer, the farewell and the
            // walk back have already used some of it; forty seconds are allowed for them.
            Assert.InRange(g.Visit.GetLeftTime(g.Now).TotalSeconds, GameTuning.Parameters.arrivingDuration - 40, GameTuning.Parameters.arrivingDuration);
        }

        private static int WarehouseIce(EventsGame g) => g.Level.Level.warehouse!.Amount(CoinType.IceCream);

        [Fact]
        public void QuittingInTheMiddleOfTheRouletteNeitherReplaysTheLastPrizeNorLosesTheSpin()
        {
            // The store is the only thing the two games share. The first is disposed before the
            // second opens, so whatever the second knows must have been written by then.
            var store = new MemoryPreferenceStore();
            using (var first = new EventsGame(store))
            {
                // The last visit paid a speed burst of five minutes, two hours ago.
                first.Visit.lastTime = OrvanelUtils.TextDate(first.Now.AddHours(-2));
                // Leaves a finished speed burst in the record. If the pending marker were lost,
                // this old prize is what a restart could mistake for the current one.
                first.Visit.prizeType = (int)Prize.SpeedBurst;
                first.Visit.visitDuration = 300;
                ArriveAtTheRoulette(first);
                Assert.True(first.Visit.roulettePending);
            }
            var buffs = new List<(Structs.BuffType, bool)>();
            // No areas are opened here, yet the panel must still wake after the press, so the
            // opened areas have to come from the store as well.
            using var again = new EventsGame(store, openAreas: false);
            EventsManager.OnApplyBuff += Record;
            void Record(Structs.BuffType b, bool on) => buffs.Add((b, on));
            try
            {
                Assert.True(again.Visit.roulettePending);
                Assert.False(again.Visit.IsVisiting(again.Now));
                // Read before the first press: the old burst must not affect production even
                // before the panel has started.
                Assert.Equal(1f, VisitProductionFactor.Shared.FactorFor(CoinType.IceCream));
                again.FirstPress();
                Assert.True(again.StepUntil(() => again.Panel.currentPanel == Page.ArrivedPanel, 2), "the pending roulette was lost");
                Assert.True(again.StepUntil(() => again.Panel.currentPanel == Page.Roulette, 12));
                // Item2 is the on flag. Buffs may be switched off during the restart, but none may
                // be switched on before the new spin.
                Assert.DoesNotContain(buffs, b => b.Item2);
            }
            finally
            {
                EventsManager.OnApplyBuff -= Record;
            }
        }

        [Fact]
        public void OpeningTheGameDuringAVisitBringsTheSupervisorBackWalkingWithThePrizeInEffect()
        {
            var store = new MemoryPreferenceStore();
            using (var first = new EventsGame(store))
            {
                // Writes a visit that is 60 seconds into its 300 straight into the record,
                // bypassing the panel, and then saves explicitly so that the second game finds it.
                first.Visit.InitVisit(first.Now.AddSeconds(-60));
                first.Visit.SetPrize(Prize.Fail, 300);
                Scoopworks.Game.Persistence.PlayerDirector.instance!.SavePlayer(true);
            }
            var buffs = new List<(Structs.BuffType, bool)>();
            using var again = new EventsGame(store, openAreas: false);
            EventsManager.OnApplyBuff += Record;
            void Record(Structs.BuffType b, bool on) => buffs.Add((b, on));
            try
            {
                Assert.True(again.Visit.IsVisiting(again.Now));
                again.FirstPress();
                again.Step(0.1);
                // The Fail prize is applied as the FrozenBurst buff. Unlike the speed burst it
                // slows the machines, so the production time checked below must be longer than the
                // usual one.
                Assert.Contains((Structs.BuffType.FrozenBurst, true), buffs);
                Assert.Equal(Page.PartyTimerPanel, again.Panel.currentPanel);
                Assert.True(again.Supervisor.GameObject.ActiveSelf);
                Assert.True(again.StepUntil(() => again.Supervisor.IsWalking && again.Supervisor.StopsReached >= 1, 30), "he never walked");
                Assert.True(again.Director.currentLevel!.resourceAreas[0].resourceStations[0].productionTime >
                            again.Director.currentLevel.resourceAreas[0].resourceStations[0].upgradedProductionTime * ProductionFactors.StationFactor);
                // A dissolve value below the hidden one means that the frozen effect is showing on
                // the game panel.
                Assert.True(MenuDirector.instance!.panelGame!.FrozenDissolve < PanelGameDissolveHidden);
            }
            finally
            {
                EventsManager.OnApplyBuff -= Record;
            }
        }

        private const float PanelGameDissolveHidden = Scoopworks.Game.UI.PanelGame.DissolveHidden;

        [Fact]
        public void WithoutTheThreeAreasTheFirstPressLeavesThePanelDormantUntilTheNextLevelStart()
        {
            using var g = new EventsGame(openAreas: false);
            g.FirstPress();
            g.Step(2);
            Assert.False(g.Panel.ready);
            Assert.False(g.Panel.isShowing);
            // The areas are opened only after the press has been handled. Three more seconds,
            // longer than the panel needs to get ready in the other tests, show that unlocking
            // alone does not wake it.
            g.Level.Level.UnlockAll();
            g.Step(3);
            Assert.False(g.Panel.ready);
            Assert.False(g.Supervisor.GameObject.ActiveSelf);
        }

        [Fact]
        public void TheShorteningVideoTakesItsTimeOffAndAnotherRequestersRewardIsIgnored()
        {
            using var g = new EventsGame();
            // A resource visit begun ten seconds ago leaves nearly the whole wait, so the panel
            // opens on the countdown, where the shortening video is offered.
            g.Visit.InitVisit(g.Now.AddSeconds(-10));
            g.Visit.SetPrize(Prize.Resource, 60);
            g.FirstPress();
            Assert.True(g.StepUntil(() => g.Panel.ready, 2));
            Assert.Equal(Page.ArrivingPanel, g.Panel.currentPanel);
            double left = g.Visit.GetLeftTime(g.Now).TotalSeconds;

            // Someone else's reward: nothing changes.
            AdsBridge.currentPanel = g.Panel.RequesterId + 1;
            AdsBridge.NotifyGetReward();
            Assert.InRange(g.Visit.GetLeftTime(g.Now).TotalSeconds, left - 1, left);

            g.Panel.ActionAccelButton();
            double start = g.Visit.GetLeftTime(g.Now).TotalSeconds;
            // Watches for a drop of more than 100 seconds. At most 15 seconds are stepped here, so
            // the ordinary countdown cannot reach that by itself; only the reward can.
            Assert.True(g.StepUntil(() => g.Visit.GetLeftTime(g.Now).TotalSeconds < start - 100, 15), "the video never shortened the wait");
            // The lower bound leaves 15 seconds for the time that passes while the video plays.
            Assert.InRange(g.Visit.GetLeftTime(g.Now).TotalSeconds, left - GameTuning.Parameters.accelTime - 15, left - GameTuning.Parameters.accelTime);
            Assert.Matches("^00:0[0-9]:[0-5][0-9]$", g.Panel.sliderTimer!.Value);
        }

        [Fact]
        public void TheShippedWheelsAreValidAndEveryChatLineTheyNameExists()
        {
            using var g = new EventsGame(openAreas: false, playOpening: false);
            var info = g.Panel.roulettePrizesInfo!;
            var chats = g.Panel.characterChatInfo!;
            Assert.Equal(info.prizes.Count, info.resourcePrizes.Count);
            foreach (var p in info.prizes) Assert.InRange(p.chatId, 0, chats.chats.Count - 1);
            foreach (var p in info.resourcePrizes) Assert.InRange(p.chatId, 0, chats.chats.Count - 1);
            // ChatBye is used as an index into the chat lines, so the list must be longer than its
            // value.
            Assert.True(chats.chats.Count > PanelSupervisor.ChatBye);
            var paid = new HashSet<Prize>();
            // Goes through the sectors as the payout does, so a kind counts only if some sector
            // really pays it. An entry that no sector leads to would not satisfy the checks below.
            for (int c = 0; c < info.prizes.Count; c++) paid.Add(info.prizes[info.FirstWheelEntry(c)].prizeType);
            Assert.Contains(Prize.Fail, paid);
            Assert.Contains(Prize.SpeedBurst, paid);
            Assert.Contains(Prize.Resource, paid);
            Assert.NotNull(Scoopworks.Engine.UI.Sprites.Get(chats.chats[0].character));
        }
    }
}
