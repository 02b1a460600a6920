/*
 * Slides the door between its local position at Awake and a point distance above it, taking 2
 * seconds up and 1 down.
 */
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Tweening;

namespace Scoopworks.Game.Characters
{
    /// <summary>The expedition garage's door: rolls up to open, down to close.</summary>
    public class GarageDoor : Behaviour
    {
        public float distance = 10f;

        private Vector3 initialPos;

        protected override void Awake() => initialPos = Transform.LocalPosition;

        public void OpenDoor()
        {
            // Stops a move still running; the target is absolute, so repeated opens never add
            // height.
            Tweens.Kill(Transform);
            Transform.LocalMoveTo(initialPos + new Vector3(0f, distance, 0f), 2f).SetEase(Ease.InOutSine);
        }

        public void CloseDoor()
        {
            Tweens.Kill(Transform);
            Transform.LocalMoveTo(initialPos, 1f);
        }
    }
}
