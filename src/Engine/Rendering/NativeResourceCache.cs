using System;
using System.Collections.Generic;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// Device copies of engine resources (meshes, textures, render targets) for a backend. Every load is
    /// paired with exactly one unload: when the source's version moves on (the old copy goes before the
    /// new one is made), on <see cref="Release"/>/<see cref="Sweep"/>, and for all that remain on
    /// <see cref="Dispose"/>. A failed load is remembered per version, so it is not retried every frame.
    /// The delegates are made once; lookups allocate nothing.
    /// </summary>
    public sealed class NativeResourceCache<TSource, THandle> : IDisposable where TSource : class
    {
        private readonly Dictionary<TSource, Entry> entries = new(ReferenceEqualityComparer.Instance);
        private readonly List<TSource> doomed = new();
        private readonly NativeLoader<TSource, THandle> load;
        private readonly Action<THandle> unload;
        private readonly Func<TSource, int> version;
        private bool disposed;

        public NativeResourceCache(NativeLoader<TSource, THandle> load, Action<THandle> unload, Func<TSource, int> version)
        {
            this.load = load ?? throw new ArgumentNullException(nameof(load));
            this.unload = unload ?? throw new ArgumentNullException(nameof(unload));
            this.version = version ?? throw new ArgumentNullException(nameof(version));
        }

        /// <summary>Device copies made so far.</summary>
        public int Loads { get; private set; }

        /// <summary>Device copies freed so far; equals <see cref="Loads"/> after <see cref="Dispose"/>.</summary>
        public int Unloads { get; private set; }

        /// <summary>Device copies alive now.</summary>
        public int Alive => Loads - Unloads;

        /// <summary>The device copy, made or remade as needed; false when it cannot be made.</summary>
        public bool TryGet(TSource source, out THandle handle)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            int v = version(source);
            if (entries.TryGetValue(source, out var e))
            {
                if (e.Version == v)
                {
                    handle = e.Handle;
                    return e.Loaded;
                }
                Free(e);
            }
            else
            {
                e = new Entry();
                entries[source] = e;
            }
            e.Version = v;
            e.Loaded = load(source, out e.Handle);
            if (e.Loaded) Loads++;
            handle = e.Handle;
            return e.Loaded;
        }

        /// <summary>Frees the copy of one source, if there is one.</summary>
        public bool Release(TSource source)
        {
            if (!entries.Remove(source, out var e)) return false;
            Free(e);
            return true;
        }

        /// <summary>Frees the copies whose source <paramref name="stale"/> says are no longer wanted.</summary>
        public void Sweep(Func<TSource, bool> stale)
        {
            foreach (var pair in entries)
            {
                if (stale(pair.Key)) doomed.Add(pair.Key);
            }
            for (int i = 0; i < doomed.Count; i++) Release(doomed[i]);
            doomed.Clear();
        }

        private void Free(Entry e)
        {
            if (!e.Loaded) return;
            e.Loaded = false;
            Unloads++;
            unload(e.Handle);
            e.Handle = default!;
        }

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            foreach (var e in entries.Values) Free(e);
            entries.Clear();
        }

        private sealed class Entry
        {
            public THandle Handle = default!;
            public int Version;
            public bool Loaded;
        }
    }
}
