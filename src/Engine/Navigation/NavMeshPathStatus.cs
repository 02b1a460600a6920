namespace Scoopworks.Engine.Navigation
{
    public enum NavMeshPathStatus
    {
        /// <summary>The path ends at the requested target.</summary>
        Complete,

        /// <summary>The target is off the walkable area or cannot be reached; the path ends at the nearest reachable point.</summary>
        Partial,

        /// <summary>No path: there is no walkable area.</summary>
        Invalid,
    }
}
