using Scoopworks.Engine.Core;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Presentation.Cameras
{
    /// <summary>
    /// An entrance shot (the opening, a character's arrival): the main camera cuts to a fixed rig at once and later blends back to the game
    /// camera (the player rig), starting from wherever it then is.
    /// </summary>
    public static class CameraShot
    {
        /// <summary>Cuts the main camera to the rig on <paramref name="rig"/>; nothing happens without one.</summary>
        public static void CutTo(Transform? rig) => CutTo(rig?.GameObject.GetComponent<CameraController>());

        /// <summary>Cuts the main camera to <paramref name="rig"/>; nothing happens without one.</summary>
        public static void CutTo(CameraController? rig) => MainCamera.instance?.SwitchCamera(rig, 0f);

        /// <summary>Blends the main camera back to the game camera over the tuned switch time.</summary>
        public static void BlendBackToGame() =>
            MainCamera.instance?.SwitchCamera(CameraManager.FindGameCamera(), GameTuning.Parameters.cameraSwitchTransitionDuration);
    }
}
