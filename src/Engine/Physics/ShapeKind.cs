namespace Scoopworks.Engine.Physics
{
    /// <summary>The two world-space primitives every collider reduces to (a sphere is a capsule of zero length).</summary>
    internal enum ShapeKind : byte
    {
        Box,
        Capsule,
    }
}
