using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Physics;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Features;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Stations;
using Scoopworks.Game.UI.Shop;

namespace Scoopworks.Game.Autoplay
{
    /// <summary>
    /// The level as the bot sees it, read only through public queries: the storages (the starting pile, the stations'
    /// outputs, the warehouse), the machines' sinks, every pay spot (areas, station slots, upgrades, museum pieces)
    /// the shop spot, the chef's station and the floor pile as <see cref="Site"/>s; what the avatar carries; how fast the open machines make each currency; and the counts
    /// the milestones follow. The sites are listed once per level and their numbers refreshed every frame, without
    /// allocating.
    /// </summary>
    public sealed class LevelView
    {
        private static readonly CoinType[] Coins = { CoinType.IceCream, CoinType.Money, CoinType.Gems };

        private readonly List<Site> sites = new();
        private readonly List<Behaviour> sources = new();
        private readonly List<Area> areas = new();
        private readonly List<Consumer?> areaSpots = new();
        private readonly float[] rates = new float[Site.CurrencyCount];
        private LevelManager? builtFor;
        private ExtraResources? pileSeen;
        private Collider? pileTrigger;

        private sealed class Area
        {
            public CoinType Coin;
            public readonly List<ResourceStation> Stations = new();
            public int Index;
        }

        public IReadOnlyList<Site> Sites => sites;

        public CarryState Carry { get; } = new();

        /// <summary>Items a second the open machines make, per currency (a machine fed by another makes no faster than its feed).</summary>
        public ReadOnlySpan<float> Rates => rates;

        /// <summary>A count that changes whenever something opens or closes (a pay spot paid or shown, a machine opened).</summary>
        public int Stamp { get; private set; }

        /// <summary>The level's area pay spots.</summary>
        public int AreaSpotCount => areaSpots.Count;

        private IEconomyLevel? Economy => builtFor;

        /// <summary>Forgets the level, so the next refresh lists it anew.</summary>
        public void Forget()
        {
            builtFor = null;
            pileSeen = null;
            pileTrigger = null;
            sites.Clear();
            sources.Clear();
            areas.Clear();
            areaSpots.Clear();
        }

        /// <summary>Reads the level (listing its sites first when it is a new one) and what the avatar carries.</summary>
        public void Refresh(LevelManager level, PlayerManager player)
        {
            if (!ReferenceEquals(level, builtFor)) Build(level);
            var at = player.Transform.Position;
            var p = GameTuning.Parameters;
            float speed = player.BaseSpeed(p) * p.unlockBramoSpeedFactor;
            int stamp = 0;
            for (int i = 0; i < sites.Count; i++)
            {
                var site = sites[i];
                if (sources[i] is ResourceSpawner spawner) UpdatePile(site, spawner, at);
                else Update(site, (Interactable)sources[i], level);
                float dx = site.Point.X - at.X, dz = site.Point.Z - at.Z;
                site.WalkSeconds = speed > 0f ? MathF.Sqrt(dx * dx + dz * dz) / speed : float.PositiveInfinity;
                // The pile comes and goes without changing the floor plan: routes need not be planned again for it.
                if (site.Open && site.Kind != SiteKind.Pile) stamp += 1 + i;
            }
            for (int c = 0; c < Site.CurrencyCount; c++) stamp = stamp * 7 + OpenStations((CoinType)c);
            Stamp = stamp;
            foreach (var c in Coins)
            {
                int carried = player.Carried(c);
                int limit = (int)MathF.Ceiling(PlayerManager.CarryLimit(c) - 1e-4f);
                Carry.Set(c, carried, limit - carried);
            }
            UpdateRates();
        }

        /// <summary>Stations of <paramref name="coin"/> whose pay spot has been paid.</summary>
        public int OpenStations(CoinType coin)
        {
            var area = AreaOf(coin);
            if (area == null) return 0;
            int n = 0;
            for (int i = 0; i < area.Stations.Count; i++)
            {
                var s = area.Stations[i];
                if (!s.IsDestroyed && !s.locked) n++;
            }
            return n;
        }

        /// <summary>Upgrades bought for the stations of <paramref name="coin"/>, from 0.</summary>
        public int UpgradeLevel(CoinType coin)
        {
            var area = AreaOf(coin);
            return area != null && Economy != null ? Economy.AreaLevel(area.Index) : 0;
        }

        /// <summary>Area pay spot <paramref name="index"/> has been paid in full.</summary>
        public bool AreaPaid(int index)
        {
            var spot = index >= 0 && index < areaSpots.Count ? areaSpots[index] : null;
            return spot != null && !spot.IsDestroyed && spot.completed;
        }

        /// <summary>Helpers hired in the shop (the one owned from the start not counted).</summary>
        public int HiredAssistants
        {
            get
            {
                var level = builtFor;
                var record = Record;
                if (level == null || record == null) return 0;
                var starting = ShopUpgradeCatalog.Current?.StartingAssistant;
                int n = 0;
                for (int i = 0; i < level.assistantUnlocks.Count; i++)
                {
                    var u = level.assistantUnlocks[i];
                    if (u != null && !ReferenceEquals(u, starting) && record.HasPurchased(u.id)) n++;
                }
                return n;
            }
        }

        /// <summary>The shop's upgrades, in shop order.</summary>
        public int UpgradeCount => ShopUpgradeCatalog.Current?.Upgrades.Count ?? 0;

        /// <summary>Shop upgrade <paramref name="index"/>, or null.</summary>
        public ShopUpgrade? UpgradeAt(int index)
        {
            var list = ShopUpgradeCatalog.Current?.Upgrades;
            return list != null && index >= 0 && index < list.Count ? list[index] : null;
        }

        /// <summary>Whether shop upgrade <paramref name="index"/> is bought.</summary>
        public bool Bought(int index)
        {
            var u = UpgradeAt(index);
            var record = Record;
            return u != null && record != null && record.HasPurchased(u.id);
        }

        private static ShopUpgradesData? Record
        {
            get
            {
                var d = PlayerDirector.instance;
                return d != null && !d.IsDestroyed ? d.shopUpgradesData : null;
            }
        }

        /// <summary>Items of <paramref name="coin"/> the machines made since the run began.</summary>
        public long Produced(CoinType coin) => ProductionCounter.Produced(coin);

        private Area? AreaOf(CoinType coin)
        {
            for (int i = 0; i < areas.Count; i++) if (areas[i].Coin == coin) return areas[i];
            return null;
        }

        private void Build(LevelManager level)
        {
            Forget();
            builtFor = level;
            IEconomyLevel economy = level;

            AddStorage(level.initialResources, "starting pile");
            for (int a = 0; a < economy.ResourceAreaCount; a++)
            {
                var coin = economy.AreaCurrency(a);
                var area = new Area { Coin = coin, Index = a };
                areas.Add(area);
                string name = coin.ToString();
                AddStorage(economy.AreaStorage(a), "storage " + name);
                var data = level.resourceAreas[a];
                if (data != null)
                {
                    for (int k = 0; k < data.sinks.Count; k++)
                    {
                        var sink = data.sinks[k];
                        if (sink == null) continue;
                        var site = Add(SiteKind.Sink, "sink " + name, sink);
                        site.Coin = sink.consumedCoinType;
                        site.Makes = coin;
                    }
                }
                for (int i = 0; i < economy.AreaStationCount(a); i++)
                {
                    var station = economy.AreaStation(a, i);
                    if (station == null) continue;
                    area.Stations.Add(station);
                    if (station.unlocker is Consumer slot) Add(SiteKind.PaySpot, "station " + name + " " + Number(i + 1), slot);
                }
                var upgradeSpot = data?.stationUpgrader?.upgradeCost;
                if (upgradeSpot != null) Add(SiteKind.PaySpot, "upgrade " + name, upgradeSpot);
            }
            for (int i = 0; i < level.unlockAreas.Count; i++)
            {
                var spot = level.unlockAreas[i];
                areaSpots.Add(spot);
                if (spot != null) Add(SiteKind.PaySpot, "area " + Number(i + 1), spot);
            }
            for (int i = 0; i < level.museumPurchases.Count; i++)
            {
                var spot = level.museumPurchases[i];
                if (spot != null) Add(SiteKind.PaySpot, "museum " + Number(i + 1), spot);
            }
            var warehouse = level.warehouse;
            if (warehouse != null)
            {
                for (int i = 0; i < warehouse.storages.Count; i++) AddStorage(warehouse.storages[i], "warehouse");
            }
            for (int i = 0; i < level.zones.Count; i++)
            {
                var shop = level.zones[i] != null ? level.zones[i].GameObject.GetComponentInChildren<ActivateShopMenu>(true) : null;
                if (shop == null) continue;
                Add(SiteKind.Shop, "shop", shop);
                break;
            }
            var chefStation = level.activateChefMenu != null ? level.activateChefMenu.GameObject.GetComponent<ActivateChefMenu>() : null;
            if (chefStation != null) Add(SiteKind.Chef, "chef", chefStation);
            // The pile is made on the floor on first use and moved after that: the site follows the spawner's pile.
            var spawner = GameDirector.instance?.resourceSpawner?.GameObject.GetComponent<ResourceSpawner>();
            if (spawner != null) Add(SiteKind.Pile, "floor pile", spawner);
        }

        private void AddStorage(Storage? storage, string label)
        {
            if (storage == null) return;
            Add(SiteKind.Storage, label, storage);
        }

        private Site Add(SiteKind kind, string label, Behaviour source)
        {
            var site = new Site(kind, label, sites.Count, source);
            sites.Add(site);
            sources.Add(source);
            return site;
        }

        private static void Update(Site site, Interactable source, LevelManager level)
        {
            if (source.IsDestroyed)
            {
                site.Open = false;
                return;
            }
            site.PlayerInside = source.playerInside;
            PlaceOf(source, site);
            switch (source)
            {
                case Storage storage:
                    site.Coin = storage.coinType;
                    site.Count = storage.Count;
                    site.Capacity = storage.maxCapacity;
                    site.Open = storage.IsActiveAndEnabled && storage.active;
                    break;
                case Sink sink:
                    site.Coin = sink.consumedCoinType;
                    site.Count = sink.Count;
                    site.Capacity = sink.maxCapacity;
                    site.Open = sink.IsActiveAndEnabled && sink.active;
                    break;
                case Consumer spot:
                    site.Open = spot.IsPayable;
                    foreach (var c in Coins) site.SetRemaining(c, spot.RemainingAmount(c));
                    break;
                case ActivateChefMenu chefStation:
                    // Open while the chef stands at the pot with a meal not yet served and the offer not on screen.
                    var chef = GameDirector.instance?.chef;
                    var record = PlayerDirector.instance?.chefData;
                    bool offered = chef != null && !chef.IsDestroyed && chef.State == Chef.ChefState.AtPot && record != null && !record.isCooking;
                    site.Open = chefStation.IsActiveAndEnabled && chefStation.active && !(PanelChef.IsIntantiate() && PanelChef.instance.isShowing);
                    site.Count = offered ? 1 : 0;
                    break;
                case ActivateShopMenu shop:
                    var panel = PanelShop.Existing;
                    site.Open = shop.IsActiveAndEnabled && (panel == null || !panel.isShowing);
                    site.Wanted = site.Open ? ShopWishList.FirstAffordable(level) : null;
                    site.Count = site.Wanted != null ? 1 : 0;
                    break;
            }
        }

        /// <summary>
        /// The floor pile: open while one worth something lies on the floor, its video not under way; its count is the
        /// amount on offer and its place the middle of its trigger. Inside is judged from that trigger's box, as the
        /// pile itself keeps no note of who stands in it.
        /// </summary>
        private void UpdatePile(Site site, ResourceSpawner spawner, Vector3 avatar)
        {
            var pile = spawner.IsDestroyed ? null : spawner.extraResources;
            if (pile == null || pile.IsDestroyed)
            {
                site.Open = false;
                site.Count = 0;
                site.PlayerInside = false;
                return;
            }
            if (!ReferenceEquals(pile, pileSeen))
            {
                pileSeen = pile;
                pileTrigger = pile.GameObject.GetComponent<Collider>();
            }
            bool onOffer = pile.GameObject.ActiveInHierarchy && pile.Active && !pile.IsVideoPending;
            site.Open = onOffer;
            site.Coin = pile.coinType;
            site.Count = onOffer ? pile.rewardAmount : 0;
            var box = pileTrigger;
            if (box == null || box.IsDestroyed || !pile.GameObject.ActiveInHierarchy)
            {
                site.Point = pile.Transform.Position;
                site.Tolerance = 0.3f;
                site.PlayerInside = false;
                return;
            }
            var bounds = box.Bounds;
            site.Point = new Vector3(bounds.Center.X, pile.Transform.Position.Y, bounds.Center.Z);
            site.Tolerance = Math.Clamp(MathF.Min(bounds.Extents.X, bounds.Extents.Z) - 0.4f, 0.2f, 0.5f);
            site.PlayerInside = MathF.Abs(avatar.X - bounds.Center.X) <= bounds.Extents.X && MathF.Abs(avatar.Z - bounds.Center.Z) <= bounds.Extents.Z;
        }

        /// <summary>Where to stand: the middle of the trigger on the floor, with a tolerance that stays well inside it.</summary>
        private static void PlaceOf(Interactable source, Site site)
        {
            var box = source.collider;
            if (box == null)
            {
                site.Point = source.Transform.Position;
                site.Tolerance = 0.3f;
                return;
            }
            var bounds = box.Bounds;
            site.Point = new Vector3(bounds.Center.X, source.Transform.Position.Y, bounds.Center.Z);
            float half = MathF.Min(bounds.Extents.X, bounds.Extents.Z);
            site.Tolerance = Math.Clamp(half - 0.4f, 0.2f, 0.5f);
        }

        private void UpdateRates()
        {
            Array.Clear(rates);
            for (int a = 0; a < areas.Count; a++)
            {
                var area = areas[a];
                float rate = 0f;
                for (int i = 0; i < area.Stations.Count; i++)
                {
                    var s = area.Stations[i];
                    if (s.IsDestroyed || !s.IsOpen) continue;
                    float t = s.productionTime;
                    if (t > 0f && float.IsFinite(t)) rate += 1f / t;
                }
                if ((uint)area.Coin < Site.CurrencyCount) rates[(int)area.Coin] += rate;
            }
            // A machine fed by another makes no faster than its feed comes in.
            for (int a = 0; a < areas.Count; a++)
            {
                var made = areas[a].Coin;
                var fed = FeedOf(made);
                if (fed.HasValue && (uint)made < Site.CurrencyCount) rates[(int)made] = MathF.Min(rates[(int)made], rates[(int)fed.Value]);
            }
        }

        private CoinType? FeedOf(CoinType made)
        {
            for (int i = 0; i < sites.Count; i++)
            {
                var s = sites[i];
                if (s.Kind == SiteKind.Sink && s.Makes == made) return s.Coin;
            }
            return null;
        }

        private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
    }
}
