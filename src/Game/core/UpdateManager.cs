using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Core
{
    /// <summary>
    /// The one dispatcher of the per-frame hub events: it takes the engine's fixed-step, per-frame
    /// and late per-frame calls and raises <see cref="EventsManager.OnFixedUpdate"/>,
    /// <see cref="EventsManager.OnUpdate"/> and <see cref="EventsManager.OnLateUpdate"/>. The engine
    /// runs the late call after every update, routine and tween of the frame.
    /// Exactly one must be active, or per-frame handlers run once per dispatcher.
    /// </summary>
    public sealed class UpdateManager : Behaviour
    {
        /// <summary>A dispatcher placed on the object of this name removes itself and dispatches nothing.</summary>
        public const string ExcludedObjectName = "Directors";

        protected override void Awake()
        {
            if (GameObject.Name != ExcludedObjectName) return;
            // Disabled first so it never joins this frame's calls; the component goes at the end of the frame.
            Enabled = false;
            Destroy(this);
        }

        protected override void FixedUpdate() => EventsManager.CastFixedUpdate();

        protected override void Update() => EventsManager.CastUpdate();

        protected override void LateUpdate() => EventsManager.CastLateUpdate();
    }
}
