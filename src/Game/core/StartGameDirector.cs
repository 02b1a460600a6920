using System;
using System.Numerics;
using Scoopworks.Engine.Animation;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Tweening;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Presentation;
using Scoopworks.Game.Services;

namespace Scoopworks.Game.Core
{
    /// <summary>
    /// The level's opening: the camera frames the elevator, its doors open, the camera blends to the game
    /// camera while the avatar turns and walks out, the lift attendant takes its place, and the doors close
    /// as control goes to the player.
    /// </summary>
    public class StartGameDirector : Behaviour
    {
        private static readonly int Running = Animator.StringToHash("Running");

        public Elevator? Elevator;

        /// <summary>Where the player steps out to.</summary>
        public Transform? PlayerStartPosition;

        /// <summary>The figure riding the elevator.</summary>
        public Transform? elevatorCharacter;

        /// <summary>Where that figure walks to.</summary>
        public Transform? ConsumerStartPosition;

        /// <summary>The camera rig of the opening shot.</summary>
        public Transform? StartCamera;

        /// <summary>The rig of the game camera the opening blends to.</summary>
        public Transform? GameCamera;

        private Sequence? sequence;

        /// <summary>Raised at the end of the start sequence, after control is back with the player.</summary>
        public event Action? Ended;

        public void Setup()
        {
            var p = GameInfoManager.instance?.gameParameters;
            float doorsDelay = p?.openElevatorDoorsStartDelay ?? 0.6f;
            float blend = p?.cameraSwitchTransitionDuration ?? 1.2f;
            float walk = p?.playerMovementDuration ?? 1.5f;

            sequence?.Kill();
            var director = GameDirector.instance;
            var player = director?.playerManagerMe;
            var camera = FollowCamera.instance;
            camera?.Snap();
            camera?.SwitchCamera(StartCamera, 0f);

            var seq = Tweens.Sequence().SetTarget(this);
            if (Elevator != null) seq.Append(Elevator.OpenDoors(doorsDelay));
            seq.AppendCallback(() => camera?.SwitchCamera(GameCamera ?? camera.gameRig, blend));
            if (player != null && PlayerStartPosition != null)
            {
                seq.Append(player.RotateTo(new Vector3(0f, YawTowards(player.Position, PlayerStartPosition.Position, player.EulerAngles.Y), 0f), 0.1f));
                seq.AppendCallback(() => SetRunning(player, true));
                seq.Append(player.MoveTo(PlayerStartPosition.Position, walk).SetEase(Ease.InOutQuad));
                seq.AppendCallback(() => SetRunning(player, false));
            }
            if (elevatorCharacter != null && ConsumerStartPosition != null)
            {
                var figure = elevatorCharacter;
                seq.AppendCallback(() => SetRunning(figure, true));
                seq.Append(figure.MoveTo(ConsumerStartPosition.Position, 2.5f));
                seq.AppendCallback(() =>
                {
                    SetRunning(figure, false);
                    figure.Rotation = ConsumerStartPosition.Rotation;
                });
            }
            seq.AppendCallback(EndOfSequence);
            sequence = seq;
        }

        private void EndOfSequence()
        {
            sequence = null;
            var director = GameDirector.instance;
            if (director != null)
            {
                director.showingHandTutorial = true;
                director.StartSequenceEnded = true;
            }
            Elevator?.CloseDoors();
            PersistentDataObject.instance?.SetFtueStep(FTUE_STEP_NAME.ExitElevator);
            AnalyticsManager.instance?.FtueStepEvent();
            Ended?.Invoke();
        }

        /// <summary>The yaw (degrees) that faces from <paramref name="from"/> to <paramref name="to"/> on the floor; <paramref name="current"/> when they coincide.</summary>
        public static float YawTowards(Vector3 from, Vector3 to, float current)
        {
            float dx = to.X - from.X, dz = to.Z - from.Z;
            if (dx * dx + dz * dz < 1e-8f) return current;
            return MathF.Atan2(dx, dz) * (180f / MathF.PI);
        }

        private static void SetRunning(Transform character, bool on)
        {
            var anim = character.GameObject.GetComponentInChildren<Animator>();
            anim?.SetBool(Running, on);
        }
    }
}
