using Scoopworks.Engine.Core;

namespace Scoopworks.Game.UI
{
    /// <summary>
    /// The one instance of a panel that is made on first use: <see cref="instance"/> returns it, and makes it
    /// from "UI/Panels/" + the class name under the UI canvas when there is none yet or the last one was
    /// destroyed (or is about to be: a panel destroyed after its hide is never handed out again).
    /// Panels expose it as their static <c>instance</c>: <c>public static PanelShop instance => LazyPanel&lt;PanelShop&gt;.instance;</c>
    /// </summary>
    public static class LazyPanel<T> where T : PanelTransitions
    {
        private static T? _instance;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => _instance = null);

        /// <summary>The live instance, made when needed.</summary>
        public static T instance
        {
            get
            {
                if (!IsLive(_instance)) _instance = PanelTemplates.Create<T>();
                return _instance!;
            }
        }

        /// <summary>The live instance, or null when none exists (nothing is made).</summary>
        public static T? Existing => IsLive(_instance) ? _instance : null;

        private static bool IsLive(T? panel) =>
            EngineObject.IsAlive(panel) && !panel!.GameObject.IsDestroyed && !panel.GameObject.IsDestroyPending
            && World.HasCurrent && ReferenceEquals(panel.GameObject.World, World.Current);
    }
}
