namespace Scoopworks.Engine.Particles
{
    /// <summary><see cref="count"/> particles at once, <see cref="time"/> seconds into each cycle, repeated <see cref="cycles"/> times every <see cref="interval"/> seconds.</summary>
    public sealed class ParticleBurst
    {
        public float time;
        public int count = 10;
        public int cycles = 1;
        public float interval = 0.1f;

        public ParticleBurst() { }

        public ParticleBurst(float time, int count)
        {
            this.time = time;
            this.count = count;
        }
    }
}
