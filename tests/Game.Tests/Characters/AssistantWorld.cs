using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Navigation;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Stations;
using Scoopworks.Game.Tests.Economy;

namespace Scoopworks.Game.Tests.Characters
{
    /// <summary>
    /// A walkable floor 30 × 30 with the real storages and sinks of the stations (built in code, no level around them),
    /// the hub's per-frame update, and assistants made like the shipped one: an agent, an animator wrapper, a stack
    /// with one configured slot. Without a level, only the first route is ever open.
    /// </summary>
    internal sealed class AssistantWorld : IDisposable
    {
        public AssistantWorld(bool walkable = true)
        {
            Stacks = new StackWorld();
            var managers = new GameObject("Managers");
            managers.AddComponent<UpdateManager>();
            if (walkable)
            {
                var floor = new GameObject("Floor");
                Surface = floor.AddComponent<NavMeshSurface>();
                Surface.CellSize = 0.25f;
                Surface.AgentRadius = 0.4f;
                Surface.AddArea(Vector3.Zero, new Vector2(30f, 30f));
            }
        }

        public StackWorld Stacks { get; }

        public World World => Stacks.Core.World;

        public NavMeshSurface? Surface { get; }

        public GameParameters Parameters => Stacks.Parameters;

        public void Step(int frames = 1) => Stacks.Step(frames);

        public void StepSeconds(float seconds) => Stacks.StepSeconds(seconds);

        /// <summary>Steps until the condition holds or the time is up; whether it held.</summary>
        public bool StepUntil(Func<bool> condition, float seconds)
        {
            int frames = (int)MathF.Ceiling(seconds * 60f);
            for (int i = 0; i < frames; i++)
            {
                if (condition()) return true;
                Step();
            }
            return condition();
        }

        /// <summary>A storage of <paramref name="coin"/> holding <paramref name="items"/>, its stand point a metre in front.</summary>
        public Storage Storage(Vector3 at, CoinType coin, int items)
        {
            var stack = Stacks.Carrier("Storage", at, Vector3.Zero);
            var storage = stack.GameObject.AddComponent<Storage>();
            storage.physicalCurrencyManager = stack;
            storage.maxCapacity = 100;
            storage.assistantPoints.Add(Point(stack.Transform, new Vector3(0f, 0f, 1f)));
            storage.Setup(new StorageData(coin, items));
            return storage;
        }

        /// <summary>A sink taking <paramref name="coin"/> up to 100 items, its stand point a metre in front.</summary>
        public Sink Sink(Vector3 at, CoinType coin)
        {
            var stack = Stacks.Carrier("Sink", at, Vector3.Zero);
            var sink = stack.GameObject.AddComponent<Sink>();
            sink.physicalCurrencyManager = stack;
            sink.consumedCoinType = coin;
            sink.maxCapacity = 100;
            sink.assistantPoints.Add(Point(stack.Transform, new Vector3(0f, 0f, 1f)));
            sink.Setup(new StorageData(coin, 0));
            return sink;
        }

        public Assistant Assistant(Vector3 at, Interactable? take, Interactable? place)
        {
            var go = new GameObject("Assistant");
            go.Transform.Position = at;
            var agent = go.AddComponent<NavMeshAgent>();
            agent.Radius = 0.4f;
            var assistant = go.AddComponent<Assistant>();
            assistant.navMeshAgent = agent;
            assistant.characterAnimator = go.AddComponent<PlayerAnimator>();
            var stack = Stacks.Carrier("Stack", at, Vector3.Zero);
            stack.Transform.SetParent(go.Transform, true);
            assistant.physicalCurrencyManager = stack;
            assistant.take = take;
            assistant.place = place;
            return assistant;
        }

        private static Transform Point(Transform parent, Vector3 local)
        {
            var t = new GameObject("AssistantPoint").Transform;
            t.SetParent(parent, false);
            t.LocalPosition = local;
            return t;
        }

        public void Dispose() => Stacks.Dispose();
    }
}
