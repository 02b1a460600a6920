using System.Numerics;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Navigation
{
    /// <summary>Path queries on the current world's navigation (see <see cref="NavigationSystem"/>).</summary>
    public static class NavMesh
    {
        public static bool SamplePosition(Vector3 point, float maxDistance, out NavMeshHit hit) =>
            NavigationSystem.For(World.Current).SamplePosition(point, maxDistance, out hit);

        public static bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path) =>
            NavigationSystem.For(World.Current).CalculatePath(from, to, path);

        /// <summary>Bakes the current world's grid now.</summary>
        public static void Bake() => NavigationSystem.For(World.Current).Bake();
    }
}
