using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Navigation
{
    /// <summary>
    /// Walks its object along grid paths. <see cref="SetDestination"/> computes the whole path at once (never
    /// pending). Each frame, in the navigation's update, the agent moves along the path's corners at up to
    /// <see cref="Speed"/>, speeding up and (with <see cref="AutoBraking"/>) slowing down at <see cref="Acceleration"/>,
    /// and stops once within <see cref="StoppingDistance"/> of the end, exactly at the end when that is 0. It turns
    /// about the up axis towards where it walks at <see cref="AngularSpeed"/> and keeps its height on the floor.
    /// Distances are measured on the floor plane. There is no avoidance between agents.
    /// The path is kept after arrival (<see cref="RemainingDistance"/> stays small); disabling the agent drops it.
    /// </summary>
    public sealed class NavMeshAgent : Behaviour
    {
        /// <summary>How far an enabled or warped agent is moved at most to land on walkable floor.</summary>
        public const float PlacementDistance = 5f;

        /// <summary>Below this distance the agent is at a corner or its stop point (and snaps onto it).</summary>
        public const float Epsilon = 1e-3f;

        [SerializeField] private float speed = 3.5f;
        [SerializeField] private float acceleration = 8f;
        [SerializeField] private float angularSpeed = 120f;
        [SerializeField] private float stoppingDistance;
        [SerializeField] private bool autoBraking = true;
        [SerializeField] private float radius = 0.5f;
        [SerializeField] private bool updatePosition = true;
        [SerializeField] private bool updateRotation = true;

        private NavMeshPath path = new();
        private NavMeshPath spare = new();
        private NavigationSystem? system;
        private bool hasPath;
        private bool isStopped;
        private bool arrived;
        private bool placementPending = true;
        private int nextCorner;
        private int pathGridVersion;
        private float currentSpeed;
        private Vector3 position;
        private Vector3 lastWritten;
        private Vector3 velocity;
        private Vector3 desiredVelocity;
        private Vector3 destination;

        public NavMeshAgent()
        {
            BindWhileEnabled(Join, Leave);
        }

        /// <summary>Top speed in units per second.</summary>
        public float Speed
        {
            get => speed;
            set => speed = value;
        }

        /// <summary>Rate of speeding up and braking, in units per second squared; 0 or less changes speed at once.</summary>
        public float Acceleration
        {
            get => acceleration;
            set => acceleration = value;
        }

        /// <summary>Turning rate in degrees per second.</summary>
        public float AngularSpeed
        {
            get => angularSpeed;
            set => angularSpeed = value;
        }

        public float StoppingDistance
        {
            get => stoppingDistance;
            set => stoppingDistance = value;
        }

        /// <summary>Slow down ahead of the stop point (else stop there from full speed).</summary>
        public bool AutoBraking
        {
            get => autoBraking;
            set => autoBraking = value;
        }

        /// <summary>The agent's size, for callers; the grid's clearance comes from the surface's agent radius.</summary>
        public float Radius
        {
            get => radius;
            set => radius = value;
        }

        /// <summary>
        /// Write the simulated position to the transform (and take the transform's moves as the agent's). Turning it
        /// back on takes the transform's position as the agent's.
        /// </summary>
        public bool UpdatePosition
        {
            get => updatePosition;
            set
            {
                if (value && !updatePosition) lastWritten = new Vector3(float.NaN);
                updatePosition = value;
            }
        }

        public bool UpdateRotation
        {
            get => updateRotation;
            set => updateRotation = value;
        }

        /// <summary>The point last asked for (the path may end elsewhere when it is partial); setting it calls <see cref="SetDestination"/>.</summary>
        public Vector3 Destination
        {
            get => destination;
            set => SetDestination(value);
        }

        public bool HasPath => hasPath;

        /// <summary>Always false: paths are computed at once.</summary>
        public bool PathPending => false;

        public NavMeshPathStatus PathStatus => hasPath ? path.Status : NavMeshPathStatus.Invalid;

        /// <summary>The current path (owned by the agent and reused; copy the corners to keep them).</summary>
        public NavMeshPath Path => path;

        /// <summary>Where the current path ends; the agent's position without one.</summary>
        public Vector3 PathEndPosition => hasPath && path.CornerCount > 0 ? path.GetCorner(path.CornerCount - 1) : position;

        /// <summary>The corner the agent walks towards.</summary>
        public Vector3 SteeringTarget => hasPath && nextCorner < path.CornerCount ? path.GetCorner(nextCorner) : position;

        /// <summary>The agent's simulated position (the transform's when <see cref="UpdatePosition"/> is set).</summary>
        public Vector3 NextPosition => position;

        /// <summary>True once the agent stands on the baked grid.</summary>
        public bool IsOnNavMesh => IsActiveAndEnabled && !placementPending;

        /// <summary>
        /// Distance along the rest of the path: +∞ without a path; once stopped at its stopping distance, never more
        /// than that distance.
        /// </summary>
        public float RemainingDistance
        {
            get
            {
                if (!hasPath) return float.PositiveInfinity;
                float d = PathRemaining();
                return arrived ? MathF.Min(d, MathF.Max(0f, stoppingDistance)) : d;
            }
        }

        /// <summary>A stopped agent brakes to a halt and keeps its path; clearing the flag resumes it.</summary>
        public bool IsStopped
        {
            get => isStopped;
            set => isStopped = value;
        }

        public Vector3 Velocity => velocity;

        /// <summary>The velocity the agent wants this frame: towards the next corner at the speed it aims for.</summary>
        public Vector3 DesiredVelocity => desiredVelocity;

        /// <summary>
        /// Computes a path from the agent to <paramref name="target"/> and starts following it. A target off the
        /// walkable floor or out of reach gives a partial path to the nearest reachable point, and true. False, with
        /// the old path kept, when the agent is disabled or nothing is walkable.
        /// </summary>
        public bool SetDestination(Vector3 target)
        {
            if (!IsActiveAndEnabled || system == null) return false;
            if (placementPending) Place();
            SyncFromTransform();
            if (!system.CalculatePath(position, target, spare)) return false;
            Adopt();
            destination = target;
            return true;
        }

        /// <summary>Drops the path; the agent stops at once.</summary>
        public void ResetPath()
        {
            hasPath = false;
            arrived = false;
            path.ClearCorners();
            nextCorner = 0;
            currentSpeed = 0f;
            velocity = Vector3.Zero;
            desiredVelocity = Vector3.Zero;
        }

        /// <summary>
        /// Moves the agent to the walkable point nearest <paramref name="target"/> (within <see cref="PlacementDistance"/>),
        /// dropping its path. False, and no move, when the agent is disabled or no walkable point is near.
        /// </summary>
        public bool Warp(Vector3 target)
        {
            if (!IsActiveAndEnabled || system == null) return false;
            if (!system.SamplePosition(target, PlacementDistance, out var hit)) return false;
            ResetPath();
            placementPending = false;
            position = hit.Position;
            WriteTransform();
            return true;
        }

        private void Join()
        {
            system = NavigationSystem.For(GameObject.World);
            system.Add(this);
            placementPending = true;
            position = Transform.Position;
            lastWritten = position;
        }

        private void Leave()
        {
            ResetPath();
            system?.Remove(this);
            placementPending = true;
        }

        private void Place()
        {
            var sys = system!;
            sys.EnsureBaked();
            if (sys.Grid.WalkableCount == 0) return;
            placementPending = false;
            var p = updatePosition ? Transform.Position : position;
            if (sys.Grid.FindNearestWalkable(p, PlacementDistance, out var q, out _))
            {
                position = q;
                if (Vector3.DistanceSquared(p, q) > 1e-10f) WriteTransform();
                else lastWritten = Transform.Position;
            }
            else
            {
                position = p;
                lastWritten = p;
            }
        }

        // A transform moved by someone else (a tween, a script) moves the agent; its path is then planned again.
        private bool SyncFromTransform()
        {
            if (!updatePosition) return false;
            var p = Transform.Position;
            if (Vector3.DistanceSquared(p, lastWritten) <= 1e-10f) return false;
            position = p;
            lastWritten = p;
            return true;
        }

        private void WriteTransform()
        {
            if (!updatePosition) return;
            Transform.Position = position;
            lastWritten = Transform.Position;
        }

        private void Adopt()
        {
            (path, spare) = (spare, path);
            hasPath = true;
            arrived = false;
            pathGridVersion = system!.Grid.Version;
            nextCorner = path.CornerCount > 0 && NavMeshPath.FlatDistance(position, path.GetCorner(0)) <= Epsilon ? 1 : 0;
        }

        private float PathRemaining()
        {
            int n = path.CornerCount;
            if (nextCorner >= n) return 0f;
            var corners = path.Corners;
            float d = NavMeshPath.FlatDistance(position, corners[nextCorner]);
            for (int i = nextCorner + 1; i < n; i++) d += NavMeshPath.FlatDistance(corners[i - 1], corners[i]);
            return d;
        }

        /// <summary>One frame of movement; called by the navigation system.</summary>
        internal void Step(float dt)
        {
            var sys = system;
            if (sys == null) return;
            if (placementPending)
            {
                Place();
                if (placementPending) return;
            }
            bool moved = SyncFromTransform();
            if (hasPath && (moved || sys.Grid.Version != pathGridVersion))
            {
                bool wasArrived = arrived;
                if (sys.CalculatePath(position, destination, spare))
                {
                    Adopt();
                    arrived = wasArrived && !moved;
                }
                else ResetPath();
            }
            if (!hasPath)
            {
                currentSpeed = 0f;
                velocity = Vector3.Zero;
                desiredVelocity = Vector3.Zero;
                return;
            }
            Move(sys.Grid, dt);
        }

        private void Move(NavGrid grid, float dt)
        {
            float stop = MathF.Max(0f, stoppingDistance);
            float remaining = PathRemaining();
            float travel = remaining - stop;
            float top = float.IsFinite(speed) ? MathF.Max(0f, speed) : 0f;
            bool accelerates = float.IsFinite(acceleration) && acceleration > 0f;

            if (travel <= Epsilon)
            {
                // At the stop point: close the last gap exactly and stand.
                if (travel > 0f) Advance(grid, travel, out _);
                arrived = true;
                currentSpeed = 0f;
                velocity = Vector3.Zero;
                desiredVelocity = Vector3.Zero;
                WriteTransform();
                return;
            }
            arrived = false;

            float aim = isStopped ? 0f : top;
            if (autoBraking && accelerates) aim = MathF.Min(aim, MathF.Sqrt(2f * acceleration * travel));
            desiredVelocity = isStopped ? Vector3.Zero : DirectionToNext() * aim;
            currentSpeed = accelerates ? MathUtil.MoveTowards(currentSpeed, aim, acceleration * dt) : aim;

            float step = currentSpeed * dt;
            bool reaches = step >= travel - Epsilon && step > 0f;
            if (reaches) step = travel;
            var dir = Vector3.Zero;
            if (step > 0f) Advance(grid, step, out dir);
            if (reaches)
            {
                arrived = true;
                currentSpeed = 0f;
            }
            velocity = dir * currentSpeed;
            if (updateRotation && step > 0f && currentSpeed > 0f) TurnTowards(dir, dt);
            WriteTransform();
        }

        private Vector3 DirectionToNext()
        {
            if (nextCorner >= path.CornerCount) return Vector3.Zero;
            var c = path.GetCorner(nextCorner);
            var d = new Vector3(c.X - position.X, 0f, c.Z - position.Z);
            float len = d.Length();
            return len > 1e-6f ? d / len : Vector3.Zero;
        }

        // Moves along the corners by up to <paramref name="distance"/>; dir is the flat direction of the last piece walked.
        private void Advance(NavGrid grid, float distance, out Vector3 dir)
        {
            dir = Vector3.Zero;
            int n = path.CornerCount;
            while (distance > 0f && nextCorner < n)
            {
                var c = path.GetCorner(nextCorner);
                var d = new Vector3(c.X - position.X, 0f, c.Z - position.Z);
                float len = d.Length();
                if (len > 1e-6f) dir = d / len;
                if (len <= distance + 1e-6f)
                {
                    position = c;
                    distance -= len;
                    nextCorner++;
                }
                else
                {
                    position += dir * distance;
                    distance = 0f;
                }
            }
            if (grid.TryGetCell(position, out int x, out int z) && grid.IsFloor(x, z)) position.Y = grid.HeightAt(x, z);
        }

        private void TurnTowards(Vector3 flatDir, float dt)
        {
            if (flatDir.LengthSquared() < 1e-8f || !(angularSpeed > 0f)) return;
            var t = Transform;
            var goal = MathUtil.LookRotation(flatDir);
            t.Rotation = MathUtil.RotateTowards(t.Rotation, goal, angularSpeed * dt);
        }
    }
}
