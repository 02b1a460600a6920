/*
 * Paints the player's portrait and holds the parts that CrewArt's portraits use as well. Frame
 * comes first and returns the area for the clothes, Eyes goes onto a finished head, and Ring comes
 * last to close the edge. A change to these three helpers alters the crew's portraits too.
 */
using Scoopworks.Tools.SpriteAtlas.Raster;
using static Scoopworks.Tools.SpriteAtlas.Raster.Shapes;

namespace Scoopworks.Tools.SpriteAtlas.Art
{
    /// <summary>The player's round portrait for the dialogues, and the badge, ring and eyes all portraits share.</summary>
    public static class PortraitArt
    {
        public static void Player(Canvas c)
        {
            var clip = Frame(c, Rgba.Hex("#E2CCFF"), Rgba.Hex("#9C7BFF"));
            var shirt = Ellipse(50f, 104f, 34f, 26f);
            c.Fill(shirt.Grow(2.5f).Intersect(clip), Style.Ink);
            c.Fill(shirt.Intersect(clip), Paints.Vertical(78f, Rgba.Hex("#6FE0C8"), 100f, Rgba.Hex("#2FB59A")));
            var neck = Rect(44f, 68f, 56f, 82f, 3f);
            c.Fill(neck.Grow(2.5f).Intersect(clip), Style.Ink);
            c.Fill(neck, Rgba.Hex("#F2B48E"));
            var head = Circle(50f, 50f, 22f).Union(Circle(28.5f, 52f, 5f)).Union(Circle(71.5f, 52f, 5f));
            c.Fill(head.Grow(Style.Outline * 0.8f), Style.Ink);
            c.Fill(head, Paints.Vertical(28f, Rgba.Hex("#FFE3CC"), 74f, Rgba.Hex("#F7BC98")));
            var hair = Circle(50f, 47f, 24f).Intersect(HalfPlane(80f, 38f, 20f, 46f))
                .Union(Ellipse(40f, 30f, 15f, 9f).Rotate(-20f, 40f, 30f)).Union(Ellipse(58f, 28f, 15f, 9f).Rotate(18f, 58f, 28f))
                .Union(Ellipse(30f, 44f, 5f, 9f));
            // The half plane cuts the hair circle along a slant, from y 38 at x 80 to y 46 at x
            // 20, so the fringe hangs lower on the left.
            c.Fill(hair.Grow(2.5f), Style.Ink);
            c.Fill(hair, Paints.Vertical(18f, Rgba.Hex("#8A5A3C"), 46f, Rgba.Hex("#5E3A26")));
            Style.Glint(c, hair, 42f, 25f, 6f, 2.5f, -20f, 0.4f);
            Eyes(c, 42f, 56f, 58f, 56f, 3.3f);
            c.Fill(Circle(36f, 63f, 4f).Union(Circle(64f, 63f, 4f)), Rgba.Hex("#FF8FA3"), 0.5f);
            c.Fill(Style.Arc(50f, 61f, 7f, 25f, 155f, 2f), Style.Ink);
            Ring(c);
        }

        internal static void Eyes(Canvas c, float x0, float y0, float x1, float y1, float r)
        {
            c.Fill(Ellipse(x0, y0, r, r * 1.25f).Union(Ellipse(x1, y1, r, r * 1.25f)), Style.Ink);
            // Both highlights sit up and to the left, as if lit from one side, and scale with r:
            // for 3.3 they move by about 1.2 and 1.5 and have a radius of about 1.25.
            c.Fill(Circle(x0 - r * 0.35f, y0 - r * 0.45f, r * 0.38f).Union(Circle(x1 - r * 0.35f, y1 - r * 0.45f, r * 0.38f)), Style.Shine);
        }

        // The round badge: background, then everything drawn inside the returned clip.
        internal static Sdf Frame(Canvas c, Rgba top, Rgba bottom)
        {
            var disc = Circle(50f, 50f, 45f);
            c.Fill(disc.Grow(Style.Outline * 0.9f), Style.Ink);
            c.Fill(disc, Paints.Vertical(5f, top, 95f, bottom));
            c.Fill(Circle(50f, 50f, 45f).BottomBand(6f), bottom.Shade(0.85f), 0.5f);
            // The clip has radius 45 - 3 = 42, so clothes cut to it leave the badge's edge free
            // for Ring.
            return disc.Grow(-3f);
        }

        internal static void Ring(Canvas c)
        {
            // Drawn last, so the white ring also covers ink that has grown slightly past the clip.
            c.Fill(Shapes.Ring(50f, 50f, 43.5f, 2.2f), Style.Shine);
            c.Fill(Shapes.Ring(50f, 50f, 45.5f + Style.Outline * 0.45f, Style.Outline * 0.45f), Style.Ink);
        }
    }
}
