/*
 * Checks how a Currencies configuration answers lookups, reports its own mistakes and loads itself
 * through a static instance. The lookup and validation tests build a configuration in memory with
 * Make, while the shipped-data test reads the JSON located by FindContentRoot. Loader and instance
 * are static, so the two tests that change them save the loader first, then put it back and set
 * the instance to null in a finally block. The next read of instance then loads again instead of
 * meeting this test's data.
 */
using System;
using System.IO;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Game.Economy;
using Xunit;

namespace Scoopworks.Game.Tests.Economy
{
    public class CurrenciesTests
    {
        /// <summary>
        /// Adds one definition per argument in the order given and keeps duplicates, so a test can
        /// address currencyObjects by index or build a list that Validate rejects.
        /// </summary>
        private static Currencies Make(params CoinType[] types)
        {
            var c = new Currencies();
            foreach (var t in types) c.currencyObjects.Add(new CurrencySO { coinType = t, icon = "icon_" + t, color = Color.Red });
            return c;
        }

        [Fact]
        public void Lookups_answer_the_first_matching_definition()
        {
            var c = Make(CoinType.Money, CoinType.IceCream, CoinType.Gems);
            c.currencyObjects[1].hidden = true;
            c.currencyObjects[1].showInUi = false;
            c.currencyObjects[1].miniBramo = "mini_ice";

            Assert.Same(c.currencyObjects[1], c.GetCurrencyObject(CoinType.IceCream));
            Assert.True(c.IsCurrencyHidden(CoinType.IceCream));
            Assert.False(c.IsCurrencyShownInUi(CoinType.IceCream));
            Assert.True(c.IsCurrencyPhysical(CoinType.IceCream));
            c.currencyObjects[2].icon = "White";
            Assert.Equal("White", c.GetIconFor(CoinType.Gems)!.Name);
            // The answer is null both for IceCream, whose miniBramo is the name mini_ice, and for
            // Money, whose miniBramo was not set here.
            Assert.Null(c.GetMiniBramoFor(CoinType.IceCream));
            Assert.Null(c.GetMiniBramoFor(CoinType.Money));
            Assert.Equal(Color.Red, c.GetColorFor(CoinType.Money));
        }

        [Fact]
        public void A_missing_definition_is_an_argument_error_naming_the_currency()
        {
            var e = Assert.Throws<ArgumentException>(() => Make(CoinType.Money).GetCurrencyObject(CoinType.Gems));
            Assert.Contains("Gems", e.Message);
        }

        /// <summary>
        /// The second row lacks Gems and the third lists Money twice; each gives exactly one
        /// problem.
        /// </summary>
        [Theory]
        [InlineData(new[] { CoinType.IceCream, CoinType.Money, CoinType.Gems }, 0)]
        [InlineData(new[] { CoinType.IceCream, CoinType.Money }, 1)]
        [InlineData(new[] { CoinType.IceCream, CoinType.Money, CoinType.Gems, CoinType.Money }, 1)]
        public void Validate_wants_each_currency_once(CoinType[] types, int problems)
        {
            var errors = new ContentErrors("content/config/Currencies.json", "Currencies");
            Make(types).Validate(errors);
            Assert.Equal(problems, errors.Problems.Count);
            foreach (var p in errors.Problems) Assert.Contains("field 'currencyObjects'", p);
        }

        [Fact]
        public void Instance_loads_by_name_once()
        {
            var saved = Currencies.Loader;
            int loads = 0;
            string? askedFor = null;
            var defs = Make(CoinType.IceCream, CoinType.Money, CoinType.Gems);
            try
            {
                // A null instance makes the next read call the Loader. The second read returns the
                // same object without another call, so loads stays at 1.
                Currencies.SetInstance(null);
                Currencies.Loader = name =>
                {
                    loads++;
                    askedFor = name;
                    return defs;
                };
                Assert.Same(defs, Currencies.instance);
                Assert.Same(defs, Currencies.instance);
                Assert.Equal((1, "Currencies"), (loads, askedFor));
            }
            finally
            {
                Currencies.Loader = saved;
                Currencies.SetInstance(null);
            }
        }

        [Fact]
        public void Shipped_configuration_loads_by_name_with_each_currency_once()
        {
            string savedRoot = Application.ContentRoot;
            var savedLoader = Currencies.Loader;
            try
            {
                Application.ContentRoot = FindContentRoot();
                // The cache is emptied after the root changes, and the instance is reset too, so
                // that the read below does not return something loaded earlier.
                Resources.ClearCache();
                Currencies.Loader = null;
                Currencies.SetInstance(null);

                var c = Currencies.instance;

                Assert.Equal("Currencies", c.AssetName);
                Assert.Equal(3, c.currencyObjects.Count);
                // GetCurrencyObject throws for a missing currency, so the loop also proves that
                // each enum value has a definition.
                foreach (CoinType t in Enum.GetValues<CoinType>())
                {
                    var def = c.GetCurrencyObject(t);
                    Assert.True(def.physical && !def.hidden && def.showInUi);
                    Assert.False(string.IsNullOrEmpty(def.icon));
                    Assert.NotEqual(Color.White, def.color);
                }
            }
            finally
            {
                Application.ContentRoot = savedRoot;
                Resources.ClearCache();
                Currencies.Loader = savedLoader;
                Currencies.SetInstance(null);
            }
        }

        /// <summary>
        /// Climbs from the folder of the test binaries until a directory holds
        /// content/config/Currencies.json. Parent is null at the top of the drive, which ends the
        /// loop and fails the assertion.
        /// </summary>
        private static string FindContentRoot()
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "content", "config", "Currencies.json"))) dir = dir.Parent;
            Assert.NotNull(dir);
            return Path.Combine(dir!.FullName, "content");
        }
    }
}
