using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Particles
{
    /// <summary>A colour at a point of a particle's life (0 at birth, 1 at death).</summary>
    public struct GradientKey : ITimedKey
    {
        public float time;

        readonly float ITimedKey.Time => time;
        public Color color;

        public GradientKey(float time, Color color)
        {
            this.time = time;
            this.color = color;
        }
    }
}
