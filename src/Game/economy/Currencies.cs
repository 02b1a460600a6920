using System;
using System.Collections.Generic;
using System.Globalization;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.UI;

namespace Scoopworks.Game.Economy
{
    /// <summary>The definitions of all currencies, loaded once by the name "Currencies".</summary>
    public sealed class Currencies : ConfigAsset
    {
        public const string ResourceName = "Currencies";

        private static Currencies? _instance;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => _instance = null);

        /// <summary>One definition per currency.</summary>
        public List<CurrencySO> currencyObjects = new();

        /// <summary>Replaces the loading by name from the content's config folder (tests); null loads from content.</summary>
        public static Func<string, Currencies?>? Loader { get; set; }

        private static readonly bool loaderResetRegistered = ProcessState.OnReset(() => Loader = null);

        /// <summary>The loaded definitions; loaded by name on first access and kept for the run.</summary>
        public static Currencies instance
        {
            get
            {
                if (_instance == null)
                {
                    var loader = Loader;
                    _instance = loader == null
                        ? Resources.Load<Currencies>(ResourceName)
                        : loader(ResourceName) ?? throw new InvalidOperationException("The '" + ResourceName + "' configuration could not be loaded.");
                }
                return _instance;
            }
        }

        /// <summary>Replaces the loaded instance (null makes the next access load again).</summary>
        public static void SetInstance(Currencies? instance) => _instance = instance;

        /// <summary>The first definition of that currency; a missing one is a configuration error.</summary>
        public CurrencySO GetCurrencyObject(CoinType coinType)
        {
            var list = currencyObjects;
            if (list != null)
            {
                for (int i = 0; i < list.Count; i++)
                {
                    if (list[i] != null && list[i].coinType == coinType) return list[i];
                }
            }
            throw new ArgumentException("No currency definition for " + coinType + " in '" + ResourceName + "'.", nameof(coinType));
        }

        public bool IsCurrencyHidden(CoinType coinType) => GetCurrencyObject(coinType).hidden;

        public bool IsCurrencyPhysical(CoinType coinType) => GetCurrencyObject(coinType).physical;

        public bool IsCurrencyShownInUi(CoinType coinType) => GetCurrencyObject(coinType).showInUi;

        /// <summary>The currency's icon; null when its sprite cannot be found.</summary>
        public Sprite? GetIconFor(CoinType coinType) => SpriteOrNull(GetCurrencyObject(coinType).icon);

        /// <summary>The mascot holding this currency; null when its sprite cannot be found.</summary>
        public Sprite? GetMiniBramoFor(CoinType coinType) => SpriteOrNull(GetCurrencyObject(coinType).miniBramo);

        public Color GetColorFor(CoinType coinType) => GetCurrencyObject(coinType).color;

        private static Sprite? SpriteOrNull(string name) => string.IsNullOrEmpty(name) ? null : Sprites.Get(name);

        /// <summary>Every currency must be defined exactly once.</summary>
        public override void Validate(ContentErrors errors)
        {
            if (currencyObjects == null)
            {
                errors.Add(nameof(currencyObjects), "must list one definition per currency");
                return;
            }
            for (int i = 0; i < currencyObjects.Count; i++)
            {
                if (currencyObjects[i] == null) errors.Add(nameof(currencyObjects), string.Create(CultureInfo.InvariantCulture, $"entry {i} is empty"));
            }
            foreach (CoinType type in Enum.GetValues<CoinType>())
            {
                int count = 0;
                for (int i = 0; i < currencyObjects.Count; i++)
                {
                    if (currencyObjects[i] != null && currencyObjects[i].coinType == type) count++;
                }
                if (count != 1) errors.Add(nameof(currencyObjects), string.Create(CultureInfo.InvariantCulture, $"must define {type} exactly once (found {count})"));
            }
        }
    }
}
