/*
 * Snaps this object to a target at each fixed update while enabled, copying position but not
 * rotation.
 */
using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Presentation.Cameras
{
    /// <summary>Moves itself to its target's world position on every physics step.</summary>
    public class FollowSceneObject : Behaviour
    {
        public GameObject? target;

        public FollowSceneObject()
        {
            BindWhileEnabled(() => EventsManager.OnFixedUpdate += OnFixedUpdate, () => EventsManager.OnFixedUpdate -= OnFixedUpdate);
        }

        public void OnFixedUpdate()
        {
            // With no target, or once it is destroyed, this object stays where it last stood.
            if (target == null || target.IsDestroyed) return;
            Transform.Position = target.Transform.Position;
        }
    }
}
