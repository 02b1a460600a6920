using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.UI
{
    /// <summary>
    /// A text label in its rectangle: font, em size, one of nine alignments, wrapping, best fit between a
    /// minimum and maximum size, line spacing, an outline and a drop shadow. The string is <see cref="Value"/>.
    /// </summary>
    public class Text : Graphic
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

        /// <summary>The string shown.</summary>
        public string Value
        {
            get => text;
            set => text = value ?? string.Empty;
        }

        /// <summary>The font; null uses <see cref="Fonts.Default"/>.</summary>
        public Font? Font
        {
            get => font;
            set => font = value;
        }

        /// <summary>Em size in canvas units.</summary>
        public int FontSize
        {
            get => fontSize;
            set => fontSize = Math.Max(0, value);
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
            set => lineSpacing = value;
        }

        public HorizontalWrapMode HorizontalOverflow
        {
            get => horizontalOverflow;
            set => horizontalOverflow = value;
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

        protected internal override void Draw(UiDrawContext context, in Rect rect)
        {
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

            for (int i = 0; i < count; i++)
            {
                var line = layout.GetLine(i);
                if (line.Length == 0) continue;
                float x = col == 0 ? rect.XMin : col == 1 ? rect.Center.X - line.Width * 0.5f : rect.XMax - line.Width;
                float y = top - i * layout.LineHeight;
                var span = text.AsSpan(line.Start, line.Length);
                if (shadow) DrawLine(context, f, span, x + shadowOffset.X, y + shadowOffset.Y, shadowColor);
                if (outline)
                {
                    for (int k = 0; k < outlineDirections.Length; k++)
                    {
                        var d = outlineDirections[k] * outlineWidth;
                        DrawLine(context, f, span, x + d.X, y + d.Y, outlineColor);
                    }
                }
                DrawLine(context, f, span, x, y, Color);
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
