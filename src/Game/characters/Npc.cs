using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Scoopworks.Engine.Animation;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Navigation;
using Scoopworks.Engine.Routines;
using Scoopworks.Engine.Tasks;
using Scoopworks.Engine.Timing;
using Scoopworks.Engine.Tweening;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Presentation;
using Scoopworks.Game.Stations;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Characters
{
    /// <summary>
    /// A character the game moves by itself: it walks a list of waypoints on the level's navigation grid (looping, or
    /// ending by removing itself), drives its animator from its motion, wears one of several heads, and can be moved
    /// along a straight line by a scripted tween. Stations reach it through <see cref="INpcInteractor"/>.
    /// <para>
    /// The walk is a small state machine stepped from the hub's per-frame update, so a walking character allocates
    /// nothing from frame to frame. Each leg plans its path at once; the character has arrived when the rest of that
    /// path is within the agent's stopping distance (plus <see cref="NavArrival.Tolerance"/>). A leg whose path could
    /// not be planned is planned again, and a leg that takes far longer than its path at the character's speed is
    /// given up with one warning, so a character never stands for good on a bad waypoint. A walk ends silently when
    /// its cancellation token is cancelled or the character is destroyed, and a new walk may start at any time.
    /// </para>
    /// </summary>
    public class Npc : Behaviour, INpcInteractor
    {
        public static readonly int Running = PlayerAnimator.Running;
        public static readonly int Laying = Animator.StringToHash(CharacterAnimation.Laying);

        /// <summary>Seconds between two attempts to plan a leg whose path could not be planned.</summary>
        public const float ReplanInterval = 0.5f;

        /// <summary>Walks the character on the navigation grid.</summary>
        public NavMeshAgent? navMeshAgent;

        /// <summary>The figure's animator.</summary>
        public Animator? animator;

        /// <summary>Interchangeable heads; exactly one is shown.</summary>
        public List<GameObject> headOptions = new();

        /// <summary>The repeated interaction a station runs with this character; set and stopped by the station.</summary>
        [NonSerialized]
        public Routine? interaction;

        /// <summary>The points still to walk.</summary>
        [NonSerialized]
        public List<Transform>? _waypoints;

        /// <summary>The list of the spawner this character removes itself from when its walk is done.</summary>
        [NonSerialized]
        public List<Npc>? _spawnList;

        /// <summary>The walk starts over instead of ending.</summary>
        public bool looping;

        /// <summary>A scripted tween is moving the character.</summary>
        [NonSerialized]
        public bool moving;

        private CancellationTokenSource? _cancel;
        private CancellationToken walkToken;
        private TaskCompletionSource? walkDone;
        private WalkPhase phase;
        private float phaseTime;
        private float legTimeOut;
        private float replanIn;
        private bool legPlanned;
        private Vector3 legTarget;

        public Npc()
        {
            BindWhileEnabled(() => EventsManager.OnUpdate += OnUpdate, () => EventsManager.OnUpdate -= OnUpdate);
        }

        /// <summary>Where the walk stands.</summary>
        protected enum WalkPhase
        {
            /// <summary>No walk.</summary>
            Idle,

            /// <summary>Waiting for the walk's start delay.</summary>
            Delaying,

            /// <summary>Walking a leg.</summary>
            Walking,

            /// <summary>At a waypoint, busy with it (a subclass's business; the base walk never stays here).</summary>
            Busy,
        }

        Routine? INpcInteractor.Interaction
        {
            get => interaction;
            set => interaction = value;
        }

        /// <summary>True while a walk runs (waiting to start, walking or busy at a waypoint).</summary>
        public bool IsWalking => phase != WalkPhase.Idle;

        /// <summary>Where the walk stands.</summary>
        protected WalkPhase Phase => phase;

        /// <summary>Where the current leg leads.</summary>
        public Vector3 LegTarget => legTarget;

        /// <summary>The token of the running walk (cancelled by <see cref="ResetCancelToken"/> and the set-ups).</summary>
        protected CancellationToken WalkToken => walkToken;

        /// <summary>The walking speed this character aims for, in units per second.</summary>
        public virtual float MovementSpeed => GameTuning.Parameters.npcMovementSpeed;

        // ------------------------------------------------------------------ set-up

        /// <summary>Walks <paramref name="points"/> once and then removes itself from <paramref name="spawnList"/> and the level.</summary>
        public virtual void SetupWalking(List<Npc>? spawnList, List<Transform>? points)
        {
            _spawnList = spawnList;
            PutRandomHeadOption();
            SetAgentEnabled(false);
            _waypoints = points != null ? new List<Transform>(points) : null;
            var token = ResetCancelToken();
            WalkMyPath(1f, token).Forget("Npc walk");
        }

        /// <summary>Walks <paramref name="points"/> round and round.</summary>
        public virtual void SetupLooping(List<Npc>? spawnList, List<Transform>? points)
        {
            looping = true;
            SetupWalking(spawnList, points);
        }

        /// <summary>A character that is walked by its own routines: a head, no agent, no walk.</summary>
        public virtual void SetupNonWalking()
        {
            ResetCancelToken();
            PutRandomHeadOption();
            SetAgentEnabled(false);
        }

        /// <summary>Starts the walk again after <paramref name="delay"/> seconds, from the waypoints still to walk.</summary>
        public virtual void ResetWalking(float delay)
        {
            animator?.SetBool(Laying, false);
            animator?.SetBool(Running, false);
            Enabled = true;
            var token = ResetCancelToken();
            WalkMyPath(delay, token).Forget("Npc walk");
        }

        /// <summary>Cancels the running walk and gives the token of a new one.</summary>
        public CancellationToken ResetCancelToken()
        {
            var old = _cancel;
            _cancel = new CancellationTokenSource();
            if (old != null)
            {
                old.Cancel();
                old.Dispose();
            }
            return _cancel.Token;
        }

        /// <summary>Shows one of <see cref="headOptions"/>, chosen at random, and hides the others.</summary>
        public void PutRandomHeadOption()
        {
            var heads = headOptions;
            if (heads == null || heads.Count == 0) return;
            int pick = GameRandom.Shared.Range(0, heads.Count);
            for (int i = 0; i < heads.Count; i++) heads[i]?.SetActive(i == pick);
        }

        // ------------------------------------------------------------------ the walk

        /// <summary>
        /// Walks the waypoints after <paramref name="delay"/> seconds; the task ends when the walk does (done, cancelled
        /// or the character destroyed). Started without being awaited.
        /// </summary>
        public virtual Task WalkMyPath(float delay, CancellationToken cancellationToken) => StartWalk(delay, cancellationToken);

        /// <summary>Starts the walk machine: the agent on, a resumable path resumed, the start delay counted.</summary>
        protected Task StartWalk(float delay, CancellationToken cancellationToken)
        {
            FinishWalkTask();
            SetAgentEnabled(true);
            if (navMeshAgent != null && navMeshAgent.HasPath) navMeshAgent.IsStopped = false;
            if (_waypoints == null || cancellationToken.IsCancellationRequested)
            {
                phase = WalkPhase.Idle;
                return Task.CompletedTask;
            }
            walkToken = cancellationToken;
            walkDone = new TaskCompletionSource();
            phase = WalkPhase.Delaying;
            phaseTime = MathF.Max(0f, delay);
            return walkDone.Task;
        }

        /// <summary>The hub's per-frame update: the agent and the animator follow the character's motion, then the walk steps.</summary>
        public void OnUpdate()
        {
            UpdateMotion();
            StepWalk(Time.DeltaTime);
        }

        /// <summary>The agent's speed, acceleration and turning from the tuning record; "running" while it moves.</summary>
        protected virtual void UpdateMotion()
        {
            var p = GameTuning.Parameters;
            var agent = navMeshAgent;
            float speed = 0f;
            if (agent != null && !agent.IsDestroyed)
            {
                agent.Speed = MovementSpeed;
                agent.Acceleration = p.npcAcceleration;
                agent.AngularSpeed = p.npcTurningSpeed;
                speed = agent.IsActiveAndEnabled ? agent.Velocity.Length() : 0f;
            }
            var a = animator;
            if (a == null || a.IsDestroyed) return;
            a.SetBool(Running, speed > 0f || moving);
            a.SetFloat(PlayerAnimator.Speed, moving ? MovementSpeed : speed);
        }

        private void StepWalk(float dt)
        {
            if (phase == WalkPhase.Idle) return;
            if (walkToken.IsCancellationRequested)
            {
                EndWalk();
                return;
            }
            switch (phase)
            {
                case WalkPhase.Delaying:
                    phaseTime -= dt;
                    if (phaseTime <= 0f) OnWalkStarts();
                    break;
                case WalkPhase.Walking:
                    StepLeg(dt);
                    break;
                case WalkPhase.Busy:
                    StepBusy(dt);
                    break;
            }
        }

        private void StepLeg(float dt)
        {
            phaseTime += dt;
            var agent = navMeshAgent;
            if (!legPlanned)
            {
                replanIn -= dt;
                if (replanIn <= 0f) Plan();
            }
            if (legPlanned && agent != null && NavArrival.HasArrived(agent))
            {
                phase = WalkPhase.Busy;
                OnArrived();
                return;
            }
            if (phaseTime > legTimeOut)
            {
                Log.Warning(Name + " gave up walking to " + Format(legTarget) + " after " +
                    phaseTime.ToString("0.0", CultureInfo.InvariantCulture) + " s (" + (legPlanned ? "on its way" : "no path") + "); it goes on from where it is.");
                phase = WalkPhase.Busy;
                OnArrived();
            }
        }

        /// <summary>Sends the character to <paramref name="target"/>: the leg is planned now (and again until it can be).</summary>
        protected void BeginLeg(Vector3 target)
        {
            legTarget = target;
            phase = WalkPhase.Walking;
            phaseTime = 0f;
            legPlanned = false;
            replanIn = 0f;
            legTimeOut = NavArrival.TimeOut(FlatDistance(Transform.Position, target), MovementSpeed);
            Plan();
        }

        private void Plan()
        {
            var agent = navMeshAgent;
            replanIn = ReplanInterval;
            if (agent == null || agent.IsDestroyed)
            {
                legPlanned = false;
                return;
            }
            if (!agent.IsActiveAndEnabled) SetAgentEnabled(true);
            legPlanned = agent.SetDestination(legTarget) && agent.HasPath;
            if (!legPlanned) return;
            agent.IsStopped = false;
            // The time-out follows the planned path, which may be longer than the straight line.
            legTimeOut = MathF.Max(legTimeOut, phaseTime + NavArrival.TimeOut(agent.RemainingDistance, MovementSpeed));
            if (!NavArrival.Reaches(agent, legTarget))
                OrvanelUtils.Log(Name + ": " + Format(legTarget) + " is off the walkable floor; walking to " + Format(agent.PathEndPosition) + " instead.");
        }

        /// <summary>The start delay is over: the base walk heads for its first waypoint.</summary>
        protected virtual void OnWalkStarts() => NextWaypoint();

        /// <summary>At the end of a leg: the base walk moves on to the next waypoint (a loop sends the reached one to the back).</summary>
        protected virtual void OnArrived()
        {
            var points = _waypoints;
            if (points == null || points.Count == 0)
            {
                Finish();
                return;
            }
            if (looping) points.Add(points[0]);
            points.RemoveAt(0);
            NextWaypoint();
        }

        /// <summary>Each frame while busy at a waypoint (subclasses wait for their business there).</summary>
        protected virtual void StepBusy(float dt)
        {
        }

        private void NextWaypoint()
        {
            var points = _waypoints;
            while (points != null && points.Count > 0 && (points[0] == null || points[0].IsDestroyed)) points.RemoveAt(0);
            if (points == null || points.Count == 0)
            {
                Finish();
                return;
            }
            BeginLeg(points[0].Position);
        }

        /// <summary>The walk is done: the character leaves its spawner's list and the level.</summary>
        private void Finish()
        {
            EndWalk();
            _spawnList?.Remove(this);
            Destroy(GameObject);
        }

        /// <summary>Stops the walk where it stands (no path, no waiting) and ends its task.</summary>
        protected virtual void EndWalk()
        {
            phase = WalkPhase.Idle;
            if (navMeshAgent != null && !navMeshAgent.IsDestroyed && navMeshAgent.IsActiveAndEnabled) navMeshAgent.ResetPath();
            FinishWalkTask();
        }

        /// <summary>Goes on from a busy waypoint: the next leg of a subclass's walk.</summary>
        protected void SetPhase(WalkPhase next) => phase = next;

        private void FinishWalkTask()
        {
            var done = walkDone;
            walkDone = null;
            done?.TrySetResult();
        }

        protected void SetAgentEnabled(bool value)
        {
            if (navMeshAgent != null && !navMeshAgent.IsDestroyed) navMeshAgent.Enabled = value;
        }

        protected override void OnDestroy()
        {
            phase = WalkPhase.Idle;
            FinishWalkTask();
            var old = _cancel;
            _cancel = null;
            old?.Dispose();
        }

        // ------------------------------------------------------------------ scripted moves

        /// <summary>A tween sequence moving the character to <paramref name="targetPosition"/> over <paramref name="movementDuration"/> seconds, "running" on the way.</summary>
        public Sequence Move(Vector3 targetPosition, float movementDuration)
        {
            var seq = Tweens.Sequence().SetTarget(Transform);
            seq.AppendCallback(() => moving = true);
            seq.Append(Transform.MoveTo(targetPosition, movementDuration).SetEase(Ease.InOutQuad));
            seq.AppendCallback(() => moving = false);
            return seq;
        }

        public Sequence Move(Vector3 targetPosition) => Move(targetPosition, GameTuning.Parameters.consumerMovementDuration);

        public Sequence OverrideMove(Vector3 targetPosition) => Move(targetPosition, GameTuning.Parameters.playerMovementDuration);

        /// <summary>
        /// Seconds a walk from here to <paramref name="targetPos"/> takes at <paramref name="speed"/> units per second:
        /// the distance divided by the speed.
        /// </summary>
        public float CalculateTimeDuration(Vector3 targetPos, float speed)
        {
            float distance = Vector3.Distance(Transform.Position, targetPos);
            float result = NavArrival.WalkTime(distance, speed);
            if (OrvanelUtils.DiagnosticsEnabled)
            {
                OrvanelUtils.Log("CALCULITO: " + distance.ToString(CultureInfo.InvariantCulture) + " / " + speed.ToString(CultureInfo.InvariantCulture) +
                    " = " + result.ToString(CultureInfo.InvariantCulture));
            }
            return result;
        }

        private static float FlatDistance(Vector3 a, Vector3 b)
        {
            float dx = a.X - b.X, dz = a.Z - b.Z;
            return MathF.Sqrt(dx * dx + dz * dz);
        }

        private static string Format(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.0}, {v.Z:0.0})");
    }
}
