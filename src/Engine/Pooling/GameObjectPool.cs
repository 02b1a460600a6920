using System;
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Tweening;

namespace Scoopworks.Engine.Pooling
{
    /// <summary>
    /// Copies of one template object, handed out and taken back instead of made and destroyed. <see cref="Get"/> gives
    /// an active copy, from the pool when one waits, else a new clone; <see cref="Release"/> takes it back: its
    /// components that implement <see cref="IPoolable"/> reset themselves, its tweens (targeting its objects or their
    /// components) and delayed calls stop, it is switched off and its tree gets the template's poses and active flags
    /// back. An object that was destroyed instead simply never comes back.
    /// </summary>
    public sealed class GameObjectPool
    {
        private readonly World world;
        private readonly PoolService service;
        private readonly Stack<GameObject> waiting = new();

        /// <summary>A pool of copies of <paramref name="template"/> in the current world.</summary>
        public GameObjectPool(GameObject template)
        {
            ArgumentNullException.ThrowIfNull(template);
            if (template.IsDestroyed) throw new ArgumentException("Cannot pool copies of a destroyed object.", nameof(template));
            world = template.World;
            Template = template;
            service = PoolService.Of(world);
            service.Add(this);
        }

        /// <summary>The pool of the template at <paramref name="path"/> in the current world (one per path).</summary>
        public static GameObjectPool ForTemplate(string path) => PoolService.Of(World.Current).ForTemplate(path);

        public GameObject Template { get; }

        /// <summary>Copies waiting to be reused.</summary>
        public int CountWaiting => waiting.Count;

        /// <summary>Copies this pool has made so far.</summary>
        public int CountMade { get; private set; }

        /// <summary>True while <paramref name="go"/> waits in a pool.</summary>
        public static bool IsInPool(GameObject? go) => go is not null && go.InPool && !go.IsDestroyed;

        /// <summary>The pool <paramref name="go"/> came from, or null when no pool made it.</summary>
        public static GameObjectPool? Of(GameObject? go) => go?.Pool;

        /// <summary>
        /// Back to its pool when a pool made it (and it is not in one already), else destroyed at the end of the frame.
        /// </summary>
        public static void ReleaseOrDestroy(GameObject? go)
        {
            if (go is null || go.IsDestroyed) return;
            var pool = go.Pool;
            if (pool != null && pool.Release(go)) return;
            if (!go.InPool) EngineObject.Destroy(go);
        }

        /// <summary>
        /// An active copy under <paramref name="parent"/> with the template's local pose, or, without a parent, a root of
        /// the scene new objects go to, at the template's pose.
        /// </summary>
        public GameObject Get(Transform? parent = null)
        {
            while (waiting.Count > 0)
            {
                var go = waiting.Pop();
                go.InPool = false;
                if (go.IsDestroyed) continue;
                var t = go.Transform;
                if (parent != null)
                {
                    t.SetParent(parent, false);
                }
                else
                {
                    t.SetParent(null, false);
                    world.MoveRootTo(go, world.TargetScene);
                }
                go.SetActive(true);
                NotifyTaken(go);
                return go;
            }
            var copy = world.Clone(Template, parent, false);
            copy.Pool = this;
            CountMade++;
            return copy;
        }

        /// <summary>Takes <paramref name="go"/> back; false (and nothing done) when this pool did not make it, or it waits already or was destroyed.</summary>
        public bool Release(GameObject go)
        {
            ArgumentNullException.ThrowIfNull(go);
            if (go.Pool != this || go.InPool || go.IsDestroyed || go.IsDestroyPending) return false;
            NotifyReturned(go);
            if (go.IsDestroyed || go.IsDestroyPending) return false;
            StopTree(go);
            go.SetActive(false);
            ResetTree(go.Transform, Template.Transform);
            go.Transform.SetParent(service.Holder.Transform, false);
            go.InPool = true;
            waiting.Push(go);
            return true;
        }

        /// <summary>Destroys the copies still waiting (the world is going away).</summary>
        internal void DestroyWaiting()
        {
            while (waiting.Count > 0)
            {
                var go = waiting.Pop();
                go.InPool = false;
                if (!go.IsDestroyed) world.DestroyNow(go);
            }
        }

        private static void NotifyTaken(GameObject go)
        {
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++) if (comps[i] is IPoolable p) p.OnTakenFromPool();
            var kids = go.Transform.ChildList;
            for (int i = 0; i < kids.Count; i++) NotifyTaken(kids[i].GameObject);
        }

        private static void NotifyReturned(GameObject go)
        {
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++) if (comps[i] is IPoolable p) p.OnReturnedToPool();
            var kids = go.Transform.ChildList;
            for (int i = 0; i < kids.Count; i++) NotifyReturned(kids[i].GameObject);
        }

        /// <summary>Stops whatever would go on animating a copy in the pool.</summary>
        private void StopTree(GameObject go)
        {
            var tweens = TweenSystem.Find(world);
            if (tweens != null) tweens.Kill(go);
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                tweens?.Kill(comps[i]);
                if (comps[i] is Behaviour b) world.DelayedCalls.Cancel(b, null);
            }
            var kids = go.Transform.ChildList;
            for (int i = 0; i < kids.Count; i++) StopTree(kids[i].GameObject);
        }

        /// <summary>The template's local poses and active flags, object by object while the trees match.</summary>
        private static void ResetTree(Transform copy, Transform original)
        {
            copy.CopyPoseFrom(original);
            var a = copy.ChildList;
            var b = original.ChildList;
            int n = Math.Min(a.Count, b.Count);
            for (int i = 0; i < n; i++)
            {
                a[i].GameObject.SetActive(b[i].GameObject.ActiveSelf);
                ResetTree(a[i], b[i]);
            }
        }
    }
}
