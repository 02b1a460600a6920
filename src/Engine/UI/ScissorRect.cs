/*
 * Represents a clip area in whole pixels whose size can never be negative. The constructor
 * enforces that, and Intersect relies on it to turn a missed overlap into an empty rectangle.
 * ScissorStack narrows each pushed clip through Intersect, so emptiness carries on to the clips
 * nested inside.
 */
using System;

namespace Scoopworks.Engine.UI
{
    /// <summary>A clip rectangle in screen pixels (top-left origin, y down), as the UI pass pushes them.</summary>
    public readonly struct ScissorRect : IEquatable<ScissorRect>
    {
        public ScissorRect(int x, int y, int width, int height)
        {
            X = x;
            Y = y;
            // Negative sizes become 0 while the corner stays as given; Intersect depends on this
            // clamp.
            Width = Math.Max(0, width);
            Height = Math.Max(0, height);
        }

        public int X { get; }

        public int Y { get; }

        public int Width { get; }

        public int Height { get; }

        public int XMax => X + Width;

        public int YMax => Y + Height;

        public bool IsEmpty => Width == 0 || Height == 0;

        /// <summary>The overlap of two rectangles (empty, at the larger corner, when they do not overlap).</summary>
        public ScissorRect Intersect(in ScissorRect o)
        {
            // The overlap runs from the larger minimum to the smaller maximum. For x spans 0 to 10
            // and 20 to 25 that is 20 to 10, a width of -10, which the constructor makes 0.
            int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
            int x1 = Math.Min(XMax, o.XMax), y1 = Math.Min(YMax, o.YMax);
            return new ScissorRect(x0, y0, x1 - x0, y1 - y0);
        }

        /// <summary>
        /// The far edges are outside, so an empty rectangle contains no point.
        /// </summary>
        public bool Contains(float x, float y) => x >= X && x < XMax && y >= Y && y < YMax;

        public bool Equals(ScissorRect o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;

        public override bool Equals(object? obj) => obj is ScissorRect o && Equals(o);

        public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

        public static bool operator ==(ScissorRect a, ScissorRect b) => a.Equals(b);

        public static bool operator !=(ScissorRect a, ScissorRect b) => !a.Equals(b);

        public override string ToString() =>
            string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({X}, {Y}, {Width}x{Height})");
    }
}
