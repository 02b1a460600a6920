using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Tweening;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Presentation.Cameras;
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
        /// <summary>How long the lift attendant takes to reach its place.</summary>
        public const float FigureMoveDuration = 2.5f;

        public Elevator? Elevator;

        /// <summary>Where the player steps out to.</summary>
        public Transform? PlayerStartPosition;

        /// <summary>The figure riding the elevator.</summary>
        public Character? elevatorCharacter;

        /// <summary>Where that figure walks to.</summary>
        public Transform? ConsumerStartPosition;

        /// <summary>The camera rig of the opening shot.</summary>
        public CameraController? StartCamera;

        private Sequence? sequence;

        /// <summary>The opening is playing.</summary>
        public bool IsPlaying => sequence != null && sequence.IsActive;

        public void Setup()
        {
            float doorsDelay = GameTuning.Parameters.openElevatorDoorsStartDelay;

            sequence?.Kill();
            var director = GameDirector.instance;
            var player = director?.playerManagerMe;
            CameraShot.CutTo(StartCamera);   // the opening shot shows at once
            if (elevatorCharacter is CharacterElevator attendant) attendant.Setup();

            var seq = Tweens.Sequence().SetTarget(this);
            if (Elevator != null) seq.Append(Elevator.OpenDoors(doorsDelay));
            seq.AppendCallback(CameraShot.BlendBackToGame);   // then the game camera follows the avatar out
            if (player != null && PlayerStartPosition != null)
            {
                var t = player.Transform;
                float yaw = YawTowards(t.Position, PlayerStartPosition.Position, t.EulerAngles.Y);
                seq.Append(t.RotateTo(new Vector3(0f, yaw, 0f), 0.1f));
                seq.Append(player.OverrideMove(PlayerStartPosition.Position));
            }
            if (elevatorCharacter != null && ConsumerStartPosition != null)
            {
                seq.Append(elevatorCharacter.Move(ConsumerStartPosition.Position, FigureMoveDuration));
            }
            seq.AppendCallback(EndOfSequence);
            sequence = seq;
        }

        private void EndOfSequence()
        {
            sequence = null;
            var director = GameDirector.instance;
            var hud = MenuDirector.instance?.panelGame;
            if (director != null) director.showingHandTutorial = true;
            var player = director?.playerManagerMe;
            if (player != null) player.statePlayer = PlayerManager.StatePlayer.Movement;
            hud?.ShowHandTutorial();
            hud?.EnablePanelResources(true);
            if (director != null) director.StartSequenceEnded = true;
            Elevator?.CloseDoors();
            PersistentDataObject.instance?.SetFtueStep(FTUE_STEP_NAME.ExitElevator);
            AnalyticsManager.instance?.FtueStepEvent();
            MenuDirector.instance?.panelTutorial?.Setup();
        }

        /// <summary>The yaw (degrees) that faces from <paramref name="from"/> to <paramref name="to"/> on the floor; <paramref name="current"/> when they coincide.</summary>
        public static float YawTowards(Vector3 from, Vector3 to, float current)
        {
            float dx = to.X - from.X, dz = to.Z - from.Z;
            if (dx * dx + dz * dz < 1e-8f) return current;
            return MathF.Atan2(dx, dz) * MathUtil.Rad2Deg;
        }
    }
}
