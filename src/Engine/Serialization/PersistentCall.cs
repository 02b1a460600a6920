using System;
using System.Reflection;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Serialization
{
    /// <summary>One stored (target, method) call of an event list; the delegate is bound on first use.</summary>
    internal sealed class PersistentCall
    {
        private readonly Type? parameterType;
        private Delegate? bound;
        private object?[]? arguments;

        public PersistentCall(EngineObject target, MethodInfo method, PersistentCallMode mode, object? argument)
        {
            Target = target;
            Method = method;
            Mode = mode;
            Argument = argument;
            var ps = method.GetParameters();
            parameterType = ps.Length == 1 ? ps[0].ParameterType : null;
        }

        public EngineObject Target { get; }

        public MethodInfo Method { get; }

        public PersistentCallMode Mode { get; }

        public object? Argument { get; }

        /// <summary>Same call aimed at another object (a clone's copy of the target).</summary>
        public PersistentCall WithTarget(EngineObject target) =>
            ReferenceEquals(target, Target) ? this : new PersistentCall(target, Method, Mode, Argument);

        /// <summary>Calls a no-argument or fixed-argument method.</summary>
        public void Invoke()
        {
            if (!EngineObject.IsAlive(Target)) return;
            if (Mode == PersistentCallMode.NoArgument && Method.ReturnType == typeof(void))
            {
                bound ??= Method.CreateDelegate(typeof(Action), Target);
                ((Action)bound)();
                return;
            }
            if (Mode == PersistentCallMode.NoArgument)
            {
                Method.Invoke(Target, null);
                return;
            }
            arguments ??= new[] { Argument };
            Method.Invoke(Target, arguments);
        }

        /// <summary>Calls with the event's own value when the method takes it, else as <see cref="Invoke()"/>.</summary>
        public void Invoke<T>(T value)
        {
            if (Mode != PersistentCallMode.DynamicArgument)
            {
                Invoke();
                return;
            }
            if (!EngineObject.IsAlive(Target)) return;
            if (Method.ReturnType == typeof(void) && parameterType == typeof(T))
            {
                bound ??= Method.CreateDelegate(typeof(Action<T>), Target);
                ((Action<T>)bound)(value);
                return;
            }
            arguments ??= new object?[1];
            arguments[0] = value;
            Method.Invoke(Target, arguments);
        }
    }
}
