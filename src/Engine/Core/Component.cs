using System.Collections.Generic;

namespace Scoopworks.Engine.Core
{
    /// <summary>A piece of behaviour or data attached to a game object.</summary>
    public abstract class Component : EngineObject
    {
        private GameObject? owner;

        public GameObject GameObject => owner ?? throw new System.InvalidOperationException("Component is not attached to an object.");

        public Transform Transform => GameObject.Transform;

        public override string Name
        {
            get => owner?.Name ?? GetType().Name;
            set { if (owner != null) owner.Name = value; }
        }

        public string Tag => GameObject.Tag;

        internal void Attach(GameObject go) => owner = go;

        /// <summary>True when the component is attached (not during its own constructor).</summary>
        public bool IsAttached => owner is not null;

        public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

        public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

        public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

        public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

        public bool CompareTag(string tag) => GameObject.Tag == tag;

        /// <summary>Called by the loaders once a freshly created component received its field values, before it wakes.</summary>
        internal virtual void OnCreatedInternal() { }

        /// <summary>Called right after a clone copied this component's fields, so it can drop per-instance state.</summary>
        protected virtual void OnCloned() { }

        internal void CallOnCloned() => OnCloned();
    }
}
