using System.Numerics;

namespace Scoopworks.Engine.Tweening
{
    /// <summary>An offset over progress 0..1 that starts and ends at zero (punches and shakes).</summary>
    internal abstract class OffsetShape
    {
        public abstract Vector3 At(float t);
    }
}
