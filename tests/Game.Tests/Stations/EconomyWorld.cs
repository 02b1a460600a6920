/*
 * Builds a small running economy for station tests: an avatar world, one level with a
 * three-currency configuration, and stations assembled from components in code. The constructor
 * sets up the player world first, snapshots the tuning it is about to expose, and then wires
 * level, director and station levels together. The helper methods then create storages, sinks,
 * producers and transformers on top of that, and Step or StepSeconds moves everything on. Several
 * hooks it touches are static and the tuning object is shared, so Dispose must run before another
 * test builds its own world. A small carrier double for assistants, backed by a real item stack,
 * completes the set.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Animation;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Particles;
using Scoopworks.Engine.Physics;
using Scoopworks.Engine.Routines;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Stations;
using Scoopworks.Game.Tests.Characters;

namespace Scoopworks.Game.Tests.Stations
{
    /// <summary>
    /// The real avatar standing still at the origin with the real items and tuning, a game director whose level has a
    /// configuration built by the test (three currencies: ice creams from nothing, money from ice creams, gems from
    /// money), station levels the test sets, and storages, sinks and stations built in code. Tuning fields a test
    /// changes are put back when the world ends.
    /// </summary>
    internal sealed class EconomyWorld : IDisposable
    {
        /// <summary>
        /// Shared by reference with the level source installed in the constructor, so a SetLevel
        /// call counts from the next time a level is read, even for stations already built.
        /// </summary>
        private readonly Dictionary<CoinType, int> levels = new();
        /// <summary>
        /// Snapshot of the tuning at the start. Its only meaningful fields are those CopyTuning
        /// writes; the others hold default values because no constructor ran.
        /// </summary>
        private readonly GameParameters saved;

        public EconomyWorld()
        {
            // Must come first: the game info instance read two lines below is used without a null
            // check, and the avatar registered with the director comes from this world.
            Players = new PlayerWorld();
            Engine.Localization.Localization.Load(HeadlessGame.ContentRoot);
            Parameters = GameInfoManager.instance!.gameParameters;
            // Allocates the object without running its constructor or field initialisers, which is
            // enough because it serves purely as a container for CopyTuning.
            saved = (GameParameters)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(GameParameters));
            CopyTuning(Parameters, saved);

            Config = new LevelConfig();
            // The three entries form a chain: ice cream consumes nothing, money consumes ice
            // cream, gems consume money. All take 2 seconds of base production time and store 20.
            Config.resourceConfigs.Add(Resource(CoinType.IceCream, 2f, 20));
            Config.resourceConfigs.Add(Resource(CoinType.Money, 2f, 20, CoinType.IceCream));
            Config.resourceConfigs.Add(Resource(CoinType.Gems, 2f, 20, CoinType.Money));

            var directors = new GameObject("Directors");
            Level = new GameObject("Level").AddComponent<LevelManager>();
            // The level has its configuration before the director lists it, so the director is
            // never handed a level without one.
            Level.levelConfig = Config;
            Director = directors.AddComponent<GameDirector>();
            Director.listLevels.Add(Level);
            Director.players.Add(Player);
            // A static hook: stations in this process now read their level from the dictionary
            // above until Dispose clears it.
            StationLevels.Source = new Levels(levels);
            // Two frames pass with everything wired, so a test receives a world that has already
            // been stepped.
            Players.Step(2);
        }

        public PlayerWorld Players { get; }

        public PlayerManager Player => Players.Player;

        public World World => Players.World;

        public GameParameters Parameters { get; }

        public LevelConfig Config { get; }

        public LevelManager Level { get; }

        public GameDirector Director { get; }

        /// <summary>
        /// Meant for the three currencies configured in the constructor. The null-forgiving
        /// operator merely silences the compiler, so no check happens here for another currency.
        /// </summary>
        public ResourceConfiguration ConfigOf(CoinType coin) => Config.GetResourceConfig(coin)!;

        /// <summary>A resource configuration with one station level entry (multiplier 1, the same storage amount).</summary>
        public static ResourceConfiguration Resource(CoinType produced, float productionTime, int storageAmount, params CoinType[] consumed)
        {
            var c = new ResourceConfiguration { producedCoinType = produced, productionTime = productionTime, storageAmount = storageAmount };
            c.consumedCoinTypes.AddRange(consumed);
            // The entry's productionTime is a factor, not seconds: 1 leaves the base time passed
            // in as it is.
            c.upgrades.Add(new UpgradeStation { productionTime = 1f, storageAmount = storageAmount });
            // Three further stations costing 10, 20 and 30 ice creams, whatever currency this
            // configuration produces.
            for (int i = 0; i < 3; i++) c.nextStationsCost.Add(Cost((CoinType.IceCream, 10 * (i + 1))));
            return c;
        }

        /// <summary>
        /// Each pair becomes its own entry in the order given. Repeated currencies are not merged,
        /// and a call without arguments gives an empty pack.
        /// </summary>
        public static ResourcePack Cost(params (CoinType coin, int amount)[] amounts)
        {
            var pack = new ResourcePack();
            foreach (var (coin, amount) in amounts) pack.coinAmounts.Add(new CoinAmount(coin, amount));
            return pack;
        }

        /// <summary>Sets the station level (upgrades bought) of a currency.</summary>
        public void SetLevel(CoinType coin, int level) => levels[coin] = level;

        public PlayerDirector StartRecord() => new GameObject("PlayerDirector").AddComponent<PlayerDirector>();

        /// <summary>A 2 × 1 × 2 storage volume at <paramref name="position"/> with a four-slot stack holding <paramref name="items"/>.</summary>
        public T Storage<T>(Vector3 position, CoinType coin, int items, int capacity = 20) where T : Storage, new()
        {
            var go = new GameObject(typeof(T).Name);
            go.Transform.Position = position;
            T storage;
            // Awake is held back until the scope ends, so the storage wakes with its collider,
            // body, stack and capacity in place instead of half built.
            using (World.DeferAwake())
            {
                go.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
                go.AddComponent<Rigidbody>();
                storage = go.AddComponent<T>();
                storage.interactionType = Interactable.InteractionType.InteractWhileStopped;
                storage.physicalCurrencyManager = Stack(go.Transform, 4);
                storage.maxCapacity = capacity;
            }
            // Runs after the scope, on a storage that is already awake. The capacity was assigned
            // before this point, unlike in Sink below.
            storage.Setup(new StorageData(coin, items));
            return storage;
        }

        /// <summary>A 2 × 1 × 2 sink volume at <paramref name="position"/> holding <paramref name="items"/>.</summary>
        public Sink Sink(Vector3 position, CoinType consumed, int items, int capacity = 10)
        {
            var go = new GameObject("Sink");
            go.Transform.Position = position;
            Sink sink;
            using (World.DeferAwake())
            {
                go.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
                go.AddComponent<Rigidbody>();
                sink = go.AddComponent<Sink>();
                sink.consumedCoinType = consumed;
                sink.interactionType = Interactable.InteractionType.InteractWhileStopped;
                sink.physicalCurrencyManager = Stack(go.Transform, 4);
            }
            sink.Setup(new StorageData(consumed, items));
            // Assigned after Setup, so the capacity passed in is the one that stands, whatever
            // Setup does with the field.
            sink.maxCapacity = capacity;
            return sink;
        }

        public static PhysicalCurrencyManager Stack(Transform parent, int slots)
        {
            var stack = new GameObject("Stack").AddComponent<PhysicalCurrencyManager>();
            stack.Transform.SetParent(parent, false);
            for (int i = 0; i < slots; i++)
            {
                var slot = new GameObject("Slot" + i).Transform;
                slot.SetParent(stack.Transform, false);
                // Lays the slots out two to a row, half a unit apart, using the remainder for x
                // and integer division for z. Slot 3 of four gets x = 1 × 0.5 and z = 1 × 0.5,
                // while slot 2 gets x = 0 and z = 0.5.
                slot.LocalPosition = new Vector3((i % 2) * 0.5f, 0.05f, (i / 2) * 0.5f);
                stack.currencyPositions.Add(slot);
            }
            return stack;
        }

        /// <summary>A producer far from the avatar, delivering into its own storage just in front of it; open and placed (production starts after the opening pause).</summary>
        public ResourceProducer Producer(CoinType coin, int storageCapacity, bool open = true)
        {
            // The storage exists first because the producer needs it while its fields are filled
            // in. It starts empty, 1.5 units further along z than the producer.
            var storage = Storage<StorageStation>(new Vector3(16f, 0f, 21.5f), coin, 0, storageCapacity);
            var go = new GameObject("Producer");
            go.Transform.Position = new Vector3(16f, 0f, 20f);
            ResourceProducer producer;
            using (World.DeferAwake())
            {
                producer = go.AddComponent<ResourceProducer>();
                producer.producedCoinType = coin;
                producer.resourcesStorage = storage;
                producer.animator = go.AddComponent<Animator>();
                producer.producingVFX = go.AddComponent<ParticleSystem>();
                producer.currencyCreation = Child(go.Transform, "Creation", new Vector3(0f, 1f, 0f));
                producer.currencyFinish = Child(go.Transform, "Finish", new Vector3(0f, 0.6f, 0.8f));
            }
            // With open set to false the station is never set up here, so the caller decides when
            // and with which indices to call Setup.
            if (open) Open(producer);
            return producer;
        }

        /// <summary>A transformer of <paramref name="consumed"/> into <paramref name="produced"/> with its input sink and storage; open and placed.</summary>
        public ResourceTransformer Transformer(CoinType consumed, CoinType produced, int sinkItems, int storageCapacity = 20)
        {
            var storage = Storage<StorageStation>(new Vector3(-22f, 0f, 25.5f), produced, 0, storageCapacity);
            // The input sink has a fixed capacity of 20, independent of the storage capacity that
            // the caller can choose.
            var sink = Sink(new Vector3(-24f, 0f, 20f), consumed, sinkItems, 20);
            var go = new GameObject("Transformer");
            go.Transform.Position = new Vector3(-22f, 0f, 24f);
            ResourceTransformer t;
            using (World.DeferAwake())
            {
                t = go.AddComponent<ResourceTransformer>();
                t.consumedCoinType = consumed;
                t.producedCoinType = produced;
                t.resourcesStorage = storage;
                t.resourcesInput = sink;
                t.animator = go.AddComponent<Animator>();
                t.transformingVFX = go.AddComponent<ParticleSystem>();
                t.currencyInputStart = Child(go.Transform, "InputStart", new Vector3(-1f, 1.8f, 0f));
                t.currencyInputFinish = Child(go.Transform, "InputFinish", new Vector3(0f, 1.2f, 0f));
                t.currencyOutputStart = Child(go.Transform, "OutputStart", new Vector3(0f, 0.8f, 0.2f));
                t.currencyOutputFinish = Child(go.Transform, "OutputFinish", new Vector3(0f, 0.6f, 0.9f));
            }
            // Comes last, once input, storage and the four path points are assigned and the
            // station is awake.
            Open(t);
            return t;
        }

        /// <summary>Places a station as open at level start (index 0 of a row whose first locked index is 1).</summary>
        public static void Open(ResourceStation station) => station.Setup(null, 1, 0);

        public static Transform Child(Transform parent, string name, Vector3 local)
        {
            var t = new GameObject(name).Transform;
            // Parented before the position is set, so the given vector counts from the parent and
            // not from the world origin.
            t.SetParent(parent, false);
            t.LocalPosition = local;
            return t;
        }

        public static Text Label(Transform parent)
        {
            // The rect transform is requested when the object is created, so it is there before
            // the label is parented and the text added.
            var go = new GameObject("Label", typeof(RectTransform));
            go.Transform.SetParent(parent, false);
            return go.AddComponent<Text>();
        }

        /// <summary>Puts <paramref name="amount"/> new items of the currency on the avatar's back.</summary>
        public void Carry(CoinType coin, int amount)
        {
            for (int i = 0; i < amount; i++)
            {
                // A refused item throws at once, so a test cannot go on with fewer items than it
                // asked for. Items taken before the refusal stay on the avatar.
                if (!Player.TakePhysicalCurrency(PhysicalCurrency.Create(coin), true)) throw new InvalidOperationException("The avatar is full of " + coin);
            }
        }

        /// <summary>Every item that still exists in the world.</summary>
        public int LiveItems()
        {
            var items = new List<PhysicalCurrency>();
            World.CollectComponentsInto(items, true);
            int n = 0;
            // The collected list can still contain items already marked as destroyed, so they are
            // filtered out here instead of being counted as alive.
            foreach (var i in items) if (!i.IsDestroyed) n++;
            return n;
        }

        public void Step(int frames = 1) => Players.Step(frames);

        public void StepSeconds(float seconds) => Players.StepSeconds(seconds);

        public void Dispose()
        {
            // These hooks are static and would outlive the world. The constructor sets just the
            // level source; the chef, visit and clock hooks are cleared as well so that a test may
            // set them without its own clean-up.
            StationLevels.Source = null;
            ProductionFactors.Chef = null;
            ProductionFactors.Visit = null;
            StationOffers.Clock = null;
            // Writes the old values back into the shared tuning object before the player world is
            // taken down.
            CopyTuning(saved, Parameters);
            Players.Dispose();
            Engine.Localization.Localization.Reset();
        }

        /// <summary>
        /// Used in both directions: live tuning to snapshot at the start, snapshot to live tuning
        /// at the end. A tuning field missing from this list is not restored, so a test that
        /// changes another one needs a line added here.
        /// </summary>
        private static void CopyTuning(GameParameters from, GameParameters to)
        {
            to.infiniteStackingOnStations = from.infiniteStackingOnStations;
            to.unlockBramoProductionFactor = from.unlockBramoProductionFactor;
            to.unlockBramoStorageFactor = from.unlockBramoStorageFactor;
            to.chefBuffFactor = from.chefBuffFactor;
            to.maxCapacity = from.maxCapacity;
            to.extraResourcesStationTimeAmount = from.extraResourcesStationTimeAmount;
            to.totalIncome = from.totalIncome;
            to.intervalIncome = from.intervalIncome;
            to.maxTimeIncome = from.maxTimeIncome;
            to.visualLimitStorages = from.visualLimitStorages;
        }

        private sealed class Levels : IStationLevelSource
        {
            private readonly Dictionary<CoinType, int> levels;

            /// <summary>
            /// Keeps the caller's dictionary rather than a copy, which is what lets later SetLevel
            /// calls through.
            /// </summary>
            public Levels(Dictionary<CoinType, int> levels) { this.levels = levels; }

            /// <summary>
            /// A missing entry is level 0, so tests need to name only the currencies they upgrade.
            /// </summary>
            public int StationLevel(CoinType coinType) => levels.TryGetValue(coinType, out var l) ? l : 0;
        }
    }

    /// <summary>An assistant's carrying side: a stack with a carrying limit.</summary>
    internal sealed class FakeCarrierNpc : INpcInteractor, INpcCarrier
    {
        public FakeCarrierNpc(PhysicalCurrencyManager stack, int limit)
        {
            Stack = stack;
            Limit = limit;
        }

        public PhysicalCurrencyManager Stack { get; }

        public int Limit { get; }

        public Routine? Interaction { get; set; }

        public bool TakePhysicalCurrency(PhysicalCurrency physicalCurrency)
        {
            // The limit applies to the whole stack and not to one currency. With a limit of 3 the
            // fourth item is refused with false and never pushed, so it stays with the caller.
            if (Stack.Count >= Limit) return false;
            Stack.Push(physicalCurrency, false);
            return true;
        }

        /// <summary>
        /// Hands on whatever the stack pops for that currency; callers must be ready for null.
        /// </summary>
        public PhysicalCurrency? DropPhysicalCurrency(CoinType coinType) => Stack.Pop(coinType);

        public int Carried(CoinType coinType) => Stack.AmountOf(coinType);
    }
}
