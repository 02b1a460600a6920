using System;
using System.Numerics;
using Scoopworks.Engine.Navigation;

namespace Scoopworks.Game.Autoplay
{
    /// <summary>
    /// Walks to a point along a route found on the level's navigation grid (<see cref="RoutePlanner"/>): each step gives the direction to the
    /// next corner of the route and a force that eases off near the end, so the avatar stops inside the tolerance
    /// instead of sliding past. The route is found again when the grid is baked anew and every little while. When the
    /// avatar makes no headway (a wall the grid does not know, another character), it sidesteps to a side chosen by
    /// the seeded random source and tries again; after a few failed tries the target counts as unreachable.
    /// Steps allocate nothing.
    /// </summary>
    public sealed class PathFollower
    {
        /// <summary>A corner this near counts as passed.</summary>
        public const float CornerReach = 0.35f;

        /// <summary>Seconds after which the route is found again from where the avatar is.</summary>
        public const float ReplanInterval = 1.5f;

        /// <summary>Within this distance of the end the push eases off, down to <see cref="MinForce"/>.</summary>
        public const float SlowRadius = 1.2f;

        public const float MinForce = 0.3f;

        /// <summary>Headway is judged over this many seconds of walking...</summary>
        public const float StuckWindow = 1f;

        /// <summary>...and is too little below this many metres of route.</summary>
        public const float StuckProgress = 0.3f;

        /// <summary>Failed tries after which the target is given up.</summary>
        public const int MaxUnsticks = 5;

        /// <summary>How much farther than the tolerance the route's end may be from the target and still count as there.</summary>
        public const float PartialSlack = 0.6f;

        private readonly RoutePlanner planner = new();
        private readonly Vector3[] corners = new Vector3[64];
        private int cornerCount;
        private readonly Random random;
        private Vector3 target;
        private float tolerance;
        private bool hasTarget;
        private bool hasRoute;
        private int corner;
        private float sinceReplan;
        private int gridVersion = -1;
        private float windowTime;
        private float windowStartRemaining;
        private int unsticks;
        private float sidestepLeft;
        private Vector3 sidestepDirection;

        public PathFollower(int seed)
        {
            random = new Random(seed);
        }

        public FollowStatus Status { get; private set; }

        /// <summary>The point walked to.</summary>
        public Vector3 Target => target;

        public bool HasTarget => hasTarget;

        /// <summary>Sidesteps made for the current target.</summary>
        public int Unsticks => unsticks;

        /// <summary>Sidesteps made since the follower was made.</summary>
        public int TotalUnsticks { get; private set; }

        public RoutePlanner Planner => planner;

        /// <summary>The current route's corners, start first.</summary>
        public ReadOnlySpan<Vector3> Route => new(corners, 0, hasRoute ? cornerCount : 0);

        /// <summary>Routes found since the follower was made.</summary>
        public int Replans { get; private set; }

        /// <summary>Walks to <paramref name="point"/>; the same point again keeps the route and the tries so far.</summary>
        public void SetTarget(Vector3 point, float arrivalTolerance)
        {
            tolerance = MathF.Max(0.05f, arrivalTolerance);
            if (hasTarget && Flat(point - target) < 0.05f) return;
            target = point;
            hasTarget = true;
            hasRoute = false;
            unsticks = 0;
            sidestepLeft = 0f;
            windowTime = 0f;
            Status = FollowStatus.Walking;
        }

        /// <summary>Drops the target.</summary>
        public void Clear()
        {
            hasTarget = false;
            hasRoute = false;
            sidestepLeft = 0f;
            Status = FollowStatus.Idle;
        }

        /// <summary>Asks for a new route at the next step.</summary>
        public void Replan() => hasRoute = false;

        /// <summary>Forgets the headway measured so far (the avatar was held, so standing still says nothing).</summary>
        public void Pause()
        {
            windowTime = 0f;
        }

        /// <summary>
        /// One frame of walking from <paramref name="position"/>: the direction on the floor (unit length, or zero) and
        /// the force from 0 to 1 to push the stick with.
        /// </summary>
        public FollowStatus Step(NavGrid grid, Vector3 position, float dt, out Vector3 direction, out float force)
        {
            direction = Vector3.Zero;
            force = 0f;
            if (!hasTarget) return Status = FollowStatus.Idle;
            if (Flat(target - position) <= tolerance) return Status = FollowStatus.Arrived;

            if (sidestepLeft > 0f)
            {
                sidestepLeft -= dt;
                direction = sidestepDirection;
                force = 1f;
                if (sidestepLeft <= 0f) hasRoute = false;
                return Status = FollowStatus.Walking;
            }

            sinceReplan += dt;
            if (!hasRoute || sinceReplan >= ReplanInterval || grid.Version != gridVersion)
            {
                if (!FindRoute(grid, position)) return GiveUp();
            }

            var route = new ReadOnlySpan<Vector3>(corners, 0, cornerCount);
            while (corner < route.Length - 1 && Flat(route[corner] - position) < CornerReach) corner++;
            var end = route[route.Length - 1];
            if (Flat(end - position) <= tolerance)
            {
                // The route ends short of a target off the walkable floor: near enough is there, farther is out of reach.
                if (Flat(end - target) <= tolerance + PartialSlack) return Status = FollowStatus.Arrived;
                return GiveUp();
            }

            var toCorner = route[corner] - position;
            toCorner.Y = 0f;
            float d = toCorner.Length();
            if (!(d > 1e-5f))
            {
                hasRoute = false;
                return Status = FollowStatus.Walking;
            }
            direction = toCorner / d;
            float remaining = Remaining(route, position);
            force = corner == route.Length - 1 ? Math.Clamp(d / SlowRadius, MinForce, 1f) : 1f;

            windowTime += dt;
            if (windowTime >= StuckWindow)
            {
                bool headway = windowStartRemaining - remaining >= StuckProgress;
                windowTime = 0f;
                windowStartRemaining = remaining;
                if (headway)
                {
                    if (unsticks > 0) unsticks--;
                }
                else if (!Unstick(direction))
                {
                    return GiveUp();
                }
            }
            else if (windowTime <= dt)
            {
                windowStartRemaining = remaining;
            }
            return Status = FollowStatus.Walking;
        }

        private bool FindRoute(NavGrid grid, Vector3 position)
        {
            sinceReplan = 0f;
            Replans++;
            cornerCount = planner.Plan(grid, position, target, corners, out _);
            hasRoute = cornerCount >= 2;
            gridVersion = grid.Version;
            corner = 0;
            if (hasRoute) windowTime = 0f;
            return hasRoute;
        }

        private bool Unstick(Vector3 heading)
        {
            unsticks++;
            TotalUnsticks++;
            if (unsticks > MaxUnsticks) return false;
            // Something the overlay did not see may stand in the way now: look again before the next route.
            planner.Invalidate();
            // To one side of the way it wanted to go, a little back, for a moment; then a new route.
            float side = random.Next(2) == 0 ? -1f : 1f;
            var across = new Vector3(heading.Z * side, 0f, -heading.X * side);
            var away = across - heading * 0.35f;
            sidestepDirection = Vector3.Normalize(away);
            sidestepLeft = 0.3f + 0.15f * unsticks + (float)random.NextDouble() * 0.2f;
            return true;
        }

        private FollowStatus GiveUp()
        {
            hasTarget = false;
            hasRoute = false;
            sidestepLeft = 0f;
            return Status = FollowStatus.Unreachable;
        }

        private float Remaining(ReadOnlySpan<Vector3> corners, Vector3 position)
        {
            float sum = Flat(corners[corner] - position);
            for (int i = corner + 1; i < corners.Length; i++) sum += Flat(corners[i] - corners[i - 1]);
            return sum;
        }

        private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
    }
}
