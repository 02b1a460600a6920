using System;
using System.Threading.Tasks;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Serialization;
using Scoopworks.Engine.Tasks;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Presentation.Cameras
{
    /// <summary>
    /// A rig for the panoramic tour: the camera flies to it, the scene's <see cref="onComplete"/> actions run
    /// there, and after a while it flies back to the game camera. The avatar is held for the whole tour.
    /// </summary>
    public class CameraForPanoramic : CameraController
    {
        /// <summary>The blocking reason the tour holds the avatar with.</summary>
        public const string BlockReason = "CameraPanoramic";

        /// <summary>Run when the panorama has been reached.</summary>
        public ObjectEvent onComplete = new();

        private bool touring;

        /// <summary>True while the tour runs.</summary>
        public bool IsTouring => touring;

        /// <summary>Starts the tour (an entry point for the scene's actions); a tour already under way goes on alone.</summary>
        public void DoPanoramic()
        {
            if (touring) return;
            LoopTask.Start(Tour, "CameraForPanoramic tour");
        }

        private async Task Tour()
        {
            touring = true;
            var blocking = InputBlocking.For(GameObject.World);
            blocking.Hold(BlockReason, InputBlock.Player, GameObject);
            try
            {
                var p = GameTuning.Parameters;
                var main = MainCamera.instance;
                main?.SwitchCamera(this, p.cameraPanoramicTransitionGo);
                await GameTask.Delay(p.cameraPanoramicTransitionGo);
                if (IsDestroyed) return;
                onComplete.Invoke();
                await GameTask.Delay(p.cameraPanoramicWait);
                if (IsDestroyed) return;
                main?.SwitchCamera(CameraManager.FindGameCamera(), p.cameraPanoramicTransitionBack);
                await GameTask.Delay(p.cameraPanoramicTransitionBack);
            }
            finally
            {
                touring = false;
                blocking.Free(BlockReason);
            }
        }
    }
}
