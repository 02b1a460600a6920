using System;
using System.Collections.Generic;

namespace Scoopworks.Engine.Core
{
    /// <summary>Base of everything that lives in the world: objects and their components.</summary>
    public abstract class EngineObject
    {
        private static int nextInstanceId = 1;

        protected EngineObject()
        {
            InstanceId = nextInstanceId++;
        }

        /// <summary>Unique per process, stable for the object's life.</summary>
        public int InstanceId { get; }

        public abstract string Name { get; set; }

        /// <summary>True once the object was destroyed (or is queued for it at the end of the frame).</summary>
        public bool IsDestroyed { get; internal set; }

        /// <summary>True while the object exists and is not queued for destruction.</summary>
        public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

        /// <summary>Queues the object (or component) for destruction at the end of the frame.</summary>
        public static void Destroy(EngineObject? target)
        {
            if (target is null) return;
            World.Current.QueueDestroy(target, 0f);
        }

        /// <summary>Queues destruction after <paramref name="delaySeconds"/> of game time.</summary>
        public static void Destroy(EngineObject? target, float delaySeconds)
        {
            if (target is null) return;
            World.Current.QueueDestroy(target, delaySeconds);
        }

        /// <summary>Destroys at once, running the disable and destroy calls now.</summary>
        public static void DestroyImmediate(EngineObject? target)
        {
            if (target is null) return;
            World.Current.DestroyNow(target);
        }

        /// <summary>Marks a root object to survive scene unloads.</summary>
        public static void DontDestroyOnLoad(GameObject target) => World.Current.MarkPersistent(target);

        /// <summary>Every live component of type T on active objects (inactive ones included when asked).</summary>
        public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
        {
            var result = new List<T>();
            World.Current.CollectComponents(result, includeInactive);
            return result;
        }

        public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        {
            return World.Current.FindFirstComponent<T>(includeInactive);
        }

        /// <summary>Clones <paramref name="original"/> with all its children and components.</summary>
        public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false)
        {
            return World.Current.Clone(original, parent, worldPositionStays);
        }

        /// <summary>Clones <paramref name="original"/> at a world position and rotation (under <paramref name="parent"/> if given).</summary>
        public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        {
            var options = new ObjectCloner.Options { Parent = parent, HasPose = true, Position = position, Rotation = rotation };
            return ObjectCloner.Clone(World.Current, original, options, null);
        }

        /// <summary>Clones the object of a component and returns the copy's matching component.</summary>
        public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : Component
        {
            ArgumentNullException.ThrowIfNull(original);
            var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
            var options = new ObjectCloner.Options { Parent = parent, WorldPositionStays = worldPositionStays };
            ObjectCloner.Clone(World.Current, original.GameObject, options, map);
            return (T)map[original];
        }

        public override string ToString() => Name;
    }
}
