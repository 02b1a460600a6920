using System;
using System.Globalization;
using Scoopworks.Engine.Assets;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Core
{
    /// <summary>Checks of configured prices shared by the level records.</summary>
    internal static class CostValidation
    {
        /// <summary>A price has at least one entry, and each entry a known currency and an amount of at least 1.</summary>
        public static void RequireCost(ContentErrors errors, string field, ResourcePack? cost)
        {
            if (cost == null)
            {
                errors.Add(field, "is missing");
                return;
            }
            var entries = cost.coinAmounts;
            if (entries == null || entries.Count == 0)
            {
                errors.Add(field + ".coinAmounts", "must not be empty");
                return;
            }
            for (int i = 0; i < entries.Count; i++)
            {
                string entry = Indexed(field + ".coinAmounts", i);
                var e = entries[i];
                if (e == null)
                {
                    errors.Add(entry, "is missing");
                    continue;
                }
                if (!Enum.IsDefined(e.coinType)) errors.Add(entry + ".coinType", "is not a known currency");
                if (e.amount < 1) errors.Add(entry + ".amount", string.Create(CultureInfo.InvariantCulture, $"must be at least 1 (is {e.amount})"));
            }
        }

        public static string Indexed(string field, int index) =>
            string.Create(CultureInfo.InvariantCulture, $"{field}[{index}]");
    }
}
