using System;
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Util;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Stations;

namespace Scoopworks.Game.Core
{
    /// <summary>
    /// The root of one level: its spawn points, warehouse, resource areas, pay spots and the zones behind
    /// them, the museum, the assistants, the menu triggers and the camera focus points. <see cref="Setup"/>
    /// restores what the player's record says about them.
    /// </summary>
    public class LevelManager : Behaviour, IEconomyLevel
    {
        /// <summary>Ice creams on the starting pile of a new game.</summary>
        public const int InitialIceCreams = 5;

        /// <summary>Index of this level's configuration in the game's level list.</summary>
        public int levelIndex;

        /// <summary>The level's configuration, taken from the game's level list at set-up.</summary>
        [NonSerialized]
        public LevelConfig? levelConfig;

        /// <summary>Spawn point k is where player k starts.</summary>
        public List<Transform> listSpawns = new();

        /// <summary>The pile of starting ice creams (may be absent).</summary>
        public Transform? initialResources;

        public Transform? warehouse;

        /// <summary>One per resource configuration, in the same order.</summary>
        public List<ResourceArea> resourceAreas = new();

        /// <summary>The area pay spots, in the order of the configuration's area costs.</summary>
        public List<Transform> unlockAreas = new();

        /// <summary>The area behind pay spot i is zones[i].</summary>
        public List<Zone> zones = new();

        public List<Transform> museumPurchases = new();
        public List<Transform> museumPieces = new();

        public List<Transform> assistants = new();

        /// <summary>The shop upgrade that hires assistant j is assistantUnlocks[j].</summary>
        public List<ShopUpgrade> assistantUnlocks = new();

        public Transform? activateExpeditionMenu;
        public Transform? activateChefMenu;

        public Transform? iceCreamAreaFocusPoint;
        public Transform? moneyAreaFocusPoint;
        public Transform? gemsAreaFocusPoint;

        /// <summary>Set when the level's set-up has finished.</summary>
        [NonSerialized]
        public bool ready;

        /// <summary>Restores the level from the player's record.</summary>
        public void Setup()
        {
            ready = false;
            if (zones.Count < unlockAreas.Count)
                throw new InvalidOperationException("LevelManager '" + Name + "': " + unlockAreas.Count + " pay spots need as many zones, but there are " + zones.Count + ".");
            var levels = GameInfoManager.instance?.gameInfoData?.levels;
            levelConfig = levels != null && levelIndex >= 0 && levelIndex < levels.Count ? levels[levelIndex] : null;
            var player = PlayerDirector.instance;
            if (player != null) player.currentLevel = levelIndex;

            RestoreInitialResources(player);
            RestorePaySpots(player);
            RestoreMuseum(player);
            RestoreAssistants(player);
            ready = true;
        }

        /// <summary>
        /// The starting pile: five ice creams in a new game; once the player has taken items from a storage the
        /// pile is not refilled, and an empty pile is not shown.
        /// </summary>
        private void RestoreInitialResources(PlayerDirector? player)
        {
            if (initialResources == null) return;
            bool fresh = player == null || !player.collectedFirstMoney;
            var stack = initialResources.GameObject.GetComponentInChildren<PhysicalCurrencyManager>(true);
            if (fresh && stack != null)
            {
                int limit = GameInfoManager.instance?.gameParameters?.visualLimitStorages ?? int.MaxValue;
                stack.Setup(new StorageData(CoinType.IceCream, InitialIceCreams), limit, true);
            }
            initialResources.GameObject.SetActive(fresh || (stack != null && stack.Count > 0));
        }

        /// <summary>
        /// Pay spots beyond the configured costs are hidden with their zones; the others show while their
        /// record is active and not completed, and a completed record opens its zone.
        /// </summary>
        private void RestorePaySpots(PlayerDirector? player)
        {
            int costs = levelConfig?.unlockAreaCosts?.Count ?? 0;
            var records = Records(player);
            for (int i = 0; i < unlockAreas.Count; i++)
            {
                var spot = unlockAreas[i];
                var zone = i < zones.Count ? zones[i] : null;
                if (i >= costs)
                {
                    spot?.GameObject.SetActive(false);
                    zone?.GameObject.SetActive(false);
                    continue;
                }
                var record = records != null && i < records.Count ? records[i] : null;
                bool completed = record?.completed ?? false;
                bool active = record?.active ?? levelConfig!.unlockAreaCosts[i]?.active ?? true;
                spot?.GameObject.SetActive(active && !completed);
                if (zone != null)
                {
                    zone.GameObject.SetActive(true);
                    zone.Unlock(completed);
                }
            }
        }

        private static List<ConsumerData>? Records(PlayerDirector? player)
        {
            if (player == null || player.currentLevel < 0 || player.currentLevel >= player.unlockAreas.Count) return null;
            return player.currentUnlockAreas.unlockAreas;
        }

        private void RestoreMuseum(PlayerDirector? player)
        {
            List<ConsumerData>? records = null;
            if (player != null && player.currentLevel >= 0 && player.currentLevel < player.museums.Count) records = player.currentMuseums.decorations;
            for (int i = 0; i < museumPurchases.Count; i++)
            {
                var spot = museumPurchases[i];
                if (spot == null) continue;
                var record = records != null && i < records.Count ? records[i] : null;
                spot.GameObject.SetActive(record == null ? true : record.active && !record.completed);
            }
        }

        /// <summary>Exactly the assistants whose upgrade is bought are at work; the others are switched off.</summary>
        private void RestoreAssistants(PlayerDirector? player)
        {
            for (int j = 0; j < assistants.Count; j++)
            {
                var assistant = assistants[j];
                if (assistant == null) continue;
                var unlock = j < assistantUnlocks.Count ? assistantUnlocks[j] : null;
                bool bought = unlock != null && player != null && player.shopUpgradesData.HasPurchased(unlock.id);
                var worker = assistant.GameObject.GetComponent<Characters.Assistant>();
                if (bought && worker != null) worker.Setup();
                else assistant.GameObject.SetActive(bought);
            }
        }

        /// <summary>The assistant hired by the shop upgrade <paramref name="id"/>, or null.</summary>
        public Transform? GetAssistant(string id)
        {
            for (int j = 0; j < assistants.Count && j < assistantUnlocks.Count; j++)
            {
                if (assistantUnlocks[j] != null && assistantUnlocks[j].id == id) return assistants[j];
            }
            return null;
        }

        /// <summary>Brings in every assistant hired by the shop upgrade <paramref name="id"/>.</summary>
        public void SetupAssistant(string id) => SetupAssistant(id, 1f);

        /// <summary>Brings in every assistant hired by the shop upgrade <paramref name="id"/>: it steps out of the lift and sets off after <paramref name="delay"/> seconds.</summary>
        public void SetupAssistant(string id, float delay)
        {
            for (int j = 0; j < assistants.Count && j < assistantUnlocks.Count; j++)
            {
                if (assistantUnlocks[j] == null || assistantUnlocks[j].id != id || assistants[j] == null) continue;
                var worker = assistants[j].GameObject.GetComponent<Characters.Assistant>();
                if (worker != null) worker.Arrive(delay);
                else assistants[j].GameObject.SetActive(true);
            }
        }

        /// <summary>The camera focus point of a production area.</summary>
        public Transform? GetFocusPoint(CoinType coinType) => coinType switch
        {
            CoinType.IceCream => iceCreamAreaFocusPoint,
            CoinType.Money => moneyAreaFocusPoint,
            CoinType.Gems => gemsAreaFocusPoint,
            _ => null,
        };
        // ------------------------------------------------------------------ progress and the economy's view

        /// <summary>True when some pay spot of the level opens <paramref name="area"/> and is completed.</summary>
        public bool IsAreaUnlocked(Structs.Areas area)
        {
            for (int i = 0; i < unlockAreas.Count; i++)
            {
                var spot = PaySpotAt(unlockAreas, i);
                if (spot != null && spot.area == area && spot.completed) return true;
            }
            return false;
        }

        /// <summary>The station upgrader of the first resource area whose output storage holds <paramref name="coin"/>, or null.</summary>
        public IStationLevel? GetStationUpgrader(CoinType coin)
        {
            for (int i = 0; i < resourceAreas.Count; i++)
            {
                var area = resourceAreas[i];
                var storage = area?.producedStorage != null ? area.producedStorage.GetComponent<Storage>() : null;
                if (storage == null || storage.coinType != coin) continue;
                return area!.stationUpgrader != null ? area.stationUpgrader.GetComponent<IStationLevel>() : null;
            }
            return null;
        }

        /// <summary>The share of the level's purchases made, 0..1.</summary>
        public float GetLevelProgression()
        {
            float progression = Earnings.GetLevelProgression(this);
            if (OrvanelUtils.DiagnosticsEnabled)
                OrvanelUtils.Log("LEVEL PROGRESSION: " + progression.ToString(System.Globalization.CultureInfo.InvariantCulture), Engine.Maths.Color.Green);
            return progression;
        }

        LevelConfig? IEconomyLevel.Config => levelConfig;

        int IEconomyLevel.ResourceAreaCount => resourceAreas.Count;

        CoinType IEconomyLevel.AreaCurrency(int area)
        {
            var upgrader = UpgraderAt(area);
            if (upgrader != null) return upgrader.typeOfStation;
            var storage = ((IEconomyLevel)this).AreaStorage(area);
            if (storage != null) return storage.coinType;
            var configs = levelConfig?.resourceConfigs;
            return configs != null && area < configs.Count && configs[area] != null ? configs[area].producedCoinType : CoinType.IceCream;
        }

        int IEconomyLevel.AreaLevel(int area) => UpgraderAt(area)?.currentLevel ?? 0;

        int IEconomyLevel.AreaStationCount(int area) => AreaAt(area)?.resourceStations.Count ?? 0;

        ResourceStation? IEconomyLevel.AreaStation(int area, int index)
        {
            var stations = AreaAt(area)?.resourceStations;
            if (stations == null || index < 0 || index >= stations.Count || stations[index] == null) return null;
            return stations[index].GetComponent<ResourceStation>();
        }

        StorageStation? IEconomyLevel.AreaStorage(int area)
        {
            var storage = AreaAt(area)?.producedStorage;
            return storage != null ? storage.GetComponent<StorageStation>() : null;
        }

        int IEconomyLevel.PaySpotCount => unlockAreas.Count;

        int IEconomyLevel.CompletedPaySpots => CountCompleted(unlockAreas);

        int IEconomyLevel.MuseumSpotCount => museumPurchases.Count;

        int IEconomyLevel.CompletedMuseumSpots => CountCompleted(museumPurchases);

        private ResourceArea? AreaAt(int area) => area >= 0 && area < resourceAreas.Count ? resourceAreas[area] : null;

        private IStationLevel? UpgraderAt(int area)
        {
            var upgrader = AreaAt(area)?.stationUpgrader;
            return upgrader != null ? upgrader.GetComponent<IStationLevel>() : null;
        }

        private static IPaySpot? PaySpotAt(List<Transform> spots, int i) => spots[i] != null ? spots[i].GetComponent<IPaySpot>() : null;

        private static int CountCompleted(List<Transform> spots)
        {
            int n = 0;
            for (int i = 0; i < spots.Count; i++)
            {
                var spot = PaySpotAt(spots, i);
                if (spot != null && spot.completed) n++;
            }
            return n;
        }
    }
}
