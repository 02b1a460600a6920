/*
 * Checks the life of the saved player record: creation on a first run, padding and repair on load,
 * refresh from the level and the timing of saves. The tests put text into a store, start a
 * PersistenceWorld or a whole HeadlessGame on it, then compare what is stored afterwards. The
 * golden JSON file is the common reference, both as the expected first record and as the base that
 * tests edit into older or damaged ones. Get and Set reach into such a record by a slash-separated
 * path.
 */
using System;
using System.IO;
using System.Linq;
using System.Text.Json.Nodes;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Storage;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Xunit;

namespace Scoopworks.Game.Tests.Persistence
{
    public class PlayerDataTests
    {
        private const string Key = DataManager.PlayerDataKey;

        /// <summary>
        /// Read from the test output directory, so the build has to copy the file there.
        /// Comparisons with it are on exact text: property order and white space count as well as
        /// values. Each parse gives a separate tree, so a test may edit one and still compare with
        /// another.
        /// </summary>
        private static string Golden => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Persistence", "Golden", "FirstRunPlayerData.json"));

        /// <summary>
        /// Starts two games in a row on one store. The unrelated key shows the wipe, and the music
        /// setting, put at 0 beforehand, shows what the wipe must spare.
        /// </summary>
        [Fact]
        public void FirstRunWritesTheGoldenRecordWipesTheStoreButKeepsTheSettingsAndASecondLoadChangesNothing()
        {
            var store = new MemoryPreferenceStore();
            store.SetString("left-over", "x");
            store.SetFloat(GameManager.MusicKey, 0f);
            using (var first = new HeadlessGame(store, firstScene: SplashDirector.GameScene))
            {
                Assert.Equal(Golden, store.GetString(Key));
                Assert.False(store.HasKey("left-over"));
                // The fallback of -1 tells a missing key from a stored 0; with the usual default
                // of 0 this check would pass even if the setting had been wiped.
                Assert.Equal(0f, store.GetFloat(GameManager.MusicKey, -1f));
                Assert.Equal(1f, store.GetFloat(GameManager.SoundKey, -1f));
            }
            // The second game finds a record and must write back the same text, so loading may not
            // pad or correct anything in a fresh record.
            using (new HeadlessGame(store, firstScene: SplashDirector.GameScene))
            {
                Assert.Equal(Golden, store.GetString(Key));
            }
        }

        /// <summary>
        /// Cuts a golden record down to what a save for a smaller configuration could look like,
        /// and changes a few of the entries left in it. After loading with two levels, the gaps
        /// must be filled from the configuration while the changed entries come through as they
        /// were.
        /// </summary>
        [Fact]
        public void ARecordForFewerLevelsOrWithoutSomeListsIsPaddedAndItsEntriesKept()
        {
            var store = new MemoryPreferenceStore();
            var record = JsonNode.Parse(Golden)!.AsObject();
            record.Remove("museums");
            var areas = record["unlockAreas"]![0]!["unlockAreas"]!.AsArray();
            while (areas.Count > 2) areas.RemoveAt(areas.Count - 1);
            // These edited values mark entries that must survive: had the loader rebuilt the lists
            // instead of padding them, they would be gone.
            areas[0]!["completed"] = true;
            areas[0]!["remaining"]![0]!["amount"] = 0;
            var money = record["stations"]![0]!["stations"]![1]!;
            money["level"] = 2;
            money["sinks"] = new JsonArray();
            record["warehouses"]![0]!["wareHouseStorages"]![0]!["amount"] = 7;
            store.SetString(Key, record.ToJsonString());

            // Both levels are copies of the same real one, so the added entry at index 1 can be
            // compared with the golden entry at index 0.
            using var w = new PersistenceWorld(store, levels: 2);
            w.StartDirector();

            var loaded = w.RecordNode;
            var fresh = JsonNode.Parse(Golden)!.AsObject();
            foreach (var list in new[] { "expeditions", "warehouses", "characters", "unlockAreas", "stations", "museums" })
            {
                Assert.Equal(2, loaded[list]!.AsArray().Count);
                // The new level is set up exactly as on a first start.
                Assert.Equal(fresh[list]![0]!.ToJsonString(), loaded[list]![1]!.ToJsonString());
            }
            // The whole museums list was removed, so here even the first level's entry has to be
            // created anew.
            Assert.Equal(fresh["museums"]![0]!.ToJsonString(), loaded["museums"]![0]!.ToJsonString());

            var loadedAreas = loaded["unlockAreas"]![0]!["unlockAreas"]!.AsArray();
            Assert.Equal(7, loadedAreas.Count);
            // Area 0 was in the shortened list and must equal the edited entry; area 6 was cut off
            // and must equal the golden one.
            Assert.Equal(areas[0]!.ToJsonString(), loadedAreas[0]!.ToJsonString());
            Assert.Equal(fresh["unlockAreas"]![0]!["unlockAreas"]![6]!.ToJsonString(), loadedAreas[6]!.ToJsonString());
            var loadedMoney = loaded["stations"]![0]!["stations"]![1]!;
            Assert.Equal(2, (int)loadedMoney["level"]!);
            // The emptied sinks list gets its one configured sink back with amount 0, while the
            // level of 2 beside it is kept.
            Assert.Equal("[{\"coin\":0,\"amount\":0}]", loadedMoney["sinks"]!.ToJsonString());
            Assert.Equal(7, (int)loaded["warehouses"]![0]!["wareHouseStorages"]![0]!["amount"]!);
            // Padding is ordinary loading, not damage, so it must not be reported.
            Assert.Empty(w.Log.Warnings("player data"));
        }

        /// <summary>
        /// Relies on CountingStore counting writes that leave the text unchanged, because nothing
        /// in the record changes between these saves.
        /// </summary>
        [Fact]
        public void ManyMarksWithinOneSecondGiveOneSaveAndNoMarkNoSave()
        {
            var store = new CountingStore();
            using var w = new PersistenceWorld(store);
            var director = w.StartDirector();
            // Starting the director writes the record once; the later counts include this write.
            Assert.Equal(1, store.WritesOf(Key));

            // Ten marks three frames apart span 30 frames, half a second, so they all fall within
            // one saving interval.
            for (int i = 0; i < 10; i++)
            {
                director.MarkForSaving();
                w.Step(3);
            }
            // 1.1 seconds takes the clock past the one-second interval, so the pending marks
            // become one write: 1 + 1 = 2. The three seconds after it bring no mark and must leave
            // the count at 2.
            w.StepSeconds(1.1);
            Assert.Equal(2, store.WritesOf(Key));
            w.StepSeconds(3);
            Assert.Equal(2, store.WritesOf(Key));
        }

        /// <summary>
        /// A level that is not ready may hold unfinished values, so even a forced save must not
        /// copy them into the record.
        /// </summary>
        [Fact]
        public void ASaveWhileTheLevelIsNotReadyKeepsTheRecordAsItWas()
        {
            using var w = new PersistenceWorld();
            var director = w.StartDirector();
            var level = new FakeLevel { IsReady = false };
            level.Carried[CoinType.IceCream] = 9;
            director.RegisterLevel(level);

            director.SavePlayer(true);
            Assert.Equal(Golden, w.Record);

            // The flag is changed on the level already registered, which shows that readiness is
            // asked at each save and not remembered from registration.
            level.IsReady = true;
            director.SavePlayer(true);
            Assert.Equal(9, (int)w.RecordNode["characters"]![0]!["characterInventory"]![0]!["amount"]!);
        }

        /// <summary>
        /// Gives the level both more and less than the configuration has, then checks the whole
        /// refreshed record. Surplus pay spots must be ignored, and places without a pay spot must
        /// keep what they had.
        /// </summary>
        [Fact]
        public void TheRefreshReadsTheLevelWithinTheConfiguration()
        {
            using var w = new PersistenceWorld();
            var director = w.StartDirector();
            var level = new FakeLevel();
            level.Warehouse.AddRange(new[] { (CoinType.IceCream, 4), (CoinType.Money, 5), (CoinType.Gems, 6) });
            level.Carried[CoinType.IceCream] = 3;
            level.Carried[CoinType.Gems] = 1;
            level.PaySpots.Add(new FakePaySpot(false, true, (CoinType.IceCream, 0)));
            level.PaySpots.Add(new FakePaySpot(true, false, (CoinType.IceCream, 12)));
            // Two surplus pay spots beyond the seven configured costs.
            for (int i = 2; i < 9; i++) level.PaySpots.Add(new FakePaySpot());
            // Ice creams: every upgrade bought and every station open.
            level.Areas.Add(new FakeArea { UpgraderLevel = 4, UnlockedStations = 4, StorageAmount = 7, Upgrader = new FakePaySpot(false, true) });
            var moneyArea = new FakeArea { UpgraderLevel = 1, UnlockedStations = 2, StorageAmount = 3, Upgrader = new FakePaySpot(true, false, (CoinType.Money, 33)) };
            moneyArea.Sinks.Add(8);
            // The key 2 equals UnlockedStations, so this is the spot of the next station to open.
            // The gems area has none open and therefore uses key 0.
            moneyArea.StationSpots[2] = new FakePaySpot(true, false, (CoinType.Money, 50));
            level.Areas.Add(moneyArea);
            var gemsArea = new FakeArea { Upgrader = new FakePaySpot(false, false, (CoinType.Gems, 20)) };
            gemsArea.Sinks.Add(2);
            gemsArea.StationSpots[0] = new FakePaySpot(true, false, (CoinType.Money, 60));
            level.Areas.Add(gemsArea);
            level.Gallery.Add(new FakePaySpot(true, false, (CoinType.Gems, 10)));
            level.Gallery.Add(new FakePaySpot(false, true, (CoinType.Gems, 0)));
            director.RegisterLevel(level);

            director.SavePlayer(true);

            var r = w.RecordNode;
            Assert.Equal("[{\"wareHouseStorages\":[{\"coin\":0,\"amount\":4},{\"coin\":1,\"amount\":5},{\"coin\":2,\"amount\":6}]}]", r["warehouses"]!.ToJsonString());
            // Money was never put into Carried, yet it stays listed with amount 0: the inventory
            // keeps one entry per currency.
            Assert.Equal("[{\"characterInventory\":[{\"coin\":0,\"amount\":3},{\"coin\":1,\"amount\":0},{\"coin\":2,\"amount\":1}]}]", r["characters"]!.ToJsonString());
            var areas = r["unlockAreas"]![0]!["unlockAreas"]!.AsArray();
            Assert.Equal(7, areas.Count);
            Assert.Equal("{\"remaining\":[{\"coin\":0,\"amount\":0}],\"completed\":true,\"active\":false}", areas[0]!.ToJsonString());
            Assert.Equal("{\"remaining\":[{\"coin\":0,\"amount\":12}],\"completed\":false,\"active\":true}", areas[1]!.ToJsonString());
            // This is how a pay spot with nothing left to buy is recorded. The ice cream area's
            // upgrader is marked completed, but at level 4 it is not read, so completed stays
            // false here.
            const string Empty = "{\"remaining\":[],\"completed\":false,\"active\":false}";
            // The fake areas give only amounts for storage and sinks, so the coins in this text
            // come from the record's configured entries: the money area's sink of 8 is in coin 0,
            // the gems area's sink of 2 in coin 1.
            Assert.Equal(
                "[{\"stations\":[" +
                "{\"level\":4,\"unlockIndex\":4,\"storage\":{\"coin\":0,\"amount\":7},\"sinks\":[],\"upgraderConsumer\":" + Empty + ",\"slotConsumer\":" + Empty + "}," +
                "{\"level\":1,\"unlockIndex\":2,\"storage\":{\"coin\":1,\"amount\":3},\"sinks\":[{\"coin\":0,\"amount\":8}]," +
                "\"upgraderConsumer\":{\"remaining\":[{\"coin\":1,\"amount\":33}],\"completed\":false,\"active\":true}," +
                "\"slotConsumer\":{\"remaining\":[{\"coin\":1,\"amount\":50}],\"completed\":false,\"active\":true}}," +
                "{\"level\":0,\"unlockIndex\":0,\"storage\":{\"coin\":2,\"amount\":0},\"sinks\":[{\"coin\":1,\"amount\":2}]," +
                "\"upgraderConsumer\":{\"remaining\":[{\"coin\":2,\"amount\":20}],\"completed\":false,\"active\":false}," +
                "\"slotConsumer\":{\"remaining\":[{\"coin\":1,\"amount\":60}],\"completed\":false,\"active\":true}}]}]",
                r["stations"]!.ToJsonString());
            var decorations = r["museums"]![0]!["decorations"]!.AsArray();
            Assert.Equal("{\"remaining\":[{\"coin\":2,\"amount\":10}],\"completed\":false,\"active\":true}", decorations[0]!.ToJsonString());
            Assert.Equal("{\"remaining\":[{\"coin\":2,\"amount\":0}],\"completed\":true,\"active\":false}", decorations[1]!.ToJsonString());
            // No gallery pay spot for the third piece: its record stays as it was.
            Assert.Equal(JsonNode.Parse(Golden)!["museums"]![0]!["decorations"]![2]!.ToJsonString(), decorations[2]!.ToJsonString());
        }

        /// <summary>
        /// Runs the whole game on a record that cannot be parsed. The text must be moved to a key
        /// of its own, and the other keys must stay, unlike on a first run, which wipes them.
        /// </summary>
        [Fact]
        public void UnreadableTextIsKeptAsideWithOneWarningAndTheGameStartsWithoutWipingTheStore()
        {
            // JSON cut off in the middle of an object. Its nickname is still legible, but the last
            // check expects the default one, so nothing is salvaged from the fragment.
            const string Garbage = "{\"nickname\":\"Ann\",\"stations\":[{";
            var store = new MemoryPreferenceStore();
            store.SetString(Key, Garbage);
            store.SetString("some-element", "keep me");
            store.SetInt(GameManager.FtueStepKey, 3);
            using var log = new LogRecorder();
            using (var game = new HeadlessGame(store))
            {
                Assert.True(game.StepUntil(() => GameDirector.instance != null && GameDirector.instance.setupCount == 1, 12));
            }
            Assert.Single(log.Warnings("player data"));
            Assert.DoesNotContain(log.Lines, l => l.level == LogLevel.Error && l.message.Contains("player", StringComparison.OrdinalIgnoreCase));
            // Single also fails if the text was put aside more than once.
            var aside = store.Keys.Single(k => k.StartsWith(DataManager.UnreadableKeyPrefix, StringComparison.Ordinal));
            Assert.Equal(Garbage, store.GetString(aside));
            Assert.Equal("keep me", store.GetString("some-element"));
            Assert.Equal(3, store.GetInt(GameManager.FtueStepKey));
            Assert.Equal("You", (string)JsonNode.Parse(store.GetString(Key))!["nickname"]!);
        }

        /// <summary>
        /// Here the player key exists, so the start must not count as a first run: the record
        /// becomes the golden one, but the unrelated key is left alone.
        /// </summary>
        [Fact]
        public void AnEmptyTextStartsANewGameWithoutWipingTheStoreOrWarning()
        {
            var store = new MemoryPreferenceStore();
            store.SetString(Key, "");
            store.SetString("some-element", "keep me");
            using var w = new PersistenceWorld(store);
            w.StartDirector();
            Assert.Equal(Golden, w.Record);
            Assert.Equal("keep me", store.GetString("some-element"));
            Assert.Empty(w.Log.Warnings("player data"));
        }

        /// <summary>
        /// Each row puts one bad value into an otherwise golden record and names the value expected
        /// after loading. Numbers are brought to the nearest limit, as 99 to 4 and -2 to 0, while
        /// an unknown coin is replaced by the one that belongs at that place.
        /// </summary>
        [Theory]
        [InlineData("stations/0/stations/1/level", 99, 4)]
        [InlineData("stations/0/stations/1/level", -2, 0)]
        [InlineData("stations/0/stations/2/unlockIndex", 9, 4)]
        [InlineData("stations/0/stations/1/storage/coin", 7, 1)]
        [InlineData("stations/0/stations/1/sinks/0/amount", -5, 0)]
        [InlineData("characters/0/characterInventory/2/amount", 5000000, PlayerDataRepair.MaxItemCount)]
        [InlineData("warehouses/0/wareHouseStorages/1/coin", -1, 1)]
        [InlineData("expeditions/0/rewardAmount", -10, 0)]
        [InlineData("chefCurrentStation", 3, 0)]
        [InlineData("rateUsState", 42, 0)]
        public void ImpossibleValuesAreCorrectedOnLoadAndTheOriginalKept(string path, int stored, int expected)
        {
            var record = JsonNode.Parse(Golden)!.AsObject();
            Set(record, path, stored);
            var store = new MemoryPreferenceStore();
            store.SetString(Key, record.ToJsonString());

            using var w = new PersistenceWorld(store);
            w.StartDirector();

            Assert.Equal(expected, (int)Get(w.RecordNode, path));
            // One correction gives one warning, and the text put aside is the record as it was
            // stored, still holding the bad value.
            Assert.Single(w.Log.Warnings("impossible"));
            var aside = store.Keys.Single(k => k.StartsWith(DataManager.RepairedKeyPrefix, StringComparison.Ordinal));
            Assert.Equal(record.ToJsonString(), store.GetString(aside));
        }

        /// <summary>
        /// A price has no coin to fall back on, so the entry with coin 9 is removed, whereas a
        /// storage with a bad coin keeps its entry and gets the right coin.
        /// </summary>
        [Fact]
        public void ARemainingPriceInAnUnknownCurrencyIsDropped()
        {
            var record = JsonNode.Parse(Golden)!.AsObject();
            Set(record, "unlockAreas/0/unlockAreas/3/remaining/0/coin", 9);
            var store = new MemoryPreferenceStore();
            store.SetString(Key, record.ToJsonString());
            using var w = new PersistenceWorld(store);
            w.StartDirector();
            Assert.Equal("[]", Get(w.RecordNode, "unlockAreas/0/unlockAreas/3/remaining").ToJsonString());
        }

        /// <summary>
        /// Numeric parts index arrays and other parts name properties, so a property with a purely
        /// numeric name cannot be reached. The path must exist down to its last part; a missing
        /// step in the middle throws at the next one.
        /// </summary>
        private static JsonNode Get(JsonNode node, string path)
        {
            foreach (var part in path.Split('/')) node = int.TryParse(part, out int i) ? node[i]! : node[part]!;
            return node;
        }

        private static void Set(JsonNode node, string path, int value)
        {
            // Splits off the last part, because a value is replaced through its parent:
            // "stations/0/stations/1/level" gives the parent "stations/0/stations/1" and the name
            // "level". Without a slash, as in "rateUsState", cut is -1, the parent is the root and
            // the slice from 0 is the whole path.
            int cut = path.LastIndexOf('/');
            var parent = cut < 0 ? node : Get(node, path[..cut]);
            string last = path[(cut + 1)..];
            // An array index must already exist, but an unknown property name would be added, so a
            // misspelt path here does not fail by itself.
            if (int.TryParse(last, out int i)) parent[i] = value;
            else parent[last] = value;
        }
    }
}
