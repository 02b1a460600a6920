using Scoopworks.Engine.Core;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// The one place a station's production time is multiplied together: the upgraded time (base time × the station
    /// level's multiplier) × the supervisor visit's factor × the always-applied station factor
    /// (<c>unlockBramoProductionFactor</c>) × the chef's factor. A feature that speeds stations up installs its
    /// factor here; a slot left empty reads 1.
    /// </summary>
    public static class ProductionFactors
    {
        private static IProductionFactor? visit;
        private static IChefState? chef;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() =>
        {
            visit = null;
            chef = null;
        });

        /// <summary>The supervisor visit's prize factor (speed burst or fail) while a visit runs.</summary>
        public static IProductionFactor? Visit
        {
            get => visit;
            set => visit = value;
        }

        /// <summary>The chef: while it cooks for a currency, that currency's stations take <c>chefBuffFactor</c> of the time.</summary>
        public static IChefState? Chef
        {
            get => chef;
            set => chef = value;
        }

        /// <summary>The always-applied station factor of the tuning record.</summary>
        public static float StationFactor => GameTuning.Parameters.unlockBramoProductionFactor;

        /// <summary><c>chefBuffFactor</c> while the chef cooks for <paramref name="coinType"/>, else 1.</summary>
        public static float ChefFactor(CoinType coinType)
        {
            var c = chef;
            return c != null && c.IsCooking && c.CurrentStation == coinType ? GameTuning.Parameters.chefBuffFactor : 1f;
        }

        /// <summary>Seconds per item of a <paramref name="coinType"/> station whose upgraded time is <paramref name="upgradedProductionTime"/>.</summary>
        public static float ProductionTime(CoinType coinType, float upgradedProductionTime)
        {
            _ = resetsRegistered;
            float burst = visit?.FactorFor(coinType) ?? 1f;
            float chefFactor = ChefFactor(coinType);
            return chefFactor * (StationFactor * (burst * upgradedProductionTime));
        }
    }
}
