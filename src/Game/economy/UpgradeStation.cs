using System;
using Scoopworks.Engine.Assets;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Economy
{
    /// <summary>
    /// One station level of a currency: the price of the next level and the production-time
    /// multiplier and storage capacity at this level.
    /// </summary>
    [Serializable]
    public sealed class UpgradeStation
    {
        /// <summary>Price of going from this level to the next; its active flag is the upgrade pay spot's first state.</summary>
        public ResourcePack upgradeCost = new();

        /// <summary>Multiplier of the base production time at this level.</summary>
        public float productionTime = 1f;

        /// <summary>Capacity of the station storage and of the sink feeding it at this level.</summary>
        public int storageAmount = 10;

        public void Validate(ContentErrors errors, string path)
        {
            CostValidation.RequireCost(errors, path + "." + nameof(upgradeCost), upgradeCost);
            errors.RequirePositive(path + "." + nameof(productionTime), productionTime);
            errors.RequirePositive(path + "." + nameof(storageAmount), storageAmount);
        }
    }
}
