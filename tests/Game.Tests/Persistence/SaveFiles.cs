using System;
using System.IO;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Scoopworks.Engine.Storage;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Persistence;

namespace Scoopworks.Game.Tests.Persistence
{
    /// <summary>
    /// A data directory holding a save with progress in both generations (the main file and its
    /// backup), and helpers to damage the files and read them back.
    /// </summary>
    public sealed class SaveFiles : IDisposable
    {
        public const string Nickname = "Ann";
        public const int WarehouseAmount = 7;
        public const int StationLevel = 2;

        public SaveFiles()
        {
            Directory.CreateDirectory(Dir);
            using (var w = new PersistenceWorld(Open()))
            {
                var d = w.StartDirector();
                d.nickname = Nickname;
                d.warehouses[0].wareHouseStorages[0].amount = WarehouseAmount;
                d.stations[0].stations[0].level = StationLevel;
                d.SavePlayer(false);
                d.collectedFirstMoney = true;
                d.SavePlayer(false);
            }
            GoodMain = File.ReadAllBytes(MainPath);
            GoodBackup = File.ReadAllBytes(BackupPath);
        }

        public string Dir { get; } = Path.Combine(Path.GetTempPath(), "scoopworks-corrupt-" + Guid.NewGuid().ToString("N"));

        public string MainPath => Path.Combine(Dir, FilePreferenceStore.FileName);

        public string BackupPath => MainPath + ".bak";

        public byte[] GoodMain { get; }

        public byte[] GoodBackup { get; }

        /// <summary>The store as the game opens it: trusting a file only when its player record reads.</summary>
        public FilePreferenceStore Open() => new(Dir, new ManualClock(PersistenceWorld.Start), PlayerDataFileCheck.Problem);

        /// <summary>Writes (or, for null, deletes) the main file and the backup.</summary>
        public void Put(byte[]? main, byte[]? backup)
        {
            Write(MainPath, main);
            Write(BackupPath, backup);
        }

        /// <summary>Files kept aside under a dated name.</summary>
        public string[] KeptFiles() => Directory.GetFiles(Dir, "*.unreadable-*");

        /// <summary>The player record inside a preferences file's bytes, or null when there is none to read.</summary>
        public static string? RecordIn(byte[] file)
        {
            try
            {
                var root = JsonNode.Parse(file)!;
                return (string?)root["strings"]?[DataManager.PlayerDataKey];
            }
            catch (Exception e) when (e is JsonException || e is InvalidOperationException || e is ArgumentException)
            {
                return null;
            }
        }

        /// <summary>The bytes are a JSON object without a player record ("{}", settings only).</summary>
        public static bool IsWithoutRecord(byte[] file)
        {
            try
            {
                var root = JsonNode.Parse(file) as JsonObject;
                return root != null && root["strings"]?[DataManager.PlayerDataKey] == null && root["ints"]?[DataManager.PlayerDataKey] == null;
            }
            catch (Exception e) when (e is JsonException || e is InvalidOperationException || e is ArgumentException)
            {
                return false;
            }
        }

        /// <summary>The good main file with its player record replaced by <paramref name="record"/>.</summary>
        public byte[] MainWithRecord(string record) => WithRecord(GoodMain, record);

        public static byte[] WithRecord(byte[] file, string record)
        {
            var root = JsonNode.Parse(file)!.AsObject();
            root["strings"]![DataManager.PlayerDataKey] = record;
            return Encoding.UTF8.GetBytes(root.ToJsonString());
        }

        /// <summary>The good record with one member's JSON value replaced by raw JSON text.</summary>
        public byte[] MainWithValue(string path, string rawJson)
        {
            var record = JsonNode.Parse(RecordIn(GoodMain)!)!;
            var parts = path.Split('/');
            JsonNode parent = record;
            for (int i = 0; i < parts.Length - 1; i++) parent = int.TryParse(parts[i], out int k) ? parent[k]! : parent[parts[i]]!;
            string last = parts[^1];
            var value = JsonNode.Parse(rawJson);
            if (int.TryParse(last, out int index)) parent[index] = value;
            else parent[last] = value;
            return MainWithRecord(record.ToJsonString());
        }

        /// <summary>How many of the three marks of progress the record holds (3: all kept; 0: a new player).</summary>
        public static int ProgressMarks(string? record)
        {
            if (record == null || !Scoopworks.Engine.Json.JsonRecord.TryFromJson<DataManager.PlayerData>(record, out var data) || data == null) return 0;
            int marks = 0;
            if (data.nickname == Nickname) marks++;
            if (data.warehouses.Count > 0 && data.warehouses[0]?.wareHouseStorages?.Count > 0 && data.warehouses[0].wareHouseStorages[0]?.amount == WarehouseAmount) marks++;
            if (data.stations.Count > 0 && data.stations[0]?.stations?.Count > 0 && data.stations[0].stations[0]?.level == StationLevel) marks++;
            return marks;
        }

        public static int ProgressMarks(PlayerDirector d) => ProgressMarks(DataManager.ToJson(d.dataManager.BuildRecord(d)));

        public void Dispose()
        {
            try { Directory.Delete(Dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }

        private static void Write(string path, byte[]? bytes)
        {
            if (bytes == null)
            {
                if (File.Exists(path)) File.Delete(path);
            }
            else
            {
                File.WriteAllBytes(path, bytes);
            }
        }
    }
}
