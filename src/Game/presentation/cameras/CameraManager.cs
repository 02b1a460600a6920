using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Presentation.Cameras
{
    /// <summary>
    /// Knows the level's game-state rigs and lends the player rig to whatever the game asks the camera to look
    /// at (the hub's <c>OnFocus</c>: the warehouse when a reward overflows, an area after the chef's meal).
    /// </summary>
    public class CameraManager : Singleton<CameraManager>
    {
        /// <summary>The game-state rigs; the first serving <c>Game</c> is the game camera.</summary>
        public List<CameraForGameState> cameraForGameStates = new();

        public MainCamera? mainCamera;

        /// <summary>The rig that follows the player and receives focus requests.</summary>
        public CameraForGameState? playerCamera;

        /// <summary>Scene references kept with the rigs; no behaviour reads them.</summary>
        public CameraController? initialCamera;
        public CameraController? zoomOutCamera;

        public CameraManager()
        {
            BindWhileEnabled(() => EventsManager.OnFocus += OnFocusListener, () => EventsManager.OnFocus -= OnFocusListener);
        }

        /// <summary>The first rig of <see cref="cameraForGameStates"/> serving <c>Game</c>, or none.</summary>
        public CameraForGameState? GameCamera
        {
            get
            {
                for (int i = 0; i < cameraForGameStates.Count; i++)
                {
                    var rig = cameraForGameStates[i];
                    if (rig != null && !rig.IsDestroyed && rig.gameState == Structs.GameState.Game) return rig;
                }
                return null;
            }
        }

        /// <summary>The game camera of the scene's camera manager, or none when the scene has no manager.</summary>
        public static CameraForGameState? FindGameCamera()
        {
            var cached = CachedInstance;
            if (cached != null) return cached.GameCamera;
            return FindObjectsOfType<CameraManager>().Count > 0 ? instance?.GameCamera : null;
        }

        /// <summary>Lends the player rig to <paramref name="target"/>.</summary>
        public void OnFocusListener(Transform target)
        {
            if (target == null || target.IsDestroyed) return;
            var rig = playerCamera != null && !playerCamera.IsDestroyed ? playerCamera : GameCamera;
            rig?.SetTemporalTarget(target);
        }
    }
}
