using System;
using System.Numerics;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Physics
{
    /// <summary>
    /// Queries and settings of the current world's <see cref="PhysicsSystem"/>. Directions need not be unit
    /// length; a zero direction hits nothing. Triggers are skipped unless <c>includeTriggers</c> is set.
    /// A ray starting inside a collider does not hit it; one starting on its surface hits it at distance 0.
    /// Buffers are the caller's: nothing here allocates.
    /// </summary>
    public static class Physics
    {
        /// <summary>Every layer.</summary>
        public const int AllLayers = -1;

        /// <summary>The layer ray casts skip by default.</summary>
        public const int IgnoreRaycastLayer = 2;

        /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
        public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

        private static PhysicsSystem S => PhysicsSystem.For(World.Current);

        /// <summary>Gravity of the current world, (0, -9.81, 0) unless the game changes it.</summary>
        public static Vector3 Gravity
        {
            get => S.Gravity;
            set => S.Gravity = value;
        }

        public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
            int layerMask = DefaultRaycastLayers, bool includeTriggers = false) =>
            S.Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers);

        /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
        public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
            int layerMask = DefaultRaycastLayers, bool includeTriggers = false) =>
            S.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);

        /// <summary>Every collider along the ray into <paramref name="results"/>, nearest first; returns how many were stored.</summary>
        public static int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
            int layerMask = DefaultRaycastLayers, bool includeTriggers = false) =>
            S.RaycastAll(origin, direction, results, maxDistance, layerMask, includeTriggers);

        /// <summary>A sphere swept along the ray; <see cref="RaycastHit.Point"/> is where it touches the collider.</summary>
        public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
            int layerMask = DefaultRaycastLayers, bool includeTriggers = false) =>
            S.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, includeTriggers);

        /// <summary>Colliders touching the sphere into <paramref name="results"/>; returns how many were stored.</summary>
        public static int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = AllLayers, bool includeTriggers = false) =>
            S.OverlapSphere(center, radius, results, layerMask, includeTriggers);

        public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Span<Collider> results,
            int layerMask = AllLayers, bool includeTriggers = false) =>
            S.OverlapBox(center, halfExtents, orientation, results, layerMask, includeTriggers);

        public static int OverlapBox(Vector3 center, Vector3 halfExtents, Span<Collider> results, int layerMask = AllLayers, bool includeTriggers = false) =>
            S.OverlapBox(center, halfExtents, Quaternion.Identity, results, layerMask, includeTriggers);

        public static int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, Span<Collider> results,
            int layerMask = AllLayers, bool includeTriggers = false) =>
            S.OverlapCapsule(point0, point1, radius, results, layerMask, includeTriggers);

        public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = false) =>
            S.CheckSphere(center, radius, layerMask, includeTriggers);

        public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers, bool includeTriggers = false) =>
            S.CheckBox(center, halfExtents, orientation, layerMask, includeTriggers);

        public static bool CheckCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers, bool includeTriggers = false) =>
            S.CheckCapsule(point0, point1, radius, layerMask, includeTriggers);

        /// <summary>Brings every collider up to its transform now (see <see cref="PhysicsSystem"/> for when this happens by itself).</summary>
        public static void SyncTransforms() => S.SyncTransforms();

        public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => S.IgnoreLayerCollision(layerA, layerB, ignore);

        public static bool GetIgnoreLayerCollision(int layerA, int layerB) => S.GetIgnoreLayerCollision(layerA, layerB);
    }
}
