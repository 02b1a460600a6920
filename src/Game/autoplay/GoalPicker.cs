using System;
using System.Collections.Generic;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Autoplay
{
    /// <summary>
    /// What a sensible player does next. It saves for one purchase at a time, the pay spot that looks quickest to
    /// afford (the cheapest, weighed by how fast its currencies come in), and in this order (after going to the shop
    /// first whenever what it carries buys an upgrade worth having, see <see cref="ShopWishList"/>; rule 9; before that,
    /// to a floor pile worth more than the trip to it, rule 11; and before anything, to the chef's station while the
    /// chef waits there with a meal, rule 10):
    /// <list type="number">
    /// <item>puts carried items the target does not ask for into a machine's sink that has room, so it keeps working;</item>
    /// <item>pays the target when it carries all it still asks for of a currency, or is full of it;</item>
    /// <item>collects what the target asks for from a storage;</item>
    /// <item>feeds the machines that make what the target asks for: collects their input (or the input's input);</item>
    /// <item>with some of the target's currency on its back and no more lying ready: waits for a load by the storage
    /// when the machines fill it soon, else pays what it has;</item>
    /// <item>takes from any storage holding items it has room for;</item>
    /// <item>spends a full load nothing else takes on the cheapest other pay spot that asks for it;</item>
    /// <item>else waits by the storage the target needs.</item>
    /// </list>
    /// Sites resting (unreachable, or doing nothing the last time) are passed over. Ties go to the level's order, so
    /// the same level and the same carried items always give the same goal.
    /// </summary>
    public sealed class GoalPicker
    {
        /// <summary>Rough seconds to pick up an item that lies ready, walking included.</summary>
        public const float SecondsPerReadyItem = 0.5f;

        /// <summary>Longest wait by an empty storage for the machines to fill a load before paying what is carried.</summary>
        public const float LoadWait = 8f;

        /// <summary>A sink is worth fetching input for when it has room for this share of its capacity.</summary>
        public const float FeedShare = 0.3f;

        /// <summary>Rough seconds a floor pile's video takes on top of the walk: the pause before the tap, the load and the video.</summary>
        public const float PileVideoSeconds = 8f;

        private static readonly CoinType[] Coins = { CoinType.IceCream, CoinType.Money, CoinType.Gems };

        /// <summary>The pay spot saved for at the last pick, or null.</summary>
        public Site? Target { get; private set; }

        /// <summary>Which rule gave the last goal (1 to 8 as listed, 9 the shop, 10 the chef, 11 a floor pile; 0 for none).</summary>
        public int LastRule { get; private set; }

        /// <summary>
        /// The next goal. <paramref name="ratePerSecond"/> holds, per currency, how many items a second the open
        /// machines make.
        /// </summary>
        public BotGoal Pick(IReadOnlyList<Site> sites, CarryState carry, ReadOnlySpan<float> ratePerSecond, double now)
        {
            var target = Target = ChooseTarget(sites, carry, ratePerSecond, now);
            // 10. the chef's meal, while the chef waits with it at the pot
            for (int i = 0; i < sites.Count; i++)
            {
                var chef = sites[i];
                if (Usable(chef, SiteKind.Chef, now) && chef.Count > 0) return Goal(10, GoalKind.Chef, chef, CoinType.IceCream);
            }
            // 11. a floor pile, when it is worth more than the trip
            for (int i = 0; i < sites.Count; i++)
            {
                var pile = sites[i];
                if (Usable(pile, SiteKind.Pile, now) && PileWorthIt(pile, ratePerSecond)) return Goal(11, GoalKind.Pile, pile, pile.Coin);
            }
            // 9. the shop, when what is carried buys an upgrade worth having
            for (int i = 0; i < sites.Count; i++)
            {
                var shop = sites[i];
                if (Usable(shop, SiteKind.Shop, now) && shop.Wanted != null) return Goal(9, GoalKind.Shop, shop, CoinType.IceCream);
            }
            // 1. keep the machines working with what the target does not need
            for (int i = 0; i < sites.Count; i++)
            {
                var k = sites[i];
                if (!Usable(k, SiteKind.Sink, now) || k.Free <= 0) continue;
                int keep = target?.RemainingOf(k.Coin) ?? 0;
                if (carry.Carried(k.Coin) - keep > 0) return Goal(1, GoalKind.Deposit, k, k.Coin);
            }
            if (target != null)
            {
                // 2. pay when the trip settles a currency or the load is full
                foreach (var c in Coins)
                {
                    int rem = target.RemainingOf(c), has = carry.Carried(c);
                    if (rem > 0 && has > 0 && (has >= rem || carry.Room(c) == 0)) return Goal(2, GoalKind.Pay, target, c);
                }
                // 3. gather for it
                foreach (var c in Coins)
                {
                    if (target.RemainingOf(c) - carry.Carried(c) <= 0 || carry.Room(c) <= 0) continue;
                    var s = FullestStorage(sites, c, now);
                    if (s != null) return Goal(3, GoalKind.Collect, s, c);
                }
                // 4. feed the machines that make what it asks for, one or two steps up the chain
                foreach (var c in Coins)
                {
                    if (target.RemainingOf(c) - carry.Carried(c) <= 0) continue;
                    var made = c;
                    for (int step = 0; step < 2; step++)
                    {
                        var k = SinkMaking(sites, made, now);
                        if (k == null || k.Free < Math.Max(1, (int)(k.Capacity * FeedShare))) break;
                        var input = k.Coin;
                        if (target.RemainingOf(input) > 0 || carry.Room(input) <= 0) break;
                        var s = FullestStorage(sites, input, now);
                        if (s != null) return Goal(4, GoalKind.Collect, s, input);
                        made = input;
                    }
                }
                // 5. nothing more lies ready: wait for a load if it comes soon, else pay what is carried
                foreach (var c in Coins)
                {
                    int rem = target.RemainingOf(c), has = carry.Carried(c);
                    if (rem <= 0 || has <= 0) continue;
                    float rate = Rate(ratePerSecond, c);
                    int more = Math.Min(carry.Room(c), rem - has);
                    var by = AnyStorage(sites, c, now);
                    if (by != null && rate > 0f && more / rate <= LoadWait) return Goal(5, GoalKind.Wait, by, c);
                    return Goal(5, GoalKind.Pay, target, c);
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
        /// A pile is worth the trip when it holds more than the machines make of its currency while the avatar walks
        /// there and watches the video (<see cref="PileVideoSeconds"/>): the trip pays better than waiting by a storage.
        /// A currency nobody makes yet is always worth picking up.
        /// </summary>
        public static bool PileWorthIt(Site pile, ReadOnlySpan<float> ratePerSecond)
        {
            if (pile.Count <= 0) return false;
            float rate = Rate(ratePerSecond, pile.Coin);
            if (!(rate > 0f)) return true;
            return pile.Count > rate * (pile.WalkSeconds + PileVideoSeconds);
        }

        private static float Rate(ReadOnlySpan<float> rates, CoinType c) => (uint)c < (uint)rates.Length ? rates[(int)c] : 0f;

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
