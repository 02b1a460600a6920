namespace Scoopworks.Game.Economy
{
    /// <summary>The two tuning values that shape every amount's display text.</summary>
    public interface ICoinFormatSettings
    {
        /// <summary>Every amount is multiplied by this before it is shown.</summary>
        int EuroMultiplier { get; }

        /// <summary>Shown values at or above this are written in thousands ("12.3k").</summary>
        int UseKFormatThreshold { get; }
    }
}
