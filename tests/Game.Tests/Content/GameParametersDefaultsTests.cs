/*
 * Compares the tuning record's code defaults with the shipped JSON in two directions. One test
 * matches names, so that the file and the public fields cover each other exactly; the other loads
 * the record through Resources and compares values field by field. Both take their fields from
 * TuningFields by reflection, so a newly added field is covered without touching the tests. The
 * constructor redirects the process-wide content root and Dispose restores it.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.IO;
using System.Reflection;
using System.Text.Json;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Rendering;
using Scoopworks.Game.Core;
using Scoopworks.Game.Presentation;
using Scoopworks.Game.Tests.Core;
using Xunit;

namespace Scoopworks.Game.Tests.Content
{
    /// <summary>
    /// The tuning record's code defaults are what every object built without the loaded record reads, so they
    /// must be the shipped values: each field of a new record equals content/config/GameParameters.json.
    /// </summary>
    public sealed class GameParametersDefaultsTests : IDisposable
    {
        private readonly CoreWorld world = new();
        /// <summary>
        /// Field initialisers run before the constructor body, so this captures the root before it
        /// is redirected.
        /// </summary>
        private readonly string savedRoot = Application.ContentRoot;

        public GameParametersDefaultsTests()
        {
            Application.ContentRoot = Path.Combine(RealContentTests.RepoRoot(), "content");
            Resources.ClearCache();
            GameAssets.Register();
        }

        public void Dispose()
        {
            Resources.ClearCache();
            Application.ContentRoot = savedRoot;
            world.Dispose();
        }

        /// <summary>
        /// Picks the public instance fields declared on GameParameters itself. Inherited, static
        /// and private fields stay out, and so do those marked NonSerialized, which need no entry
        /// in the file.
        /// </summary>
        private static List<FieldInfo> TuningFields()
        {
            var list = new List<FieldInfo>();
            foreach (var f in typeof(GameParameters).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (!f.IsDefined(typeof(NonSerializedAttribute), false)) list.Add(f);
            }
            return list;
        }

        [Fact]
        public void TheFileSetsEveryFieldAndNothingElse()
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Application.ContentRoot, "config", "GameParameters.json")));
            // Ordinal comparison makes case count: a key SpeedForward would not match the field
            // speedForward, and both lists below would get an entry.
            var keys = new HashSet<string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject()) keys.Add(p.Name);
            var fields = new HashSet<string>(StringComparer.Ordinal);
            foreach (var f in TuningFields()) fields.Add(f.Name);
            var unset = new List<string>();
            foreach (var f in fields) if (!keys.Contains(f)) unset.Add(f);
            var unknown = new List<string>();
            foreach (var k in keys) if (!fields.Contains(k)) unknown.Add(k);
            Assert.Empty(unset);
            Assert.Empty(unknown);
        }

        [Fact]
        public void EveryCodeDefaultEqualsTheShippedValue()
        {
            var shipped = Resources.Load<GameParameters>(GameInfoManager.GameParametersName);
            var fresh = new GameParameters();
            // Differences are gathered instead of asserted one at a time, so a single run reports
            // them all.
            var drift = new List<string>();
            foreach (var f in TuningFields())
            {
                object? code = f.GetValue(fresh);
                object? file = f.GetValue(shipped);
                if (typeof(Material).IsAssignableFrom(f.FieldType))
                {
                    // A material is an asset: the record can only name it once content is loaded, so the
                    // code leaves it empty and the file must name one that exists.
                    if (code != null) drift.Add(f.Name + ": the code names a material");
                    if (file == null) drift.Add(f.Name + ": the file names no material");
                    continue;
                }
                // Values are compared without tolerance, so a default that differs from the file
                // in its last digit counts as drift.
                if (!Same(code, file)) drift.Add(f.Name + ": code " + Show(code) + ", file " + Show(file));
            }
            Assert.True(drift.Count == 0, "GameParameters code defaults differ from content/config/GameParameters.json:\n" + string.Join("\n", drift));
        }

        /// <summary>
        /// Lists have no value equality of their own, so they are compared by length and then
        /// position by position: [1, 2] and [2, 1] differ. A list against null falls through to
        /// Equals and gives false, while two nulls are equal.
        /// </summary>
        private static bool Same(object? a, object? b)
        {
            if (a is IList la && b is IList lb)
            {
                if (la.Count != lb.Count) return false;
                for (int i = 0; i < la.Count; i++) if (!Equals(la[i], lb[i])) return false;
                return true;
            }
            return Equals(a, b);
        }

        /// <summary>
        /// Formats with the invariant culture, so 0.5 reads the same on a machine that writes
        /// decimal commas. Lists are spelled out element by element, as their own ToString would
        /// give only a type name.
        /// </summary>
        private static string Show(object? v)
        {
            if (v is IList list)
            {
                var parts = new List<string>();
                foreach (var e in list) parts.Add(Convert.ToString(e, System.Globalization.CultureInfo.InvariantCulture) ?? "null");
                return "[" + string.Join(", ", parts) + "]";
            }
            return Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture) ?? "null";
        }
    }
}
