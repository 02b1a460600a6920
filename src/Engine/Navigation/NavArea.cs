using System.Numerics;

namespace Scoopworks.Engine.Navigation
{
    /// <summary>
    /// One walkable rectangle of a <see cref="NavMeshSurface"/>: its centre (the height is the floor height)
    /// and its extent along x and z, both in the surface's space (the surface's rotation is ignored:
    /// rectangles stay axis-aligned in the world).
    /// </summary>
    public struct NavArea
    {
        public Vector3 center;
        public Vector2 size;

        public NavArea(Vector3 center, Vector2 size)
        {
            this.center = center;
            this.size = size;
        }
    }
}
