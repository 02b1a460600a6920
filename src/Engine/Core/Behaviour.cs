using System;
using System.Collections;
using System.Collections.Generic;
using Scoopworks.Engine.Routines;

namespace Scoopworks.Engine.Core
{
    /// <summary>
    /// A component with a lifetime: wakes once, is enabled and disabled, starts before its first
    /// frame, and is destroyed at the end of a frame. Per-frame calls reach it only when a subclass
    /// overrides them.
    /// </summary>
    public abstract class Behaviour : Component
    {
        private bool enabled = true;
        private List<(Action on, Action off)>? lifetimeBindings;

        internal bool awoken;
        internal bool started;
        internal bool enableNotified;
        internal bool queuedForStart;
        internal BehaviourCallbacks callbacks;

        public bool Enabled
        {
            get => enabled;
            set
            {
                if (enabled == value) return;
                enabled = value;
                if (IsAttached) World.Current.RefreshEnabled(this);
            }
        }

        /// <summary>True when enabled on an object that is active in the hierarchy.</summary>
        public bool IsActiveAndEnabled => enableNotified;

        protected virtual void Awake() { }

        protected virtual void OnEnable() { }

        protected virtual void Start() { }

        protected virtual void OnDisable() { }

        protected virtual void OnDestroy() { }

        protected virtual void Update() { }

        protected virtual void FixedUpdate() { }

        protected virtual void LateUpdate() { }

        protected virtual void OnApplicationQuit() { }

        protected virtual void OnApplicationFocus(bool hasFocus) { }

        /// <summary>A trigger contact of this object (or of a collider of its rigidbody) began this fixed step.</summary>
        protected virtual void OnTriggerEnter(Physics.Collider other) { }

        /// <summary>Once per fixed step while a trigger contact lasts, the step it began included.</summary>
        protected virtual void OnTriggerStay(Physics.Collider other) { }

        /// <summary>A trigger contact ended: separated, or the other side was disabled, deactivated or destroyed.</summary>
        protected virtual void OnTriggerExit(Physics.Collider other) { }


        // The world drives the lifecycle through these.
        internal void CallAwake() => Awake();
        internal void CallOnEnable() => OnEnable();
        internal void CallStart() => Start();
        internal void CallOnDisable() => OnDisable();
        internal void CallOnDestroy() => OnDestroy();
        internal void CallUpdate() => Update();
        internal void CallFixedUpdate() => FixedUpdate();
        internal void CallLateUpdate() => LateUpdate();
        internal void CallOnApplicationQuit() => OnApplicationQuit();
        internal void CallOnApplicationFocus(bool focused) => OnApplicationFocus(focused);
        internal void CallOnTriggerEnter(Physics.Collider other) => OnTriggerEnter(other);
        internal void CallOnTriggerStay(Physics.Collider other) => OnTriggerStay(other);
        internal void CallOnTriggerExit(Physics.Collider other) => OnTriggerExit(other);

        /// <summary>
        /// Binds a pair of calls to this behaviour's enabled lifetime: <paramref name="on"/> runs at every
        /// enable (now, if already enabled) and <paramref name="off"/> at every disable and before destruction.
        /// Use it for every subscription so the two halves can never drift apart.
        /// </summary>
        protected void BindWhileEnabled(Action on, Action off)
        {
            lifetimeBindings ??= new List<(Action, Action)>(2);
            lifetimeBindings.Add((on, off));
            if (enableNotified) on();
        }

        internal void RunEnableBindings()
        {
            if (lifetimeBindings == null) return;
            for (int i = 0; i < lifetimeBindings.Count; i++) lifetimeBindings[i].on();
        }

        internal void RunDisableBindings()
        {
            if (lifetimeBindings == null) return;
            for (int i = lifetimeBindings.Count - 1; i >= 0; i--) lifetimeBindings[i].off();
        }

        /// <summary>Starts a routine owned by this behaviour; it runs at once until its first wait.</summary>
        public Routine StartCoroutine(IEnumerator routine) => World.Current.Routines.Start(this, routine);

        public void StopCoroutine(Routine? routine)
        {
            if (routine != null) World.Current.Routines.Stop(routine);
        }

        public void StopAllCoroutines() => World.Current.Routines.StopAll(this);

        /// <summary>Calls the named parameterless method of this behaviour after a delay in game time.</summary>
        public void Invoke(string methodName, float delaySeconds) => World.Current.DelayedCalls.Add(this, methodName, delaySeconds, -1f);

        public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds) =>
            World.Current.DelayedCalls.Add(this, methodName, delaySeconds, repeatSeconds);

        public void CancelInvoke() => World.Current.DelayedCalls.Cancel(this, null);

        public void CancelInvoke(string methodName) => World.Current.DelayedCalls.Cancel(this, methodName);

        public bool IsInvoking(string methodName) => World.Current.DelayedCalls.IsPending(this, methodName);
    }
}
