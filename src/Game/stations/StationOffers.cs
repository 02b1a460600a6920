using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// Where station storages find the timed-offer clock. The timer controller installs itself; without a clock no
    /// storage offers its video.
    /// </summary>
    public static class StationOffers
    {
        private static IStationOfferClock? clock;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => clock = null);

        public static IStationOfferClock? Clock
        {
            get
            {
                _ = resetsRegistered;
                return clock;
            }
            set => clock = value;
        }

        /// <summary>True only when a clock is installed and allows the offer now.</summary>
        public static bool MayShow() => Clock?.CheckShowExtraResourcesStationPopUp() ?? false;
    }
}
