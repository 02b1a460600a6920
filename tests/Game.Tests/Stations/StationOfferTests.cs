/*
 * Tests when a storage station offers a video for extra resources, which storage gets the reward,
 * and how leaving ends both offer and wait. Each test has a fresh EconomyWorld; a fake clock
 * assigned to the static StationOffers.Clock says whether an offer may show, and
 * MakeEarningsPositive gives the level an income so the offer has an amount. Stations 12 units
 * away are driven by direct InteractRepeated calls, while the one at the origin reacts to the
 * player through stepped time.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Services;
using Scoopworks.Game.Stations;
using Xunit;

namespace Scoopworks.Game.Tests.Stations
{
    /// <summary>The station storage's video offer: when it shows, whose reward it takes, and walking off.</summary>
    public sealed class StationOfferTests : IDisposable
    {
        private readonly EconomyWorld world = new();

        public void Dispose() => world.Dispose();

        /// <summary>
        /// Stands in for the offer timer: a test sets the answer by hand, and the restart count
        /// shows whether a reward was really claimed.
        /// </summary>
        private sealed class Clock : IStationOfferClock
        {
            public bool allows;
            public int restarts;

            public bool CheckShowExtraResourcesStationPopUp() => allows;

            public void OnGetExtraResourcesStation() => restarts++;
        }

        private StorageStation Station(Vector3 position, int items)
        {
            var storage = world.Storage<StorageStation>(position, CoinType.IceCream, 0);
            storage.canvasWorld = new GameObject("Offer");
            storage.canvasWorld.Transform.SetParent(storage.Transform, false);
            storage.amountText = EconomyWorld.Label(storage.canvasWorld.Transform);
            // The items come in through the record given to Setup; the storage itself is created
            // with 0.
            storage.Setup(new StorageData(CoinType.IceCream, items));
            return storage;
        }

        /// <summary>Earnings are worth something once the ice-cream area is open and one station produces.</summary>
        private void MakeEarningsPositive()
        {
            // A completed consumer in unlockAreas is enough to count the area as open, so no
            // purchase has to be played through.
            var spot = new GameObject("AreaSpot").AddComponent<Consumer>();
            spot.area = Structs.Areas.IceScreamStation;
            spot.completed = true;
            world.Level.unlockAreas.Add(spot);
            var producer = world.Producer(CoinType.IceCream, 50);
            var area = new ResourceArea { producedStorage = producer.resourcesStorage };
            area.resourceStations.Add(producer);
            world.Level.resourceAreas.Add(area);
        }

        [Fact]
        public void TheOfferStaysHiddenWithoutAClockWhileItIsWorthNothingAndBeforeTheClockAllows()
        {
            var clock = new Clock();
            var storage = Station(new Vector3(12f, 0f, 0f), 5);
            Assert.False(storage.IsOfferShown);

            // This test has not assigned a clock yet, and without one the offer stays hidden.
            storage.InteractRepeated(world.Player);
            Assert.False(storage.IsOfferShown);

            StationOffers.Clock = clock;
            clock.allows = true;
            storage.InteractRepeated(world.Player);
            // The clock allows the offer here, but nothing earns yet, so the amount comes to 0 and
            // that alone keeps it hidden.
            Assert.Equal(0, storage.amount);
            Assert.False(storage.IsOfferShown);

            MakeEarningsPositive();
            clock.allows = false;
            storage.InteractRepeated(world.Player);
            // The amount is worked out even when the clock refuses, so a positive amount does not
            // mean that the offer is on screen.
            Assert.True(storage.amount > 0);
            Assert.False(storage.IsOfferShown);

            clock.allows = true;
            storage.InteractRepeated(world.Player);
            Assert.True(storage.IsOfferShown);
            Assert.Equal(storage.amount.ToString(System.Globalization.CultureInfo.InvariantCulture), storage.amountText!.Value);
            // 60 s of one 2 s ice-cream station.
            Assert.Equal(world.Parameters.extraResourcesStationTimeAmount / 2, storage.amount);
        }

        [Fact]
        public void TheRewardGoesOnlyToTheStorageThatAskedForTheVideo()
        {
            var clock = new Clock { allows = true };
            StationOffers.Clock = clock;
            MakeEarningsPositive();
            var asking = Station(new Vector3(12f, 0f, 0f), 0);
            var other = Station(new Vector3(-12f, 0f, 0f), 0);
            string? placement = null;
            EventsManager.OnWatchAd += (rewarded, id) => placement = id;
            asking.InteractRepeated(world.Player);
            Assert.True(asking.IsOfferShown);

            // The click hides the offer, starts the wait and writes this storage's id to
            // AdsBridge.currentPanel, which is what a later reward is matched against.
            asking.OnClickVideo();
            Assert.False(asking.IsOfferShown);
            Assert.True(asking.watchingAd);
            Assert.Equal(StorageStation.Placement, placement);
            Assert.Equal(asking.RequesterId, AdsBridge.currentPanel);

            // Shifting the id by 100000 makes it match neither station, so the reward notice must
            // leave the wait, the clock and the player's hands untouched.
            AdsBridge.currentPanel = other.RequesterId + 100000;
            AdsBridge.NotifyGetReward();
            world.StepSeconds(1f);
            Assert.True(asking.watchingAd);
            Assert.Equal(0, clock.restarts);
            Assert.Equal(0, world.Player.Carried(CoinType.IceCream));

            // With the asking storage's own id back in place, the same notice now counts: the wait
            // ends and the clock restarts once.
            AdsBridge.currentPanel = asking.RequesterId;
            AdsBridge.NotifyGetReward();
            world.StepSeconds(3f);
            Assert.False(asking.watchingAd);
            Assert.Equal(1, clock.restarts);
            // The player receives the offered amount only up to the carry limit, hence the smaller
            // of the two.
            Assert.Equal(Math.Min(asking.amount, (int)PlayerManagerLimit()), world.Player.Carried(CoinType.IceCream));
            Assert.False(other.watchingAd);
        }

        private float PlayerManagerLimit() => Scoopworks.Game.Characters.PlayerManager.CarryLimit(CoinType.IceCream);

        [Fact]
        public void WalkingOffHidesTheOfferAndEndsTheVideoWait()
        {
            StationOffers.Clock = new Clock { allows = true };
            MakeEarningsPositive();
            var storage = Station(Vector3.Zero, 3);
            // The station lies where the player stands, so 0.05 s more than one grab time is
            // enough for a repeated interaction, and that brings up the offer.
            world.StepSeconds(world.Parameters.interactionGrabTime + 0.05f);
            Assert.True(storage.playerInside);
            Assert.True(storage.IsOfferShown);

            // The wait is set directly instead of through a click, so the offer is still showing
            // and one walk-off has to clear both.
            storage.watchingAd = true;
            world.Player.Transform.Position = new Vector3(8f, 0f, 0f);
            world.Step(2);
            Assert.False(storage.playerInside);
            Assert.False(storage.IsOfferShown);
            Assert.False(storage.watchingAd);
        }
    }
}
