/*
 * Runs producers and transformers on the simulated clock and checks what they make, when, and what
 * becomes of the items when a station stops. A producer makes an item, rides it to the finish over
 * the production time and hands it to its storage; a transformer first takes an item from its
 * input. Both go idle when they cannot continue and start again when room or input appears. Waits
 * are built from station delays, production times and small margins, so changing one of these
 * shifts the moment a test looks at. The last test links locked stations through fake unlockers.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Stations;
using Xunit;

namespace Scoopworks.Game.Tests.Stations
{
    /// <summary>Production times, the producer and transformer loops, stopping when full, and a station switched off and on.</summary>
    public sealed class ProductionTests : IDisposable
    {
        private readonly EconomyWorld world = new();

        public void Dispose() => world.Dispose();

        /// <summary>
        /// Lets a test set whether the chef cooks and at which station, without a character in the
        /// world.
        /// </summary>
        private sealed class Chef : IChefState
        {
            public bool IsCooking { get; set; }

            public CoinType CurrentStation { get; set; }
        }

        /// <summary>
        /// The factors multiply: level 0 gives 4 × 0.5 × 0.8 = 1.6, and a chef cooking at this
        /// station's currency halves that to 0.8. A chef at Gems changes nothing. Level 1 gives 4 ×
        /// 0.25 × 0.8 = 0.8, and level 9, past the end of the upgrade list, gives the same as the
        /// last entry.
        /// </summary>
        [Theory]
        [InlineData(0, false, CoinType.IceCream, 1.6f)]
        [InlineData(0, true, CoinType.IceCream, 0.8f)]
        [InlineData(0, true, CoinType.Gems, 1.6f)]
        [InlineData(1, false, CoinType.IceCream, 0.8f)]
        [InlineData(9, false, CoinType.IceCream, 0.8f)]
        public void ProductionTimeMultipliesTheBaseTheStationLevelTheStationFactorAndTheChef(int level, bool cooking, CoinType chefStation, float expected)
        {
            var config = world.ConfigOf(CoinType.IceCream);
            config.productionTime = 4f;
            config.upgrades[0].productionTime = 0.5f;
            config.upgrades.Add(new UpgradeStation { productionTime = 0.25f, storageAmount = 20 });
            world.Parameters.unlockBramoProductionFactor = 0.8f;
            world.Parameters.chefBuffFactor = 0.5f;
            ProductionFactors.Chef = new Chef { IsCooking = cooking, CurrentStation = chefStation };
            world.SetLevel(CoinType.IceCream, level);
            var producer = world.Producer(CoinType.IceCream, 5, open: false);

            Assert.Equal(expected, producer.productionTime, 4);
            Assert.Equal(4f, producer.baseProductionTime);
        }

        [Fact]
        public void AProducerFillsItsStorageStopsWhileFullAndResumesOnTheNextGrab()
        {
            world.ConfigOf(CoinType.IceCream).productionTime = 0.5f;
            var producer = world.Producer(CoinType.IceCream, 3);
            var storage = producer.resourcesStorage!;
            // The counter is static and may already hold items from other tests, so the difference
            // is checked.
            long before = ProductionCounter.Produced(CoinType.IceCream);

            world.StepSeconds(ResourceStation.StartDelay + 0.1f);
            Assert.True(producer.IsWorking);
            Assert.True(producer.animator!.GetBool(ResourceStation.Working));
            Assert.True(producer.producingVFX!.IsPlaying);

            // Three items at 0.5 s take 1.5 s; the margin lets the third one land and the loop see
            // a full storage.
            world.StepSeconds(3 * 0.5f + 0.1f);
            Assert.Equal(3, storage.Count);
            Assert.True(storage.IsFull);
            Assert.False(producer.IsWorking);
            Assert.False(producer.animator.GetBool(ResourceStation.Working));
            Assert.False(producer.producingVFX.IsPlaying);
            Assert.Equal(before + 3, ProductionCounter.Produced(CoinType.IceCream));

            world.StepSeconds(5f);
            Assert.Equal(3, storage.Count);
            int itemsWhileIdle = world.LiveItems();

            storage.GrabByPlayer(world.Player);
            Assert.Equal(2, storage.Count);
            world.Step(2);
            Assert.True(producer.IsWorking);
            world.StepSeconds(0.5f + 0.1f);
            Assert.Equal(3, storage.Count);
            Assert.False(producer.IsWorking);
            // The grabbed item lives on with the player while a new one takes its place, so one
            // more item exists than before.
            Assert.Equal(itemsWhileIdle + 1, world.LiveItems());
        }

        [Fact]
        public void AProducersItemRidesFromCreationToFinishOverTheProductionTime()
        {
            var producer = world.Producer(CoinType.IceCream, 5);
            world.StepSeconds(ResourceStation.StartDelay + 0.05f);
            // The item is a child of the creation point during the ride; the reference is kept to
            // prove that the same object ends up in the storage.
            var riding = producer.currencyCreation!.GetComponentInChildren<PhysicalCurrency>();
            Assert.NotNull(riding);
            var from = producer.currencyCreation.Position;
            var to = producer.currencyFinish!.Position;

            // That is 1.95 s into a 2 s ride: almost at the finish and not yet stored. The next
            // 0.1 s passes the 2 s mark.
            world.StepSeconds(1.9f);
            Assert.True(Vector3.Distance(riding!.Transform.Position, to) < 0.05f);
            Assert.True(Vector3.Distance(from, to) > 0.5f);
            Assert.Equal(0, producer.resourcesStorage!.Count);
            world.StepSeconds(0.1f);
            Assert.Equal(1, producer.resourcesStorage.Count);
            Assert.Same(riding, producer.resourcesStorage.physicalCurrencyManager!.Peek());
        }

        [Fact]
        public void AnItemFromAFarMachineSlidesOverAndCountsAsOnItsWayMeanwhile()
        {
            var producer = world.Producer(CoinType.IceCream, 1);
            var storage = producer.resourcesStorage!;
            storage.Transform.Position = producer.currencyFinish!.Position + new Vector3(10f, -0.6f, 0f);
            // The item has finished its 2 s ride but still has to cross to the storage. Incoming
            // counts towards IsFull, so with room for one the producer must stop now, or it would
            // make an item with no place left.
            world.StepSeconds(ResourceStation.StartDelay + 2f + 0.05f);
            Assert.Equal(0, storage.Count);
            Assert.Equal(1, storage.Incoming);
            Assert.True(storage.IsFull);
            Assert.False(producer.IsWorking);

            // Sliding ends at the hand-over distance, and a flight of fixed duration covers the
            // rest; halfway through the slide the item is not yet under the storage's stack.
            float slide = (10f - IncomingItems.HandOverDistance) / IncomingItems.Speed;
            world.StepSeconds(slide * 0.5f);
            var item = storage.physicalCurrencyManager!.Transform.GetComponentsInChildren<PhysicalCurrency>(true);
            Assert.Empty(item);
            world.StepSeconds(slide * 0.5f + PhysicalCurrency.FlightDuration + 0.1f);
            Assert.Equal(1, storage.Count);
            Assert.Equal(0, storage.Incoming);
            Assert.Equal(1, world.LiveItems());
        }

        [Fact]
        public void ATransformersInputReachesTheMouthAtPreTimeIsSwallowedHalfwayAndTheOutputRidesTheRest()
        {
            // productionTime 2 s, prePercent 0.05: the input is at the mouth after 0.1 s and swallowed at 1.05 s; the
            // output waits at its start until 1.05 s and rides to its end by 2 s. Frames are 1/60 s.
            var t = world.Transformer(CoinType.IceCream, CoinType.Money, 1);
            Assert.Equal(2f, t.productionTime);
            Assert.Equal(0.1f, t.preTime, 5);
            var sink = t.resourcesInput!;
            // The frame in which the sink empties is time zero for the frame counts below.
            Assert.True(StepUntil(() => sink.Count == 0, 5f));
            PhysicalCurrency? input = null;
            for (int i = 0; i < t.Transform.ChildCount; i++) input ??= t.Transform.GetChild(i).GetComponent<PhysicalCurrency>();
            var output = t.currencyOutputStart!.GetComponentInChildren<PhysicalCurrency>();
            Assert.NotNull(input);
            Assert.NotNull(output);
            var mouth = t.currencyInputStart!.Position;
            var inside = t.currencyInputFinish!.Position;
            var outFrom = t.currencyOutputStart.Position;
            var outTo = t.currencyOutputFinish!.Position;

            // Running totals from here: 6 frames are 0.1 s, 62 are 1.03 s, just short of the
            // swallow at 1.05 s, and 64 are 1.07 s, just past it. Frame 94 falls within the
            // output's ride, 119 is 1.98 s, just before delivery, and 121 is 2.02 s, just after.
            world.Step(6);
            Assert.True(Vector3.Distance(input!.Transform.Position, mouth) < 1e-3f);
            world.Step(56);
            Assert.False(input.IsReleased);
            Assert.True(Vector3.Distance(input.Transform.Position, inside) < 0.05f);
            Assert.True(Vector3.Distance(output!.Transform.Position, outFrom) < 1e-3f);
            world.Step(2);
            // Swallowed: back in its pool for the next item of its currency.
            Assert.True(input.IsReleased);
            world.Step(30);
            var halfway = output.Transform.Position;
            Assert.True(Vector3.Distance(halfway, outFrom) > 0.05f && Vector3.Distance(halfway, outTo) > 0.05f);
            world.Step(25);
            Assert.True(Vector3.Distance(output.Transform.Position, outTo) < 0.05f);
            Assert.Equal(0, t.resourcesStorage!.Count);
            world.Step(2);
            Assert.Equal(1, t.resourcesStorage.Count);
            Assert.Same(output, t.resourcesStorage.physicalCurrencyManager!.Peek());
        }

        /// <summary>
        /// Steps before it checks, so a condition that is already true still costs one frame;
        /// returns false when the time runs out, 300 frames for 5 s.
        /// </summary>
        private bool StepUntil(Func<bool> condition, float seconds)
        {
            for (int i = 0; i < seconds * 60f; i++)
            {
                world.Step();
                if (condition()) return true;
            }
            return false;
        }

        [Fact]
        public void ATransformerTurnsEachInputIntoOneOutputAndWaitsForInput()
        {
            world.ConfigOf(CoinType.Gems).productionTime = 0.5f;
            var t = world.Transformer(CoinType.Money, CoinType.Gems, 3);
            world.StepSeconds(ResourceStation.StartDelay + ResourceTransformer.RoutineDelay + 3 * 0.5f + 0.2f);
            Assert.Equal(0, t.resourcesInput!.Count);
            Assert.Equal(3, t.resourcesStorage!.Count);
            Assert.False(t.IsWorking);
            Assert.Equal(3, world.LiveItems());

            world.Carry(CoinType.Money, 1);
            t.resourcesInput.Interact(world.Player);
            // One 0.5 s cycle fits in, with 0.1 s left for the waiting loop to notice the new
            // input.
            world.StepSeconds(0.6f);
            Assert.Equal(4, t.resourcesStorage.Count);
        }

        [Fact]
        public void AProducerSwitchedOffMidRideLeavesNothingBehindAndProducesAgainWhenSwitchedOn()
        {
            var producer = world.Producer(CoinType.IceCream, 5);
            world.StepSeconds(ResourceStation.StartDelay + 1f);
            Assert.Equal(1, world.LiveItems());

            producer.GameObject.SetActive(false);
            world.Step();
            Assert.Equal(0, world.LiveItems());
            Assert.False(producer.producing);
            Assert.False(producer.IsWorking);
            world.StepSeconds(4f);
            Assert.Equal(0, producer.resourcesStorage!.Count);

            producer.GameObject.SetActive(true);
            // The wait has no start delay in it, unlike the first start: 2 s for a ride and 0.1 s
            // of margin must be enough after switching on.
            world.StepSeconds(2f + 0.1f);
            Assert.Equal(1, producer.resourcesStorage.Count);
            Assert.True(producer.producing);
        }

        [Fact]
        public void ATransformerSwitchedOffPutsItsInputBackOrDeliversWhatItAlreadySwallowed()
        {
            var t = world.Transformer(CoinType.IceCream, CoinType.Money, 2);
            // At 0.5 s into the cycle the input is not yet swallowed, which happens at 1.05 s, so
            // switching off must return it: the sink goes from 1 back to 2.
            world.StepSeconds(ResourceStation.StartDelay + ResourceTransformer.RoutineDelay + 0.5f);
            Assert.Equal(1, t.resourcesInput!.Count);
            t.Enabled = false;
            world.Step();
            Assert.Equal(2, t.resourcesInput.Count);
            Assert.Equal(0, t.resourcesStorage!.Count);
            Assert.Equal(2, world.LiveItems());

            t.Enabled = true;
            // 1.5 s is past the swallow, so the input can no longer go back and its output is
            // delivered instead. One input and one output remain, keeping the total at 2.
            world.StepSeconds(ResourceTransformer.RoutineDelay + 1.5f);
            t.Enabled = false;
            world.Step();
            Assert.Equal(1, t.resourcesInput.Count);
            Assert.Equal(1, t.resourcesStorage.Count);
            Assert.Equal(2, world.LiveItems());

            t.Enabled = true;
            world.StepSeconds(ResourceTransformer.RoutineDelay + 2.1f);
            Assert.Equal(0, t.resourcesInput.Count);
            Assert.Equal(2, t.resourcesStorage.Count);
        }

        [Fact]
        public void AStationPlacedLockedAtASecondSetUpStopsProducing()
        {
            var producer = world.Producer(CoinType.IceCream, 5);
            world.StepSeconds(ResourceStation.StartDelay + 1f);
            // A null record sets the station up as locked; the item in mid-ride has to go too,
            // since the world must end up empty.
            producer.Setup(null, 0, 0);
            world.StepSeconds(3f);
            Assert.Equal(0, producer.resourcesStorage!.Count);
            Assert.Equal(0, world.LiveItems());
        }

        private sealed class FakeUnlocker : IUnlocker
        {
            public ConsumerData? record;
            /// <summary>
            /// Null until a Setup call has decided, so an untouched spot differs from a hidden one.
            /// </summary>
            public bool? shown;

            public bool IsCompleted { get; set; }

            public void Setup(ConsumerData consumerData)
            {
                record = consumerData;
                IsCompleted = consumerData.completed;
                shown = consumerData.active && !consumerData.completed;
            }

            public void Setup(bool active) => shown = active;
        }

        [Fact]
        public void OpeningAStationShowsTheNextStationsPaySpotWithTheNextCostAndTheLastOpensNothing()
        {
            var row = new List<ResourceProducer>();
            var spots = new List<FakeUnlocker>();
            for (int i = 0; i < 3; i++)
            {
                var p = world.Producer(CoinType.IceCream, 5, open: false);
                var spot = new FakeUnlocker();
                p.unlocker = spot;
                row.Add(p);
                spots.Add(spot);
            }
            for (int i = 0; i < 2; i++) row[i].nextUnlocks.Add(row[i + 1]);
            // The three records are equally active, so that the first spot alone is shown comes
            // from the station's Setup and not from the record.
            for (int i = 0; i < 3; i++) row[i].Setup(new ConsumerData { active = true }, 0, i);
            Assert.Equal(new bool?[] { true, false, false }, new[] { spots[0].shown, spots[1].shown, spots[2].shown });

            spots[0].IsCompleted = true;
            row[0].Unlock();
            Assert.True(spots[1].shown);
            var cost = spots[1].record!.remaining;
            Assert.Single(cost);
            Assert.Equal(CoinType.IceCream, cost[0].coin);
            Assert.Equal(20, cost[0].amount);
            Assert.True(row[0].IsOpen);
            Assert.False(row[1].IsOpen);

            spots[1].IsCompleted = true;
            row[1].Unlock();
            spots[2].IsCompleted = true;
            var before = spots[2].record;
            row[2].Unlock();
            // Setting the spot up again would pass in another record, so the unchanged reference
            // shows that opening the last station did not do so.
            Assert.Same(before, spots[2].record);
        }
    }
}
