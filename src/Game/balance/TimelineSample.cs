using System;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Balance
{
    /// <summary>
    /// One row of a timeline: the amounts per currency at a moment of game time, the avatar's activity since the row
    /// before, and the pay spot the bot was saving for. Per-currency arrays are indexed by <see cref="CoinType"/>.
    /// </summary>
    public sealed class TimelineSample
    {
        public const int CurrencyCount = 3;

        public static readonly int ActivityCount = Enum.GetValues<AvatarActivity>().Length;

        public int Seed { get; set; }

        /// <summary>Game seconds since the run began.</summary>
        public double Time { get; set; }

        /// <summary>Items on the avatar's back.</summary>
        public long[] Carried { get; } = new long[CurrencyCount];

        /// <summary>Items lying in the level's storages (the starting pile, the machines' outputs, the warehouse).</summary>
        public long[] Stored { get; } = new long[CurrencyCount];

        /// <summary>Items paid into pay spots since the run began.</summary>
        public long[] Spent { get; } = new long[CurrencyCount];

        /// <summary>Items the machines made since the run began.</summary>
        public long[] Produced { get; } = new long[CurrencyCount];

        /// <summary>Items an hour the open machines would make, fed without pause, at this moment.</summary>
        public long[] CapacityPerHour { get; } = new long[CurrencyCount];

        /// <summary>Game seconds spent on each <see cref="AvatarActivity"/> since the row before.</summary>
        public double[] ActivitySeconds { get; } = new double[ActivityCount];

        /// <summary>What the bot was saving for at this moment (as the milestone it would reach), or empty.</summary>
        public string Target { get; set; } = string.Empty;

        /// <summary>Items the target still asked for beyond what the avatar carried.</summary>
        public long TargetShort { get; set; }

        public static int Index(CoinType coin) => (int)coin;
    }
}
