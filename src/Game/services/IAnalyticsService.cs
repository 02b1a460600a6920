using System.Collections.Generic;

namespace Scoopworks.Game.Services
{
    /// <summary>Receives named events with flat parameters (strings and integers).</summary>
    public interface IAnalyticsService
    {
        void Report(string eventName, IReadOnlyDictionary<string, object> parameters);
    }
}
