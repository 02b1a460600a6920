using System.Numerics;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Scenes;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Core
{
    /// <summary>
    /// The template paths of resource items, characters and effects (content/config/TemplatesManager.json),
    /// loaded by its own name on first use and cached.
    /// </summary>
    public sealed class TemplatesManager : ConfigAsset
    {
        public const string ResourceName = "TemplatesManager";

        private static TemplatesManager? _instance;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => _instance = null);

        /// <summary>Spawned when the player is hit.</summary>
        public string VFX_GetHit = string.Empty;

        /// <summary>Spawned when an office man is caught.</summary>
        public string VFX_Confetti = string.Empty;

        public string VFX_BreakFloor = string.Empty;
        public string VFX_FlashAppear = string.Empty;
        public string VFX_Disappear = string.Empty;

        /// <summary>The player's model.</summary>
        public string mainCharacter = string.Empty;

        public string officeMan = string.Empty;

        /// <summary>The visible item of <see cref="CoinType.IceCream"/>.</summary>
        public string physicalMoney = string.Empty;

        /// <summary>The visible item of <see cref="CoinType.Money"/>.</summary>
        public string physicalBitcoin = string.Empty;

        /// <summary>The visible item of <see cref="CoinType.Gems"/>.</summary>
        public string physicalDogecoin = string.Empty;

        /// <summary>The record, loaded on first use.</summary>
        public static TemplatesManager instance => _instance ??= Resources.Load<TemplatesManager>(ResourceName);

        /// <summary>The item template path of a currency, or null for any other value.</summary>
        public string? CurrencyTemplate(CoinType coinType) => coinType switch
        {
            CoinType.IceCream => physicalMoney,
            CoinType.Money => physicalBitcoin,
            CoinType.Gems => physicalDogecoin,
            _ => null,
        };

        /// <summary>A new item of the currency at the template's pose, or null for an unknown currency.</summary>
        public GameObject? GetNewCurrencyInstance(CoinType coinType)
        {
            var path = CurrencyTemplate(coinType);
            return path == null ? null : Templates.Instantiate(path);
        }

        /// <summary>
        /// A new item of the currency attached to <paramref name="parent"/> keeping its world size,
        /// then placed and turned onto the parent; null for an unknown currency.
        /// </summary>
        public GameObject? GetNewCurrencyInstanceAt(CoinType coinType, Transform parent)
        {
            var item = GetNewCurrencyInstance(coinType);
            if (item == null) return null;
            var t = item.Transform;
            t.SetParent(parent, true);
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
            return item;
        }

        public override void Validate(ContentErrors errors)
        {
            Require(errors, nameof(mainCharacter), mainCharacter);
            Require(errors, nameof(officeMan), officeMan);
            Require(errors, nameof(physicalMoney), physicalMoney);
            Require(errors, nameof(physicalBitcoin), physicalBitcoin);
            Require(errors, nameof(physicalDogecoin), physicalDogecoin);
            Require(errors, nameof(VFX_GetHit), VFX_GetHit);
            Require(errors, nameof(VFX_Confetti), VFX_Confetti);
        }

        private static void Require(ContentErrors errors, string field, string path)
        {
            if (string.IsNullOrWhiteSpace(path)) errors.Add(field, "must name a template");
        }
    }
}
