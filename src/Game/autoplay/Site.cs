using System;
using System.Numerics;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Autoplay
{
    /// <summary>
    /// A place of the level as a player sees it: where to stand, what it holds or asks for. The level view fills one
    /// per storage, sink and pay spot and refreshes the numbers every frame; the goal picker reads them.
    /// </summary>
    public sealed class Site
    {
        private readonly int[] remaining = new int[CurrencyCount];

        public const int CurrencyCount = 3;

        public Site(SiteKind kind, string label, int order, object? source = null)
        {
            Kind = kind;
            Label = label;
            Order = order;
            Source = source;
        }

        public SiteKind Kind { get; }

        /// <summary>A short name for logs ("storage IceCream", "area 2").</summary>
        public string Label { get; }

        /// <summary>Place in the level's order, for ties.</summary>
        public int Order { get; }

        /// <summary>The level object behind the site.</summary>
        public object? Source { get; }

        /// <summary>Storage: the currency held; sink: the currency taken.</summary>
        public CoinType Coin { get; set; }

        /// <summary>Sink: the currency its machine makes.</summary>
        public CoinType Makes { get; set; }

        /// <summary>Shown and taking part now (an area still locked, a paid pay spot or a hidden storage is not).</summary>
        public bool Open { get; set; }

        /// <summary>Items held (storage, sink); the items on offer (pile).</summary>
        public int Count { get; set; }

        /// <summary>Most items held (storage, sink); 0 when unknown.</summary>
        public int Capacity { get; set; }

        /// <summary>Where to stand, on the floor.</summary>
        public Vector3 Point { get; set; }

        /// <summary>How far from <see cref="Point"/> still stands inside.</summary>
        public float Tolerance { get; set; } = 0.4f;

        /// <summary>Seconds the avatar takes to walk to <see cref="Point"/> in a straight line at its walking speed.</summary>
        public float WalkSeconds { get; set; }

        /// <summary>The avatar stands inside the trigger now.</summary>
        public bool PlayerInside { get; set; }

        /// <summary>Shop: the upgrade worth buying now with what is carried, or null.</summary>
        public ShopUpgrade? Wanted { get; set; }

        /// <summary>Until this game time the picker leaves the site alone (it could not be reached or did nothing).</summary>
        public double RestUntil { get; set; }

        /// <summary>Pay spot: items of <paramref name="coin"/> still to pay.</summary>
        public int RemainingOf(CoinType coin) => (uint)coin < CurrencyCount ? remaining[(int)coin] : 0;

        public void SetRemaining(CoinType coin, int amount)
        {
            if ((uint)coin < CurrencyCount) remaining[(int)coin] = Math.Max(0, amount);
        }

        /// <summary>Pay spot: every item still to pay.</summary>
        public int RemainingTotal => remaining[0] + remaining[1] + remaining[2];

        /// <summary>Sink or storage: room for more items.</summary>
        public int Free => Capacity > 0 ? Math.Max(0, Capacity - Count) : 0;

        public override string ToString() => Label;
    }
}
