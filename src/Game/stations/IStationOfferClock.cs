namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// The timed-offer clock a station storage asks before it offers its video reward (the timer controller):
    /// whether the offer may show now, and the restart of its clock once a reward was granted.
    /// </summary>
    public interface IStationOfferClock
    {
        /// <summary>The station-offer clock has reached its delay.</summary>
        bool CheckShowExtraResourcesStationPopUp();

        /// <summary>A station offer was rewarded: the clock starts again.</summary>
        void OnGetExtraResourcesStation();
    }
}
