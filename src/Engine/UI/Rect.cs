/*
 * Holds an immutable rectangle of floats that the UI layout passes around by value. Only the
 * corner and size are stored; the edges, corners and centre are worked out from them at each read.
 * RectTransform builds its rectangles relative to the pivot, so the corner is often negative: size
 * 100 with pivot 0.5 starts at -50.
 */
using System;
using System.Globalization;
using System.Numerics;

namespace Scoopworks.Engine.UI
{
    /// <summary>An axis-aligned rectangle: position of its minimum corner, and its size (y up).</summary>
    public readonly struct Rect : IEquatable<Rect>
    {
        public Rect(float x, float y, float width, float height)
        {
            X = x;
            Y = y;
            Width = width;
            Height = height;
        }

        public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

        public float X { get; }

        public float Y { get; }

        public float Width { get; }

        public float Height { get; }

        public float XMin => X;

        public float YMin => Y;

        public float XMax => X + Width;

        public float YMax => Y + Height;

        public Vector2 Min => new(X, Y);

        public Vector2 Max => new(X + Width, Y + Height);

        public Vector2 Size => new(Width, Height);

        public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

        /// <summary>
        /// The minimum edges count as inside and the maximum edges do not, so rectangles sharing an
        /// edge never both claim a point on it. A zero or negative size contains nothing.
        /// </summary>
        public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

        /// <summary>
        /// Turns edges into a size by subtraction: 2 to 10 gives width 8. The edges are not sorted,
        /// so swapped ones give a negative size.
        /// </summary>
        public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

        /// <summary>
        /// Compares exactly, with no tolerance for rounding.
        /// </summary>
        public bool Equals(Rect other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;

        public override bool Equals(object? obj) => obj is Rect r && Equals(r);

        public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

        public static bool operator ==(Rect a, Rect b) => a.Equals(b);

        public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"(x:{X}, y:{Y}, width:{Width}, height:{Height})");
    }
}
