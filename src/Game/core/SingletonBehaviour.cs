using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Core
{
    /// <summary>
    /// What all singletons share: the quitting flag. It belongs to the world that is quitting, so
    /// a fresh world (a new run in the same process) starts with it clear.
    /// </summary>
    public abstract class SingletonBehaviour : Behaviour
    {
        private static World? quittingWorld;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => quittingWorld = null);

        /// <summary>Set once the application quits; every singleton's instance is then absent.</summary>
        public static bool Quitting =>
            quittingWorld != null && World.HasCurrent && ReferenceEquals(quittingWorld, World.Current);

        /// <summary>Marks the current world as quitting.</summary>
        protected static void MarkQuitting()
        {
            if (World.HasCurrent) quittingWorld = World.Current;
        }

        /// <summary>Sets <see cref="Quitting"/>. Overrides must call the base.</summary>
        protected override void OnApplicationQuit() => MarkQuitting();
    }
}
