/*
 * Checks how an Unlockable is placed when its row is set up and what happens when it is opened.
 * Row builds a station with a model and a PaySpot, which remembers the record it was restored
 * from, while Station logs its hook calls in order. The tests then call Setup or Unlock and
 * compare the flags, the model's visibility and the log.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Stations;
using Xunit;

namespace Scoopworks.Game.Tests.Stations
{
    /// <summary>Stations of a row placed by their index against the first station not yet open, and opening one.</summary>
    public sealed class UnlockOrderTests : IDisposable
    {
        /// <summary>
        /// xUnit creates a new instance of the class for each test case, so every data row starts
        /// with its own world, and Row can create objects without being given one.
        /// </summary>
        private readonly StationWorld world = new();

        public void Dispose() => world.Dispose();

        private sealed class PaySpot : Interactable, IUnlocker
        {
            public bool completed;
            public ConsumerData? restoredFrom;

            public bool IsCompleted
            {
                get => completed;
                set => completed = value;
            }

            public void Setup(ConsumerData consumerData)
            {
                restoredFrom = consumerData;
                completed = consumerData.completed;
                // The bool argument selects the inherited Setup, which is what shows or hides the
                // spot; this overload only records and copies.
                Setup(consumerData.active);
            }
        }

        private sealed class Station : Unlockable
        {
            public readonly List<string> calls = new();

            public override void OnUnlock() => calls.Add("OnUnlock");

            public override void PrepareSlot() => calls.Add("PrepareSlot");
        }

        /// <summary>
        /// The model sits on a child object, so it can be hidden while the station's own object
        /// stays active.
        /// </summary>
        private (Station station, PaySpot spot, Model model) Row(int index)
        {
            var root = new GameObject("Station " + index);
            var modelObject = new GameObject("Model");
            modelObject.Transform.SetParent(root.Transform, false);
            var model = modelObject.AddComponent<Model>();
            var spot = new GameObject("Pay spot " + index).AddComponent<PaySpot>();
            var station = root.AddComponent<Station>();
            station.unlockedModel = model;
            station.unlocker = spot;
            return (station, spot, model);
        }

        /// <summary>
        /// An index below the first closed one is open whatever the record says: 0 and 1 against 2
        /// give a completed, hidden spot that never receives the record. Index 2 against 2 is the
        /// station next in line, and its spot is restored from the record. Index 3 stays closed
        /// with its spot hidden, even though the record says active.
        /// </summary>
        [Theory]
        // index, first closed, record completed, record active -> station open, spot completed, spot shown, restored from the record
        [InlineData(0, 2, false, true, true, true, false, false)]
        [InlineData(1, 2, false, true, true, true, false, false)]
        [InlineData(2, 2, false, true, false, false, true, true)]
        [InlineData(2, 2, false, false, false, false, false, true)]
        [InlineData(2, 2, true, false, false, true, false, true)]
        [InlineData(3, 2, false, true, false, false, false, false)]
        [InlineData(0, 0, false, true, false, false, true, true)]
        public void EachStationIsPlacedByItsIndex(int index, int firstClosed, bool recordCompleted, bool recordActive,
            bool open, bool spotCompleted, bool spotShown, bool restored)
        {
            var (station, spot, model) = Row(index);
            var record = new ConsumerData { completed = recordCompleted, active = recordActive };

            station.Setup(record, firstClosed, index);

            Assert.Equal(index, station.index);
            Assert.Equal(open, station.active);
            Assert.Equal(open, model.GameObject.ActiveSelf);
            Assert.Equal(open, model.active);
            // Locked follows the spot and not the station: with 2, 2 and a completed record the
            // station is closed yet not locked.
            Assert.Equal(!spotCompleted, station.locked);
            Assert.Equal(spotCompleted, spot.completed);
            Assert.Equal(spotShown, spot.GameObject.ActiveSelf);
            // Compares references, so an equal copy of the record would not count; an untouched
            // spot holds null and gives false.
            Assert.Equal(restored, ReferenceEquals(record, spot.restoredFrom));
            // Setting up an open station prepares its slot without OnUnlock, which is expected
            // only from Unlock.
            Assert.Equal(open ? new[] { "PrepareSlot" } : Array.Empty<string>(), station.calls);
        }

        [Fact]
        public void UnlockingOpensTheStationAndGrowsItsModel()
        {
            var (station, spot, model) = Row(0);
            station.Setup(new ConsumerData { active = true }, 0, 0);
            Assert.True(station.locked);
            Assert.False(model.GameObject.ActiveSelf);

            // Completion is set by hand in place of a payment, before Unlock runs.
            spot.completed = true;
            station.Unlock();
            Assert.True(station.active);
            Assert.False(station.locked);
            Assert.Equal(new[] { "OnUnlock", "PrepareSlot" }, station.calls);
            Assert.True(model.active);

            // The model is active at once but its scale takes time to grow, so two seconds pass
            // before it is compared with one, within a small rounding tolerance.
            world.Seconds(2f);
            Assert.True(model.GameObject.ActiveSelf);
            Assert.True(Vector3.Distance(Vector3.One, model.Transform.LocalScale) < 1e-4f);
        }

        [Fact]
        public void AStationWithoutAPaySpotOpensByItsIndexAlone()
        {
            var (station, _, model) = Row(1);
            // With neither spot nor record, only the comparison is left: 1 is below 2 and opens, 4
            // is not and stays closed.
            station.unlocker = null;
            station.Setup(null, 2, 1);
            Assert.True(station.active);
            Assert.False(station.locked);
            Assert.True(model.GameObject.ActiveSelf);

            var (later, _, laterModel) = Row(4);
            later.unlocker = null;
            later.Setup(null, 2, 4);
            Assert.False(later.active);
            Assert.False(laterModel.GameObject.ActiveSelf);
        }
    }
}
