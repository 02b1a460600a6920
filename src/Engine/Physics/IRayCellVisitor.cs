using System.Collections.Generic;

namespace Scoopworks.Engine.Physics
{
    /// <summary>Receives the grid cells a ray crosses, nearest first.</summary>
    internal interface IRayCellVisitor
    {
        /// <summary>The colliders listed in a cell the ray enters at <paramref name="entry"/>; false stops the walk.</summary>
        bool VisitCell(List<Collider> bucket, float entry);
    }
}
