using System;
using Scoopworks.Engine.Assets;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Stations
{
    /// <summary>One museum exhibit the player can buy.</summary>
    [Serializable]
    public sealed class GalleryData
    {
        public string name = string.Empty;

        /// <summary>The price; its active flag is the gallery pay spot's first state.</summary>
        public ResourcePack firstUnlockCost = new();

        public void Validate(ContentErrors errors, string path)
        {
            if (string.IsNullOrWhiteSpace(name)) errors.Add(path + "." + nameof(name), "must not be empty");
            CostValidation.RequireCost(errors, path + "." + nameof(firstUnlockCost), firstUnlockCost);
        }
    }
}
