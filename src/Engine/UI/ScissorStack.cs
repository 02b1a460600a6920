using System;

namespace Scoopworks.Engine.UI
{
    /// <summary>
    /// The clip rectangles of the UI pass, nested: each push is intersected with the one below it, so a clip inside
    /// another never shows more than its parent. Both backends keep one; it grows to the deepest nesting and is
    /// then reused, so pushes and pops allocate nothing.
    /// </summary>
    public sealed class ScissorStack
    {
        private ScissorRect[] rects = new ScissorRect[8];

        /// <summary>How many rectangles are pushed.</summary>
        public int Depth { get; private set; }

        /// <summary>The rectangle in force (the intersection of all pushed); only meaningful while <see cref="Depth"/> &gt; 0.</summary>
        public ScissorRect Current => Depth > 0 ? rects[Depth - 1] : default;

        /// <summary>Pushes a rectangle and returns the one now in force.</summary>
        public ScissorRect Push(int x, int y, int width, int height)
        {
            var r = new ScissorRect(x, y, width, height);
            if (Depth > 0) r = r.Intersect(rects[Depth - 1]);
            if (Depth == rects.Length) Array.Resize(ref rects, rects.Length * 2);
            rects[Depth++] = r;
            return r;
        }

        /// <summary>Pops the last rectangle; false when none was pushed.</summary>
        public bool Pop()
        {
            if (Depth == 0) return false;
            Depth--;
            return true;
        }

        public void Clear() => Depth = 0;
    }
}
