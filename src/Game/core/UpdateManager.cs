using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Core
{
    /// <summary>
    /// The one dispatcher of the per-frame hub events: it takes the engine's fixed-step, per-frame
    /// and late per-frame calls and raises <see cref="EventsManager.OnFixedUpdate"/>,
    /// <see cref="EventsManager.OnUpdate"/> and <see cref="EventsManager.OnLateUpdate"/>. The engine
    /// runs the late call after every update, routine and tween of the frame.
    /// <para>
    /// Exactly one dispatches, or per-frame handlers run once per dispatcher. The game scene repeats the
    /// persistent manager object so that it can start on its own; when it is loaded after the splash, its
    /// copy wakes while the splash's dispatcher is alive and switches itself off at once, instead of
    /// dispatching for the rest of the frame before its object is removed.
    /// </para>
    /// </summary>
    public sealed class UpdateManager : Behaviour
    {
        /// <summary>A dispatcher placed on the object of this name removes itself and dispatches nothing.</summary>
        public const string ExcludedObjectName = "Directors";

        private static UpdateManager? current;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => current = null);

        /// <summary>The dispatcher at work, while it lives.</summary>
        public static UpdateManager? Current => IsAlive(current) ? current : null;

        protected override void Awake()
        {
            _ = resetsRegistered;
            var kept = Current;
            if (GameObject.Name == ExcludedObjectName || (kept != null && kept != this && kept.GameObject.World == GameObject.World))
            {
                // Disabled first so it never joins this frame's calls; the component goes at the end of the frame.
                Enabled = false;
                Destroy(this);
                return;
            }
            current = this;
        }

        protected override void OnDestroy()
        {
            if (current == this) current = null;
        }

        protected override void FixedUpdate() => EventsManager.CastFixedUpdate();

        protected override void Update() => EventsManager.CastUpdate();

        protected override void LateUpdate() => EventsManager.CastLateUpdate();
    }
}
