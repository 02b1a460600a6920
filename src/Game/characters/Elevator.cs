using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Tweening;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Services;

namespace Scoopworks.Game.Characters
{
    /// <summary>
    /// The elevator's two sliding doors. Opening moves each door to its closed position plus the
    /// displacement (an absolute target), so opening twice or overlapping an open and a close never
    /// pushes the doors further and further apart.
    /// </summary>
    public class Elevator : Behaviour
    {
        public Transform? LeftDoor;
        public Transform? RightDoor;
        public float _doorDisplacement = 3f;

        private Vector3 _leftDoorOriginalPosition;
        private Vector3 _rightDoorOriginalPosition;

        protected override void Awake()
        {
            if (LeftDoor != null) _leftDoorOriginalPosition = LeftDoor.LocalPosition;
            if (RightDoor != null) _rightDoorOriginalPosition = RightDoor.LocalPosition;
        }

        private static float Duration => GameTuning.Parameters.openElevatorDoorsDuration;

        /// <summary>Plays the opening sound at once and returns the (not yet started) door sequence.</summary>
        public Sequence OpenDoors(float delay)
        {
            var bank = SoundManager.instance?.soundBank;
            if (bank?.openElevator != null) SoundManager.instance!.PlaySfx(bank.openElevator);
            var seq = Tweens.Sequence().SetTarget(this);
            seq.AppendInterval(delay);
            if (LeftDoor != null)
            {
                KillDoor(LeftDoor);
                seq.Append(LeftDoor.LocalMoveTo(_leftDoorOriginalPosition - new Vector3(_doorDisplacement, 0f, 0f), Duration));
            }
            if (RightDoor != null)
            {
                KillDoor(RightDoor);
                seq.Join(RightDoor.LocalMoveTo(_rightDoorOriginalPosition + new Vector3(_doorDisplacement, 0f, 0f), Duration));
            }
            return seq;
        }

        public void OpenDoors() => OpenDoors(0.5f);

        public void CloseDoors()
        {
            Tweens.Kill(this);
            if (LeftDoor != null)
            {
                KillDoor(LeftDoor);
                LeftDoor.LocalMoveTo(_leftDoorOriginalPosition, Duration);
            }
            if (RightDoor != null)
            {
                KillDoor(RightDoor);
                RightDoor.LocalMoveTo(_rightDoorOriginalPosition, Duration);
            }
        }

        private static void KillDoor(Transform door) => Tweens.Kill(door);
    }
}
