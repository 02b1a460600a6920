/*
 * Guards the agreement between the level's content and the code that looks things up in it. The
 * tests compare object counts with the level configuration, resolve scene paths by name, and
 * inspect the stacks, layers and colliders that play depends on. Every test opens its own
 * LevelGame and, apart from one second of stepping in the first, reads the level as loaded. A
 * failure usually means that an object was renamed, moved or left unwired in the content, or that
 * the configuration changed without it.
 */
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Navigation;
using Scoopworks.Engine.Physics;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Stations;
using Xunit;

namespace Scoopworks.Game.Tests.Level
{
    /// <summary>The factory level loads from the real content and holds what every feature of the game looks for.</summary>
    public sealed class LevelContentTests
    {
        [Fact]
        public void TheLevelLoadsWithoutErrorsAndMatchesItsConfiguration()
        {
            using var game = new LevelGame();
            // One second of play lets errors raised in the first frames reach the log, not just
            // those raised while loading.
            game.Game.StepSeconds(1);
            Assert.Equal(0, Log.ErrorCount);
            Assert.Equal(0, Log.WarningCount);

            var level = game.Level;
            var config = level.levelConfig!;
            Assert.True(level.ready);
            // Spawn points may outnumber the players but not fall short, so every player can have
            // one of its own.
            Assert.True(level.listSpawns.Count >= game.Director.players.Count);

            // One pay spot per configured area cost, each with its zone; one resource area per configuration.
            Assert.Equal(config.unlockAreaCosts.Count, level.unlockAreas.Count);
            // Zones and pay spots must be equal in number, so adding an area cost to the
            // configuration means adding both objects to the level.
            Assert.Equal(level.unlockAreas.Count, level.zones.Count);
            // A zone needs both its locked and its unlocked object, since it shows one or the
            // other.
            Assert.All(level.zones, z => Assert.True(z.lockedObject != null && z.unlockedObject != null));
            Assert.Equal(config.resourceConfigs.Count, level.resourceAreas.Count);
            // Areas and configurations are paired by index, so their order matters: swapping two
            // areas in the level would compare each with the wrong numbers.
            for (int i = 0; i < config.resourceConfigs.Count; i++)
            {
                var area = level.resourceAreas[i];
                var resource = config.resourceConfigs[i];
                // One station per listed cost: an area with four costs must have four stations, in
                // slots 0 to 3.
                Assert.Equal(resource.nextStationsCost.Count, area.resourceStations.Count);
                // An area has one sink for each currency it consumes, so one that consumes nothing
                // must have none.
                Assert.Equal(resource.consumedCoinTypes.Count, area.sinks.Count);
                Assert.NotNull(area.producedStorage);
                Assert.NotNull(area.stationUpgrader);
                Assert.NotNull(area.tables);
                Assert.All(area.resourceStations, s => Assert.NotNull(s));
            }
            Assert.Equal(config.galleryPurchases.Count, level.museumPurchases.Count);
            // Each gallery purchase needs its own piece, so with the line above the configuration,
            // pay spots and pieces all have one count.
            Assert.Equal(level.museumPurchases.Count, level.museumPieces.Count);

            Assert.NotNull(level.warehouse);
            Assert.NotNull(level.initialResources);
            Assert.NotNull(level.activateExpeditionMenu);
            Assert.NotNull(level.activateChefMenu);
            Assert.NotNull(level.iceCreamAreaFocusPoint);
            Assert.NotNull(level.moneyAreaFocusPoint);
            Assert.NotNull(level.gemsAreaFocusPoint);

            var director = game.Director;
            Assert.NotNull(director.moneyParticles);
            Assert.NotNull(director.bitcoinParticles);
            Assert.NotNull(director.dogecoinParticles);
            Assert.NotNull(director.supervisor);
            Assert.NotNull(director.chef);
            Assert.NotNull(director.touchManager);
            var start = director.startGameDirector!;
            Assert.NotNull(start.Elevator!.LeftDoor);
            Assert.NotNull(start.Elevator.RightDoor);
            // IsType demands this exact class, so a derived character would fail here too.
            Assert.IsType<CharacterElevator>(start.elevatorCharacter);
            Assert.NotNull(start.StartCamera);
            Assert.NotNull(start.gameCamera);
        }

        /// <summary>
        /// Each row is a path of object names from a scene root, joined by slashes. A rename or a
        /// new parent anywhere along it breaks the row, and the level is loaded afresh for each, so
        /// rows fail independently.
        /// </summary>
        [Theory]
        [InlineData("Level01/Spawns/Spawn0")]
        [InlineData("Level01/Warehouse/StorageIceCream")]
        [InlineData("Level01/Warehouse/StorageMoney")]
        [InlineData("Level01/Warehouse/StorageGems")]
        [InlineData("Level01/Warehouse/UniversalSink")]
        [InlineData("Level01/InitialIceCreams")]
        [InlineData("Level01/Zones/Zone0_IceCreamArea/Unlocked/Slot0/Station")]
        [InlineData("Level01/Zones/Zone0_IceCreamArea/Unlocked/Slot3/StationPaySpot")]
        [InlineData("Level01/Zones/Zone0_IceCreamArea/Unlocked/Storage")]
        [InlineData("Level01/Zones/Zone0_IceCreamArea/Unlocked/Upgrader/UpgradePaySpot")]
        [InlineData("Level01/Zones/Zone1_MoneyArea/Unlocked/Sink")]
        [InlineData("Level01/Zones/Zone4_GemsArea/Unlocked/Sink")]
        [InlineData("Level01/Zones/Zone2_Shop/Unlocked/Seller")]
        [InlineData("Level01/Zones/Zone2_Shop/Unlocked/ShopMenuTrigger")]
        [InlineData("Level01/Zones/Zone3_Garage/Unlocked/ExpeditionMenuTrigger")]
        [InlineData("Level01/Zones/Zone3_Garage/Unlocked/AlarmLight")]
        [InlineData("Level01/Zones/Zone5_Kitchen/Unlocked/ChefPot")]
        [InlineData("Level01/Zones/Zone5_Kitchen/Unlocked/ChefMenuTrigger")]
        [InlineData("Level01/Zones/Zone5_Kitchen/Unlocked/KitchenPoint")]
        [InlineData("Level01/Zones/Zone5_Kitchen/Unlocked/KitchenStartPoint")]
        [InlineData("Level01/Zones/Zone5_Kitchen/Unlocked/RouteToPot")]
        [InlineData("Level01/Zones/Zone5_Kitchen/Unlocked/RouteToKitchen")]
        [InlineData("Level01/Zones/Zone6_Gallery/Unlocked/Pedestal0/Exhibit")]
        [InlineData("Level01/SupervisorPoints/InitialPosition")]
        [InlineData("Level01/SupervisorPoints/SupervisorStartPosition")]
        [InlineData("Level01/SupervisorPoints/Route/P0")]
        [InlineData("Level01/Characters/Assistants/Assistant0")]
        [InlineData("Level01/PileSpawnZones/Lobby/P0")]
        [InlineData("Cameras/StartRig")]
        [InlineData("Cameras/ChefRig")]
        [InlineData("Cameras/SupervisorRig")]
        [InlineData("Cameras/PanoramicRig")]
        public void TheLevelHoldsTheNamedAnchorsTheFeaturesLookFor(string path)
        {
            using var game = new LevelGame();
            Assert.NotNull(game.Find(path));
        }

        [Fact]
        public void TheGarageHoldsOneVanPerCurrencyAndTheDoorsAreWired()
        {
            using var game = new LevelGame();
            var garage = game.Find("Level01/Zones/Zone3_Garage/Unlocked")!;
            // Passing true includes inactive objects, which matters because the garage's unlocked
            // branch may be switched off before it is bought.
            var vans = new List<DeliveryVan>(garage.GetComponentsInChildren<DeliveryVan>(true));
            // Compares the order as well as the values: the vans must be found as 0, 1, 2, without
            // gaps or duplicates.
            Assert.Equal(new[] { 0, 1, 2 }, vans.ConvertAll(v => v.index));
            Assert.NotNull(garage.GetComponentInChildren<GarageDoor>(true));
            var doors = game.Find("Level01/Zones/Zone5_Kitchen/Unlocked/KitchenDoors")!.GetComponent<KitchenDoors>()!;
            Assert.NotNull(doors.leftDoor);
            Assert.NotNull(doors.rightDoor);
            Assert.NotNull(game.Find("Level01/Zones/Zone2_Shop/Unlocked/Seller")!.GetComponent<Seller>());
        }

        [Fact]
        public void EverySpotThatHoldsItemsHasAStackAndTheStorageSpotsHaveStandPointsForAssistants()
        {
            using var game = new LevelGame();
            var level = game.Level;
            // Two lists with different demands: holders must have a stack, while served spots must
            // also have stand points for assistants. Pay spots go only into holders.
            var holders = new List<Transform>();
            var served = new List<Transform>();
            foreach (var area in level.resourceAreas)
            {
                served.Add(area.producedStorage!.Transform);
                foreach (var sink in area.sinks) served.Add(sink.Transform);
                // The pay spot is a sibling of the station under the same slot, so the search
                // starts from the station's parent.
                foreach (var station in area.resourceStations) holders.Add(station.Transform.Parent!.Find("StationPaySpot")!);
                // Here the pay spot is a child of the upgrader itself, unlike the station's.
                holders.Add(area.stationUpgrader!.Transform.Find("UpgradePaySpot")!);
            }
            foreach (var name in new[] { "StorageIceCream", "StorageMoney", "StorageGems", "UniversalSink" }) served.Add(level.warehouse!.Transform.Find(name)!);
            served.Add(level.initialResources!.Transform);
            // Served spots need stacks as well, so they are added once that list is complete; one
            // added to it afterwards would miss the stack check.
            holders.AddRange(served);
            foreach (var spot in level.unlockAreas) holders.Add(spot.Transform);
            foreach (var spot in level.museumPurchases) holders.Add(spot.Transform);
            foreach (var spot in holders)
            {
                var stack = spot.Find("Stack")?.GameObject.GetComponent<PhysicalCurrencyManager>();
                Assert.True(stack != null, spot.Name + " has no stack");
                // Needed before the next check, because Assert.All passes on an empty list and a
                // stack without slots would slip through.
                Assert.NotEmpty(stack!.currencyPositions);
                // Slots must be direct children of the stack, so they move along with it.
                Assert.All(stack.currencyPositions, slot => Assert.Same(stack.Transform, slot.Parent));
            }
            // Exactly three stand points are expected, so adding or removing one in the content
            // means changing this number.
            foreach (var spot in served) Assert.Equal(3, spot.Find("AssistantPoints")!.ChildCount);
        }

        [Fact]
        public void WallsAndMachinesAreWorldLimitsAndTheFloorIsWalkable()
        {
            using var game = new LevelGame();
            var floor = game.Find("Level01/Floor")!;
            Assert.Equal(GameLayers.Floor, floor.Layer);
            // The floor carries both the surface for navigation and a collider for physics; either
            // one alone would not be enough.
            Assert.NotNull(floor.GetComponent<NavMeshSurface>());
            Assert.NotNull(floor.GetComponent<BoxCollider>());
            foreach (var wall in game.Find("Level01/Walls")!.GetComponentsInChildren<BoxCollider>(true))
            {
                Assert.Equal(GameLayers.WorldLimits, wall.GameObject.Layer);
                // A trigger reports contact without stopping anything, so a wall marked as one
                // would let characters through.
                Assert.False(wall.IsTrigger);
            }
            // A machine blocks with its model, which shows only once the machine is bought: no invisible wall before.
            var model = game.Find("Level01/Zones/Zone1_MoneyArea/Unlocked/Slot2/Station/Model")!;
            Assert.Equal(GameLayers.WorldLimits, model.Layer);
            // The obstacle concerns navigation and the collider physical contact, so the model
            // needs both to block walkers of either kind.
            Assert.NotNull(model.GetComponent<NavMeshObstacle>());
            Assert.NotNull(model.GetComponent<BoxCollider>());

            // Standing spots of the level are triggers, never walls.
            foreach (var path in new[] { "Level01/AreaPaySpots/PaySpot0_IceScreamStation", "Level01/InitialIceCreams", "Level01/Warehouse/UniversalSink" })
            {
                var spot = game.Find(path)!;
                Assert.Equal(GameLayers.Interactable, spot.Layer);
                // The avatar has to step onto these spots to use them, so their colliders must
                // detect it without blocking it.
                Assert.True(spot.GetComponent<BoxCollider>()!.IsTrigger);
            }
        }
    }
}
