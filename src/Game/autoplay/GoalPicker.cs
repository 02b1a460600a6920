using System;
using System.Collections.Generic;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Autoplay
{
    /// <summary>
    /// What a sensible player does next. It saves for one purchase at a time, the pay spot that looks quickest to
    /// afford (the cheapest, weighed by how fast its currencies come in), and in this order:
    /// <list type="number">
    /// <item>pays that spot when it carries enough for it, is full of what it asks, or no more of it lies ready;</item>
    /// <item>collects what that spot asks for from a storage;</item>
    /// <item>fills a machine's sink with carried items the spot does not ask for;</item>
    /// <item>feeds the machine that makes what the spot asks for (collects its input, puts it in);</item>
    /// <item>pays the spot with whatever it carries for it;</item>
    /// <item>takes from any storage holding items it has room for;</item>
    /// <item>spends a full load nothing else takes on the cheapest other pay spot that asks for it;</item>
    /// <item>else waits by the storage the spot needs.</item>
    /// </list>
    /// Sites resting (unreachable, or doing nothing the last time) are passed over. Ties go to the level's order, so
    /// the same level and the same carried items always give the same goal.
    /// </summary>
    public sealed class GoalPicker
    {
        /// <summary>Rough seconds to pick up an item that lies ready, walking included.</summary>
        public const float SecondsPerReadyItem = 0.5f;

        private static readonly CoinType[] Coins = { CoinType.IceCream, CoinType.Money, CoinType.Gems };

        /// <summary>The pay spot saved for at the last pick, or null.</summary>
        public Site? Target { get; private set; }

        /// <summary>Which rule gave the last goal (1 to 8 as listed; 0 for none).</summary>
        public int LastRule { get; private set; }

        /// <summary>
        /// The next goal. <paramref name="ratePerSecond"/> holds, per currency, how many items a second the open
        /// machines make.
        /// </summary>
        public BotGoal Pick(IReadOnlyList<Site> sites, CarryState carry, ReadOnlySpan<float> ratePerSecond, double now)
        {
            var target = Target = ChooseTarget(sites, carry, ratePerSecond, now);
            if (target != null)
            {
                // 1. pay when the trip is worth it
                foreach (var c in Coins)
                {
                    int rem = target.RemainingOf(c), has = carry.Carried(c);
                    if (rem <= 0 || has <= 0) continue;
                    if (has >= rem || carry.Room(c) == 0 || FullestStorage(sites, c, now) == null) return Goal(1, GoalKind.Pay, target, c);
                }
                // 2. gather for it
                foreach (var c in Coins)
                {
                    if (target.RemainingOf(c) - carry.Carried(c) <= 0 || carry.Room(c) <= 0) continue;
                    var s = FullestStorage(sites, c, now);
                    if (s != null) return Goal(2, GoalKind.Collect, s, c);
                }
            }
            // 3. feed machines with what the target does not ask for
            for (int i = 0; i < sites.Count; i++)
            {
                var k = sites[i];
                if (!Usable(k, SiteKind.Sink, now) || k.Free <= 0) continue;
                int keep = target?.RemainingOf(k.Coin) ?? 0;
                if (carry.Carried(k.Coin) - keep > 0) return Goal(3, GoalKind.Deposit, k, k.Coin);
            }
            if (target != null)
            {
                // 4. feed the machine that makes what the target asks for
                foreach (var c in Coins)
                {
                    if (target.RemainingOf(c) - carry.Carried(c) <= 0) continue;
                    var k = SinkMaking(sites, c, now);
                    if (k == null || k.Free <= 0) continue;
                    var input = k.Coin;
                    if (carry.Carried(input) > 0 && target.RemainingOf(input) == 0) return Goal(4, GoalKind.Deposit, k, input);
                    if (carry.Room(input) > 0)
                    {
                        var s = FullestStorage(sites, input, now);
                        if (s != null) return Goal(4, GoalKind.Collect, s, input);
                    }
                }
                // 5. pay with whatever is carried for it
                foreach (var c in Coins)
                {
                    if (target.RemainingOf(c) > 0 && carry.Carried(c) > 0) return Goal(5, GoalKind.Pay, target, c);
                }
            }
            // 6. stock up
            Site? best = null;
            float bestShare = 0f;
            for (int i = 0; i < sites.Count; i++)
            {
                var s = sites[i];
                if (!Usable(s, SiteKind.Storage, now) || s.Count <= 0 || carry.Room(s.Coin) <= 0) continue;
                float share = s.Capacity > 0 ? (float)s.Count / s.Capacity : s.Count;
                if (best == null || share > bestShare)
                {
                    best = s;
                    bestShare = share;
                }
            }
            if (best != null) return Goal(6, GoalKind.Collect, best, best.Coin);
            // 7. spend a full load
            foreach (var c in Coins)
            {
                if (carry.Carried(c) <= 0 || carry.Room(c) > 0) continue;
                var spot = CheapestAsking(sites, c, now);
                if (spot != null) return Goal(7, GoalKind.Pay, spot, c);
            }
            // 8. wait where the next items will come
            if (target != null)
            {
                foreach (var c in Coins)
                {
                    if (target.RemainingOf(c) - carry.Carried(c) <= 0) continue;
                    var s = AnyStorage(sites, c, now) ?? (SinkMaking(sites, c, now) is { } k ? AnyStorage(sites, k.Coin, now) : null);
                    if (s != null) return Goal(8, GoalKind.Wait, s, s.Coin);
                }
            }
            var any = AnyStorage(sites, CoinType.IceCream, now);
            if (any != null) return Goal(8, GoalKind.Wait, any, any.Coin);
            LastRule = 0;
            return BotGoal.None;
        }

        /// <summary>
        /// The pay spot that looks quickest to afford: for each currency it asks beyond what is carried, items lying
        /// in storages count <see cref="SecondsPerReadyItem"/> each and the rest what the machines take to make them;
        /// a currency nobody makes and nothing holds puts it out of reach.
        /// </summary>
        public static Site? ChooseTarget(IReadOnlyList<Site> sites, CarryState carry, ReadOnlySpan<float> ratePerSecond, double now)
        {
            Site? best = null;
            double bestCost = double.PositiveInfinity;
            for (int i = 0; i < sites.Count; i++)
            {
                var spot = sites[i];
                if (!Usable(spot, SiteKind.PaySpot, now) || spot.RemainingTotal <= 0) continue;
                double cost = 0;
                foreach (var c in Coins)
                {
                    int need = spot.RemainingOf(c) - carry.Carried(c);
                    if (need <= 0) continue;
                    int ready = Stored(sites, c, now);
                    if (ready >= need)
                    {
                        cost += need * SecondsPerReadyItem;
                        continue;
                    }
                    float rate = (uint)c < (uint)ratePerSecond.Length ? ratePerSecond[(int)c] : 0f;
                    if (!(rate > 0f))
                    {
                        cost = double.PositiveInfinity;
                        break;
                    }
                    cost += ready * SecondsPerReadyItem + (need - ready) / rate;
                }
                if (cost < bestCost)
                {
                    best = spot;
                    bestCost = cost;
                }
            }
            return best;
        }

        private BotGoal Goal(int rule, GoalKind kind, Site site, CoinType coin)
        {
            LastRule = rule;
            return new BotGoal(kind, site, coin);
        }

        private static bool Usable(Site s, SiteKind kind, double now) => s.Kind == kind && s.Open && s.RestUntil <= now;

        private static int Stored(IReadOnlyList<Site> sites, CoinType coin, double now)
        {
            int n = 0;
            for (int i = 0; i < sites.Count; i++)
            {
                var s = sites[i];
                if (Usable(s, SiteKind.Storage, now) && s.Coin == coin) n += s.Count;
            }
            return n;
        }

        private static Site? FullestStorage(IReadOnlyList<Site> sites, CoinType coin, double now)
        {
            Site? best = null;
            for (int i = 0; i < sites.Count; i++)
            {
                var s = sites[i];
                if (!Usable(s, SiteKind.Storage, now) || s.Coin != coin || s.Count <= 0) continue;
                if (best == null || s.Count > best.Count) best = s;
            }
            return best;
        }

        private static Site? AnyStorage(IReadOnlyList<Site> sites, CoinType coin, double now)
        {
            for (int i = 0; i < sites.Count; i++)
            {
                var s = sites[i];
                if (Usable(s, SiteKind.Storage, now) && s.Coin == coin && s.Capacity > 0) return s;
            }
            return null;
        }

        private static Site? SinkMaking(IReadOnlyList<Site> sites, CoinType made, double now)
        {
            Site? best = null;
            for (int i = 0; i < sites.Count; i++)
            {
                var s = sites[i];
                if (!Usable(s, SiteKind.Sink, now) || s.Makes != made) continue;
                if (best == null || s.Free > best.Free) best = s;
            }
            return best;
        }

        private static Site? CheapestAsking(IReadOnlyList<Site> sites, CoinType coin, double now)
        {
            Site? best = null;
            for (int i = 0; i < sites.Count; i++)
            {
                var s = sites[i];
                if (!Usable(s, SiteKind.PaySpot, now) || s.RemainingOf(coin) <= 0) continue;
                if (best == null || s.RemainingTotal < best.RemainingTotal) best = s;
            }
            return best;
        }
    }
}
