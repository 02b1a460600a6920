/*
 * Sorts indices instead of the sizes themselves, then fills rows from left to right, so
 * `positions` comes back in the caller's order.
 */
using System;
using System.Collections.Generic;

namespace Scoopworks.Tools.SpriteAtlas.Packing
{
    /// <summary>
    /// Packs rectangles into rows of a fixed-width sheet, tallest first, with padding around each; the sheet's
    /// height is the next multiple of 64 that holds them.
    /// </summary>
    public static class ShelfPacker
    {
        public static (int width, int height) Pack(IReadOnlyList<(int w, int h)> sizes, int width, int padding, out (int x, int y)[] positions)
        {
            var order = new int[sizes.Count];
            for (int i = 0; i < order.Length; i++) order[i] = i;
            Array.Sort(order, (a, b) =>
            {
                int c = sizes[b].h.CompareTo(sizes[a].h);
                return c != 0 ? c : sizes[b].w.CompareTo(sizes[a].w);
            });
            positions = new (int, int)[sizes.Count];
            int x = padding, y = padding, rowHeight = 0;
            foreach (int i in order)
            {
                var (w, h) = sizes[i];
                if (w + 2 * padding > width) throw new InvalidOperationException("A sprite is wider than the sheet.");
                // Neighbours share one gap. With width 100 and padding 2, two 47-wide sprites fit
                // one row: the second starts at 51, and 51 + 47 + 2 is exactly 100.
                if (x + w + padding > width)
                {
                    x = padding;
                    y += rowHeight + padding;
                    rowHeight = 0;
                }
                positions[i] = (x, y);
                x += w + padding;
                rowHeight = Math.Max(rowHeight, h);
            }
            int used = y + rowHeight + padding;
            // Integer division rounds up to a multiple of 64: 130 becomes 193 / 64 = 3, so 192,
            // while 128 stays 128.
            int height = (used + 63) / 64 * 64;
            return (width, height);
        }
    }
}
