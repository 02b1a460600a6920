using System.Collections.Generic;

namespace Scoopworks.Game.Util.OrvanelPool
{
    /// <summary>
    /// A pool of plain objects that make their own copies: idle ones wait first in, first out; handed-out ones are
    /// tracked until released. For copies of scene templates the engine's <c>GameObjectPool</c> is the one to use; this
    /// one suits objects that are not scene objects.
    /// </summary>
    public sealed class Pool<T> where T : class, IPooleableObject
    {
        public readonly Queue<T> availableObjects = new();
        public readonly List<T> usedObjects = new();
        public readonly T baseObject;

        public Pool(T t)
        {
            baseObject = t ?? throw new System.ArgumentNullException(nameof(t));
        }

        /// <summary>
        /// The oldest idle object; else, with <paramref name="createIfNoAvailable"/>, a new one from the template; else
        /// none, and nothing is recorded. What is handed out counts as used.
        /// </summary>
        public T? Take(bool createIfNoAvailable)
        {
            T? item;
            if (availableObjects.Count > 0) item = availableObjects.Dequeue();
            else if (createIfNoAvailable) item = baseObject.Generate() as T;
            else return null;
            if (item != null) usedObjects.Add(item);
            return item;
        }

        /// <summary>Gives an object back: true for none or a used object (now idle), false for one this pool did not hand out.</summary>
        public bool Release(T? m)
        {
            if (m == null) return true;
            if (!usedObjects.Remove(m)) return false;
            availableObjects.Enqueue(m);
            return true;
        }

        /// <summary>
        /// Grows the pool with idle objects until it holds <paramref name="size"/>, or shrinks it by destroying idle ones
        /// (never used ones), stopping when none is idle.
        /// </summary>
        public void SetSize(int size)
        {
            int total = GetSize();
            if (total < size)
            {
                int wanted = size - usedObjects.Count;
                while (availableObjects.Count < wanted)
                {
                    if (baseObject.Generate() is not T made) break;
                    availableObjects.Enqueue(made);
                }
                return;
            }
            for (int excess = total - size; excess > 0 && availableObjects.Count > 0; excess--) availableObjects.Dequeue().DestroyObject();
        }

        public int GetSize() => availableObjects.Count + usedObjects.Count;

        public int AvailableObjects() => availableObjects.Count;

        public int UsedObjects() => usedObjects.Count;

        public List<T> GetUsedObjects() => usedObjects;
    }
}
