/*
 * Paints the three currency icons on a 100-unit canvas, from back to front. An icon first inks its
 * joined and grown silhouette, then lays the coloured parts over it, so the ink is left as an
 * outer rim. The methods depend only on the canvas they get, which lets MiniBramoArt pass them on
 * as delegates and draw the same icons smaller in a bear's paws.
 */
using Scoopworks.Tools.SpriteAtlas.Raster;
using static Scoopworks.Tools.SpriteAtlas.Raster.Shapes;

namespace Scoopworks.Tools.SpriteAtlas.Art
{
    /// <summary>The three currencies: an ice cream cone, a bundle of banknotes and a gem.</summary>
    public static class CurrencyArt
    {
        public static void IceCream(Canvas c)
        {
            // Growing the triangle by 3.5 lifts its top edge to y 51.5, which the scoop later
            // covers, and takes the tip to about y 92, where the gradient below ends.
            var cone = Polygon(34f, 55f, 66f, 55f, 50f, 89f).Grow(3.5f);
            var scoop = Circle(50f, 40f, 21f)
                .SmoothUnion(Circle(31f, 52f, 8f), 5f)
                .SmoothUnion(Circle(43f, 55f, 8.5f), 4f)
                .SmoothUnion(Circle(57f, 55f, 8.5f), 4f)
                .SmoothUnion(Circle(69f, 52f, 8f), 5f)
                .SmoothUnion(Capsule(62f, 55f, 62f, 63f, 4.2f), 3f);
            var cherry = Circle(52f, 17f, 6.5f);
            var stem = Capsule(52f, 12f, 58f, 6f, 1.8f);

            // The four parts are joined before growing, so the rim follows the whole silhouette
            // and no ink runs between cone and scoop.
            c.Fill(Union(cone, scoop, cherry, stem).Grow(Style.Outline), Style.Ink);

            c.Fill(cone, Paints.Vertical(55f, Rgba.Hex("#FFCF7A"), 92f, Rgba.Hex("#DE8C3C")));
            var lines = Capsule(12f, 40f, 62f, 110f, 1.3f).Union(Capsule(24f, 40f, 74f, 110f, 1.3f)).Union(Capsule(36f, 40f, 86f, 110f, 1.3f))
                .Union(Capsule(88f, 40f, 38f, 110f, 1.3f)).Union(Capsule(76f, 40f, 26f, 110f, 1.3f)).Union(Capsule(64f, 40f, 14f, 110f, 1.3f));
            // The waffle lines are three slanted capsules, 12 units apart, and their mirror images
            // about x 50 (12 becomes 88, 62 becomes 38). They run far past the cone, so they are
            // cut to it, shrunk by 1.5 to keep clear of the rim.
            c.Fill(lines.Intersect(cone.Grow(-1.5f)), Rgba.Hex("#B96A25"), 0.55f);
            Style.ShadeBottom(c, cone, 4f, Rgba.Hex("#B96A25"), 0.35f);

            c.Fill(scoop, Paints.Vertical(18f, Rgba.Hex("#FFC2DA"), 62f, Rgba.Hex("#FF6FA8")));
            Style.ShadeBottom(c, scoop, 5f, Rgba.Hex("#E0478A"), 0.55f);
            // Sprinkles.
            c.Fill(Capsule(55f, 34f, 59f, 31f, 1.5f), Rgba.Hex("#FFE066"));
            c.Fill(Capsule(62f, 43f, 66f, 45f, 1.5f), Rgba.Hex("#7BE0C3"));
            c.Fill(Capsule(44f, 46f, 47f, 42f, 1.5f), Rgba.Hex("#7AB8FF"));
            c.Fill(Capsule(36f, 37f, 39f, 39f, 1.5f), Rgba.Hex("#FFE066"));
            Style.Glint(c, scoop, 40f, 30f, 8f, 4.5f, -30f, 0.8f);
            c.Fill(Circle(51f, 24f, 2.2f), Style.Shine, 0.75f);

            // The stem starts at y 12, inside the cherry, which reaches up to y 10.5. Filling the
            // cherry afterwards hides that end.
            c.Fill(stem, Rgba.Hex("#7A4A2E"));
            c.Fill(cherry, Paints.Vertical(10f, Rgba.Hex("#FF6A72"), 24f, Rgba.Hex("#D92F45")));
            c.Fill(Circle(49.5f, 14.5f, 1.8f), Style.Shine, 0.85f);
        }

        public static void Money(Canvas c)
        {
            // Box takes half sizes, so a note is 70 by 40, turned about its own centre.
            Sdf Note(float cx, float cy, float rot) => Box(cx, cy, 35f, 20f, 5f).Rotate(rot, cx, cy);
            var back = Note(53f, 40f, -13f);
            var middle = Note(50f, 50f, -5f);
            var front = Note(48f, 62f, 5f);
            c.Fill(Union(back, middle, front).Grow(Style.Outline), Style.Ink);

            c.Fill(back, Rgba.Hex("#3F9E58"));
            c.Fill(back.TopBand(2f), Rgba.Hex("#6FD382"), 0.6f);
            // The shared ink only edges the whole bundle. The two nearer notes get a thinner rim
            // of their own, which parts them from the note behind.
            c.Fill(middle.Grow(Style.Outline * 0.6f), Style.Ink);
            c.Fill(middle, Rgba.Hex("#4DBA66"));
            c.Fill(middle.TopBand(2f), Rgba.Hex("#8BE39A"), 0.6f);
            c.Fill(front.Grow(Style.Outline * 0.6f), Style.Ink);
            c.Fill(front, Paints.Vertical(42f, Rgba.Hex("#8EEA8C"), 84f, Rgba.Hex("#4FC262")));
            Style.ShadeBottom(c, front, 3.5f, Rgba.Hex("#2F8E48"), 0.5f);

            // A thin frame, the medallion and the bundle's paper band, all turned with the note.
            var frame = Box(48f, 62f, 30f, 15f, 3f).Minus(Box(48f, 62f, 28.4f, 13.4f, 2f)).Rotate(5f, 48f, 62f);
            c.Fill(frame, Rgba.Hex("#C8F7C2"), 0.9f);
            var medal = Circle(56f, 62f, 10.5f);
            c.Fill(medal, Rgba.Hex("#3FAE58"));
            c.Fill(Ring(56f, 62f, 10.5f, 1.2f), Rgba.Hex("#C8F7C2"));
            var dollar = Polyline(1.9f, 5f, -5f, 2f, -7f, -3f, -7f, -5f, -4f, -3.5f, -1f, 3.5f, 1f, 5f, 4f, 3f, 7f, -2f, 7f, -5f, 5f)
                .Union(Capsule(0f, -10f, 0f, 10f, 1.9f));
            // The sign is built around (0, 0), from a thickness and then x, y pairs, so it is
            // moved to the medallion first. The turn then uses the medallion's centre as its pivot
            // and leaves the sign centred.
            c.Fill(dollar.Move(56f, 62f).Rotate(5f, 56f, 62f), Rgba.Hex("#F2FFF0"));
            var band = Box(30f, 62f, 5.5f, 22f, 1.5f).Rotate(5f, 48f, 62f);
            // The band turns about the front note's centre, so it stays square to the note. Its
            // half height is 22 against the note's 20, so it stands out 2 units at both long
            // edges, within the 2.5 allowed by the cut.
            c.Sticker(band.Intersect(front.Grow(2.5f)), Paints.Vertical(40f, Rgba.Hex("#FFE58A"), 84f, Rgba.Hex("#F3B63B")), Style.Ink, 2.2f);
            c.Fill(Circle(69f, 70f, 1.8f).Rotate(5f, 48f, 62f), Rgba.Hex("#C8F7C2"));
            c.Fill(Circle(40f, 52f, 1.8f).Rotate(5f, 48f, 62f), Rgba.Hex("#C8F7C2"));
            Style.Sparkle(c, 80f, 26f, 7f);
        }

        public static void Gems(Canvas c)
        {
            var gem = Polygon(20f, 38f, 34f, 21f, 66f, 21f, 80f, 38f, 50f, 86f).Grow(1.5f);
            c.Fill(gem.Grow(Style.Outline), Style.Ink);
            // This fill is what shows between the facets, so it must come before them.
            c.Fill(gem, Rgba.Hex("#5B2FC9"));
            // A negative growth shrinks. Neighbouring facets share corner points, and each gives
            // up 0.8 along their common edge, which leaves a seam 1.6 wide. A facet's points must
            // therefore be changed together with its neighbours'.
            const float gap = -0.8f;
            c.Fill(Polygon(20f, 38f, 34f, 21f, 42f, 38f).Grow(gap), Rgba.Hex("#A8F0FF"));
            c.Fill(Polygon(34f, 21f, 66f, 21f, 58f, 38f, 42f, 38f).Grow(gap), Rgba.Hex("#E6D9FF"));
            c.Fill(Polygon(66f, 21f, 80f, 38f, 58f, 38f).Grow(gap), Rgba.Hex("#B894FF"));
            c.Fill(Polygon(20f, 38f, 42f, 38f, 50f, 86f).Grow(gap), Paints.Vertical(38f, Rgba.Hex("#62D9F5"), 86f, Rgba.Hex("#3AA6E8")));
            c.Fill(Polygon(42f, 38f, 58f, 38f, 50f, 86f).Grow(gap), Paints.Vertical(38f, Rgba.Hex("#B48CFF"), 86f, Rgba.Hex("#8B5CF6")));
            c.Fill(Polygon(58f, 38f, 80f, 38f, 50f, 86f).Grow(gap), Paints.Vertical(38f, Rgba.Hex("#8E5CF0"), 86f, Rgba.Hex("#6C3BD9")));
            c.Fill(Polygon(28f, 36f, 35f, 26f, 39f, 36f), Style.Shine, 0.6f);
            Style.Sparkle(c, 82f, 16f, 8f);
            Style.Sparkle(c, 26f, 66f, 5f, 0.9f);
        }
    }
}
