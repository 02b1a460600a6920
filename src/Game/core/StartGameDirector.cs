using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Tweening;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Presentation;
using Scoopworks.Game.Services;
using Scoopworks.Game.Util;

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

        /// <summary>The camera rig of the opening shot (its pose and field of view).</summary>
        public Transform? StartCamera;

        /// <summary>The game camera: the main camera's follow of the avatar, held still during the opening shot.</summary>
        public PlayerFollowCamera? gameCamera;

        private Sequence? sequence;
        private Tween? blend;
        private float gameFieldOfView = 40f;

        /// <summary>The opening is playing.</summary>
        public bool IsPlaying => sequence != null && sequence.IsActive;

        public void Setup()
        {
            float doorsDelay = GameTuning.Parameters.openElevatorDoorsStartDelay;

            sequence?.Kill();
            blend?.Kill();
            var director = GameDirector.instance;
            var player = director?.playerManagerMe;
            CutToStartCamera();
            if (elevatorCharacter is CharacterElevator attendant) attendant.Setup();

            var seq = Tweens.Sequence().SetTarget(this);
            if (Elevator != null) seq.Append(Elevator.OpenDoors(doorsDelay));
            seq.AppendCallback(BlendToGameCamera);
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

        private void CutToStartCamera()
        {
            if (gameCamera == null || StartCamera == null) return;
            gameCamera.Enabled = false;
            var t = gameCamera.Transform;
            t.SetPositionAndRotation(StartCamera.Position, StartCamera.Rotation);
            var cam = gameCamera.GetComponent<Camera>();
            var rig = StartCamera.GameObject.GetComponent<Camera>();
            if (cam != null && rig != null) cam.FieldOfView = rig.FieldOfView;
        }

        /// <summary>Blends the camera from the opening shot to where the game camera will rest once the avatar is out.</summary>
        private void BlendToGameCamera()
        {
            var follow = gameCamera;
            if (follow == null) return;
            if (follow.Enabled) return;
            float duration = GameTuning.Parameters.cameraSwitchTransitionDuration;
            var t = follow.Transform;
            var cam = follow.GetComponent<Camera>();
            var feet = PlayerStartPosition != null ? PlayerStartPosition.Position : GameDirector.instance?.playerManagerMe?.Transform.Position ?? t.Position;
            var fromPos = t.Position;
            var fromRot = t.Rotation;
            float fromFov = cam?.FieldOfView ?? 40f;
            var toPos = follow.RestPosition(feet);
            var toRot = follow.ViewRotation;
            float toFov = gameFieldOfView;
            var orbit = CameraOrbit.Between(fromPos, fromRot, toPos, toRot, feet + new Vector3(0f, follow.lookHeight, 0f));
            blend = Tweens.To(() => 0f, f =>
            {
                float e = Easings.EaseInOutCubic(f);
                orbit.Evaluate(e, out var pos, out var rot);
                t.SetPositionAndRotation(pos, rot);
                if (cam != null) cam.FieldOfView = fromFov + (toFov - fromFov) * e;
            }, 1f, duration).SetTarget(t).OnComplete(() => follow.Enabled = true);
        }

        protected override void Awake()
        {
            var cam = gameCamera?.GetComponent<Camera>();
            if (cam != null) gameFieldOfView = cam.FieldOfView;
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
