using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Rendering.Models
{
    /// <summary>
    /// One ring of a lathe profile: its radius and height, and the colour of the band from this ring to
    /// the next. With <see cref="Checker"/> set, every other facet of the band takes that colour instead
    /// (odd bands shifted by one, giving a waffle pattern). <see cref="Wave"/> makes the radius swell and
    /// shrink around the ring (a fraction of the radius) for drips and frills.
    /// </summary>
    public readonly struct LatheRing
    {
        public LatheRing(float radius, float y, Color color, float wave = 0f, Color? checker = null)
        {
            Radius = radius;
            Y = y;
            Color = color;
            Wave = wave;
            Checker = checker;
        }

        public float Radius { get; }

        public float Y { get; }

        public Color Color { get; }

        public float Wave { get; }

        public Color? Checker { get; }
    }
}
