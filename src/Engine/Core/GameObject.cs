/*
 * Holds an object's components and its own active flag, and answers lookups on itself, its
 * children and its parents. Construction attaches a transform first and then registers with the
 * current world; added components, parent changes and SetActive calls that alter the effective
 * state are reported to that same world. Lookups scan the component lists directly, with no cache,
 * so they reflect changes at once but cost a scan per object visited. They skip components already
 * marked destroyed.
 */
using System;
using System.Collections.Generic;

namespace Scoopworks.Engine.Core
{
    /// <summary>A named node of the world: a transform plus components.</summary>
    public sealed class GameObject : EngineObject
    {
        /// <summary>
        /// Index 0 holds the transform, and ReplaceTransform relies on it. The rest follow in the
        /// order they were added.
        /// </summary>
        private readonly List<Component> components = new();
        private bool activeSelf = true;
        private string name;

        /// <summary>Creates an object in the world's current target scene, active, at the origin.</summary>
        public GameObject(string name) : this(name, null) { }

        /// <summary>Creates an object whose transform is of a special kind (e.g. a UI rect).</summary>
        public GameObject(string name, Type? transformType)
        {
            this.name = name;
            World = World.Current;
            // A given type must derive from Transform and have a public parameterless constructor,
            // or creation throws.
            var t = transformType == null ? new Transform() : (Transform)(Activator.CreateInstance(transformType)
                ?? throw new ArgumentException("Cannot create transform " + transformType.Name, nameof(transformType)));
            Transform = t;
            t.Attach(this);
            components.Add(t);
            // Registered last, so the world receives an object that already has its attached
            // transform.
            World.RegisterObject(this);
        }

        public World World { get; }

        public override string Name
        {
            get => name;
            set => name = value ?? string.Empty;
        }

        public Transform Transform { get; private set; }

        public string Tag { get; set; } = "Untagged";

        /// <summary>Physics layer index, 0..31.</summary>
        public int Layer { get; set; }

        public Scene Scene { get; internal set; } = null!;

        public bool ActiveSelf => activeSelf;

        public bool ActiveInHierarchy
        {
            get
            {
                // Starts at this object and climbs to the root; one inactive ancestor is enough
                // for false.
                for (var t = Transform; t != null; t = t.Parent)
                {
                    if (!t.GameObject.activeSelf) return false;
                }
                return true;
            }
        }

        /// <summary>True while the object is queued for destruction at the end of this frame.</summary>
        public bool IsDestroyPending { get; internal set; }

        public IReadOnlyList<Component> Components => components;

        public void SetActive(bool value)
        {
            if (activeSelf == value) return;
            // The world is told only when the effective state changes. Under an inactive parent,
            // before and after are both false, so only the flag is stored, and it counts once the
            // parent is active.
            bool before = ActiveInHierarchy;
            activeSelf = value;
            if (before != ActiveInHierarchy) World.OnHierarchyActiveChanged(this);
        }

        public T AddComponent<T>() where T : Component, new()
        {
            var c = new T();
            AttachComponent(c);
            return c;
        }

        public Component AddComponent(Type type)
        {
            if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
                throw new ArgumentException("Not a concrete component type: " + type.FullName, nameof(type));
            if (typeof(Transform).IsAssignableFrom(type))
                throw new ArgumentException("An object has exactly one transform.", nameof(type));
            var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException("Cannot create " + type.Name));
            AttachComponent(c);
            return c;
        }

        private void AttachComponent(Component c)
        {
            // The component is attached and listed before the world is told, so code run from
            // OnComponentAdded can already reach its GameObject and find it by lookup.
            c.Attach(this);
            components.Add(c);
            World.OnComponentAdded(c);
        }

        public T? GetComponent<T>() where T : class
        {
            // The first match in list order wins, so asking for Component returns the transform
            // unless that is destroyed. T may be an interface.
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T t && !components[i].IsDestroyed) return t;
            }
            return null;
        }

        public Component? GetComponent(Type type)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (type.IsInstanceOfType(components[i]) && !components[i].IsDestroyed) return components[i];
            }
            return null;
        }

        public bool TryGetComponent<T>(out T component) where T : class
        {
            var c = GetComponent<T>();
            component = c!;
            return c != null;
        }

        public void GetComponents<T>(List<T> into) where T : class
        {
            // Appends without clearing, which lets CollectInChildren gather a whole subtree into
            // one list.
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T t && !components[i].IsDestroyed) into.Add(t);
            }
        }

        public List<T> GetComponents<T>() where T : class
        {
            var list = new List<T>();
            GetComponents(list);
            return list;
        }

        public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        {
            if (!includeInactive && !ActiveInHierarchy) return null;
            // Own components come first, then each child's subtree in full, so a deep match under
            // the first child beats a shallow one under the second.
            var own = GetComponent<T>();
            if (own != null) return own;
            var kids = Transform.ChildList;
            for (int i = 0; i < kids.Count; i++)
            {
                var go = kids[i].GameObject;
                if (!includeInactive && !go.activeSelf) continue;
                var found = go.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
            return null;
        }

        public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        {
            var list = new List<T>();
            CollectInChildren(list, includeInactive);
            return list;
        }

        public void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
        {
            // An inactive object returns here before its children are visited, which cuts off its
            // whole subtree.
            if (!includeInactive && !activeSelf) return;
            GetComponents(into);
            var kids = Transform.ChildList;
            for (int i = 0; i < kids.Count; i++) kids[i].GameObject.CollectInChildren(into, includeInactive);
        }

        public T? GetComponentInParent<T>() where T : class
        {
            // The search includes this object and takes the nearest match; active state is not
            // considered.
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<T>();
                if (c != null) return c;
            }
            return null;
        }

        public bool CompareTag(string tag) => Tag == tag;

        /// <summary>Finds an active root-or-nested object by name in every loaded scene.</summary>
        public static GameObject? Find(string name) => World.Current.FindObjectByName(name);

        internal void RemoveComponentEntry(Component c) => components.Remove(c);

        internal void OnParentChanged(bool wasRoot) => World.OnParentChanged(this, wasRoot);

        /// <summary>The pool that made this object, if one did (see <see cref="Pooling.GameObjectPool"/>).</summary>
        internal Pooling.GameObjectPool? Pool;

        /// <summary>True while the object waits in its pool.</summary>
        internal bool InPool;

        /// <summary>
        /// Skips the world notification that SetActive can send, so the caller must handle any
        /// effect of the change itself.
        /// </summary>
        internal void SetActiveSelfSilently(bool value) => activeSelf = value;

        internal void ReplaceTransform(Transform t)
        {
            // Slot 0 and the property must change together, since component lookups read the list
            // and hierarchy walks read the property. Parent and child links are not carried over
            // here.
            components[0] = t;
            Transform = t;
            t.Attach(this);
        }
    }
}
