/*
 * Turns a string, font, settings and box into an array of line slices plus a size, line height and
 * width. Update is the way in: it compares its inputs with the stored ones, picks a size, then
 * calls Break, which scans the characters and hands each finished line to Emit. Break writes
 * straight into the shared line array, LineCount and Width, so trial runs for best fit overwrite
 * them and a last run at the chosen size must follow. Results are meaningful only after Update.
 */
using System;

namespace Scoopworks.Engine.UI
{
    /// <summary>
    /// Breaks a string into lines for a box and picks the size (best fit: the largest size from min to max
    /// that fits). Keeps its result until an input changes, so steady frames cost a comparison.
    /// </summary>
    public sealed class TextLayout
    {
        /// <summary>
        /// Reused between layouts and doubled when full; entries at or past LineCount are leftovers
        /// from earlier runs.
        /// </summary>
        private TextLine[] lines = new TextLine[4];
        private string? text;
        private Font? font;
        private ITextMeasurer? measurer;
        private TextSettings settings;
        private float width = -1f;
        private float height = -1f;

        public int LineCount { get; private set; }

        /// <summary>The em size the lines were laid out at.</summary>
        public float FontSize { get; private set; }

        /// <summary>Distance between baselines at <see cref="FontSize"/>.</summary>
        public float LineHeight { get; private set; }

        /// <summary>Height of the laid-out block.</summary>
        public float Height => LineCount * LineHeight;

        /// <summary>Width of the widest line.</summary>
        public float Width { get; private set; }

        /// <summary>
        /// Checked against the array's capacity, not LineCount, so callers must keep index below
        /// LineCount.
        /// </summary>
        public TextLine GetLine(int index) => lines[index];

        /// <summary>Lays out again when anything changed; returns whether it did.</summary>
        public bool Update(ITextMeasurer textMeasurer, Font textFont, string value, in TextSettings s, float boxWidth, float boxHeight)
        {
            if (ReferenceEquals(measurer, textMeasurer) && ReferenceEquals(font, textFont) && settings.Equals(s)
                && width == boxWidth && height == boxHeight && (ReferenceEquals(text, value) || string.Equals(text, value, StringComparison.Ordinal)))
            {
                // Adopts the equal string's reference, so the next call with it passes on the
                // reference check without comparing characters.
                text = value;
                return false;
            }
            measurer = textMeasurer;
            font = textFont;
            settings = s;
            width = boxWidth;
            height = boxHeight;
            text = value;

            // A spacing of zero or less counts as 1. With a line height of 1.2 em and spacing 1.5
            // this is 1.8 em, or 36 units at size 20.
            float lineEm = textFont.Metrics.LineHeightEm * (s.LineSpacing > 0f ? s.LineSpacing : 1f);
            if (s.BestFit && s.MaxSize >= s.MinSize && s.MinSize > 0)
            {
                // Largest size that fits, by bisection (fitting is monotonic in the size).
                int lo = s.MinSize, hi = s.MaxSize, best = s.MinSize;
                // Each probe moves lo or hi past mid, so the loop ends. For 10 to 40 the first
                // probe is 25; if it fits, the next is 33. When nothing fits, best stays at the
                // minimum.
                while (lo <= hi)
                {
                    int mid = (lo + hi) / 2;
                    Break(value, mid, s.Horizontal == HorizontalWrapMode.Wrap ? boxWidth : float.PositiveInfinity);
                    bool fits = Width <= boxWidth + 1e-3f && LineCount * lineEm * mid <= boxHeight + 1e-3f;
                    if (fits)
                    {
                        best = mid;
                        lo = mid + 1;
                    }
                    else
                    {
                        hi = mid - 1;
                    }
                }
                FontSize = best;
            }
            else
            {
                FontSize = Math.Max(0, s.FontSize);
            }
            // Needed after best fit too, since the last size probed may not be the one chosen.
            Break(value, FontSize, s.Horizontal == HorizontalWrapMode.Wrap ? boxWidth : float.PositiveInfinity);
            LineHeight = lineEm * FontSize;
            if (s.Vertical == VerticalWrapMode.Truncate && LineHeight > 0f)
            {
                // A box 100 high with lines of 40 keeps 2. Only LineCount drops; Width still
                // covers the lines cut off.
                int fit = (int)MathF.Floor((boxHeight + 1e-3f) / LineHeight);
                if (fit < LineCount) LineCount = Math.Max(0, fit);
            }
            return true;
        }

        private void Break(string value, float size, float maxWidth)
        {
            LineCount = 0;
            Width = 0f;
            var m = measurer!;
            var f = font!;
            int lineStart = 0;
            int lastSpace = -1;
            float lineWidth = 0f;
            for (int i = 0; i < value.Length; i++)
            {
                char c = value[i];
                if (c == '\n')
                {
                    Emit(value, lineStart, i - lineStart, size);
                    lineStart = i + 1;
                    lastSpace = -1;
                    lineWidth = 0f;
                    continue;
                }
                float adv = m.GetAdvance(f, c) * size;
                // Spaces never start a wrap, so they may hang past the edge. Requiring i >
                // lineStart leaves at least one character on a wrapped line, however narrow the
                // box.
                if (c != ' ' && i > lineStart && lineWidth + adv > maxWidth + 1e-3f)
                {
                    // Break at the last space and consume it, or split the word here if the line
                    // has none. With 10 units per character and a width of 40, "aa bb" overflows
                    // at the second b and gives "aa" and "bb", starting at 0 and 3.
                    if (lastSpace >= lineStart)
                    {
                        Emit(value, lineStart, lastSpace - lineStart, size);
                        lineStart = lastSpace + 1;
                    }
                    else
                    {
                        Emit(value, lineStart, i - lineStart, size);
                        lineStart = i;
                    }
                    lastSpace = -1;
                    // Width of the characters carried over to the new line; the current one is
                    // added below.
                    lineWidth = Measure(value, lineStart, i - lineStart, size);
                }
                if (c == ' ') lastSpace = i;
                lineWidth += adv;
            }
            // Runs even for an empty string or after a final newline, giving an empty last line.
            Emit(value, lineStart, value.Length - lineStart, size);
        }

        private void Emit(string value, int start, int length, float size)
        {
            // Trailing spaces and carriage returns take no room.
            while (length > 0 && (value[start + length - 1] == ' ' || value[start + length - 1] == '\r')) length--;
            float w = Measure(value, start, length, size);
            if (LineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
            lines[LineCount++] = new TextLine(start, length, w);
            if (w > Width) Width = w;
        }

        private float Measure(string value, int start, int length, float size)
        {
            float w = 0f;
            for (int i = 0; i < length; i++) w += measurer!.GetAdvance(font!, value[start + i]) * size;
            return w;
        }
    }
}
