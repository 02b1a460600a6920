using System;
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Stations;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Core
{
    /// <summary>
    /// The root of one level: its spawn points, warehouse, resource areas, pay spots and the zones behind
    /// them, the museum, the assistants, the menu triggers and the camera focus points. <see cref="Setup"/>
    /// restores what the player's record says about them; from then on the level is the record's save source
    /// (<see cref="ILevelSaveSource"/>): the once-a-second save check reads it back into the record.
    /// <para>
    /// What a steering bot may read: <see cref="unlockAreas"/> (area pay spots, each with its <c>area</c>,
    /// <c>IsPayable</c> and remaining price), <see cref="resourceAreas"/> (per currency: the upgrader and its pay spot,
    /// the output storage and its count, the sinks, the stations and <see cref="ResourceArea.NextStationPaySpot"/>),
    /// <see cref="initialResources"/>, <see cref="warehouse"/>, <see cref="IsAreaUnlocked"/>, <see cref="GetMaxArea"/>,
    /// <see cref="GetStationUpgrader"/> and <see cref="PayablePaySpots"/>.
    /// </para>
    /// </summary>
    public class LevelManager : Behaviour, IEconomyLevel, ILevelSaveSource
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
        public Storage? initialResources;

        public WareHouse? warehouse;

        /// <summary>One per resource configuration, in the same order.</summary>
        public List<ResourceArea> resourceAreas = new();

        /// <summary>The area pay spots, in the order of the configuration's area costs.</summary>
        public List<Consumer> unlockAreas = new();

        /// <summary>The area behind pay spot i is zones[i].</summary>
        public List<Zone> zones = new();

        /// <summary>The gallery's pay spots, index for index with the configuration's gallery purchases.</summary>
        public List<Consumer> museumPurchases = new();

        /// <summary>The exhibits, each set up from its pay spot at level start.</summary>
        public List<MuseumPiece> museumPieces = new();

        public List<Transform> assistants = new();

        /// <summary>The shop upgrade that hires assistant j is assistantUnlocks[j].</summary>
        public List<ShopUpgrade> assistantUnlocks = new();

        /// <summary>The level's timed offers (chef summons, floor piles, the station offer), when the level has them.</summary>
        public ITimeController? timeController;

        /// <summary>The menu triggers; set up as interactables when they carry one.</summary>
        public Transform? activateExpeditionMenu;
        public Transform? activateChefMenu;

        public Transform? iceCreamAreaFocusPoint;
        public Transform? moneyAreaFocusPoint;
        public Transform? gemsAreaFocusPoint;

        /// <summary>Set when the level's set-up has finished.</summary>
        [NonSerialized]
        public bool ready;

        private PlayerDirector? registeredWith;
        private Action<Consumer>? openZoneOf;

        /// <summary>Restores the level from the player's record (see the class summary), then registers it as the record's save source.</summary>
        public void Setup()
        {
            ready = false;
            if (zones.Count < unlockAreas.Count)
                throw new InvalidOperationException("LevelManager '" + Name + "': " + unlockAreas.Count + " pay spots need as many zones, but there are " + zones.Count + ".");
            var levels = GameInfoManager.instance?.gameInfoData?.levels;
            levelConfig = levels != null && levelIndex >= 0 && levelIndex < levels.Count ? levels[levelIndex] : null;
            var player = PlayerDirector.instance;
            if (player != null)
            {
                player.currentLevel = levelIndex;
                if (levelConfig != null) player.UpdateLevels(levelIndex);
            }

            timeController?.Setup();
            if (warehouse != null && levelConfig != null) warehouse.Setup(levelConfig, CurrentRecord(player, p => p.warehouses));
            SetupMenuTrigger(activateExpeditionMenu);
            SetupMenuTrigger(activateChefMenu);
            RestoreInitialResources(player);
            RestorePaySpots(player);
            RestoreMuseum(player);
            RestoreAssistants(player);
            RestoreAreas(player);
            ready = true;
            Register(player);
        }

        protected override void OnDestroy() => Unregister();

        private void Register(PlayerDirector? player)
        {
            if (player == null || player.IsDestroyed) return;
            if (!ReferenceEquals(registeredWith, player)) Unregister();
            player.RegisterLevel(this);
            registeredWith = player;
        }

        private void Unregister()
        {
            if (registeredWith != null && !registeredWith.IsDestroyed) registeredWith.UnregisterLevel(this);
            registeredWith = null;
        }

        private static void SetupMenuTrigger(Transform? trigger)
        {
            var interactable = trigger != null ? trigger.GameObject.GetComponent<Interactable>() : null;
            interactable?.Setup(true);
        }

        private T? CurrentRecord<T>(PlayerDirector? player, Func<PlayerDirector, List<T>> lists) where T : class
        {
            if (player == null) return null;
            var list = lists(player);
            return levelIndex >= 0 && levelIndex < list.Count ? list[levelIndex] : null;
        }

        /// <summary>
        /// The starting pile: what its own saved count says it holds; without one, five ice creams while the player
        /// has never emptied it (a new game), nothing afterwards. An empty pile is not shown.
        /// </summary>
        private void RestoreInitialResources(PlayerDirector? player)
        {
            var pile = initialResources;
            if (pile == null) return;
            var saved = pile.GameObject.GetComponent<SavedStorageCount>();
            int? stored = saved?.LoadCount();
            int count = stored ?? (player == null || !player.collectedFirstMoney ? InitialIceCreams : 0);
            count = Math.Clamp(count, 0, InitialIceCreams);
            pile.GameObject.SetActive(true);
            pile.Setup(new StorageData(CoinType.IceCream, count));
            if (count == 0) pile.Deactivate(true);
            saved?.MarkForSaving();
        }

        /// <summary>
        /// Pay spots beyond the configured costs are hidden with their zones; the others take their record (a half
        /// paid spot shows what is left), and a completed record opens its zone. Paying spot i later opens zone i.
        /// </summary>
        private void RestorePaySpots(PlayerDirector? player)
        {
            var costs = levelConfig?.unlockAreaCosts;
            int costCount = costs?.Count ?? 0;
            var records = CurrentRecord(player, p => p.unlockAreas)?.unlockAreas;
            openZoneOf ??= OpenZoneOf;
            for (int i = 0; i < unlockAreas.Count; i++)
            {
                var spot = unlockAreas[i];
                if (spot != null)
                {
                    spot.Completed -= openZoneOf;
                    spot.Completed += openZoneOf;
                }
                var zone = i < zones.Count ? zones[i] : null;
                if (i >= costCount)
                {
                    if (spot != null) spot.GameObject.SetActive(false);
                    if (zone != null) zone.GameObject.SetActive(false);
                    continue;
                }
                var record = ConsumerData.WithPrice(records != null && i < records.Count ? records[i] : null, costs![i]);
                if (spot != null)
                {
                    spot.GameObject.SetActive(true);
                    spot.Setup(record);
                }
                if (zone != null)
                {
                    zone.GameObject.SetActive(true);
                    zone.Unlock(record.completed);
                }
            }
        }

        /// <summary>Paying area spot i opens zone i.</summary>
        private void OpenZoneOf(Consumer spot)
        {
            int i = unlockAreas.IndexOf(spot);
            if (i >= 0 && i < zones.Count && zones[i] != null) zones[i].Unlock(true);
        }

        private void RestoreMuseum(PlayerDirector? player)
        {
            var purchases = levelConfig?.galleryPurchases;
            var records = CurrentRecord(player, p => p.museums)?.decorations;
            for (int i = 0; i < museumPurchases.Count; i++)
            {
                var spot = museumPurchases[i];
                if (spot == null) continue;
                var cost = purchases != null && i < purchases.Count ? purchases[i]?.firstUnlockCost : null;
                var record = records != null && i < records.Count ? records[i] : null;
                if (record != null || cost != null) record = ConsumerData.WithPrice(record, cost);
                if (record == null)
                {
                    spot.GameObject.SetActive(false);
                    continue;
                }
                spot.GameObject.SetActive(true);
                spot.Setup(record);
            }
            for (int i = 0; i < museumPieces.Count; i++)
            {
                var piece = museumPieces[i];
                if (piece != null && !piece.IsDestroyed) piece.Setup();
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

        /// <summary>Each resource area from its station record; an area the record lacks starts as in a new game.</summary>
        private void RestoreAreas(PlayerDirector? player)
        {
            var configs = levelConfig?.resourceConfigs;
            var records = CurrentRecord(player, p => p.stations)?.stations;
            for (int j = 0; j < resourceAreas.Count; j++)
            {
                var area = resourceAreas[j];
                if (area == null) continue;
                var config = configs != null && j < configs.Count ? configs[j] : null;
                var record = records != null && j < records.Count ? records[j] : null;
                record ??= config != null ? LevelRecords.NewStation(config) : new StationData();
                area.Setup(record, config);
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

        // ------------------------------------------------------------------ progress

        /// <summary>True when some pay spot of the level opens <paramref name="area"/> and is completed.</summary>
        public bool IsAreaUnlocked(Structs.Areas area)
        {
            for (int i = 0; i < unlockAreas.Count; i++)
            {
                var spot = unlockAreas[i];
                if (spot != null && spot.area == area && spot.completed) return true;
            }
            return false;
        }

        /// <summary>The area of the last completed pay spot in list order, or <see cref="Structs.Areas.None"/> when none is completed.</summary>
        public Structs.Areas GetMaxArea()
        {
            for (int i = unlockAreas.Count - 1; i >= 0; i--)
            {
                var spot = unlockAreas[i];
                if (spot != null && spot.completed) return spot.area;
            }
            return Structs.Areas.None;
        }

        /// <summary>Completes every pay spot of the level that is not completed yet, in order (the debug panel's shortcut).</summary>
        public void UnlockAll()
        {
            for (int i = 0; i < unlockAreas.Count; i++)
            {
                var spot = unlockAreas[i];
                if (spot != null && !spot.completed) spot.CompleteConsumer();
            }
        }

        /// <summary>The station upgrader of the first resource area whose output storage holds <paramref name="coin"/>, or null.</summary>
        public StationUpgrader? GetStationUpgrader(CoinType coin)
        {
            for (int i = 0; i < resourceAreas.Count; i++)
            {
                var area = resourceAreas[i];
                if (area?.producedStorage == null || area.producedStorage.coinType != coin) continue;
                return area.stationUpgrader;
            }
            return null;
        }

        /// <summary>The resource area making <paramref name="coin"/>, or null.</summary>
        public ResourceArea? GetResourceArea(CoinType coin)
        {
            for (int i = 0; i < resourceAreas.Count; i++)
            {
                var area = resourceAreas[i];
                if (area != null && area.Currency == coin) return area;
            }
            return null;
        }

        /// <summary>
        /// Every pay spot the player could pay right now, into <paramref name="into"/> (cleared first): area spots,
        /// the next station of every row, every upgrade spot and the gallery's spots, in that order.
        /// </summary>
        public void PayablePaySpots(List<Consumer> into)
        {
            ArgumentNullException.ThrowIfNull(into);
            into.Clear();
            for (int i = 0; i < unlockAreas.Count; i++) AddPayable(into, unlockAreas[i]);
            for (int i = 0; i < resourceAreas.Count; i++)
            {
                var area = resourceAreas[i];
                if (area == null) continue;
                AddPayable(into, area.NextStationPaySpot());
                AddPayable(into, area.stationUpgrader?.upgradeCost);
            }
            for (int i = 0; i < museumPurchases.Count; i++) AddPayable(into, museumPurchases[i]);
        }

        private static void AddPayable(List<Consumer> into, Consumer? spot)
        {
            if (spot != null && !spot.IsDestroyed && spot.IsPayable) into.Add(spot);
        }

        /// <summary>The share of the level's purchases made, 0..1.</summary>
        public float GetLevelProgression()
        {
            float progression = Earnings.GetLevelProgression(this);
            if (OrvanelUtils.DiagnosticsEnabled)
                OrvanelUtils.Log("LEVEL PROGRESSION: " + progression.ToString(System.Globalization.CultureInfo.InvariantCulture), Engine.Maths.Color.Green);
            return progression;
        }

        // ------------------------------------------------------------------ the economy's view

        LevelConfig? IEconomyLevel.Config => levelConfig;

        int IEconomyLevel.ResourceAreaCount => resourceAreas.Count;

        CoinType IEconomyLevel.AreaCurrency(int area)
        {
            var a = AreaAt(area);
            if (a != null && (a.stationUpgrader != null || a.producedStorage != null)) return a.Currency;
            var configs = levelConfig?.resourceConfigs;
            return configs != null && area >= 0 && area < configs.Count && configs[area] != null ? configs[area].producedCoinType : CoinType.IceCream;
        }

        int IEconomyLevel.AreaLevel(int area) => AreaAt(area)?.stationUpgrader?.currentLevel ?? 0;

        int IEconomyLevel.AreaStationCount(int area) => AreaAt(area)?.resourceStations.Count ?? 0;

        ResourceStation? IEconomyLevel.AreaStation(int area, int index)
        {
            var stations = AreaAt(area)?.resourceStations;
            return stations != null && index >= 0 && index < stations.Count ? stations[index] : null;
        }

        StorageStation? IEconomyLevel.AreaStorage(int area) => AreaAt(area)?.producedStorage;

        int IEconomyLevel.PaySpotCount => unlockAreas.Count;

        int IEconomyLevel.CompletedPaySpots => CountCompleted(unlockAreas);

        int IEconomyLevel.MuseumSpotCount => museumPurchases.Count;

        int IEconomyLevel.CompletedMuseumSpots => CountCompleted(museumPurchases);

        private ResourceArea? AreaAt(int area) => area >= 0 && area < resourceAreas.Count ? resourceAreas[area] : null;

        private static int CountCompleted(List<Consumer> spots)
        {
            int n = 0;
            for (int i = 0; i < spots.Count; i++)
            {
                if (spots[i] != null && spots[i].completed) n++;
            }
            return n;
        }

        // ------------------------------------------------------------------ what the record keeps

        bool ILevelSaveSource.IsReady => ready && !IsDestroyed;

        int ILevelSaveSource.WarehouseStorageCount => warehouse?.storages.Count ?? 0;

        CoinType ILevelSaveSource.WarehouseCoin(int index) => WarehouseStorage(index)?.coinType ?? CoinType.IceCream;

        int ILevelSaveSource.WarehouseAmount(int index) => WarehouseStorage(index)?.Count ?? 0;

        private Storage? WarehouseStorage(int index)
        {
            var storages = warehouse?.storages;
            return storages != null && index >= 0 && index < storages.Count ? storages[index] : null;
        }

        /// <summary>What the level's own avatar carries.</summary>
        int ILevelSaveSource.CarriedAmount(CoinType coinType)
        {
            var player = GameDirector.instance?.playerManagerMe;
            return player != null && !player.IsDestroyed ? player.Carried(coinType) : 0;
        }

        int ILevelSaveSource.PaySpotCount => unlockAreas.Count;

        IPaySpotSaveSource? ILevelSaveSource.GetPaySpot(int index) => index >= 0 && index < unlockAreas.Count ? unlockAreas[index] : null;

        int ILevelSaveSource.AreaCount => resourceAreas.Count;

        IAreaSaveSource? ILevelSaveSource.GetArea(int index) => AreaAt(index);

        int ILevelSaveSource.GalleryPaySpotCount => museumPurchases.Count;

        IPaySpotSaveSource? ILevelSaveSource.GetGalleryPaySpot(int index) =>
            index >= 0 && index < museumPurchases.Count ? museumPurchases[index] : null;
    }
}
