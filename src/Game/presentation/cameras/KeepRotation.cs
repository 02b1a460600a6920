using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Presentation.Cameras
{
    /// <summary>Undoes whatever its parents turn: its world rotation goes back to none after every frame.</summary>
    public class KeepRotation : Behaviour
    {
        public KeepRotation()
        {
            BindWhileEnabled(() => EventsManager.OnLateUpdate += OnLateUpdate, () => EventsManager.OnLateUpdate -= OnLateUpdate);
        }

        public void OnLateUpdate() => Transform.Rotation = Quaternion.Identity;
    }
}
