/*
 * Paints stretchable interface shapes whose geometry is computed from the canvas size instead of a
 * fixed grid. Buttons and panels stack a faint dark rim, a full body in the lip colour and a
 * shorter face, so the lip is simply the part of the body the face leaves uncovered. Tabs and bars
 * build on one rounded rectangle with bands of light or shade. Fill order matters throughout,
 * since each layer hides part of the one before.
 */
using Scoopworks.Tools.SpriteAtlas.Raster;
using static Scoopworks.Tools.SpriteAtlas.Raster.Shapes;

namespace Scoopworks.Tools.SpriteAtlas.Art
{
    /// <summary>
    /// Nine-sliced shapes in pixels: rounded buttons with a darker bottom lip and a soft shine, panels, tabs and
    /// bars. Everything between the borders is the same along the stretched axis, so any size looks right.
    /// </summary>
    public static class ShapeArt
    {
        public const int ButtonWidth = 128;
        public const int ButtonHeight = 140;
        public const int ButtonRadius = 40;
        public const int ButtonLip = 14;
        /// <summary>
        /// Free space around the shapes. It must stay above the 1.5 by which the dark rim grows, or
        /// the canvas edge would clip that rim.
        /// </summary>
        private const float Margin = 3f;

        /// <summary>
        /// Returns a painter that keeps the three colour strings and parses them when it runs. At a
        /// height of 140 the body spans y 3 to 137 and the face ends at 123, which leaves a
        /// 14-pixel lip.
        /// </summary>
        public static System.Action<Canvas> Button(string top, string face, string lip) => c =>
        {
            float w = c.Width, h = c.Height;
            var body = Rect(Margin, Margin, w - Margin, h - Margin, ButtonRadius);
            var faceShape = Rect(Margin, Margin, w - Margin, h - Margin - ButtonLip, ButtonRadius);
            c.Fill(body.Grow(1.5f), Rgba.Hex("#2A1E3C"), 0.22f);
            c.Fill(body, Paints.Vertical(h - ButtonLip - ButtonRadius, Rgba.Hex(lip), h, Rgba.Hex(lip).Shade(0.85f)));
            c.Fill(faceShape, Paints.Vertical(Margin, Rgba.Hex(top), Margin + 44f, Rgba.Hex(face)));
            // A soft shine under the top edge and a faint rim of light along it.
            c.Fill(Rect(Margin + 16f, Margin + 7f, w - Margin - 16f, Margin + 21f, 7f), Style.Shine, 0.28f);
            c.Fill(faceShape.TopBand(2.5f), Style.Shine, 0.35f);
        };

        public static void PanelWhite(Canvas c) => Panel(c, "#FFFFFF", "#FFFFFF", "#D9E1EF", 48f, 12f);

        public static void PanelHeader(Canvas c) => Panel(c, "#FFA6C5", "#FF7FAA", "#D9557F", 40f, 12f);

        public static void Tab(Canvas c) => TabShape(c, "#D5DDEE", "#BAC6DE");

        public static void TabSelected(Canvas c) => TabShape(c, "#FFFFFF", "#FFFFFF");

        public static void BarBack(Canvas c)
        {
            // Half the pill's height, (h - 6) / 2, so the ends are full half circles: h = 40 gives
            // a 34-high pill and r = 17.
            float w = c.Width, h = c.Height, r = h * 0.5f - Margin;
            var pill = Rect(Margin, Margin, w - Margin, h - Margin, r);
            c.Fill(pill, Rgba.Hex("#3A3F66"));
            c.Fill(pill.TopBand(7f), Rgba.Hex("#23274A"), 0.85f);
            c.Fill(pill.BottomBand(2f), Style.Shine, 0.18f);
        }

        /// <summary>White, to be tinted: a slightly darker lower half and a gloss strip on top.</summary>
        public static void BarFill(Canvas c)
        {
            // Same outline as BarBack, so the two line up on canvases of equal size.
            float w = c.Width, h = c.Height, r = h * 0.5f - Margin;
            var pill = Rect(Margin, Margin, w - Margin, h - Margin, r);
            c.Fill(pill, Paints.Vertical(Margin, Rgba.Hex("#FFFFFF"), h - Margin, Rgba.Hex("#D9DFEA")));
            c.Fill(pill.BottomBand(5f), Rgba.Hex("#B9C2D3"), 0.8f);
            c.Fill(Rect(Margin + 12f, Margin + 5f, w - Margin - 12f, Margin + 12f, 3.5f), Style.Shine, 0.9f);
        }

        private static void Panel(Canvas c, string top, string face, string lip, float radius, float lipHeight)
        {
            float w = c.Width, h = c.Height;
            var body = Rect(Margin, Margin, w - Margin, h - Margin, radius);
            var faceShape = Rect(Margin, Margin, w - Margin, h - Margin - lipHeight, radius);
            c.Fill(body.Grow(1.5f), Rgba.Hex("#2A1E3C"), 0.12f);
            c.Fill(body, Rgba.Hex(lip));
            c.Fill(faceShape, Paints.Vertical(Margin, Rgba.Hex(top), Margin + radius, Rgba.Hex(face)));
            c.Fill(faceShape.TopBand(2.5f), Style.Shine, 0.4f);
        }

        private static void TabShape(Canvas c, string face, string edge)
        {
            float w = c.Width, h = c.Height;
            const float radius = 36f;
            // The body runs one radius past the bottom, so its lower corners start to curve at y =
            // h, just off the canvas, and the tab ends in a straight edge.
            var body = Rect(Margin, Margin, w - Margin, h + radius, radius);
            c.Fill(body.Grow(1.5f), Rgba.Hex("#2A1E3C"), 0.12f);
            c.Fill(body, Paints.Vertical(Margin, Rgba.Hex(face), h, Rgba.Hex(edge)));
            c.Fill(body.TopBand(2.5f), Style.Shine, 0.5f);
        }
    }
}
