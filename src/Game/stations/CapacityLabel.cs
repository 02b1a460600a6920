using System;
using System.Globalization;
using Scoopworks.Engine.Localization;

namespace Scoopworks.Game.Stations
{
    /// <summary>The capacity text of storages and sinks: the term "LabelMaxResourcesFloor" with "{1}" replaced by the capacity, upper-cased.</summary>
    public static class CapacityLabel
    {
        public const string Term = "LabelMaxResourcesFloor";

        /// <summary>Above this capacity a storage shows its item count instead.</summary>
        public const int CountDisplayThreshold = 9999;

        public static string Format(int capacity) =>
            Localization.Translate(Term)
                .Replace("{1}", capacity.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .ToUpper(CultureInfo.InvariantCulture);
    }
}
