/*
 * Sets up the world that stack tests run in and undoes it on disposal. The constructor points the
 * content root at the repository's content, clears the caches and registers the assets before it
 * loads the parameters and adds the manager, as both need that content. Tests then build carriers
 * and items and move time on with the step methods. The content root and caches are shared by the
 * whole process, so each instance has to be disposed.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Scenes;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Presentation;
using Scoopworks.Game.Tests.Core;

namespace Scoopworks.Game.Tests.Economy
{
    /// <summary>
    /// A bare world with the shipped content registered and a game information manager holding the shipped tuning
    /// record, so items come from the real templates with the real materials. Tuning changes stay in this world.
    /// </summary>
    internal sealed class StackWorld : IDisposable
    {
        private readonly string savedRoot;

        public StackWorld()
        {
            Core = new CoreWorld();
            // The old root has to be read before the next line overwrites it, as Dispose puts this
            // value back.
            savedRoot = Application.ContentRoot;
            Application.ContentRoot = Path.Combine(RealContentTests.RepoRoot(), "content");
            Resources.ClearCache();
            Templates.ClearCache();
            GameAssets.Register();
            Parameters = Resources.Load<GameParameters>(GameInfoManager.GameParametersName);
            Manager = new GameObject("GameInfo").AddComponent<GameInfoManager>();
        }

        public CoreWorld Core { get; }

        public GameInfoManager Manager { get; }

        public GameParameters Parameters { get; }

        public void Step(int frames = 1) => Core.Step(frames);

        /// <summary>
        /// Counts 60 frames to the second, rounds up and adds one, so at least the asked time
        /// passes: 0.5 seconds gives 31 frames.
        /// </summary>
        public void StepSeconds(float seconds) => Core.Step((int)MathF.Ceiling(seconds * 60f) + 1);

        /// <summary>A carrier with <paramref name="basePositions"/> configured slots at the given local positions.</summary>
        public PhysicalCurrencyManager Carrier(string name, Vector3 position, params Vector3[] basePositions)
        {
            var go = new GameObject(name);
            go.Transform.Position = position;
            var stack = go.AddComponent<PhysicalCurrencyManager>();
            for (int i = 0; i < basePositions.Length; i++)
            {
                // The slot is parented first and placed afterwards, so its position is relative to
                // the carrier. The order of basePositions becomes the order in which slots are
                // listed.
                var slot = new GameObject("Slot" + i).Transform;
                slot.SetParent(go.Transform, false);
                slot.LocalPosition = basePositions[i];
                stack.currencyPositions.Add(slot);
            }
            return stack;
        }

        /// <summary>
        /// Throws when there is no template, so a test stops here with the currency named and not
        /// later on a null item.
        /// </summary>
        public static PhysicalCurrency Item(CoinType type) =>
            PhysicalCurrency.Create(type) ?? throw new InvalidOperationException("no template for " + type);

        /// <summary>
        /// Returns a copy, which keeps its contents when the stack changes afterwards.
        /// </summary>
        public static List<CoinType> Types(PhysicalCurrencyManager stack) => new(stack.resources);

        public void Dispose()
        {
            // The world goes first, while its content is still in place. Clearing the caches then
            // drops the parameters a test may have altered.
            Core.Dispose();
            Resources.ClearCache();
            Templates.ClearCache();
            Application.ContentRoot = savedRoot;
        }
    }
}
