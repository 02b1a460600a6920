using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.UI.Layout;

namespace Scoopworks.Engine.UI
{
    /// <summary>
    /// A text label in its rectangle: font, em size, one of nine alignments, wrapping, best fit between a
    /// minimum and maximum size, line spacing, an outline and a drop shadow. The string is <see cref="Value"/>.
    /// </summary>
    public class Text : Graphic, ILayoutElement
    {
        private static readonly Vector2[] outlineDirections =
        {
            new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
            new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
        };

        [SerializeField] private string text = string.Empty;
        [SerializeField] private Font? font;
        [SerializeField] private int fontSize = 40;
        [SerializeField] private TextAnchor alignment = TextAnchor.UpperLeft;
        [SerializeField] private bool resizeTextForBestFit;
        [SerializeField] private int resizeTextMinSize = 10;
        [SerializeField] private int resizeTextMaxSize = 40;
        [SerializeField] private float lineSpacing = 1f;
        [SerializeField] private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
        [SerializeField] private VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;
        [SerializeField] private Color outlineColor = new(0f, 0f, 0f, 0.5f);
        [SerializeField] private float outlineWidth;
        [SerializeField] private Color shadowColor = new(0f, 0f, 0f, 0.35f);
        [SerializeField] private Vector2 shadowOffset;

        private readonly TextLayout layout = new();
        private TextLayout? measured;

        /// <summary>The string shown.</summary>
        public string Value
        {
            get => text;
            set
            {
                value ??= string.Empty;
                if (string.Equals(text, value, StringComparison.Ordinal)) return;
                text = value;
                SetLayoutDirty();
            }
        }

        /// <summary>The font; null uses <see cref="Fonts.Default"/>.</summary>
        public Font? Font
        {
            get => font;
            set
            {
                if (ReferenceEquals(font, value)) return;
                font = value;
                SetLayoutDirty();
            }
        }

        /// <summary>Em size in canvas units.</summary>
        public int FontSize
        {
            get => fontSize;
            set
            {
                value = Math.Max(0, value);
                if (fontSize == value) return;
                fontSize = value;
                SetLayoutDirty();
            }
        }

        public TextAnchor Alignment
        {
            get => alignment;
            set => alignment = value;
        }

        /// <summary>Picks the largest size from min to max that fits the rectangle.</summary>
        public bool ResizeTextForBestFit
        {
            get => resizeTextForBestFit;
            set => resizeTextForBestFit = value;
        }

        public int ResizeTextMinSize
        {
            get => resizeTextMinSize;
            set => resizeTextMinSize = Math.Max(1, value);
        }

        public int ResizeTextMaxSize
        {
            get => resizeTextMaxSize;
            set => resizeTextMaxSize = Math.Max(1, value);
        }

        /// <summary>Multiplies the font's line height.</summary>
        public float LineSpacing
        {
            get => lineSpacing;
            set { if (lineSpacing == value) return; lineSpacing = value; SetLayoutDirty(); }
        }

        public HorizontalWrapMode HorizontalOverflow
        {
            get => horizontalOverflow;
            set { if (horizontalOverflow == value) return; horizontalOverflow = value; SetLayoutDirty(); }
        }

        /// <summary>Lines past the bottom are drawn by default; <see cref="VerticalWrapMode.Truncate"/> drops them.</summary>
        public VerticalWrapMode VerticalOverflow
        {
            get => verticalOverflow;
            set => verticalOverflow = value;
        }

        public Color OutlineColor
        {
            get => outlineColor;
            set => outlineColor = value;
        }

        /// <summary>Outline thickness in canvas units; 0 for none.</summary>
        public float OutlineWidth
        {
            get => outlineWidth;
            set => outlineWidth = MathF.Max(0f, value);
        }

        public Color ShadowColor
        {
            get => shadowColor;
            set => shadowColor = value;
        }

        /// <summary>Drop shadow offset in canvas units (y up); zero for none.</summary>
        public Vector2 ShadowOffset
        {
            get => shadowOffset;
            set => shadowOffset = value;
        }

        /// <summary>The layout of the last draw (size chosen by best fit, lines).</summary>
        public TextLayout Layout => layout;

        internal TextSettings Settings => new(fontSize, resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize,
            lineSpacing, horizontalOverflow, verticalOverflow);

        /// <summary>Lays the text out for a box (the UI pass does it before drawing).</summary>
        public TextLayout UpdateLayout(ITextMeasurer measurer, float boxWidth, float boxHeight)
        {
            layout.Update(measurer, font ?? Fonts.Default, text, Settings, boxWidth, boxHeight);
            return layout;
        }

        // Layout: the preferred width is the unwrapped line at the font size, the preferred height the text
        // wrapped at the current width. Measured with the measurer of the last UI pass.
        void ILayoutElement.CalculateLayoutInputHorizontal() { }

        void ILayoutElement.CalculateLayoutInputVertical() { }

        public float MinWidth => 0f;

        public float PreferredWidth => Measure(float.PositiveInfinity, HorizontalWrapMode.Overflow).Width;

        public float FlexibleWidth => -1f;

        public float MinHeight => 0f;

        public float PreferredHeight
        {
            get
            {
                float width = RectTransform?.Rect.Width ?? float.PositiveInfinity;
                var m = Measure(width, horizontalOverflow);
                return m.LineCount * m.LineHeight;
            }
        }

        public float FlexibleHeight => -1f;

        public int LayoutPriority => 0;

        private TextLayout Measure(float width, HorizontalWrapMode wrap)
        {
            measured ??= new TextLayout();
            var settings = new TextSettings(fontSize, false, resizeTextMinSize, resizeTextMaxSize, lineSpacing, wrap, VerticalWrapMode.Overflow);
            measured.Update(TextMeasure.Current, font ?? Fonts.Default, text, settings, width, float.PositiveInfinity);
            return measured;
        }

        /// <summary>
        /// Where the text ends, in local units of a rectangle: the bottom of the caret after the last character and
        /// the line height (uses the layout of the last draw, or lays out with the current measurer).
        /// </summary>
        public void GetEndOfText(in Rect rect, out Vector2 caretBottom, out float lineHeight) =>
            GetCaretPosition(rect, text.Length, out caretBottom, out lineHeight);

        /// <summary>
        /// Where a caret before character <paramref name="index"/> (0..length) sits, in local units of a rectangle:
        /// its bottom point and the line height. Spaces at the end of a line take room, as they do while typing.
        /// </summary>
        public void GetCaretPosition(in Rect rect, int index, out Vector2 caretBottom, out float lineHeight)
        {
            var measurer = TextMeasure.Current;
            var f = font ?? Fonts.Default;
            layout.Update(measurer, f, text, Settings, rect.Width, rect.Height);
            index = Math.Clamp(index, 0, text.Length);
            int row = (int)alignment / 3;
            int col = (int)alignment % 3;
            float size = layout.FontSize > 0f ? layout.FontSize : fontSize;
            lineHeight = layout.LineHeight > 0f ? layout.LineHeight : f.Metrics.LineHeightEm * size;
            int count = Math.Max(1, layout.LineCount);
            float block = count * lineHeight;
            float top = row == 0 ? rect.YMax : row == 1 ? rect.Center.Y + block * 0.5f : rect.YMin + block;
            // The last line that starts at or before the caret holds it.
            int line = 0;
            for (int i = 1; i < layout.LineCount; i++)
            {
                if (layout.GetLine(i).Start <= index) line = i;
            }
            float lineWidth = 0f, before = 0f;
            if (layout.LineCount > 0)
            {
                var l = layout.GetLine(line);
                lineWidth = l.Width;
                for (int i = l.Start; i < index; i++)
                {
                    char c = text[i];
                    if (c != '\n' && c != '\r') before += measurer.GetAdvance(f, c) * size;
                }
            }
            float lineStart = col == 0 ? rect.XMin : col == 1 ? rect.Center.X - lineWidth * 0.5f : rect.XMax - lineWidth;
            caretBottom = new Vector2(lineStart + before, top - (line + 1) * lineHeight);
        }

        /// <summary>
        /// The caret index (0..length) nearest to a point in local units of a rectangle: the line under the point,
        /// then the gap between characters closest to it.
        /// </summary>
        public int GetIndexAt(in Rect rect, Vector2 local)
        {
            var measurer = TextMeasure.Current;
            var f = font ?? Fonts.Default;
            layout.Update(measurer, f, text, Settings, rect.Width, rect.Height);
            if (layout.LineCount == 0 || text.Length == 0) return 0;
            int row = (int)alignment / 3;
            int col = (int)alignment % 3;
            float size = layout.FontSize > 0f ? layout.FontSize : fontSize;
            float lineHeight = layout.LineHeight > 0f ? layout.LineHeight : f.Metrics.LineHeightEm * size;
            float block = layout.LineCount * lineHeight;
            float top = row == 0 ? rect.YMax : row == 1 ? rect.Center.Y + block * 0.5f : rect.YMin + block;
            int index = lineHeight > 0f ? (int)MathF.Floor((top - local.Y) / lineHeight) : 0;
            index = Math.Clamp(index, 0, layout.LineCount - 1);
            var l = layout.GetLine(index);
            float x = col == 0 ? rect.XMin : col == 1 ? rect.Center.X - l.Width * 0.5f : rect.XMax - l.Width;
            int end = index + 1 < layout.LineCount ? layout.GetLine(index + 1).Start : text.Length;
            if (index + 1 < layout.LineCount && end > l.Start && (text[end - 1] == '\n' || text[end - 1] == ' ')) end--;
            for (int i = l.Start; i < end; i++)
            {
                float advance = measurer.GetAdvance(f, text[i]) * size;
                if (local.X < x + advance * 0.5f) return i;
                x += advance;
            }
            return end;
        }

        protected internal override void Draw(UiDrawContext context, in Rect rect)
        {
            if (!ReferenceEquals(TextMeasure.Current, context.Measurer)) TextMeasure.Use(context.Measurer, GameObject.World);
            if (text.Length == 0) return;
            var f = font ?? Fonts.Default;
            layout.Update(context.Measurer, f, text, Settings, rect.Width, rect.Height);
            int count = layout.LineCount;
            if (count == 0 || layout.FontSize <= 0f) return;

            int row = (int)alignment / 3;
            int col = (int)alignment % 3;
            float block = layout.Height;
            float top = row == 0 ? rect.YMax : row == 1 ? rect.Center.Y + block * 0.5f : rect.YMin + block;
            bool shadow = shadowOffset != Vector2.Zero && shadowColor.A > 0f;
            bool outline = outlineWidth > 0f && outlineColor.A > 0f;
            var tint = Tint;
            var main = DrawColor;
            var shadowC = shadowColor.WithAlpha(shadowColor.A * tint.A);
            var outlineC = outlineColor.WithAlpha(outlineColor.A * tint.A);

            for (int i = 0; i < count; i++)
            {
                var line = layout.GetLine(i);
                if (line.Length == 0) continue;
                float x = col == 0 ? rect.XMin : col == 1 ? rect.Center.X - line.Width * 0.5f : rect.XMax - line.Width;
                float y = top - i * layout.LineHeight;
                var span = text.AsSpan(line.Start, line.Length);
                if (shadow) DrawLine(context, f, span, x + shadowOffset.X, y + shadowOffset.Y, shadowC);
                if (outline)
                {
                    for (int k = 0; k < outlineDirections.Length; k++)
                    {
                        var d = outlineDirections[k] * outlineWidth;
                        DrawLine(context, f, span, x + d.X, y + d.Y, outlineC);
                    }
                }
                DrawLine(context, f, span, x, y, main);
            }
        }

        // Text space is y down from the line's top-left; element space is y up.
        private void DrawLine(UiDrawContext context, Font f, ReadOnlySpan<char> span, float x, float y, Color c)
        {
            var m = new Matrix4x4(
                1f, 0f, 0f, 0f,
                0f, -1f, 0f, 0f,
                0f, 0f, 1f, 0f,
                x, y, 0f, 1f);
            context.DrawText(f, span, m, layout.FontSize, c);
        }
    }
}
