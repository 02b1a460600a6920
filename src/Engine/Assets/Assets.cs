using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Assets
{
    /// <summary>
    /// The asset registry: one provider per asset type turns a name from a content file into the
    /// shared asset (mesh, material, sprite, font, clip). Results are cached per (type, name).
    /// Configuration assets need no provider: they come from <see cref="Resources"/>.
    /// </summary>
    public static class Assets
    {
        private static readonly object gate = new();
        private static readonly Dictionary<Type, Func<string, IAsset?>> providers = new();
        private static readonly Dictionary<(Type, string), IAsset> cache = new();

        /// <summary>Registers (or replaces) the provider of <typeparamref name="T"/>; it returns null for an unknown name.</summary>
        public static void RegisterProvider<T>(Func<string, T?> byName) where T : class, IAsset
        {
            ArgumentNullException.ThrowIfNull(byName);
            RegisterProvider(typeof(T), name => byName(name));
        }

        public static void RegisterProvider(Type assetType, Func<string, IAsset?> byName)
        {
            ArgumentNullException.ThrowIfNull(assetType);
            ArgumentNullException.ThrowIfNull(byName);
            if (!typeof(IAsset).IsAssignableFrom(assetType)) throw new ArgumentException(assetType.Name + " is not an asset type.", nameof(assetType));
            lock (gate)
            {
                providers[assetType] = byName;
                cache.Clear();
            }
        }

        public static bool HasProvider(Type assetType)
        {
            lock (gate) return FindProvider(assetType) != null;
        }

        /// <summary>The asset of that type and name; throws a <see cref="ContentException"/> when there is none.</summary>
        public static T Resolve<T>(string name) where T : class, IAsset =>
            (T)(TryResolve(typeof(T), name, out var asset, out var problem) ? asset : throw new ContentException(problem));

        /// <summary>Finds an asset; <paramref name="problem"/> says why not ("unknown Mesh 'Cube'").</summary>
        public static bool TryResolve(Type assetType, string name, [NotNullWhen(true)] out IAsset? asset, [NotNullWhen(false)] out string? problem)
        {
            ArgumentNullException.ThrowIfNull(assetType);
            asset = null;
            problem = null;
            if (string.IsNullOrEmpty(name))
            {
                problem = "an empty " + assetType.Name + " name";
                return false;
            }
            if (typeof(ConfigAsset).IsAssignableFrom(assetType))
            {
                try
                {
                    asset = Resources.Load(assetType, name);
                    return true;
                }
                catch (ContentException e)
                {
                    problem = "config asset '" + name + "' could not be loaded: " + e.Message;
                    return false;
                }
            }
            Func<string, IAsset?>? provider;
            lock (gate)
            {
                if (cache.TryGetValue((assetType, name), out var cached))
                {
                    asset = cached;
                    return true;
                }
                provider = FindProvider(assetType);
            }
            if (provider == null)
            {
                problem = "no " + assetType.Name + " assets are available (no provider is registered)";
                return false;
            }
            IAsset? found;
            try
            {
                found = provider(name);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                problem = "loading " + assetType.Name + " '" + name + "' failed: " + e.Message;
                return false;
            }
            if (found == null || !assetType.IsInstanceOfType(found))
            {
                problem = "unknown " + assetType.Name + " '" + name + "'";
                return false;
            }
            lock (gate) cache[(assetType, name)] = found;
            asset = found;
            return true;
        }

        /// <summary>Forgets resolved assets (providers stay).</summary>
        public static void ClearCache()
        {
            lock (gate) cache.Clear();
        }

        /// <summary>Forgets providers and resolved assets (tests).</summary>
        public static void Reset()
        {
            lock (gate)
            {
                providers.Clear();
                cache.Clear();
            }
        }

        /// <summary>The provider for the type itself, else for its nearest base class.</summary>
        private static Func<string, IAsset?>? FindProvider(Type assetType)
        {
            for (var t = assetType; t != null && t != typeof(object); t = t.BaseType)
            {
                if (providers.TryGetValue(t, out var p)) return p;
            }
            return null;
        }
    }
}
