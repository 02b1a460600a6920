using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Physics;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Stations;
using Scoopworks.Game.Tests.Characters;

namespace Scoopworks.Game.Tests.Stations
{
    /// <summary>The real avatar from the content, standing still at the origin, and pay spots built in code under it.</summary>
    internal sealed class PaySpotWorld : IDisposable
    {
        public PaySpotWorld()
        {
            Players = new PlayerWorld();
            Players.Step(2);
        }

        public PlayerWorld Players { get; }

        public PlayerManager Player => Players.Player;

        public World World => Players.World;

        /// <summary>A 2 × 1 × 2 pay spot around the avatar, paying at the pay rhythm while the avatar stands still.</summary>
        public Consumer Spot(bool withStack, params (CoinType coin, int amount)[] cost)
        {
            var go = new GameObject("PaySpot");
            Consumer spot;
            using (World.DeferAwake())
            {
                go.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
                go.AddComponent<Rigidbody>();
                spot = go.AddComponent<Consumer>();
                spot.interactionType = Interactable.InteractionType.InteractWhileStopped;
                spot.interactionSpeedType = Interactable.InteractionSpeedType.Pay;
                if (withStack)
                {
                    var stack = new GameObject("Stack").AddComponent<PhysicalCurrencyManager>();
                    stack.Transform.SetParent(go.Transform, false);
                    var slot = new GameObject("Slot0").Transform;
                    slot.SetParent(stack.Transform, false);
                    stack.currencyPositions.Add(slot);
                    spot.physicalCurrencyManager = stack;
                }
            }
            var record = new ConsumerData { active = true };
            foreach (var (coin, amount) in cost) record.remaining.Add(new StorageData(coin, amount));
            spot.Setup(record);
            return spot;
        }

        /// <summary>Puts <paramref name="amount"/> new items of the currency on the avatar's back.</summary>
        public void Carry(CoinType coin, int amount)
        {
            for (int i = 0; i < amount; i++)
            {
                if (!Player.TakePhysicalCurrency(PhysicalCurrency.Create(coin), true)) throw new InvalidOperationException("The avatar is full of " + coin);
            }
        }

        public int Carried(CoinType coin) => Player.Carried(coin);

        /// <summary>Every item that still exists in the world, on a stack or flying.</summary>
        public int LiveItems()
        {
            var items = new List<PhysicalCurrency>();
            World.CollectComponentsInto(items, true);
            int n = 0;
            foreach (var i in items) if (!i.IsDestroyed) n++;
            return n;
        }

        public void Step(int frames = 1) => Players.Step(frames);

        public void StepSeconds(float seconds) => Players.StepSeconds(seconds);

        public void Dispose() => Players.Dispose();
    }
}
