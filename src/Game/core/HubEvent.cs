using System;
using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Core
{
    /// <summary>
    /// The ordered subscription list of one hub event. The list is an immutable array replaced on
    /// every change (copy on write), so a raise walks the array it read at its start: subscribers
    /// added during the raise run from the next raise, removed ones still run in this one, and a
    /// raise allocates nothing.
    /// </summary>
    internal sealed class HubEvent<T> where T : Delegate
    {
        private static readonly Subscription[] None = Array.Empty<Subscription>();

        private Subscription[] subscriptions = None;

        public HubEvent(string name)
        {
            Name = name;
            HandlerContext = "EventsManager." + name + " handler";
        }

        public string Name { get; }

        /// <summary>Context text of a failing handler's log line, built once.</summary>
        public string HandlerContext { get; }

        /// <summary>The current list; never changed in place, so it is the snapshot of a raise.</summary>
        public Subscription[] Snapshot => subscriptions;

        public int Count => subscriptions.Length;

        /// <summary>Appends one subscription per handler of <paramref name="handler"/>, in order.</summary>
        public void Add(T? handler)
        {
            if (handler is null) return;
            var old = subscriptions;
            if (handler.HasSingleTarget)
            {
                var one = new Subscription[old.Length + 1];
                Array.Copy(old, one, old.Length);
                one[old.Length] = new Subscription(handler);
                subscriptions = one;
                return;
            }
            var parts = handler.GetInvocationList();
            var next = new Subscription[old.Length + parts.Length];
            Array.Copy(old, next, old.Length);
            for (int i = 0; i < parts.Length; i++) next[old.Length + i] = new Subscription((T)parts[i]);
            subscriptions = next;
        }

        /// <summary>Removes the last subscription equal to each handler of <paramref name="handler"/>; absent ones are ignored.</summary>
        public void Remove(T? handler)
        {
            if (handler is null) return;
            if (handler.HasSingleTarget)
            {
                RemoveLast(handler);
                return;
            }
            var parts = handler.GetInvocationList();
            for (int p = parts.Length - 1; p >= 0; p--) RemoveLast(parts[p]);
        }

        public void Clear() => subscriptions = None;

        private void RemoveLast(Delegate single)
        {
            var old = subscriptions;
            for (int i = old.Length - 1; i >= 0; i--)
            {
                if (!old[i].Handler.Equals(single)) continue;
                if (old.Length == 1)
                {
                    subscriptions = None;
                    return;
                }
                var next = new Subscription[old.Length - 1];
                Array.Copy(old, 0, next, 0, i);
                Array.Copy(old, i + 1, next, i, old.Length - i - 1);
                subscriptions = next;
                return;
            }
        }

        /// <summary>One (subscriber object, handler operation) pair.</summary>
        internal readonly struct Subscription
        {
            public Subscription(T handler)
            {
                Handler = handler;
                Owner = handler.Target as EngineObject;
            }

            public T Handler { get; }

            /// <summary>The subscriber when it is an engine object, so a raise can tell it was destroyed.</summary>
            public EngineObject? Owner { get; }

            /// <summary>False once the subscribing object has been destroyed; such a handler is never called.</summary>
            public bool IsLive => Owner is null || !Owner.IsDestroyed;
        }
    }
}
