namespace Scoopworks.Game.Services
{
    /// <summary>What the default analytics parameters read from the running level (the game director provides it).</summary>
    public interface IAnalyticsProgress
    {
        /// <summary>Name of the highest completed area of the current level, e.g. "IceScreamStation"; "None" when none.</summary>
        string HighestCompletedArea { get; }

        /// <summary>The level's progression, 0..1 (sent as a percentage).</summary>
        float Progression { get; }
    }
}
