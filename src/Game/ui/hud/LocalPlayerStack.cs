using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.UI.Hud
{
    /// <summary>
    /// Finds the stack the local player carries: the main player's stack, else the stack on (or under) the object
    /// tagged "Player" (looked up at most twice a second while there is none, and kept until its object is destroyed).
    /// A stack handed over with <see cref="Set"/> comes first.
    /// </summary>
    public static class LocalPlayerStack
    {
        public const string PlayerTag = PlayerManager.PlayerTag;
        private const float RetryInterval = 0.5f;

        private static PhysicalCurrencyManager? stack;
        private static World? world;
        private static float nextLookup = float.NegativeInfinity;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => { stack = null; world = null; nextLookup = float.NegativeInfinity; });

        /// <summary>The local player's stack, or null while there is no player.</summary>
        public static PhysicalCurrencyManager? Current
        {
            get
            {
                if (!World.HasCurrent) return null;
                var w = World.Current;
                if (!ReferenceEquals(w, world))
                {
                    world = w;
                    stack = null;
                    nextLookup = float.NegativeInfinity;
                }
                if (stack != null && !stack.IsDestroyed) return stack;
                stack = null;
                var main = PlayerManager.Main;
                if (main != null && !main.IsDestroyed && main.physicalCurrencyManager != null && !main.physicalCurrencyManager.IsDestroyed)
                    return main.physicalCurrencyManager;
                float now = Time.UnscaledNow;
                if (now < nextLookup) return null;
                nextLookup = now + RetryInterval;
                stack = Lookup();
                return stack;
            }
        }

        /// <summary>Names the local player's stack (null forgets it and looks it up again).</summary>
        public static void Set(PhysicalCurrencyManager? playerStack)
        {
            world = World.HasCurrent ? World.Current : null;
            stack = playerStack;
            nextLookup = float.NegativeInfinity;
        }

        /// <summary>How many items of that currency the local player carries; 0 without a player.</summary>
        public static int AmountOf(CoinType coinType) => Current?.AmountOf(coinType) ?? 0;

        private static PhysicalCurrencyManager? Lookup()
        {
            List<PhysicalCurrencyManager> all = EngineObject.FindObjectsOfType<PhysicalCurrencyManager>();
            for (int i = 0; i < all.Count; i++)
            {
                for (var t = all[i].Transform; t != null; t = t.Parent)
                {
                    if (t.GameObject.CompareTag(PlayerTag)) return all[i];
                }
            }
            return null;
        }
    }
}
