using System;

namespace Scoopworks.Game.Stations
{
    /// <summary>The countdown widget of a timed interaction (the HUD's <c>PanelTimer</c>): shows and runs the count.</summary>
    public interface ICountdown
    {
        /// <summary>Starts counting <paramref name="maxTime"/> seconds down and calls <paramref name="onComplete"/> at zero.</summary>
        void Setup(float maxTime, Action onComplete);

        /// <summary>Stops the count without its completion.</summary>
        void Cancel();
    }
}
