using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// Finished items sliding from their machine to a storage that stands some way off, as if on a belt: each glides
    /// at <see cref="Speed"/> over the floor at the height it left the machine, and within <see cref="HandOverDistance"/>
    /// of the storage it is handed over (it then hops onto its slot). Moving them allocates nothing.
    /// </summary>
    public sealed class IncomingItems
    {
        /// <summary>Metres per second of the slide.</summary>
        public const float Speed = 6f;

        /// <summary>How close to the storage an item slides before it hops onto the stack; nearer machines hand over at once.</summary>
        public const float HandOverDistance = 1.2f;

        private readonly List<PhysicalCurrency> items = new();

        /// <summary>Items on their way.</summary>
        public int Count => items.Count;

        public void Add(PhysicalCurrency item) => items.Add(item);

        /// <summary>Slides every item towards <paramref name="target"/> (only across the floor); hands over those that arrived.</summary>
        public void Step(float dt, Vector3 target, Storage storage)
        {
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (!EngineObject.IsAlive(item))
                {
                    items.RemoveAt(i);
                    continue;
                }
                var t = item.Transform;
                var p = t.Position;
                var flat = new Vector3(target.X - p.X, 0f, target.Z - p.Z);
                float distance = flat.Length();
                float step = Speed * dt;
                if (distance - step <= HandOverDistance)
                {
                    items.RemoveAt(i);
                    storage.AddCurrency(item);
                    continue;
                }
                t.Position = p + flat * (step / distance);
            }
        }

        /// <summary>Hands every item over at once (the storage is going away or being rebuilt).</summary>
        public void HandOverAll(Storage storage)
        {
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                items.RemoveAt(i);
                if (EngineObject.IsAlive(item)) storage.AddCurrency(item);
            }
        }

        /// <summary>Gives every item on its way back to its pool (its storage is gone).</summary>
        public void Clear()
        {
            for (int i = 0; i < items.Count; i++) if (EngineObject.IsAlive(items[i])) items[i].Release();
            items.Clear();
        }

        /// <summary>True when an item at <paramref name="from"/> is far enough from <paramref name="to"/> to slide rather than hop.</summary>
        public static bool Slides(Vector3 from, Vector3 to)
        {
            var flat = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
            return flat.LengthSquared() > HandOverDistance * HandOverDistance * 4f;
        }
    }
}
