namespace Scoopworks.Engine.Particles
{
    /// <summary>A value at a point of a particle's life (0 at birth, 1 at death).</summary>
    public struct CurveKey : ITimedKey
    {
        public float time;

        readonly float ITimedKey.Time => time;
        public float value;

        public CurveKey(float time, float value)
        {
            this.time = time;
            this.value = value;
        }
    }
}
