using System;
using System.Collections.Generic;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Pooling
{
    /// <summary>
    /// A world's pools: the holder that keeps released objects (inactive, in a scene of its own that no query and no
    /// scene unload sees) and one pool per template path. Destroys what it still holds when the world goes away.
    /// </summary>
    internal sealed class PoolService : IDisposable
    {
        private readonly World world;
        private readonly Dictionary<string, GameObjectPool> byTemplate = new(StringComparer.Ordinal);
        private readonly List<GameObjectPool> all = new();

        private PoolService(World world)
        {
            this.world = world;
            Scene = new Scene("(pool)", -2);
            using (world.CreatingIn(Scene))
            {
                Holder = new GameObject("Pool");
            }
            Holder.SetActiveSelfSilently(false);
        }

        public Scene Scene { get; }

        public GameObject Holder { get; }

        public static PoolService Of(World world)
        {
            var s = world.GetService<PoolService>();
            if (s == null)
            {
                s = new PoolService(world);
                world.SetService(s);
            }
            return s;
        }

        public void Add(GameObjectPool pool) => all.Add(pool);

        /// <summary>The pool of a template path (as the caller spells it), made on first use.</summary>
        public GameObjectPool ForTemplate(string path)
        {
            if (byTemplate.TryGetValue(path, out var pool) && !pool.Template.IsDestroyed) return pool;
            pool = new GameObjectPool(Scenes.Templates.GetPrototype(path));
            byTemplate[path] = pool;
            return pool;
        }

        public void Dispose()
        {
            for (int i = 0; i < all.Count; i++) all[i].DestroyWaiting();
            if (!Holder.IsDestroyed) world.DestroyNow(Holder);
        }
    }
}
