using Scoopworks.Engine.Core;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Presentation.Cameras
{
    /// <summary>
    /// A character's entrance shot: the main camera cuts to a fixed rig at once and later blends back to the game
    /// camera (the player rig), starting from wherever it then is.
    /// </summary>
    public static class CameraShot
    {
        /// <summary>Cuts the main camera to the rig on <paramref name="rig"/>; nothing happens without one.</summary>
        public static void CutTo(Transform? rig)
        {
            var controller = rig?.GameObject.GetComponent<CameraController>();
            if (controller != null) MainCamera.instance?.SwitchCamera(controller, 0f);
        }

        /// <summary>Blends the main camera back to the game camera over the tuned switch time.</summary>
        public static void BlendBackToGame() =>
            MainCamera.instance?.SwitchCamera(CameraManager.FindGameCamera(), GameTuning.Parameters.cameraSwitchTransitionDuration);
    }
}
