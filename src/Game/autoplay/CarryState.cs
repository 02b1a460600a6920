/*
 * Keeps two arrays indexed by currency; Set overwrites one currency's pair, and GoalPicker reads
 * them to choose between collecting, depositing and paying.
 */
using System;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Autoplay
{
    /// <summary>What the avatar carries and how much more of each currency fits, refreshed every frame.</summary>
    public sealed class CarryState
    {
        private readonly int[] carried = new int[Site.CurrencyCount];
        private readonly int[] room = new int[Site.CurrencyCount];

        /// <summary>
        /// The unsigned cast makes a negative coin huge, so one comparison rejects both ends.
        /// </summary>
        public int Carried(CoinType coin) => (uint)coin < Site.CurrencyCount ? carried[(int)coin] : 0;

        public int Room(CoinType coin) => (uint)coin < Site.CurrencyCount ? room[(int)coin] : 0;

        public int Total => carried[0] + carried[1] + carried[2];

        public void Set(CoinType coin, int carriedItems, int roomLeft)
        {
            if ((uint)coin >= Site.CurrencyCount) return;
            carried[(int)coin] = Math.Max(0, carriedItems);
            // A roomLeft of -2 becomes 0, which GoalPicker takes as a full load.
            room[(int)coin] = Math.Max(0, roomLeft);
        }
    }
}
