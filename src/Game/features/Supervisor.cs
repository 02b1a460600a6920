using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Scoopworks.Engine.Animation;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Tasks;
using Scoopworks.Engine.Tweening;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Presentation;
using Scoopworks.Game.Presentation.Cameras;
using Scoopworks.Game.Services;

namespace Scoopworks.Game.Features
{
    /// <summary>
    /// The supervisor in the level. It arrives by the elevator (the doors open, it steps out and walks to its place
    /// while the camera glides from the arrival shot back to the avatar), walks the level round and round during a
    /// timed visit, pausing at every stop to wave, and leaves by the elevator again. Between visits its object is
    /// inactive.
    /// </summary>
    public class Supervisor : Npc
    {
        public static readonly int WorkingTrigger = Animator.StringToHash("working");

        /// <summary>Seconds of the pause at each stop of the walk (also the wait before the first leg).</summary>
        public const float PauseSeconds = 4f;

        /// <summary>Where it walks during a visit.</summary>
        public List<WaypointGroup> waypointGroups = new();

        /// <summary>Where it stands after arriving.</summary>
        public Transform? supervisorStartPosition;

        /// <summary>Inside the elevator.</summary>
        public Transform? initialPosition;

        /// <summary>In front of the elevator.</summary>
        public Transform? consumerStartPosition;

        /// <summary>The camera rig of the arrival shot.</summary>
        public Transform? startCamera;

        [NonSerialized] public bool _walking;

        [NonSerialized] private Sequence? scene;
        [NonSerialized] private float pauseLeft;
        [NonSerialized] private float pauseLength = PauseSeconds;
        [NonSerialized] private List<Npc>? onlyMe;

        /// <summary>The arrival or departure scene is playing.</summary>
        public bool InScene => scene != null && scene.IsActive;

        /// <summary>How many stops of the walk it has reached since the walk began.</summary>
        public int StopsReached { get; private set; }

        private static StartGameDirector? Opening => GameDirector.instance?.startGameDirector;

        /// <summary>
        /// The arrival scene: from inside the elevator, out through its doors to its place in the lobby; with
        /// <paramref name="withRoulette"/> the roulette page opens when it is there.
        /// </summary>
        public void Setup(bool withRoulette)
        {
            var p = GameTuning.Parameters;
            SetAgentEnabled(false);
            ResetCancelToken();
            _walking = false;
            scene?.Kill();
            if (initialPosition != null) Transform.SetPositionAndRotation(initialPosition.Position, initialPosition.Rotation);
            GameObject.SetActive(true);

            CameraShot.CutTo(startCamera);

            var seq = Tweens.Sequence().SetTarget(this);
            var elevator = Opening?.Elevator;
            if (elevator != null) seq.Append(elevator.OpenDoors(p.openElevatorDoorsStartDelay));
            seq.AppendCallback(WaveFromTheLift);
            if (consumerStartPosition != null) seq.Append(Move(consumerStartPosition.Position));
            if (supervisorStartPosition != null && consumerStartPosition != null)
                seq.Append(TurnTowards(consumerStartPosition.Position, supervisorStartPosition.Position));
            seq.AppendCallback(CameraShot.BlendBackToGame);
            if (supervisorStartPosition != null) seq.Append(OverrideMove(supervisorStartPosition.Position));
            seq.AppendCallback(() => EndOfStartSequence(withRoulette));
            scene = seq;
            PlaySound(SoundManager.instance?.soundBank?.bramoAppear);
        }

        /// <summary>The arrival is over: the doors close; the roulette opens when this arrival brought one, else the visit's walk starts.</summary>
        public void EndOfStartSequence(bool withRoulette)
        {
            scene = null;
            Opening?.Elevator?.CloseDoors();
            if (!withRoulette)
            {
                // Back for a visit that was already running: it walks at once.
                InitWalkWaypoints();
                return;
            }
            var panel = MenuDirector.instance?.panelSupervisor as PanelSupervisor;
            panel?.ShowRoulettePanel(true);
        }

        /// <summary>The visit's walk: round the level's open routes, a pause at every stop, with the game music.</summary>
        public void InitWalkWaypoints()
        {
            OrvanelLog("SUPER InitWalkWaypoints");
            onlyMe ??= new List<Npc>();
            onlyMe.Clear();
            onlyMe.Add(this);
            _spawnList = onlyMe;
            PutRandomHeadOption();
            looping = true;
            SetAgentEnabled(false);
            _waypoints = GetWaypoints();
            var token = ResetCancelToken();
            _walking = false;
            StopsReached = 0;
            WalkMyPath(PauseSeconds, token).Forget("Supervisor walk");
            GameDirector.instance?.PlayMusic();
        }

        /// <summary>The points of every route in use, in list order.</summary>
        public List<Transform> GetWaypoints()
        {
            var points = new List<Transform>();
            WaypointGroup.CollectInUse(waypointGroups, points);
            return points;
        }

        /// <summary>Walks the waypoints round and round; a walk already running is left alone.</summary>
        public override Task WalkMyPath(float delay, CancellationToken cancellationToken)
        {
            if (_walking && IsWalking) return Task.CompletedTask;
            _walking = true;
            pauseLength = MathF.Max(0f, delay);
            return StartWalk(delay, cancellationToken);
        }

        /// <summary>The pause at a stop: the wave, then (in the walk's time) a chat sound.</summary>
        public void Martyrdom(float delay)
        {
            animator?.SetTrigger(WorkingTrigger);
            pauseLeft = MathF.Max(0f, delay);
        }

        protected override void OnWalkStarts()
        {
            if (_waypoints == null || _waypoints.Count == 0)
            {
                EndWalk();
                return;
            }
            base.OnWalkStarts();
        }

        protected override void OnArrived()
        {
            StopsReached++;
            Martyrdom(pauseLength);
        }

        protected override void StepBusy(float dt)
        {
            pauseLeft -= dt;
            if (pauseLeft > 0f) return;
            PlaySound(SoundManager.instance?.soundBank?.showMessage);
            if (_waypoints == null || _waypoints.Count == 0)
            {
                EndWalk();
                return;
            }
            base.OnArrived();
        }

        /// <summary>The departure: back to the elevator, in through its doors, and gone.</summary>
        public void GoBack()
        {
            SetupNonWalking();
            _walking = false;
            scene?.Kill();
            GameObject.SetActive(true);
            var p = GameTuning.Parameters;
            var seq = Tweens.Sequence().SetTarget(this);
            if (consumerStartPosition != null)
            {
                seq.Append(TurnTowards(Transform.Position, consumerStartPosition.Position));
                seq.Append(Move(consumerStartPosition.Position, MathF.Max(0.3f, CalculateTimeDuration(consumerStartPosition.Position, MovementSpeed))));
            }
            // The doors open for it on the way in (they are closed since its arrival) and close behind it.
            var elevator = Opening?.Elevator;
            if (elevator != null) seq.Join(elevator.OpenDoors(0f));
            if (initialPosition != null)
            {
                var from = consumerStartPosition != null ? consumerStartPosition.Position : Transform.Position;
                seq.Append(TurnTowards(from, initialPosition.Position));
                seq.Append(Move(initialPosition.Position, p.consumerMovementDuration));
            }
            seq.AppendCallback(EndGoBack);
            scene = seq;
        }

        /// <summary>Inside the elevator: the doors close, the supervisor leaves the level and its roulette music stops.</summary>
        public void EndGoBack()
        {
            scene = null;
            Opening?.Elevator?.CloseDoors();
            var sound = SoundManager.instance;
            var clip = sound?.soundBank?.bramoRoulette;
            if (clip != null) sound!.StopClip(clip);
            GameObject.SetActive(false);
        }

        /// <summary>The lift attendant waves the supervisor out.</summary>
        private static void WaveFromTheLift()
        {
            var figure = Opening?.elevatorCharacter;
            figure?.GetAnimator()?.SetTrigger(WorkingTrigger);
        }

        /// <summary>A quick turn about the vertical axis to face <paramref name="point"/> from <paramref name="from"/>.</summary>
        private Tween TurnTowards(Vector3 from, Vector3 point)
        {
            float yaw = StartGameDirector.YawTowards(from, point, Transform.EulerAngles.Y);
            return Transform.RotateTo(new Vector3(0f, yaw, 0f), 0.1f);
        }

        private static void PlaySound(Engine.Audio.AudioClip? clip)
        {
            if (clip != null) SoundManager.instance?.PlaySfx(clip);
        }

        private static void OrvanelLog(string message) => Util.OrvanelUtils.Log(message);
    }
}
