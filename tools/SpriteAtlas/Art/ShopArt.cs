/*
 * Paints the shop's card backgrounds and upgrade icons. The cards take their geometry from the
 * canvas size, while the icons use fixed coordinates around (50, 50). An icon starts with an ink
 * fill of its whole silhouette, grown by the outline width, and coloured parts then go on top from
 * back to front. Style supplies the shared ink, shading, glints and sparkles.
 */
using Scoopworks.Tools.SpriteAtlas.Raster;
using static Scoopworks.Tools.SpriteAtlas.Raster.Shapes;

namespace Scoopworks.Tools.SpriteAtlas.Art
{
    /// <summary>
    /// The shop: the two tabs' button cards (nine-sliced, a tinted face with a darker lip and a white inner rim) and
    /// the upgrade icons: the segway, a lightning bolt for speed and a backpack for carrying capacity.
    /// </summary>
    public static class ShopArt
    {
        private const float Margin = 3f;

        public static void ContainerPlayer(Canvas c) => Card(c, "#EAF6FF", "#D4ECFF", "#9CC8EE");

        public static void ContainerAssistant(Canvas c) => Card(c, "#FFF3E4", "#FFE2C2", "#EDB37C");

        private static void Card(Canvas c, string top, string face, string lip)
        {
            float w = c.Width, h = c.Height;
            const float radius = 40f, lipHeight = 10f;
            var body = Rect(Margin, Margin, w - Margin, h - Margin, radius);
            var faceShape = Rect(Margin, Margin, w - Margin, h - Margin - lipHeight, radius);
            c.Fill(body.Grow(1.5f), Rgba.Hex("#2A1E3C"), 0.1f);
            c.Fill(body, Rgba.Hex(lip));
            c.Fill(faceShape, Paints.Vertical(Margin, Rgba.Hex(top), h * 0.5f, Rgba.Hex(face)));
            // Subtracting a rectangle inset by 8 from one inset by 5 leaves a rim 3 pixels wide.
            // The radii shrink by the same insets, 40 to 35 and 32, which keeps the corners
            // concentric with the face.
            c.Fill(Shapes.Rect(Margin + 5f, Margin + 5f, w - Margin - 5f, h - Margin - lipHeight - 5f, radius - 5f)
                .Minus(Shapes.Rect(Margin + 8f, Margin + 8f, w - Margin - 8f, h - Margin - lipHeight - 8f, radius - 8f)), Style.Shine, 0.55f);
        }

        /// <summary>A two-wheeled segway with a tall handlebar.</summary>
        public static void Segway(Canvas c)
        {
            var wheelL = Circle(30f, 74f, 14f);
            var wheelR = Circle(70f, 74f, 14f);
            var deck = Rect(22f, 62f, 78f, 72f, 5f);
            var stem = Capsule(62f, 64f, 54f, 22f, 5f);
            var bar = Capsule(42f, 20f, 66f, 20f, 5f);
            // One outline for all the parts avoids ink lines where they meet. The wheel circles
            // serve only this step; the loop below builds them again from the same numbers, so
            // move both together.
            c.Fill(Union(wheelL, wheelR, deck, stem, bar).Grow(Style.Outline), Style.Ink);
            var teal = Paints.Vertical(16f, Rgba.Hex("#7FF0E0"), 72f, Rgba.Hex("#1FB8A6"));
            c.Fill(stem, teal);
            c.Fill(bar, Rgba.Hex("#3B2C4F"));
            c.Fill(Capsule(44f, 20f, 50f, 20f, 3.5f), Rgba.Hex("#FF7BAC"));
            c.Fill(Capsule(58f, 20f, 64f, 20f, 3.5f), Rgba.Hex("#FF7BAC"));
            c.Fill(deck, Paints.Vertical(62f, Rgba.Hex("#FFE98A"), 72f, Rgba.Hex("#F5A623")));
            c.Fill(deck.TopBand(2f), Style.Shine, 0.5f);
            // Wheels come after the deck because they overlap it (y 60 to 88 against 62 to 72) and
            // have to appear in front.
            foreach (var x in new[] { 30f, 70f })
            {
                var tyre = Circle(x, 74f, 14f);
                c.Fill(tyre, Paints.Vertical(60f, Rgba.Hex("#5A4B70"), 88f, Rgba.Hex("#2E2340")));
                c.Fill(Circle(x, 74f, 6.5f), Paints.Vertical(68f, Rgba.Hex("#E8EDF7"), 80f, Rgba.Hex("#AEB7CC")));
                c.Fill(Circle(x, 74f, 2.4f), Style.Ink);
            }
            // Centred on the stem's axis: at y 36 the line from (54, 22) to (62, 64) is at x 56.7.
            Style.Glint(c, stem, 57f, 36f, 1.8f, 7f, 10f, 0.6f);
            Style.Sparkle(c, 84f, 26f, 6f);
        }

        /// <summary>A lightning bolt: faster walking.</summary>
        public static void Speed(Canvas c)
        {
            var bolt = Polygon(58f, 10f, 24f, 56f, 46f, 56f, 38f, 90f, 78f, 40f, 55f, 40f, 66f, 10f);
            c.Fill(bolt.Grow(Style.Outline + 1f), Style.Ink);
            c.Fill(bolt, Paints.Vertical(10f, Rgba.Hex("#FFF59A"), 90f, Rgba.Hex("#FFB11F")));
            Style.ShadeBottom(c, bolt, 4f, Rgba.Hex("#E07E0C"), 0.5f);
            // This highlight is not clipped to the bolt, so its points must stay inside the bolt's
            // edges if either shape changes.
            c.Fill(Polygon(56f, 16f, 33f, 50f, 38f, 50f, 58f, 20f), Style.Shine, 0.55f);
            Style.Sparkle(c, 20f, 24f, 6f);
            Style.Sparkle(c, 82f, 74f, 5f, 0.9f);
        }

        /// <summary>A stuffed backpack: carrying capacity.</summary>
        public static void Backpack(Canvas c)
        {
            var bag = Rect(24f, 26f, 76f, 88f, 16f);

            var pocket = Rect(32f, 58f, 68f, 82f, 8f);
            c.Fill(bag.Union(Ring(50f, 24f, 11f, 3.5f)).Grow(Style.Outline), Style.Ink);
            // Filled before the bag, which then hides the lower part of the ring from y 26 down
            // and leaves a handle.
            c.Fill(Ring(50f, 24f, 11f, 3.5f), Rgba.Hex("#C2410C"));
            c.Fill(bag, Paints.Vertical(26f, Rgba.Hex("#FFB27A"), 88f, Rgba.Hex("#F26B2A")));
            Style.ShadeBottom(c, bag, 5f, Rgba.Hex("#B8461A"), 0.6f);
            Style.LightTop(c, bag, 3f, 0.45f);
            // The pocket gets its own thinner ink edge, 2.5 against 4.5, because the outer outline
            // already lies under the bag's fill.
            c.Fill(pocket.Grow(2.5f), Style.Ink);
            c.Fill(pocket, Paints.Vertical(58f, Rgba.Hex("#FFD29E"), 82f, Rgba.Hex("#FF9A52")));
            c.Fill(Rect(46f, 62f, 54f, 68f, 2f), Rgba.Hex("#FFE066"));
            c.Fill(Rect(30f, 40f, 70f, 44f, 2f), Rgba.Hex("#B8461A"), 0.6f);
            Style.Glint(c, bag, 33f, 38f, 3f, 7f, 0f, 0.45f);

        }
    }
}
