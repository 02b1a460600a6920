/*
 * Swings a pair of doors open and shut by tweening their local Euler angles. Awake records the
 * closed angles, and opening and closing both aim at targets computed from them, so repeated or
 * interrupted swings do not add up. The opening sequence is tagged with this component, which lets
 * CloseDoors cancel it.
 */
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Tweening;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Characters
{
    /// <summary>The kitchen's two swinging doors; opening turns each to its closed angle ± the swing (absolute targets).</summary>
    public class KitchenDoors : Behaviour
    {
        public Transform? leftDoor;
        public Transform? rightDoor;
        public float _doorDisplacement = 90f;
        public float _doorDuration = 2f;

        /// <summary>
        /// Holds Euler angles in degrees, not a position.
        /// </summary>
        private Vector3 _leftDoorOriginalPosition;
        private Vector3 _rightDoorOriginalPosition;

        protected override void Awake()
        {
            if (leftDoor != null) _leftDoorOriginalPosition = leftDoor.LocalEulerAngles;
            if (rightDoor != null) _rightDoorOriginalPosition = rightDoor.LocalEulerAngles;
        }

        /// <summary>
        /// Closing takes its time from the tuning record; _doorDuration affects opening only.
        /// </summary>
        private static float CloseDuration => GameTuning.Parameters.openElevatorDoorsDuration;

        public Sequence OpenDoors(float delay)
        {
            var seq = Tweens.Sequence().SetTarget(this);
            seq.AppendInterval(delay);
            if (leftDoor != null)
            {
                // Runs at the call, before the delay has elapsed.
                Tweens.Kill(leftDoor);
                // The doors turn opposite ways about Y: closed at 0 with a displacement of 90,
                // left goes to -90 and right to 90.
                seq.Append(leftDoor.LocalRotateTo(_leftDoorOriginalPosition - new Vector3(0f, _doorDisplacement, 0f), _doorDuration));
            }
            if (rightDoor != null)
            {
                Tweens.Kill(rightDoor);
                seq.Join(rightDoor.LocalRotateTo(_rightDoorOriginalPosition + new Vector3(0f, _doorDisplacement, 0f), _doorDuration));
            }
            return seq;
        }

        public void TestOpenDoors() => OpenDoors(0.5f);

        public void CloseDoors()
        {
            // Without this, an opening still waiting out its delay would swing the doors open
            // after they were told to close.
            Tweens.Kill(this);
            if (leftDoor != null)
            {
                Tweens.Kill(leftDoor);
                leftDoor.LocalRotateTo(_leftDoorOriginalPosition, CloseDuration);
            }
            if (rightDoor != null)
            {
                Tweens.Kill(rightDoor);
                rightDoor.LocalRotateTo(_rightDoorOriginalPosition, CloseDuration);
            }
        }
    }
}
