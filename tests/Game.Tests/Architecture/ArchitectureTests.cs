/*
 * Guards the boundaries between engine, game and desktop host by reading source text, project
 * files and compiled metadata. Source scans start from the repository root and skip build folders,
 * while reflection covers names and references in the built assemblies. Tests that scan names or
 * files gather their findings in a list and assert at the end that it is empty, so one failure
 * reports all the offending places together. Word checks share one splitter that breaks
 * identifiers at their capitals, whereas model names are searched as plain substrings.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Reflection;
using System.Text.RegularExpressions;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Boot;
using Scoopworks.Game.Presentation.Models;
using Scoopworks.Game.Tests.Core;
using Xunit;

namespace Scoopworks.Game.Tests.Architecture
{
    /// <summary>
    /// The few rules of the code's shape that must never break: the engine knows no game (no game word in its
    /// sources or its types, no game model name, no reference to a game assembly), and only the desktop host
    /// talks to Raylib.
    /// </summary>
    public sealed class ArchitectureTests
    {
        // Words of this game's world. Identifiers are split at their capitals, so "IceCreamMachine" yields "ice",
        // "cream" and "machine", while "Scoopworks" stays one word and is allowed.
        private static readonly HashSet<string> GameWords = new(StringComparer.OrdinalIgnoreCase)
        {
            "icecream", "cream", "money", "gem", "gems", "bramo", "supervisor", "supervisors", "chef", "chefs",
            "elevator", "elevators", "van", "vans", "assistant", "assistants", "scoop", "scoops", "currency",
            "currencies", "coin", "coins", "wafer", "strawberry", "expedition", "expeditions", "museum", "gallery",
            "warehouse", "kitchen", "garage", "segway", "seller", "sellers", "savings", "prize",
        };

        /// <summary>
        /// Digits, dots and underscores end a run of letters, so "gem_count2" gives "gem" and
        /// "count".
        /// </summary>
        private static readonly Regex Words = new("[A-Za-z]+", RegexOptions.Compiled);
        /// <summary>
        /// The order of the alternatives matters. The first takes a run of capitals but leaves the
        /// last one to the word that follows, so "UIGem" gives "UI" and "Gem"; the second takes an
        /// ordinary word with or without its capital; the third takes what is all capitals, such as
        /// "GEMS".
        /// </summary>
        private static readonly Regex WordParts = new("[A-Z]+(?=[A-Z][a-z])|[A-Z]?[a-z]+|[A-Z]+", RegexOptions.Compiled);

        private static string Root => RealContentTests.RepoRoot();

        private static Assembly EngineAssembly => typeof(World).Assembly;

        /// <summary>
        /// Build output under obj and bin is left out, since generated files there are not the
        /// engine's own sources. The separators on both sides make only whole folder names match.
        /// </summary>
        private static IEnumerable<string> EngineSources() =>
            Directory.EnumerateFiles(Path.Combine(Root, "src", "Engine"), "*.cs", SearchOption.AllDirectories)
                .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar)
                         && !f.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar));

        private static string Relative(string path) => Path.GetRelativePath(Root, path).Replace('\\', '/');

        /// <summary>
        /// Compares whole parts, ignoring case, so "advance" does not count as "van" but "vanCount"
        /// does. A word that occurs twice in the text is returned twice.
        /// </summary>
        private static IEnumerable<string> GameWordsIn(string text)
        {
            foreach (Match word in Words.Matches(text))
            {
                foreach (Match part in WordParts.Matches(word.Value))
                {
                    if (GameWords.Contains(part.Value)) yield return part.Value;
                }
            }
        }

        [Fact]
        public void TheEngineSourcesNameNoGameConcept()
        {
            var found = new List<string>();
            foreach (var file in EngineSources())
            {
                // Raw lines are scanned, so a game word in a comment or a string is reported just
                // like one in an identifier.
                var lines = File.ReadAllLines(file);
                for (int i = 0; i < lines.Length; i++)
                {
                    foreach (var word in GameWordsIn(lines[i])) found.Add(Relative(file) + ":" + (i + 1) + " names '" + word + "'");
                }
            }
            Assert.True(found.Count == 0, "The engine names game concepts:\n" + string.Join("\n", found));
        }

        [Fact]
        public void TheEngineTypesNameNoGameConcept()
        {
            var found = new List<string>();
            foreach (var type in EngineAssembly.GetTypes())
            {
                if (type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)) continue;
                var name = type.FullName ?? type.Name;
                foreach (var word in GameWordsIn(name)) found.Add(name + " names '" + word + "'");
                // DeclaredOnly leaves inherited members out, so a name is reported at the type
                // that declares it and not again at each subclass.
                foreach (var member in type.GetMembers(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
                {
                    // Names with '<' come from the compiler, such as the backing field of an
                    // auto-property; the property itself is still checked under its own name.
                    if (member.Name.Contains('<')) continue;
                    foreach (var word in GameWordsIn(member.Name)) found.Add(name + "." + member.Name + " names '" + word + "'");
                }
            }
            Assert.True(found.Count == 0, "Engine types name game concepts:\n" + string.Join("\n", found));
        }

        [Fact]
        public void TheEngineSourcesNameNoGameModel()
        {
            // Registration has to come before Names is read, because the registered names are part
            // of what is searched for.
            ModelMeshes.RegisterAll();
            var needles = new List<string>(ModelMeshes.Names);
            foreach (var type in typeof(ModelMeshes).Assembly.GetTypes())
            {
                // Adds the types that share the registry's namespace, so a model class counts as a
                // game name even when no mesh is registered under it.
                if (type.Namespace == typeof(ModelMeshes).Namespace && !type.Name.Contains('<')) needles.Add(type.Name);
            }
            // Proves the list was really filled; with no names to look for, the scan below would
            // pass without checking anything.
            Assert.Contains("Item.IceCream", needles);

            var found = new List<string>();
            foreach (var file in EngineSources())
            {
                var text = File.ReadAllText(file);
                foreach (var needle in needles)
                {
                    if (text.Contains(needle, StringComparison.OrdinalIgnoreCase)) found.Add(Relative(file) + " names the game model '" + needle + "'");
                }
            }
            Assert.True(found.Count == 0, "The engine names game models:\n" + string.Join("\n", found));
        }

        [Fact]
        public void TheEngineReferencesNoOtherProjectOfTheGame()
        {
            // The compiler records only the references that code actually uses, so this list
            // cannot show an unused one. The project file is read below to cover references that
            // are declared but not used.
            var references = EngineAssembly.GetReferencedAssemblies().Select(a => a.Name ?? string.Empty).ToList();
            Assert.DoesNotContain(references, r => r.StartsWith("Scoopworks", StringComparison.OrdinalIgnoreCase));
            Assert.DoesNotContain(references, r => r.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
            var project = File.ReadAllText(Path.Combine(Root, "src", "Engine", "Engine.csproj"));
            Assert.DoesNotContain("ProjectReference", project);
            Assert.DoesNotContain("PackageReference", project);
        }

        [Fact]
        public void OnlyTheDesktopHostReferencesRaylib()
        {
            Assert.DoesNotContain(typeof(GameSession).Assembly.GetReferencedAssemblies(), a => (a.Name ?? string.Empty).Contains("Raylib", StringComparison.OrdinalIgnoreCase));
            var found = new List<string>();
            // The trailing separator limits the exemption to this folder; without it, a sibling
            // whose name merely begins with "Desktop" would be exempt too.
            var desktop = Path.Combine(Root, "src", "Desktop") + Path.DirectorySeparatorChar;
            foreach (var folder in new[] { "src", "tests" })
            {
                foreach (var file in Directory.EnumerateFiles(Path.Combine(Root, folder), "*.*", SearchOption.AllDirectories))
                {
                    // This test's own source is skipped because it has to spell out the name it
                    // searches for.
                    if (file.StartsWith(desktop, StringComparison.Ordinal) || file.EndsWith(nameof(ArchitectureTests) + ".cs", StringComparison.Ordinal)) continue;
                    if (!file.EndsWith(".cs", StringComparison.Ordinal) && !file.EndsWith(".csproj", StringComparison.Ordinal)) continue;
                    var sep = Path.DirectorySeparatorChar;
                    if (file.Contains(sep + "obj" + sep) || file.Contains(sep + "bin" + sep)) continue;
                    foreach (var line in File.ReadLines(file))
                    {
                        var code = line.TrimStart();
                        // Only a line that begins with a comment marker is passed over; a mention
                        // after code on the same line still counts.
                        if (code.StartsWith("//", StringComparison.Ordinal) || code.StartsWith("<!--", StringComparison.Ordinal)) continue;
                        if (!code.Contains("Raylib", StringComparison.OrdinalIgnoreCase)) continue;
                        found.Add(Relative(file) + ": " + code);
                        // The first hit is enough, so each file appears once in the report.
                        break;
                    }
                }
            }
            Assert.True(found.Count == 0, "Outside the desktop host, these files use Raylib:\n" + string.Join("\n", found));
        }
    }
}
