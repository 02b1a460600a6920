using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Tests.Level
{
    /// <summary>
    /// Items hopping between the level's stacks and what the avatar carries: the top of a stack picked at random flies
    /// onto another, handed over as the game does it (the taker pushes, then the giver pops). Seeded, so every run is
    /// the same, and never settling into a cycle that would leave the saved counts the same at every save.
    /// </summary>
    internal sealed class ItemFlow
    {
        private static readonly CoinType[] Currencies = { CoinType.IceCream, CoinType.Money, CoinType.Gems };

        private readonly List<PhysicalCurrencyManager> stacks = new();
        private readonly System.Random random = new(7);

        /// <summary>Most items a stack holds in the flow: every stack has held that many once, so no stack grows later.</summary>
        public const int Height = 8;

        /// <summary>Every active stack of the world that is not another character's, the avatar's included, with the items spread over them.</summary>
        public ItemFlow(World world, PhysicalCurrencyManager avatar, int items)
        {
            world.CollectComponentsInto(stacks, false);
            stacks.RemoveAll(s => !ReferenceEquals(s, avatar)
                && (s.GetComponentInParent<Character>() != null || s.GetComponentInParent<PlayerManager>() != null));
            for (int s = 0; s < stacks.Count; s++)
            {
                var stack = stacks[s];
                int share = items / stacks.Count + (s < items % stacks.Count ? 1 : 0);
                while (stack.Count < Height) stack.Push(PhysicalCurrency.Create(Currencies[stack.Count % Currencies.Length]), false);
                while (stack.Count > share) stack.Pop()!.Release();
            }
        }

        public int StackCount => stacks.Count;

        public bool Holds(PhysicalCurrencyManager stack) => stacks.Contains(stack);

        public void Hop()
        {
            int n = stacks.Count;
            int start = random.Next(n);
            for (int k = 0; k < n; k++)
            {
                var giver = stacks[(start + k) % n];
                if (giver.Count == 0) continue;
                var taker = stacks[(start + k + 1 + random.Next(n - 1)) % n];
                if (taker.Count >= Height) continue;
                taker.Push(giver.Peek()!, false, true);
                giver.Pop();
                return;
            }
        }
    }
}
