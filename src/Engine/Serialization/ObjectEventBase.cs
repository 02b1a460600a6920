using System;
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;

namespace Scoopworks.Engine.Serialization
{
    /// <summary>
    /// The stored half of an event list: (target, method) calls written in content files or added by
    /// code. Cloning copies them, aiming calls at copied targets; runtime listeners are not copied.
    /// </summary>
    public abstract class ObjectEventBase
    {
        private readonly List<PersistentCall> calls = new();

        public int PersistentCallCount => calls.Count;

        /// <summary>The type of the value the event passes (null for a plain event).</summary>
        internal abstract Type? DynamicArgumentType { get; }

        public EngineObject GetPersistentTarget(int index) => calls[index].Target;

        public string GetPersistentMethodName(int index) => calls[index].Method.Name;

        /// <summary>Adds a stored call of a public method of <paramref name="target"/> taking nothing (or the event's value).</summary>
        public void AddPersistentCall(EngineObject target, string methodName)
        {
            ArgumentNullException.ThrowIfNull(target);
            var t = target.GetType();
            var dyn = DynamicArgumentType;
            var m = dyn != null ? EventMethods.Taking(t, methodName, dyn) : null;
            if (m != null)
            {
                calls.Add(new PersistentCall(target, m, PersistentCallMode.DynamicArgument, null));
                return;
            }
            m = EventMethods.NoArgument(t, methodName)
                ?? throw new ArgumentException("No public method " + t.Name + "." + methodName + " taking no argument.", nameof(methodName));
            calls.Add(new PersistentCall(target, m, PersistentCallMode.NoArgument, null));
        }

        /// <summary>Adds a stored call passing a fixed argument.</summary>
        public void AddPersistentCall<TArg>(EngineObject target, string methodName, TArg argument)
        {
            ArgumentNullException.ThrowIfNull(target);
            var t = target.GetType();
            var m = EventMethods.Taking(t, methodName, typeof(TArg))
                ?? throw new ArgumentException("No public method " + t.Name + "." + methodName + " taking a " + typeof(TArg).Name + ".", nameof(methodName));
            calls.Add(new PersistentCall(target, m, PersistentCallMode.StaticArgument, argument));
        }

        public void ClearPersistentCalls() => calls.Clear();

        internal void AddCall(PersistentCall call) => calls.Add(call);

        /// <summary>Runs the stored calls; one failing call is logged and does not stop the others.</summary>
        protected void InvokePersistent()
        {
            for (int i = 0; i < calls.Count; i++)
            {
                var c = calls[i];
                try { c.Invoke(); }
                catch (Exception e) { LogFailure(c, e); }
            }
        }

        protected void InvokePersistent<T>(T value)
        {
            for (int i = 0; i < calls.Count; i++)
            {
                var c = calls[i];
                try { c.Invoke(value); }
                catch (Exception e) { LogFailure(c, e); }
            }
        }

        /// <summary>A copy with the same stored calls, targets remapped through <paramref name="map"/>.</summary>
        internal ObjectEventBase CloneRemapped(Dictionary<EngineObject, EngineObject>? map)
        {
            var copy = (ObjectEventBase)Activator.CreateInstance(GetType())!;
            for (int i = 0; i < calls.Count; i++)
            {
                var c = calls[i];
                copy.calls.Add(map != null && map.TryGetValue(c.Target, out var t) ? c.WithTarget(t) : c);
            }
            return copy;
        }

        private static void LogFailure(PersistentCall c, Exception e)
        {
            if (e is System.Reflection.TargetInvocationException { InnerException: { } inner }) e = inner;
            Log.Exception(e, "event call " + c.Method.DeclaringType?.Name + "." + c.Method.Name + " on '" + c.Target.Name + "'");
        }
    }
}
