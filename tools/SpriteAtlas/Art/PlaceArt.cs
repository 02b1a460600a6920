/*
 * Paints three framed-free icons, a factory, a van and a chef's head, on a 100-unit canvas with y
 * growing downward. A method sets up its main shapes, inks their joined outline, and then fills
 * the parts from back to front, with small details last. Shapes overlap on purpose, and the later
 * fill hides the joint, so moving a part or a call can uncover an edge.
 */
using Scoopworks.Tools.SpriteAtlas.Raster;
using static Scoopworks.Tools.SpriteAtlas.Raster.Shapes;

namespace Scoopworks.Tools.SpriteAtlas.Art
{
    /// <summary>The factory, the delivery van and the chef.</summary>
    public static class PlaceArt
    {
        public static void Factory(Canvas c)
        {
            var walls = Rect(12f, 46f, 88f, 88f, 3f);
            // Three saw teeth, 19 units wide: the edge stands upright at x 12, 31 and 50, from y
            // 32, and slopes down to y 46 at the next one. The base at y 48 reaches below the top
            // of the walls.
            var roof = Polygon(12f, 48f, 12f, 32f, 31f, 46f, 31f, 32f, 50f, 46f, 50f, 32f, 69f, 46f, 69f, 48f).Grow(1.5f);
            var chimney = Rect(71f, 18f, 84f, 48f, 2f);
            var smoke = Circle(79f, 11f, 5.5f).Union(Circle(70f, 8f, 4f));
            var all = walls.Union(roof).Union(chimney);
            // The smoke is left out of the joined building so that it can have a thinner rim, 0.6
            // of the usual width.
            c.Fill(all.Grow(Style.Outline).Union(smoke.Grow(Style.Outline * 0.6f)), Style.Ink);
            c.Fill(smoke, Rgba.Hex("#F2F4FA"));
            c.Fill(chimney, Paints.Vertical(18f, Rgba.Hex("#AEB8D6"), 48f, Rgba.Hex("#7F8AB0")));
            c.Fill(Rect(69.5f, 18f, 85.5f, 23f, 1.5f), Rgba.Hex("#FF6E86"));
            c.Fill(roof, Paints.Vertical(30f, Rgba.Hex("#FF9DB0"), 48f, Rgba.Hex("#E0577A")));
            // The walls come after chimney and roof because both reach down to y 48 or lower, and
            // the walls, starting at y 46, cover their lower ends.
            c.Fill(walls, Paints.Vertical(46f, Rgba.Hex("#FFF3E6"), 88f, Rgba.Hex("#F4D9C4")));
            Style.ShadeBottom(c, walls, 4f, Rgba.Hex("#D9B49B"), 0.7f);
            c.Fill(Rect(12f, 46f, 88f, 51f), Rgba.Hex("#C84A6B"), 0.5f);
            for (int i = 0; i < 3; i++)
            {
                // The windows start at x 19, 34 and 49 and are 10 wide, so the last ends at 59.
                // With its ink it reaches 61, just short of the door's ink at 63.
                float x = 19f + i * 15f;
                var win = Rect(x, 57f, x + 10f, 67f, 2f);
                c.Fill(win.Grow(2f), Style.Ink);
                c.Fill(win, Paints.Vertical(57f, Rgba.Hex("#FFF3A8"), 67f, Rgba.Hex("#FFD34D")));
            }
            var door = Rect(65f, 62f, 80f, 88f, 2f);
            c.Fill(door.Grow(2f), Style.Ink);
            c.Fill(door, Paints.Vertical(62f, Rgba.Hex("#8FD0FF"), 88f, Rgba.Hex("#4A9BE8")));
            c.Fill(Rect(71.5f, 62f, 73.5f, 88f), Style.Ink, 0.6f);
            c.Fill(Rect(17f, 73f, 58f, 76f, 1.5f), Rgba.Hex("#D9B49B"));
        }

        public static void Van(Canvas c)
        {
            var body = Rect(8f, 28f, 70f, 76f, 7f)
                .Union(Polygon(66f, 40f, 82f, 40f, 93f, 58f, 93f, 76f, 66f, 76f).Grow(2.5f));
            var wheels = Circle(28f, 77f, 11f).Union(Circle(75f, 77f, 11f));
            c.Fill(body.Union(wheels).Grow(Style.Outline), Style.Ink);
            c.Fill(body, Paints.Vertical(28f, Rgba.Hex("#FFFFFF"), 78f, Rgba.Hex("#DDE4F1")));
            // The stripe is cut to the body, so it follows the slanted front of the cab. The
            // window comes later and covers the stripe where they overlap, from y 54 down.
            c.Fill(Rect(8f, 54f, 95f, 63f).Intersect(body), Rgba.Hex("#FF7BAA"));
            Style.ShadeBottom(c, body, 4f, Rgba.Hex("#B6C0D6"), 0.7f);
            var window = Polygon(71f, 45f, 80f, 45f, 87f, 56f, 71f, 56f).Grow(1.5f);
            c.Fill(window.Grow(2f), Style.Ink);
            c.Fill(window, Paints.Vertical(44f, Rgba.Hex("#BFE8FF"), 57f, Rgba.Hex("#6CC0F5")));
            // A little cone on the side.
            var cone = Polygon(34f, 44f, 46f, 44f, 40f, 56f).Grow(1f);
            var scoop = Circle(40f, 40f, 6.5f);
            // Cone and scoop share one rim. The scoop is filled after the cone, as it reaches down
            // to y 46.5, over the cone's top edge.
            c.Fill(cone.Union(scoop).Grow(2f), Style.Ink);
            c.Fill(cone, Rgba.Hex("#F7B24F"));
            c.Fill(scoop, Rgba.Hex("#FF8DB8"));
            c.Fill(Circle(37.5f, 38f, 1.8f), Style.Shine, 0.8f);
            // These centres and the radius 11 repeat the wheels shape above, which gave the ink
            // rim. Change both together, or tyre and rim no longer match.
            foreach (var x in new[] { 28f, 75f })
            {
                c.Fill(Circle(x, 77f, 11f), Rgba.Hex("#4A3D5E"));
                c.Fill(Circle(x, 77f, 5f), Paints.Vertical(72f, Rgba.Hex("#E9EDF5"), 82f, Rgba.Hex("#AEB7CB")));
            }
            c.Fill(Rect(88f, 64f, 95f, 69f, 2f), Rgba.Hex("#FFD34D"));
        }

        public static void Chef(Canvas c)
        {
            var face = Circle(50f, 62f, 25f);
            var hat = Circle(35f, 30f, 13f).Union(Circle(50f, 22f, 15f)).Union(Circle(65f, 30f, 13f)).Union(Rect(33f, 28f, 67f, 44f, 3f));
            c.Fill(face.Union(hat).Grow(Style.Outline), Style.Ink);
            c.Fill(face, Paints.Vertical(38f, Rgba.Hex("#FFE1C7"), 88f, Rgba.Hex("#F7B995")));
            Style.ShadeBottom(c, face, 3f, Rgba.Hex("#E0946E"), 0.5f);
            // The shared ink leaves no line between face and hat, so the hat gets a half-width rim
            // of its own. It has to come after the face, which would otherwise cover it.
            c.Fill(hat.Grow(Style.Outline * 0.5f), Style.Ink);
            c.Fill(hat, Paints.Vertical(8f, Rgba.Hex("#FFFFFF"), 44f, Rgba.Hex("#DCE3F0")));
            c.Fill(Rect(33f, 38f, 67f, 44f, 2f), Rgba.Hex("#C9D2E3"));
            c.Fill(Circle(41f, 59f, 3.2f).Union(Circle(59f, 59f, 3.2f)), Style.Ink);
            c.Fill(Circle(40f, 58f, 1.1f).Union(Circle(58f, 58f, 1.1f)), Style.Shine);
            c.Fill(Circle(35f, 68f, 4.5f).Union(Circle(65f, 68f, 4.5f)), Rgba.Hex("#FF8FA3"), 0.55f);
            var moustache = Ellipse(43f, 70f, 8f, 4f).Rotate(12f, 43f, 70f).Union(Ellipse(57f, 70f, 8f, 4f).Rotate(-12f, 57f, 70f));
            c.Fill(moustache, Rgba.Hex("#6B4A34"));
            c.Fill(Style.Arc(50f, 74f, 6f, 30f, 150f, 1.8f), Style.Ink);
        }
    }
}
