using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Presentation.Cameras
{
    /// <summary>
    /// Takes its game-state rig's extra offset away when play starts. It listens from its start until it is
    /// destroyed (not only while enabled), so a rig switched off during the end screens still resets.
    /// </summary>
    public class MultiplierCamera : Behaviour
    {
        /// <summary>The rig to reset; the rig on this object when not set.</summary>
        public CameraForGameState? cameraForGameState;

        private bool subscribed;

        protected override void Start()
        {
            cameraForGameState ??= GetComponent<CameraForGameState>();
            if (subscribed) return;
            EventsManager.OnChangeGameState += OnChangeGameState;
            subscribed = true;
        }

        public void OnChangeGameState(Structs.GameState state)
        {
            if (state != Structs.GameState.Game) return;
            var rig = cameraForGameState;
            if (rig != null && !rig.IsDestroyed) rig.temporalOffset = Vector3.Zero;
        }

        protected override void OnDestroy()
        {
            if (!subscribed) return;
            EventsManager.OnChangeGameState -= OnChangeGameState;
            subscribed = false;
        }
    }
}
