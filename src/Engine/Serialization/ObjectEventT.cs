using System;
using Scoopworks.Engine.Diagnostics;

namespace Scoopworks.Engine.Serialization
{
    /// <summary>
    /// An event list passing a value (a slider's value, a toggle's state). Stored calls take the
    /// value when their method has one parameter of that type, a fixed argument, or nothing.
    /// </summary>
    public class ObjectEvent<T> : ObjectEventBase
    {
        private Action<T>[] listeners = Array.Empty<Action<T>>();

        public int ListenerCount => listeners.Length;

        internal override Type? DynamicArgumentType => typeof(T);

        public void AddListener(Action<T> listener)
        {
            ArgumentNullException.ThrowIfNull(listener);
            var next = new Action<T>[listeners.Length + 1];
            listeners.CopyTo(next, 0);
            next[^1] = listener;
            listeners = next;
        }

        public void RemoveListener(Action<T> listener)
        {
            var current = listeners;
            for (int i = current.Length - 1; i >= 0; i--)
            {
                if (!current[i].Equals(listener)) continue;
                var next = new Action<T>[current.Length - 1];
                Array.Copy(current, 0, next, 0, i);
                Array.Copy(current, i + 1, next, i, current.Length - i - 1);
                listeners = next;
                return;
            }
        }

        public void RemoveAllListeners() => listeners = Array.Empty<Action<T>>();

        public void Invoke(T value)
        {
            InvokePersistent(value);
            var current = listeners;
            for (int i = 0; i < current.Length; i++)
            {
                try { current[i](value); }
                catch (Exception e) { Log.Exception(e, "event listener"); }
            }
        }
    }
}
