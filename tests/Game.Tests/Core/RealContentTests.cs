/*
 * Loads the configuration in the repository's own content folder, so a bad edit to a shipped file
 * fails here. The constructor points the static Application.ContentRoot at that folder, empties
 * the Resources cache and registers the game's asset types; Dispose undoes the redirection. Tests
 * that need materials or audio clips are skipped when the process has no provider for them.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Reflection;
using System.Text.Json;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Audio;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Rendering;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Presentation;
using Xunit;

namespace Scoopworks.Game.Tests.Core
{
    /// <summary>The configuration files the game ships load and pass their checks.</summary>
    public sealed class RealContentTests : IDisposable
    {
        private readonly CoreWorld world = new();
        /// <summary>
        /// Application.ContentRoot is static and shared with other tests, so its earlier value is
        /// kept here until Dispose puts it back.
        /// </summary>
        private readonly string savedRoot;

        public RealContentTests()
        {
            savedRoot = Application.ContentRoot;
            Application.ContentRoot = Path.Combine(RepoRoot(), "content");
            // Records cached under the previous root would otherwise be returned in place of the
            // shipped ones.
            Resources.ClearCache();
            GameAssets.Register();
        }

        public void Dispose()
        {
            // Cleared again so that later tests do not receive records loaded from the
            // repository's content.
            Resources.ClearCache();
            Application.ContentRoot = savedRoot;
            world.Dispose();
        }

        /// <summary>
        /// Climbs from the folder of the test binaries until it finds the one holding the solution
        /// file, so the result does not depend on the working directory or on how deep the build
        /// output lies. Past the drive's root Parent is null, the loop ends and the method throws.
        /// </summary>
        internal static string RepoRoot()
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Scoopworks.slnx"))) return dir.FullName;
            }
            throw new InvalidOperationException("Scoopworks.slnx not found above " + AppContext.BaseDirectory);
        }

        [Fact]
        public void TheLevelListHasOneLevelWithTheThreeProductionChains()
        {
            var info = Resources.Load<GameInfoData>(GameInfoManager.GameInfoDataName);
            Assert.Single(info.levels);
            var level = info.levels[0];
            // Ice cream consumes nothing, money consumes ice cream and gems consume money, so a
            // player can start the chain with no other currency.
            Assert.Empty(level.GetResourceConfig(CoinType.IceCream)!.consumedCoinTypes);
            Assert.Equal(new[] { CoinType.IceCream }, level.GetResourceConfig(CoinType.Money)!.consumedCoinTypes);
            Assert.Equal(new[] { CoinType.Money }, level.GetResourceConfig(CoinType.Gems)!.consumedCoinTypes);
            // The first area and the first ice-cream station are paid with the ten starting ice creams.
            Assert.Equal(5, level.unlockAreaCosts[0].Amount(CoinType.IceCream));
            Assert.Equal(5, level.GetResourceConfig(CoinType.IceCream)!.nextStationsCost[0].Amount(CoinType.IceCream));
        }

        [Theory]
        [InlineData(CoinType.IceCream, "Items/IceCream")]
        [InlineData(CoinType.Money, "Items/Money")]
        [InlineData(CoinType.Gems, "Items/Gems")]
        public void TheTemplatesRecordNamesOneItemPerCurrency(CoinType coin, string path)
        {
            Assert.Equal(path, TemplatesManager.instance.CurrencyTemplate(coin));
        }

        /// <summary>
        /// The counts are exact, so adding or removing a dialogue line means changing the number
        /// here as well.
        /// </summary>
        [Theory]
        [InlineData("TutorialChats", 9)]
        [InlineData("SupervisorChats", 8)]
        public void TheDialoguesHaveTheirLines(string name, int lines)
        {
            Assert.Equal(lines, Resources.Load<CharacterChatInfo>(name).chats.Count);
        }

        [Fact]
        public void EverySpriteTheConfigurationNamesIsInTheAtlas()
        {
            // Has to come before the lookups in Check; the count above zero makes an empty atlas
            // fail here and not as a long list of missing names.
            Assert.True(Scoopworks.Engine.UI.Sprites.LoadAtlas() > 0);
            var missing = new List<string>();
            // An empty name passes, as a record may leave a sprite out. Missing names are
            // collected with their owner, so one failing run reports all of them together.
            void Check(string owner, string name)
            {
                if (name.Length > 0 && Scoopworks.Engine.UI.Sprites.Get(name) == null) missing.Add(owner + ": " + name);
            }
            foreach (var c in Resources.Load<Currencies>("Currencies").currencyObjects)
            {
                Check(c.AssetName + ".icon", c.icon);
                Check(c.AssetName + ".miniBramo", c.miniBramo);
            }
            foreach (var chats in new[] { "TutorialChats", "SupervisorChats" })
            {
                foreach (var chat in Resources.Load<CharacterChatInfo>(chats).chats) Check(chats + "." + chat.chatId, chat.character);
            }
            Assert.Empty(missing);
        }

        [Fact]
        public void TheTuningFileSetsEveryFieldAndNothingElse()
        {
            var path = Path.Combine(Application.ContentRoot, "config", GameInfoManager.GameParametersName + ".json");
            // Comments and trailing commas are accepted, which the default JSON options would
            // reject.
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            // Sorted ordinal sets make the comparison case-sensitive and independent of the order
            // of members in the file or the class.
            var inFile = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var member in doc.RootElement.EnumerateObject()) inFile.Add(member.Name);

            var declared = new SortedSet<string>(StringComparer.Ordinal);
            // Only public instance fields declared on GameParameters itself count; inherited ones
            // and those marked NonSerialized are not expected in the file.
            foreach (var f in typeof(GameParameters).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (!f.IsDefined(typeof(NonSerializedAttribute))) declared.Add(f.Name);
            }

            // Equality works in both directions: a field without a value in the file fails, and so
            // does a misspelled or outdated key that matches no field.
            Assert.Equal(declared, inFile);
        }

        [SkippableFact]
        public void TheTuningRecordLoads()
        {
            // Ends the test as skipped, before the load is tried, when materials cannot be
            // resolved in this process.
            Skip.IfNot(Assets.HasProvider(typeof(Material)), "no material provider is registered in this process");
            var p = Resources.Load<GameParameters>(GameInfoManager.GameParametersName);
            Assert.Equal(10, p.maxCapacity);
            Assert.NotEmpty(p.iaNames);
        }

        [SkippableFact]
        public void TheSoundBankLoads()
        {
            Skip.IfNot(Assets.HasProvider(typeof(AudioClip)), "no audio clip provider is registered in this process");
            Assert.NotNull(Resources.Load<SoundBank>("SoundBank").gameMusic);
        }
    }
}
