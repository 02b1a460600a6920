using System;
using System.Collections.Generic;
using System.Text.Json;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Serialization;

namespace Scoopworks.Engine.Assets
{
    /// <summary>
    /// Configuration assets by name: <c>&lt;content root&gt;/config/&lt;name&gt;.json</c>, whose top-level
    /// members are the asset's fields. Loaded once, validated, and cached for the process; a file that
    /// failed is remembered too, so asking again fails at once with the same message instead of reading it again.
    /// </summary>
    public static class Resources
    {
        private static readonly object gate = new();
        private static readonly Dictionary<string, Entry> cache = new(StringComparer.Ordinal);
        private static readonly HashSet<string> loading = new(StringComparer.Ordinal);

        /// <summary>Files that failed to load, with the message: asked again, they fail at once without being read again.</summary>
        private static readonly Dictionary<string, string> failed = new(StringComparer.Ordinal);

        public static T Load<T>(string name) where T : ConfigAsset => (T)Load(typeof(T), name);

        /// <summary>
        /// Loads (or returns the cached) config asset; a missing file, a bad value or a failed
        /// <see cref="ConfigAsset.Validate"/> throws one <see cref="ContentException"/> listing every problem.
        /// </summary>
        public static ConfigAsset Load(Type type, string name)
        {
            ArgumentNullException.ThrowIfNull(type);
            if (!typeof(ConfigAsset).IsAssignableFrom(type)) throw new ArgumentException(type.Name + " is not a config asset type.", nameof(type));
            var full = ContentPath.FileOf(ContentPath.ConfigFolder, name);
            var display = ContentPath.Display(full);
            lock (gate)
            {
                if (cache.TryGetValue(full, out var entry) && (entry.World == null || IsCurrent(entry.World)))
                {
                    if (type.IsInstanceOfType(entry.Asset)) return entry.Asset;
                    throw new ContentException(ContentPath.Error(display, name, "(type)",
                        "loaded as " + entry.Asset.GetType().Name + ", asked for as " + type.Name));
                }
                if (failed.TryGetValue(full, out var message)) throw new ContentException(message);
                if (!loading.Add(full))
                {
                    throw new ContentException(ContentPath.Error(display, name, "(file)", "config '" + name + "' refers back to itself"));
                }
                try
                {
                    var (asset, usesWorld) = Read(type, name, full, display);
                    cache[full] = new Entry(asset, usesWorld ? World.Current : null);
                    return asset;
                }
                catch (ContentException e)
                {
                    failed[full] = e.Message;
                    throw;
                }
                finally
                {
                    loading.Remove(full);
                }
            }
        }

        /// <summary>True when the config file exists (it is not read).</summary>
        public static bool Exists(string name) =>
            ContentPath.IsValidName(name) && System.IO.File.Exists(ContentPath.FileOf(ContentPath.ConfigFolder, name));

        /// <summary>Forgets every loaded config asset (tests, or after content changed on disk).</summary>
        public static void ClearCache()
        {
            lock (gate)
            {
                cache.Clear();
                failed.Clear();
            }
        }

        private static (ConfigAsset, bool) Read(Type type, string name, string full, string display)
        {
            using var doc = ContentJson.ParseFile(full);
            var errors = new ContentErrors(display, name);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                errors.Add("(file)", "expected an object of " + type.Name + " fields, got " + ContentJson.KindOf(doc.RootElement));
                errors.ThrowIfAny();
            }
            type = ConcreteType(type, doc.RootElement, errors);
            errors.ThrowIfAny();
            if (type.IsAbstract) throw new ContentException(ContentPath.Error(display, name, "(type)", "cannot create the abstract type " + type.Name));
            ConfigAsset asset;
            try
            {
                asset = (ConfigAsset)Activator.CreateInstance(type, true)!;
            }
            catch (MissingMethodException)
            {
                throw new ContentException(ContentPath.Error(display, name, "(type)", type.Name + " has no parameterless constructor"));
            }
            asset.AssetName = name;
            var scope = new ConfigScope();
            FieldApplier.Apply(asset, doc.RootElement, scope, errors, "(file)", reservedMember: ConfigKinds.Member);
            if (!errors.HasErrors)
            {
                try
                {
                    asset.Validate(errors);
                }
                catch (Exception e) when (e is not ContentException)
                {
                    errors.Add("(validate)", type.Name + ".Validate failed: " + e.Message);
                }
            }
            errors.ThrowIfAny();
            return (asset, scope.UsesWorld);
        }

        /// <summary>
        /// The class to create: the one the file names with <see cref="ConfigKinds.Member"/> (it must derive from the
        /// requested class), else the requested class. A file loaded as a base class thus keeps its own kind.
        /// </summary>
        private static Type ConcreteType(Type requested, JsonElement root, ContentErrors errors)
        {
            if (!root.TryGetProperty(ConfigKinds.Member, out var named)) return requested;
            if (named.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(named.GetString()))
            {
                errors.Add(ConfigKinds.Member, "expected the name of a config class, got " + ContentJson.KindOf(named));
                return requested;
            }
            var found = ConfigKinds.Find(requested, named.GetString()!, out var problem);
            if (found == null)
            {
                errors.Add(ConfigKinds.Member, problem!);
                return requested;
            }
            return found;
        }

        private static bool IsCurrent(World w) => World.HasCurrent && ReferenceEquals(World.Current, w);

        private readonly struct Entry
        {
            public Entry(ConfigAsset asset, World? world)
            {
                Asset = asset;
                World = world;
            }

            public ConfigAsset Asset { get; }

            /// <summary>Set when the asset holds template objects of one world; it is reloaded for another.</summary>
            public World? World { get; }
        }
    }
}
