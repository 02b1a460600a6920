namespace Scoopworks.Engine.Particles
{
    /// <summary>A value picked at random between two bounds for each particle (equal bounds: a constant).</summary>
    public struct FloatRange
    {
        public float min;
        public float max;

        public FloatRange(float value)
        {
            min = value;
            max = value;
        }

        public FloatRange(float min, float max)
        {
            this.min = min;
            this.max = max;
        }

        /// <summary>The value at <paramref name="t"/> in 0..1 between the bounds.</summary>
        public readonly float At(float t) => min + (max - min) * t;
    }
}
