using System;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Autoplay
{
    /// <summary>
    /// Turns what the level shows into milestones: it keeps the counts seen last (open machines and upgrades per
    /// currency, paid area pay spots, shop upgrades bought, helpers hired) and records every step up. The first look only sets the counts, so a game
    /// carried on from a save reports what this run reaches, not what was there already.
    /// </summary>
    public sealed class MilestoneWatcher
    {
        private static readonly CoinType[] Coins = { CoinType.IceCream, CoinType.Money, CoinType.Gems };

        private readonly MilestoneLog log;
        private readonly int[] stations = new int[Site.CurrencyCount];
        private readonly int[] upgrades = new int[Site.CurrencyCount];
        private readonly bool[] produced = new bool[Site.CurrencyCount];
        private bool[] areas = Array.Empty<bool>();
        private bool[] bought = Array.Empty<bool>();
        private int hired;
        private bool carried;
        private bool started;

        public MilestoneWatcher(MilestoneLog log)
        {
            this.log = log;
        }

        public void Observe(LevelView view, double now)
        {
            if (!started)
            {
                started = true;
                foreach (var c in Coins)
                {
                    stations[(int)c] = view.OpenStations(c);
                    upgrades[(int)c] = view.UpgradeLevel(c);
                }
                areas = new bool[view.AreaSpotCount];
                for (int i = 0; i < areas.Length; i++) areas[i] = view.AreaPaid(i);
                bought = new bool[view.UpgradeCount];
                for (int i = 0; i < bought.Length; i++) bought[i] = view.Bought(i);
                hired = view.HiredAssistants;
            }

            if (!carried && view.Carry.Total > 0)
            {
                carried = true;
                log.Record(now, MilestoneKind.FirstItemCarried);
            }
            foreach (var c in Coins)
            {
                if (!produced[(int)c] && view.Produced(c) > 0)
                {
                    produced[(int)c] = true;
                    log.Record(now, MilestoneKind.FirstProduced, c);
                }

                int open = view.OpenStations(c);
                for (int n = stations[(int)c] + 1; n <= open; n++) log.Record(now, MilestoneKind.Station, c, n);
                if (open > stations[(int)c]) stations[(int)c] = open;

                int level = view.UpgradeLevel(c);
                // Named by the level the station's label shows afterwards: the first upgrade takes it to level 2.
                for (int n = upgrades[(int)c] + 1; n <= level; n++) log.Record(now, MilestoneKind.Upgrade, c, n + 1);
                if (level > upgrades[(int)c]) upgrades[(int)c] = level;
            }
            int count = view.AreaSpotCount;
            if (count > areas.Length) Array.Resize(ref areas, count);
            for (int i = 0; i < count; i++)
            {
                if (areas[i] || !view.AreaPaid(i)) continue;
                areas[i] = true;
                log.Record(now, MilestoneKind.Area, n: i + 1);
            }
            int shopUpgrades = view.UpgradeCount;
            if (shopUpgrades > bought.Length) Array.Resize(ref bought, shopUpgrades);
            for (int i = 0; i < shopUpgrades; i++)
            {
                if (bought[i] || !view.Bought(i)) continue;
                bought[i] = true;
                log.Record(now, MilestoneKind.Shop, id: view.UpgradeAt(i)!.Name);
            }
            int helpers = view.HiredAssistants;
            for (int n = hired + 1; n <= helpers; n++) log.Record(now, MilestoneKind.AssistantHired, n: n);
            if (helpers > hired) hired = helpers;
        }
    }
}
