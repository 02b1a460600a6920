namespace Scoopworks.Game.Stations
{
    /// <summary>The visual of a station, shown (with its grow animation) when the station unlocks.</summary>
    public class Model : Activable
    {
    }
}
