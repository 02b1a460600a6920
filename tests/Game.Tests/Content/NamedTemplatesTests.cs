/*
 * Checks that templates referred to by path exist: those in the configuration JSON, in the string
 * fields of TemplatesManager and in the currencies' grabParticleSystem, and then plays a set of
 * effects to their end. The constructor points the static Application.ContentRoot at the
 * repository's content folder and clears both caches, and Dispose puts the root back. The theory
 * data comes from static methods that need no instance of the class, so the configuration scan
 * works out its own content path. Effects run in a CoreWorld, which the last test steps frame by
 * frame.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Reflection;
using System.Text.Json;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Particles;
using Scoopworks.Engine.Scenes;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Tests.Core;
using Xunit;

namespace Scoopworks.Game.Tests.Content
{
    /// <summary>Every template the configuration names exists, and the effects among them play once and remove themselves.</summary>
    public sealed class NamedTemplatesTests : IDisposable
    {
        private readonly CoreWorld world = new();
        /// <summary>
        /// Application.ContentRoot is shared by the whole process, so the former value is kept here
        /// for Dispose to restore.
        /// </summary>
        private readonly string savedRoot;

        public NamedTemplatesTests()
        {
            savedRoot = Application.ContentRoot;
            Application.ContentRoot = Path.Combine(RealContentTests.RepoRoot(), "content");
            // Cleared after the root has changed, so that nothing cached under the former root
            // answers a lookup in these tests.
            Resources.ClearCache();
            Templates.ClearCache();
            StandardAssets.Register();
        }

        public void Dispose()
        {
            // Emptied again so that assets loaded from this root do not outlive the test; the
            // world goes last, since its Dispose resets the process state.
            Resources.ClearCache();
            Templates.ClearCache();
            Application.ContentRoot = savedRoot;
            world.Dispose();
        }

        /// <summary>
        /// Does not read Application.ContentRoot, because the static theory data can be asked for
        /// before the constructor has set it.
        /// </summary>
        private static string ContentRoot => Path.Combine(RealContentTests.RepoRoot(), "content");

        /// <summary>
        /// Every string of every configuration file that reads as a template path: its first part names a folder of
        /// content/templates ("Effects/GetHit", "Items/Money").
        /// </summary>
        public static IEnumerable<object[]> TemplatePathsInConfiguration()
        {
            var folders = new HashSet<string>(StringComparer.Ordinal);
            foreach (var dir in Directory.GetDirectories(Path.Combine(ContentRoot, "templates"))) folders.Add(Path.GetFileName(dir));
            // Drops a path repeated within one file and keeps the cases in the same order on every
            // run.
            var found = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var file in Directory.GetFiles(Path.Combine(ContentRoot, "config"), "*.json", SearchOption.AllDirectories))
            {
                // JsonDocument rejects comments and trailing commas by default, so both are
                // allowed explicitly.
                using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions
                {
                    CommentHandling = JsonCommentHandling.Skip,
                    AllowTrailingCommas = true,
                });
                string name = Path.GetRelativePath(ContentRoot, file).Replace('\\', '/');
                Collect(doc.RootElement, name, folders, found);
            }
            // An entry such as "config/X.json|Effects/GetHit" splits into the two arguments of the
            // theory. A '|' inside a path would yield a third argument and no longer fit its
            // parameters.
            foreach (var entry in found) yield return entry.Split('|');
        }

        /// <summary>
        /// Walks objects and arrays recursively and looks at values only, not at property names;
        /// numbers, booleans and nulls are passed over.
        /// </summary>
        private static void Collect(JsonElement e, string file, HashSet<string> folders, SortedSet<string> found)
        {
            switch (e.ValueKind)
            {
                case JsonValueKind.Object:
                    foreach (var p in e.EnumerateObject()) Collect(p.Value, file, folders, found);
                    break;
                case JsonValueKind.Array:
                    foreach (var item in e.EnumerateArray()) Collect(item, file, folders, found);
                    break;
                case JsonValueKind.String:
                    string s = e.GetString()!;
                    int slash = s.IndexOf('/');
                    // For "Effects/GetHit" the slash is at 7 and s[..7] is "Effects". The test
                    // slash > 0 leaves out strings with no slash (-1) and those that begin with
                    // one (0). Case matters, because the folder set compares ordinally.
                    if (slash > 0 && folders.Contains(s[..slash])) found.Add(file + "|" + s);
                    break;
            }
        }

        [Theory]
        [MemberData(nameof(TemplatePathsInConfiguration))]
        public void ATemplateNamedByTheConfigurationExistsAndBuilds(string file, string path)
        {
            Assert.True(Templates.Exists(path), file + " names the template '" + path + "', which does not exist");
            var go = Templates.Instantiate(path);
            Assert.False(go.IsDestroyed);
        }

        [Fact]
        public void TheTemplatesRecordAndTheCurrenciesNameOnlyExistingTemplates()
        {
            var record = TemplatesManager.instance;
            var missing = new List<string>();
            // Reflection picks up a newly added public string field without a change here;
            // DeclaredOnly leaves inherited fields out.
            foreach (var f in typeof(TemplatesManager).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType != typeof(string)) continue;
                var path = (string)f.GetValue(record)!;
                if (!Templates.Exists(path)) missing.Add("TemplatesManager." + f.Name + ": '" + path + "'");
            }
            foreach (var c in Resources.Load<Currencies>("Currencies").currencyObjects)
            {
                if (!Templates.Exists(c.grabParticleSystem)) missing.Add(c.AssetName + ".grabParticleSystem: '" + c.grabParticleSystem + "'");
            }
            // Problems are gathered first, so a single failure lists every missing path.
            Assert.Empty(missing);
        }

        public static IEnumerable<object[]> Effects()
        {
            var record = TemplatesManager.instance;
            yield return new object[] { record.VFX_GetHit };
            yield return new object[] { record.VFX_Confetti };
            yield return new object[] { record.VFX_BreakFloor };
            yield return new object[] { record.VFX_FlashAppear };
            yield return new object[] { record.VFX_Disappear };
            yield return new object[] { "Effects/GrabIceCream" };
            yield return new object[] { "Effects/GrabMoney" };
            yield return new object[] { "Effects/GrabGems" };
        }

        [Theory]
        [MemberData(nameof(Effects))]
        public void AnEffectPlaysOnceWhereItIsSpawnedAndRemovesItself(string path)
        {
            var go = Templates.Instantiate(path, new System.Numerics.Vector3(3f, 1f, -2f), System.Numerics.Quaternion.Identity);
            var system = go.GetComponent<ParticleSystem>();
            Assert.NotNull(system);
            // Both settings are needed for the effect to end: it must not loop, and stopping must
            // destroy its object.
            Assert.False(system!.Main.looping);
            Assert.Equal(ParticleStopAction.Destroy, system.Main.stopAction);
            int most = 0;
            // 360 steps of 1/60 s make six seconds; the loop leaves early once the object is
            // destroyed.
            for (int i = 0; i < 6 * 60 && !go.IsDestroyed; i++)
            {
                world.Step();
                // The peak is kept because the particles are gone by the end, and it is read only
                // while the object still exists.
                if (!go.IsDestroyed) most = Math.Max(most, system.ParticleCount);
            }
            Assert.True(most >= 8, path + " showed at most " + most + " particles");
            Assert.True(go.IsDestroyed, path + " was still there after six seconds");
        }
    }
}
