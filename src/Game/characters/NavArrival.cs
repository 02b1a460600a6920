using System;
using System.Numerics;
using Scoopworks.Engine.Navigation;

namespace Scoopworks.Game.Characters
{
    /// <summary>
    /// How a walking character decides it has arrived and how long a walk may take. Arrival is read from the path the
    /// agent computed for this walk (the agent plans synchronously): the rest of the path within the stopping distance
    /// plus <see cref="Tolerance"/>. A walk that takes much longer than its path at the character's speed has timed out.
    /// </summary>
    public static class NavArrival
    {
        /// <summary>Slack on the stopping distance, in metres.</summary>
        public const float Tolerance = 0.05f;

        /// <summary>A path ending farther than this from its target did not reach it (the target is off the walkable floor).</summary>
        public const float ReachTolerance = 0.6f;

        /// <summary>A walk may take this many times its path's length at top speed...</summary>
        public const float TimeOutFactor = 2f;

        /// <summary>...plus this many seconds (starting, turning, braking).</summary>
        public const float TimeOutMargin = 3f;

        /// <summary>True once the agent stands at the end of a path of its own within its stopping distance.</summary>
        public static bool HasArrived(NavMeshAgent agent)
        {
            ArgumentNullException.ThrowIfNull(agent);
            if (!agent.HasPath) return false;
            return agent.RemainingDistance <= MathF.Max(0f, agent.StoppingDistance) + Tolerance;
        }

        /// <summary>Seconds a walk of <paramref name="distance"/> metres at <paramref name="speed"/> may take before it has timed out.</summary>
        public static float TimeOut(float distance, float speed)
        {
            if (!(speed > 0f) || !float.IsFinite(distance)) return TimeOutMargin;
            return MathF.Max(0f, distance) / speed * TimeOutFactor + TimeOutMargin;
        }

        /// <summary>True when the agent's path ends close enough to <paramref name="target"/> (measured on the floor plane).</summary>
        public static bool Reaches(NavMeshAgent agent, Vector3 target)
        {
            ArgumentNullException.ThrowIfNull(agent);
            if (!agent.HasPath) return false;
            var end = agent.PathEndPosition;
            float dx = end.X - target.X, dz = end.Z - target.Z;
            return dx * dx + dz * dz <= ReachTolerance * ReachTolerance;
        }

        /// <summary>The seconds a walk over <paramref name="distance"/> takes at <paramref name="speed"/>: distance ÷ speed (0 when standing).</summary>
        public static float WalkTime(float distance, float speed) => speed > 0f && float.IsFinite(distance) ? MathF.Max(0f, distance) / speed : 0f;
    }
}
