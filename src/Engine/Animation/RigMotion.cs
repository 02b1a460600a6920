using System;

namespace Scoopworks.Engine.Animation
{
    /// <summary>
    /// Writes one motion's pose of every part (indexed by <see cref="RigPart"/>) into <paramref name="pose"/>, as
    /// changes from rest; the pose arrives at identity. Called every frame: it must not allocate.
    /// </summary>
    public delegate void RigMotion(in PoseContext context, Span<PartPose> pose);
}
