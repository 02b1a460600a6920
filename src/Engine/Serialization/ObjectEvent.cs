using System;
using Scoopworks.Engine.Diagnostics;

namespace Scoopworks.Engine.Serialization
{
    /// <summary>
    /// An event list: stored (target, method) calls from content plus listeners added at run time.
    /// <see cref="Invoke"/> runs the stored calls, then the listeners, and allocates nothing.
    /// </summary>
    public class ObjectEvent : ObjectEventBase
    {
        private Action[] listeners = Array.Empty<Action>();

        public int ListenerCount => listeners.Length;

        internal override Type? DynamicArgumentType => null;

        public void AddListener(Action listener)
        {
            ArgumentNullException.ThrowIfNull(listener);
            var next = new Action[listeners.Length + 1];
            listeners.CopyTo(next, 0);
            next[^1] = listener;
            listeners = next;
        }

        /// <summary>Removes the last registration of <paramref name="listener"/>, if any.</summary>
        public void RemoveListener(Action listener)
        {
            var current = listeners;
            for (int i = current.Length - 1; i >= 0; i--)
            {
                if (!current[i].Equals(listener)) continue;
                var next = new Action[current.Length - 1];
                Array.Copy(current, 0, next, 0, i);
                Array.Copy(current, i + 1, next, i, current.Length - i - 1);
                listeners = next;
                return;
            }
        }

        public void RemoveAllListeners() => listeners = Array.Empty<Action>();

        public void Invoke()
        {
            InvokePersistent();
            // Listeners added or removed while invoking take effect from the next invocation.
            var current = listeners;
            for (int i = 0; i < current.Length; i++)
            {
                try { current[i](); }
                catch (Exception e) { Log.Exception(e, "event listener"); }
            }
        }
    }
}
