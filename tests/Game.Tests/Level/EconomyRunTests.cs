/*
 * Plays the start of the real level in code and follows ice creams from machine to storage,
 * through the avatar to the money sink, and out again as money. Pay spots are completed directly,
 * without collecting their price, in the order the level offers them. Helpers are switched off so
 * that only the avatar moves goods and exact counts hold. The first test also compares the run
 * summary's JSON with the live objects; the second turns an area off and on in the middle of a
 * production cycle.
 */
using System;
using System.IO;
using System.Text.Json;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Game.Boot;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Stations;
using Xunit;

namespace Scoopworks.Game.Tests.Level
{
    /// <summary>The real level's production chain, opened by paying its spots in code, and what the run summary says of it.</summary>
    public sealed class EconomyRunTests
    {
        /// <summary>
        /// Fails on a missing spot and skips one that is already completed, so its completion does
        /// not run twice.
        /// </summary>
        private static void Pay(Consumer? spot)
        {
            Assert.NotNull(spot);
            if (!spot!.completed) spot.CompleteConsumer();
        }

        [Fact]
        public void OpenMachinesFillTheirStoragesTurnIceCreamsIntoMoneyAndTheSummaryCountsThem()
        {
            using var game = new LevelGame();
            Assert.True(game.PlayStartSequence());
            var level = game.Level;
            // The junior helper would feed the money sink too: these counts are the avatar's alone.
            foreach (var helper in level.assistants) helper.GameObject.SetActive(false);
            var ice = level.resourceAreas[0];
            var money = level.resourceAreas[1];
            // The production totals are static and may hold counts from earlier games, so the
            // checks further down use the difference from these values.
            long iceBefore = ProductionCounter.Produced(CoinType.IceCream);
            long moneyBefore = ProductionCounter.Produced(CoinType.Money);

            // With no machine unlocked, a minute earns nothing in any currency.
            Assert.Equal(new ProductionCycles(0, 0, 0), game.Director.GetEarnings(60));
            Pay(level.unlockAreas[0]);
            Pay(ice.NextStationPaySpot());
            // Time passes between the two payments so that the area can offer its next spot.
            game.Game.StepSeconds(2);
            Pay(ice.NextStationPaySpot());
            Assert.Equal(2, ice.GetMaxUnlocked());

            var earnings = game.Director.GetEarnings(60);
            float time = ice.resourceStations[0].productionTime;
            // Two unlocked machines each contribute the cycles that fit into 60 s. Money stays 0
            // because its area is still closed.
            Assert.Equal(2 * Earnings.Cycles(60, time), earnings.iceCreams);
            Assert.Equal(0, earnings.money);

            var storage = ice.producedStorage!;
            int start = storage.Count;
            // Long enough after the start delay for two machines to store two ice creams each, the
            // four expected below.
            game.Game.StepSeconds(ResourceStation.StartDelay + 2.5f + 3 * time);
            Assert.True(storage.Count >= start + 4, "stored " + storage.Count + " from " + start);
            // A full storage is the accepted reason for the machine to stand idle.
            Assert.True(ice.resourceStations[0].IsWorking || storage.IsFull);

            // The money area: its sink takes ice creams from the avatar, the machine turns them into money.
            Pay(FirstSpotOf(level, Structs.Areas.MoneyStation));
            Pay(money.NextStationPaySpot());
            var sink = money.sinks[0];
            Assert.Equal(CoinType.IceCream, sink.consumedCoinType);
            // One call moves one item, so three calls leave the avatar carrying three; the sink
            // then takes them all in a single interaction.
            for (int i = 0; i < 3; i++) storage.GrabByPlayer(game.Player);
            Assert.Equal(3, game.Player.Carried(CoinType.IceCream));
            sink.Interact(game.Player);
            Assert.Equal(0, game.Player.Carried(CoinType.IceCream));
            float moneyTime = money.resourceStations[0].productionTime;
            // The limit covers both delays, four cycles for the three items needed, and one second
            // to spare.
            Assert.True(game.Game.StepUntil(() => money.producedStorage!.Count >= 3, ResourceStation.StartDelay + ResourceTransformer.RoutineDelay + 4 * moneyTime + 1));
            Assert.Equal(0, sink.Count);

            Assert.True(ProductionCounter.Produced(CoinType.IceCream) >= iceBefore + 4);
            // Exact, unlike the ice cream check above: the sink received three ice creams and each
            // became one money item, while the ice machines keep running.
            Assert.Equal(moneyBefore + 3, ProductionCounter.Produced(CoinType.Money));

            using var buffer = new MemoryStream();
            RunSummary.Write(game.Game.Session, buffer);
            using var doc = JsonDocument.Parse(buffer.ToArray());
            var economy = doc.RootElement.GetProperty("economy");
            var stations = economy.GetProperty("stations");
            Assert.Equal(3, stations.GetArrayLength());
            Assert.Equal("IceCream", stations[0].GetProperty("currency").GetString());
            Assert.Equal(1, stations[0].GetProperty("level").GetInt32());
            Assert.Equal(2, stations[0].GetProperty("slotsUnlocked").GetInt32());
            // No step is taken between writing the summary and this check, so the live count still
            // equals the written one.
            Assert.Equal(storage.Count, stations[0].GetProperty("stored").GetInt32());
            Assert.Equal("Money", stations[1].GetProperty("currency").GetString());
            Assert.Equal(1, stations[1].GetProperty("slotsUnlocked").GetInt32());
            // The third area was never opened, yet it is listed with zero slots instead of being
            // left out.
            Assert.Equal(0, stations[2].GetProperty("slotsUnlocked").GetInt32());
            var produced = economy.GetProperty("produced");
            Assert.Equal(ProductionCounter.Produced(CoinType.IceCream), produced.GetProperty("IceCream").GetInt64());
            Assert.Equal(ProductionCounter.Produced(CoinType.Money), produced.GetProperty("Money").GetInt64());
            Assert.Equal(0, Log.ErrorCount);
        }

        [Fact]
        public void AnAreaSwitchedOffAndOnProducesAgainWithNothingLeftInTheMachine()
        {
            using var game = new LevelGame();
            Assert.True(game.PlayStartSequence());
            var level = game.Level;
            // The junior helper would carry ice creams to the money sink too: the counts here are the avatar's alone.
            foreach (var helper in level.assistants) helper.GameObject.SetActive(false);
            var ice = level.resourceAreas[0];
            Pay(level.unlockAreas[0]);
            Pay(ice.NextStationPaySpot());
            var machine = ice.resourceStations[0];
            var storage = ice.producedStorage!;
            // Empties the storage so that the machine has room to work. The bound on i ends the
            // loop even if a grab takes nothing and the count stays the same.
            for (int i = 0; i < storage.Count + 10 && storage.Count > 0; i++) storage.GrabByPlayer(game.Player);
            // Half a cycle past the start delay, so the zone is switched off while an item is
            // being made.
            game.Game.StepSeconds(ResourceStation.StartDelay + machine.productionTime * 0.5f);
            Assert.True(machine.IsWorking);

            var zone = level.zones[0].GameObject;
            zone.SetActive(false);
            game.Game.Step();
            Assert.False(machine.producing);
            // Searches inactive children as well, since the machine itself is now off and a
            // leftover item would be too.
            Assert.Empty(machine.Transform.GetComponentsInChildren<PhysicalCurrency>(true));
            // Items on their way are counted along with stored ones; one that lands later moves
            // from Incoming to Count and cannot pass for new production.
            int stored = storage.Count + storage.Incoming;

            zone.SetActive(true);
            // The limit is one production time plus half a second, with no start delay added.
            Assert.True(game.Game.StepUntil(() => storage.Count + storage.Incoming > stored, machine.productionTime + 0.5));
            Assert.True(machine.producing);
        }

        /// <summary>
        /// Skips empty entries and returns the first spot in list order; with no match it returns
        /// null, which Pay turns into a failed check.
        /// </summary>
        private static Consumer? FirstSpotOf(LevelManager level, Structs.Areas area)
        {
            foreach (var spot in level.unlockAreas) if (spot != null && spot.area == area) return spot;
            return null;
        }
    }
}
