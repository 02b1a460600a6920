/*
 * Paints standalone symbols in fixed coordinates around (50, 50), with y growing downwards. The
 * methods are independent and share a layering scheme: an ink silhouette grown by Style.Outline,
 * the gradient fill, then shading and details. Parts joined before the ink fill get one common
 * outline, and where an inner edge must show, a second, thinner ink layer is drawn between the
 * fills.
 */
using Scoopworks.Tools.SpriteAtlas.Raster;
using static Scoopworks.Tools.SpriteAtlas.Raster.Shapes;

namespace Scoopworks.Tools.SpriteAtlas.Art
{
    /// <summary>Close, play, lock, check, arrow, star, timer and the pointing hand.</summary>
    public static class SymbolArt
    {
        public static void Close(Canvas c)
        {
            var disc = Circle(50f, 50f, 38f);
            c.Fill(disc.Grow(Style.Outline), Style.Ink);
            c.Fill(disc, Paints.Vertical(12f, Rgba.Hex("#FF8A95"), 88f, Rgba.Hex("#E8455B")));
            Style.ShadeBottom(c, disc, 5f, Rgba.Hex("#C22F47"), 0.7f);
            Style.Glint(c, disc, 36f, 26f, 12f, 5f, -25f, 0.45f);
            var x = Capsule(36f, 36f, 64f, 64f, 6.5f).Union(Capsule(64f, 36f, 36f, 64f, 6.5f));
            // A copy moved 2 units down acts as a drop shadow. It has to precede the white cross,
            // which covers all but its lower edge.
            c.Fill(x.Move(0f, 2f), Rgba.Hex("#B5243C"), 0.6f);
            c.Fill(x, Style.Shine);
        }

        public static void Play(Canvas c)
        {
            var screen = Box(50f, 50f, 39f, 30f, 12f);
            c.Fill(screen.Grow(Style.Outline), Style.Ink);
            c.Fill(screen, Paints.Vertical(20f, Rgba.Hex("#6FD0FF"), 80f, Rgba.Hex("#2F8FE6")));
            Style.ShadeBottom(c, screen, 5f, Rgba.Hex("#1F6FC0"), 0.7f);
            Style.LightTop(c, screen, 3f, 0.35f);
            // Centred by its centroid: x is (43 + 43 + 64) / 3 = 50, although the middle of its
            // width is 53.5. Grow then rounds the corners.
            var tri = Polygon(43f, 37f, 43f, 63f, 64f, 50f).Grow(4f);
            c.Fill(tri.Move(0f, 2f), Rgba.Hex("#1F6FC0"), 0.6f);
            c.Fill(tri, Style.Shine);
        }

        public static void Lock(Canvas c)
        {
            // With y down, 180 to 360 degrees runs from the left over the top, (50, 26), to the
            // right. The legs continue from the arc's ends to y 54, past the body's top at 45, so
            // the body hides their ends.
            var shackle = Style.Arc(50f, 42f, 16f, 180f, 360f, 5f)
                .Union(Capsule(34f, 42f, 34f, 54f, 5f)).Union(Capsule(66f, 42f, 66f, 54f, 5f));
            var body = Box(50f, 66f, 27f, 21f, 7f);
            c.Fill(shackle.Union(body).Grow(Style.Outline), Style.Ink);
            c.Fill(shackle, Paints.Vertical(20f, Rgba.Hex("#E4E9F3"), 55f, Rgba.Hex("#9AA3B8")));
            // The shackle's fill has covered the ink where it enters the body, so this second edge
            // of 2.25 separates the two again.
            c.Fill(body.Grow(Style.Outline * 0.5f), Style.Ink);
            c.Fill(body, Paints.Vertical(45f, Rgba.Hex("#FFE07A"), 87f, Rgba.Hex("#F5A524")));
            Style.ShadeBottom(c, body, 4f, Rgba.Hex("#C97B12"), 0.6f);
            Style.LightTop(c, body, 3f, 0.45f);
            var hole = Circle(50f, 62f, 5.5f).Union(Polygon(46.5f, 63f, 53.5f, 63f, 55f, 76f, 45f, 76f).Grow(0.8f));
            c.Fill(hole, Rgba.Hex("#7A4E16"));
        }

        public static void Check(Canvas c)
        {
            var tick = Polyline(8f, 22f, 52f, 42f, 71f, 78f, 30f);
            c.Fill(tick.Grow(Style.Outline), Style.Ink);
            c.Fill(tick, Paints.Vertical(24f, Rgba.Hex("#8BF08A"), 80f, Rgba.Hex("#34B552")));
            Style.ShadeBottom(c, tick, 3.5f, Rgba.Hex("#24913F"), 0.6f);
            Style.LightTop(c, tick, 2.5f, 0.5f);
        }

        /// <summary>A bold arrow pointing down (rotate it to point elsewhere).</summary>
        public static void Arrow(Canvas c)
        {
            // The shaft ends at y 52 and the head starts at 48, so they join without a seam. The
            // Grow rounds only the head's corners.
            var arrow = Rect(37f, 10f, 63f, 52f, 4f).Union(Polygon(20f, 48f, 80f, 48f, 50f, 84f).Grow(4f));
            c.Fill(arrow.Grow(Style.Outline), Style.Ink);
            c.Fill(arrow, Paints.Vertical(10f, Rgba.Hex("#FFE680"), 90f, Rgba.Hex("#FFA21F")));
            Style.ShadeBottom(c, arrow, 5f, Rgba.Hex("#E07F0C"), 0.6f);
            Style.Glint(c, arrow, 45f, 24f, 3.5f, 10f, 0f, 0.55f);
        }

        public static void Star(Canvas c)
        {
            // The Shapes prefix is required: inside this class a bare Star means the method
            // itself, which hides the statically imported one.
            var star = Shapes.Star(50f, 54f, 40f, 17f, 5).Grow(3.5f);
            c.Fill(star.Grow(Style.Outline), Style.Ink);
            c.Fill(star, Paints.Vertical(12f, Rgba.Hex("#FFEA7A"), 92f, Rgba.Hex("#FFB01F")));
            Style.ShadeBottom(c, star, 5f, Rgba.Hex("#E58A0C"), 0.55f);
            Style.Glint(c, star, 42f, 38f, 8f, 4f, -35f, 0.65f);
        }

        public static void Timer(Canvas c)
        {
            var button = Box(50f, 11f, 8f, 5f, 2f).Union(Rect(46.5f, 12f, 53.5f, 22f));
            // Turned about the bezel's centre, not its own, which carries it 40 degrees along the
            // rim.
            var nub = Box(50f, 18f, 5f, 4f, 1.5f).Rotate(40f, 50f, 56f);
            var bezel = Circle(50f, 56f, 36f);
            c.Fill(bezel.Union(button).Union(nub).Grow(Style.Outline), Style.Ink);
            // Filled before the bezel, whose top at y 20 covers the button's lower end at 22.
            c.Fill(button.Union(nub), Paints.Vertical(5f, Rgba.Hex("#FF8A95"), 22f, Rgba.Hex("#E8455B")));
            c.Fill(bezel, Paints.Vertical(20f, Rgba.Hex("#6FD0FF"), 92f, Rgba.Hex("#2F8FE6")));
            Style.ShadeBottom(c, bezel, 4f, Rgba.Hex("#1F6FC0"), 0.6f);
            var face = Circle(50f, 56f, 27f);
            c.Fill(face.Grow(2f), Rgba.Hex("#1F6FC0"), 0.6f);
            c.Fill(face, Paints.Vertical(30f, Rgba.Hex("#FFFFFF"), 83f, Rgba.Hex("#E3ECF7")));
            // Quarter turns about the dial's centre place the four marks at 12, 3, 6 and 9
            // o'clock.
            for (int i = 0; i < 4; i++) c.Fill(Capsule(50f, 33f, 50f, 36f, 1.6f).Rotate(i * 90f, 50f, 56f), Rgba.Hex("#9AA6C2"));
            c.Fill(Capsule(50f, 56f, 50f, 38f, 3f), Style.Ink);
            c.Fill(Capsule(50f, 56f, 63f, 63f, 3f), Rgba.Hex("#FF5A6E"));
            c.Fill(Circle(50f, 56f, 4f), Style.Ink);
            Style.Glint(c, bezel, 33f, 36f, 7f, 3.5f, -45f, 0.55f);
        }

        /// <summary>A white glove pointing up, for tap hints.</summary>
        public static void Hand(Canvas c)
        {
            var finger = Capsule(42f, 14f, 42f, 56f, 8.5f);
            var palm = Rect(34f, 46f, 76f, 84f, 13f)
                .SmoothUnion(Circle(55f, 50f, 7.5f), 2f)
                .SmoothUnion(Circle(64.5f, 52f, 7f), 2f)
                .SmoothUnion(Circle(72.5f, 56f, 6.5f), 2f);
            var thumb = Capsule(36f, 66f, 24f, 55f, 7.5f);
            // The finger blends softly into the palm, but the thumb joins with a plain union,
            // which keeps its corner sharp.
            var hand = finger.SmoothUnion(palm, 3f).Union(thumb);
            var cuff = Box(57f, 90f, 17f, 6f, 3f);
            c.Fill(hand.Union(cuff).Grow(Style.Outline), Style.Ink);
            c.Fill(hand, Paints.Vertical(10f, Rgba.Hex("#FFFFFF"), 86f, Rgba.Hex("#E4E9F4")));
            Style.ShadeBottom(c, hand, 4f, Rgba.Hex("#C3CBDD"), 0.8f);
            // Draws the crease between thumb and palm: the part of the thumb in a strip from 0.1
            // inside the palm's edge to 1.4 outside it.
            c.Fill(thumb.Grow(-0.2f).Intersect(palm.Grow(1.4f)).Minus(palm.Grow(-0.1f)), Style.Ink, 0.6f);
            c.Fill(Capsule(60f, 50f, 60f, 60f, 1.3f).Union(Capsule(69f, 53f, 69f, 62f, 1.3f)), Style.Ink, 0.75f);
            c.Fill(Capsule(42f, 22f, 42f, 30f, 2f), Style.Shine, 0.9f);
            // The cuff goes on last with its own thin ink edge, since the hand's fill has covered
            // the outline where the two meet.
            c.Fill(cuff.Grow(Style.Outline * 0.5f), Style.Ink);
            c.Fill(cuff, Paints.Vertical(84f, Rgba.Hex("#7AB8FF"), 96f, Rgba.Hex("#3C8CE6")));
        }
    }
}
