/*
 * Keeps a list of pending calls and, on each Tick, invokes through reflection the ones whose game
 * time has come. Add looks the method up and stores it with its due time. Cancel only marks
 * entries, and the end of Tick removes the marked ones, so an invoked method can add or cancel
 * calls while Tick walks the list by index.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Timing;

namespace Scoopworks.Engine.Tasks
{
    /// <summary>Calls a behaviour's parameterless method by name after a delay in game time.</summary>
    public sealed class DelayedCallScheduler
    {
        private struct Entry
        {
            public Behaviour Target;
            public string Method;
            public MethodInfo Info;
            public double DueAt;
            public float Repeat;
            public bool Cancelled;
        }

        private static readonly Dictionary<(Type, string), MethodInfo?> methodCache = new();
        private readonly List<Entry> entries = new();
        private readonly TimeState time;

        internal DelayedCallScheduler(TimeState time)
        {
            this.time = time;
        }

        /// <summary>
        /// Includes cancelled entries until the next Tick removes them.
        /// </summary>
        public int Count => entries.Count;

        public void Add(Behaviour target, string methodName, float delay, float repeat)
        {
            var info = Resolve(target.GetType(), methodName)
                ?? throw new ArgumentException("No parameterless method '" + methodName + "' on " + target.GetType().Name, nameof(methodName));
            entries.Add(new Entry { Target = target, Method = methodName, Info = info, DueAt = time.GameTime + Math.Max(0f, delay), Repeat = repeat });
        }

        public void Cancel(Behaviour target, string? methodName)
        {
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.Target == target && (methodName == null || e.Method == methodName))
                {
                    e.Cancelled = true;
                    entries[i] = e;
                }
            }
        }

        public bool IsPending(Behaviour target, string methodName)
        {
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (!e.Cancelled && e.Target == target && e.Method == methodName) return true;
            }
            return false;
        }

        internal void Tick()
        {
            // Calls added by an invoked method lie beyond n and wait for the next Tick.
            int n = entries.Count;
            for (int i = 0; i < n && i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.Cancelled || time.GameTime < e.DueAt) continue;
                if (e.Target.IsDestroyed)
                {
                    e.Cancelled = true;
                    entries[i] = e;
                    continue;
                }
                if (e.Repeat > 0f)
                {
                    // Counts from the due time, not from now, so lateness does not build up: due
                    // at 1.0 with a repeat of 0.5 and run at 1.2, the next is due at 1.5.
                    e.DueAt += e.Repeat;
                }
                else
                {
                    e.Cancelled = true;
                }
                // Stored before the invocation because e is a struct copy: storing it afterwards
                // would overwrite a Cancel made by the invoked method.
                entries[i] = e;
                try
                {
                    e.Info.Invoke(e.Target, null);
                }
                catch (TargetInvocationException ex)
                {
                    Log.Exception(ex.InnerException ?? ex, "Delayed call " + e.Method);
                }
            }
            entries.RemoveAll(static e => e.Cancelled);
        }

        private static MethodInfo? Resolve(Type type, string name)
        {
            lock (methodCache)
            {
                if (methodCache.TryGetValue((type, name), out var m)) return m;
                // Climbs the base types one by one because GetMethod on a derived type does not
                // return a base class's private methods. The most derived match wins, and a miss
                // is cached as null.
                for (var t = type; t != null && m == null; t = t.BaseType)
                {
                    m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                }
                methodCache[(type, name)] = m;
                return m;
            }
        }
    }
}
