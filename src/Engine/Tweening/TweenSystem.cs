using System;
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;

namespace Scoopworks.Engine.Tweening
{
    /// <summary>
    /// Runs a world's free-standing tweens in the <see cref="FrameStage.Tweens"/> stage (see <see cref="Tween"/>
    /// for the timing rules). Added to the world on first use; tweens inside sequences are driven by their sequence.
    /// Advancing allocates nothing: the list is walked by index and compacted in place. Ended recyclable tweens go
    /// to a pool per tween class as the list is compacted, and the tween factories take from it. The targets and
    /// ids of live tweens are counted, so killing or asking about a key no tween has costs nothing.
    /// </summary>
    public sealed class TweenSystem : IWorldSystem, IDisposable
    {
        private readonly World world;
        private readonly List<Tween> tweens = new();
        private readonly Dictionary<Type, Stack<Tween>> pools = new();
        private readonly Dictionary<object, int> liveKeys = new();
        private bool disposed;

        private TweenSystem(World world)
        {
            this.world = world;
        }

        /// <summary>The world's tween system, added to it on first use.</summary>
        public static TweenSystem For(World world)
        {
            ArgumentNullException.ThrowIfNull(world);
            var system = world.GetSystem<TweenSystem>();
            if (system != null) return system;
            system = new TweenSystem(world);
            world.AddSystem(system);
            return system;
        }

        /// <summary>The world's tween system if one was made, else null.</summary>
        public static TweenSystem? Find(World world) => world.GetSystem<TweenSystem>();

        /// <summary>Free-standing tweens (sequences count as one) that have not ended.</summary>
        public int Count
        {
            get
            {
                int n = 0;
                for (int i = 0; i < tweens.Count; i++) if (IsRoot(tweens[i])) n++;
                return n;
            }
        }

        /// <summary>Recycled tweens waiting to be reused, of every kind.</summary>
        public int PooledCount
        {
            get
            {
                int n = 0;
                foreach (var pool in pools.Values) n += pool.Count;
                return n;
            }
        }

        /// <summary>A recycled tween of exactly this class, or null when none waits.</summary>
        internal T? Rent<T>() where T : Tween
        {
            if (disposed || !pools.TryGetValue(typeof(T), out var pool) || pool.Count == 0) return null;
            return (T)pool.Pop();
        }

        internal void Register(Tween tween)
        {
            tween.System = this;
            tween.BornFrame = world.Time.FrameCount;
            tween.BornClock = world.Time.UnscaledTime;
            tweens.Add(tween);
            if (disposed) tween.End();
        }

        public void Run(FrameStage stage)
        {
            if (stage == FrameStage.Tweens) Advance();
        }

        /// <summary>
        /// A tween made during this frame waits for the next one. The frame counter alone cannot tell "during frame N"
        /// from "after frame N-1 ended" (both read N); the unscaled clock can, as it moves when a frame begins.
        /// (After a zero-length frame a tween made between frames waits one frame more, which no time would have moved anyway.)
        /// </summary>
        private static bool MadeThisFrame(Tween t, int frame, double clock) => t.BornFrame == frame && t.BornClock == clock;

        private void Advance()
        {
            var time = world.Time;
            int frame = time.FrameCount;
            double scaled = time.DeltaTime;
            double unscaled = time.UnscaledDeltaTime;
            double clock = time.UnscaledTime;
            // Tweens made during this pass are appended to the list and skipped as made this frame.
            for (int i = 0; i < tweens.Count; i++)
            {
                var t = tweens[i];
                if (!IsRoot(t) || MadeThisFrame(t, frame, clock)) continue;
                try
                {
                    if (t.IsTargetGone()) t.End();
                    else if (t.Playing) t.Advance(t.Unscaled ? unscaled : scaled);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "Tween");
                    t.End();
                }
            }
            Compact();
        }

        private void Compact()
        {
            int kept = 0;
            for (int i = 0; i < tweens.Count; i++)
            {
                var t = tweens[i];
                if (!IsRoot(t))
                {
                    if (t.Ended && t.Recyclable && !t.InPool && t.Owner == null) Recycle(t);
                    continue;
                }
                tweens[kept++] = t;
            }
            if (kept < tweens.Count) tweens.RemoveRange(kept, tweens.Count - kept);
        }

        private void Recycle(Tween t)
        {
            var type = t.GetType();
            if (!pools.TryGetValue(type, out var pool))
            {
                pool = new Stack<Tween>();
                pools[type] = pool;
            }
            t.InPool = true;
            t.DropReferences();
            pool.Push(t);
        }

        /// <summary>A live tween's target or id changes from <paramref name="from"/> to <paramref name="to"/>.</summary>
        internal void Rekey(object? from, object? to)
        {
            if (Equals(from, to)) return;
            Unkey(from);
            if (to is null) return;
            liveKeys.TryGetValue(to, out int n);
            liveKeys[to] = n + 1;
        }

        /// <summary>A tween with this target and id ended.</summary>
        internal void Unkey(object? target, object? id)
        {
            Unkey(target);
            Unkey(id);
        }

        private void Unkey(object? key)
        {
            if (key is null || !liveKeys.TryGetValue(key, out int n)) return;
            if (n <= 1) liveKeys.Remove(key);
            else liveKeys[key] = n - 1;
        }

        private static bool IsRoot(Tween t) => !t.Ended && t.Owner == null;

        /// <summary>Kills every tween, free-standing or in a sequence, whose target or id equals <paramref name="key"/>.</summary>
        public int Kill(object? key)
        {
            if (key is null || !liveKeys.ContainsKey(key)) return 0;
            int count = 0;
            for (int i = 0; i < tweens.Count; i++)
            {
                var t = tweens[i];
                if (!IsRoot(t)) continue;
                if (t.Matches(key))
                {
                    t.End();
                    count++;
                }
                else if (t is Sequence s)
                {
                    count += s.KillMatching(key);
                }
            }
            return count;
        }

        /// <summary>Kills every free-standing tween (and with them everything in their sequences).</summary>
        public int KillAll()
        {
            int count = 0;
            for (int i = 0; i < tweens.Count; i++)
            {
                var t = tweens[i];
                if (!IsRoot(t)) continue;
                t.End();
                count++;
            }
            return count;
        }

        /// <summary>True while a tween whose target or id equals <paramref name="key"/> is active and not complete.</summary>
        public bool IsTweening(object? key)
        {
            if (key is null || !liveKeys.ContainsKey(key)) return false;
            for (int i = 0; i < tweens.Count; i++)
            {
                var t = tweens[i];
                if (!IsRoot(t)) continue;
                if (t.Matches(key)) return true;
                if (t is Sequence s && s.HasLiveMatch(key)) return true;
            }
            return false;
        }

        /// <summary>Ends every tween (their OnKill fires and their awaiters are released) as the world goes away.</summary>
        public void Dispose()
        {
            disposed = true;
            for (int i = 0; i < tweens.Count; i++)
            {
                if (IsRoot(tweens[i])) tweens[i].End();
            }
            tweens.Clear();
            pools.Clear();
            liveKeys.Clear();
        }
    }
}
