/*
 * Draws three round crew portraits on a 100-unit canvas whose y grows downward. A portrait starts
 * with PortraitArt.Frame, which paints the badge and returns the clip for the clothes, then goes
 * on to Body, the details on the chest, Head, the hat or hair, the face, and last
 * PortraitArt.Ring. Later fills cover earlier ones, so this order puts the head over the neck and
 * the ring over the badge's edge. No state is kept between calls.
 */
using Scoopworks.Tools.SpriteAtlas.Raster;
using static Scoopworks.Tools.SpriteAtlas.Raster.Shapes;

namespace Scoopworks.Tools.SpriteAtlas.Art
{
    /// <summary>Round portraits of the factory crew: the chef, an assistant and the office man.</summary>
    public static class CrewArt
    {
        public static void Chef(Canvas c)
        {
            var clip = PortraitArt.Frame(c, Rgba.Hex("#FFE6A3"), Rgba.Hex("#FFA94D"));
            // The clip is a circle of radius 42 around (50, 50), so the jacket ends at y 92,
            // before the gradient reaches its lower colour at y 100.
            Body(c, clip, Paints.Vertical(78f, Rgba.Hex("#FFFFFF"), 100f, Rgba.Hex("#DCE3F0")));
            // Two rows of jacket buttons.
            c.Fill(Circle(43f, 88f, 1.8f).Union(Circle(57f, 88f, 1.8f)).Union(Circle(43f, 96f, 1.8f)).Union(Circle(57f, 96f, 1.8f)).Intersect(clip), Rgba.Hex("#9AA6C2"));
            c.Fill(Polygon(42f, 78f, 58f, 78f, 50f, 87f).Intersect(clip), Rgba.Hex("#FF6F8E"));
            Head(c, 50f, 56f, 21f);
            var hat = Circle(36f, 27f, 11f).Union(Circle(50f, 20f, 13f)).Union(Circle(64f, 27f, 11f)).Union(Rect(35f, 26f, 65f, 40f, 3f));
            // The ink is the hat itself, grown and painted first; the fill on top leaves only a
            // rim of it. The other way round, the ink would hide the hat.
            c.Fill(hat.Grow(Style.Outline * 0.8f), Style.Ink);
            c.Fill(hat, Paints.Vertical(8f, Rgba.Hex("#FFFFFF"), 40f, Rgba.Hex("#DCE3F0")));
            c.Fill(Rect(35f, 34f, 65f, 40f, 2f), Rgba.Hex("#C9D2E3"));
            Style.Glint(c, hat, 44f, 15f, 5f, 2.5f, -20f, 0.8f);
            PortraitArt.Eyes(c, 42f, 55f, 58f, 55f, 3.1f);
            Cheeks(c, 61f);
            var moustache = Ellipse(43f, 65f, 8f, 3.8f).Rotate(14f, 43f, 65f).Union(Ellipse(57f, 65f, 8f, 3.8f).Rotate(-14f, 57f, 65f));
            c.Fill(moustache.Grow(1.3f), Style.Ink);
            c.Fill(moustache, Paints.Vertical(61f, Rgba.Hex("#8A5A3C"), 69f, Rgba.Hex("#5E3A26")));
            c.Fill(Style.Arc(50f, 68f, 5f, 30f, 150f, 1.8f), Style.Ink);
            PortraitArt.Ring(c);
        }

        public static void Assistant(Canvas c)
        {
            var clip = PortraitArt.Frame(c, Rgba.Hex("#C9F59A"), Rgba.Hex("#4FC27A"));
            Body(c, clip, Paints.Vertical(78f, Rgba.Hex("#FFD36B"), 100f, Rgba.Hex("#F5A524")));
            // Overall straps.
            c.Fill(Rect(38f, 80f, 43f, 100f, 2f).Union(Rect(57f, 80f, 62f, 100f, 2f)).Intersect(clip), Rgba.Hex("#3C8CE6"));
            Head(c, 50f, 55f, 21f);
            // A cap with its peak to the side.
            var cap = Circle(50f, 44f, 22f).Intersect(HalfPlane(90f, 40f, 10f, 40f));
            var peak = Ellipse(70f, 40f, 13f, 4.5f).Rotate(-8f, 70f, 40f);
            // Cap and peak are joined before growing, so no ink line runs between them. The cap is
            // filled after the peak and hides the peak's inner end.
            c.Fill(cap.Union(peak).Grow(Style.Outline * 0.8f), Style.Ink);
            c.Fill(peak, Rgba.Hex("#2C7FD1"));
            c.Fill(cap, Paints.Vertical(22f, Rgba.Hex("#7AC4FF"), 40f, Rgba.Hex("#3C8CE6")));
            c.Fill(Circle(50f, 23f, 2.6f), Rgba.Hex("#FFE066"));
            Style.Glint(c, cap, 42f, 29f, 6f, 2.5f, -20f, 0.5f);
            PortraitArt.Eyes(c, 42f, 56f, 58f, 56f, 3.2f);
            Cheeks(c, 62f);
            // Freckles and a wide grin.
            c.Fill(Circle(35f, 60f, 0.9f).Union(Circle(38f, 62f, 0.9f)).Union(Circle(62f, 62f, 0.9f)).Union(Circle(65f, 60f, 0.9f)), Rgba.Hex("#C77F5A"));
            // The order of the two points picks the side HalfPlane keeps: left to right keeps what
            // lies below y 65 here, while the cap above goes right to left and keeps what lies
            // above y 40.
            var mouth = Ellipse(50f, 66f, 7f, 5.5f).Intersect(HalfPlane(30f, 65f, 70f, 65f));
            c.Fill(mouth.Grow(1.3f), Style.Ink);
            c.Fill(mouth, Rgba.Hex("#8E2F45"));
            c.Fill(Ellipse(50f, 69.5f, 4f, 2f).Intersect(mouth), Rgba.Hex("#FF7E98"));
            PortraitArt.Ring(c);
        }

        public static void OfficeMan(Canvas c)
        {
            var clip = PortraitArt.Frame(c, Rgba.Hex("#D6E4FF"), Rgba.Hex("#7E9CF0"));
            Body(c, clip, Paints.Vertical(78f, Rgba.Hex("#4D5B8C"), 100f, Rgba.Hex("#313B63")));
            // Shirt collar and tie.
            c.Fill(Polygon(40f, 77f, 60f, 77f, 50f, 92f).Intersect(clip), Rgba.Hex("#FFFFFF"));
            var tie = Polygon(47f, 80f, 53f, 80f, 55f, 96f, 50f, 100f, 45f, 96f).Intersect(clip);
            c.Fill(tie.Grow(1.2f), Style.Ink);
            c.Fill(tie, Paints.Vertical(80f, Rgba.Hex("#FF6B78"), 100f, Rgba.Hex("#D63447")));
            Head(c, 50f, 54f, 21f);
            // Neatly parted hair.
            var hair = Circle(50f, 53f, 23.5f).Intersect(HalfPlane(80f, 43f, 20f, 40f))
                .Union(Ellipse(44f, 36f, 14f, 6f).Rotate(-14f, 44f, 36f))
                .Union(Ellipse(29.5f, 46f, 3.5f, 7f))
                .Union(Ellipse(70.5f, 46f, 3.5f, 7f))
                .Intersect(Circle(50f, 52f, 25f));
            // The hair was trimmed last by a circle of radius 25, so with this growth the ink
            // stays within 27.4 of (50, 52).
            c.Fill(hair.Grow(2.4f), Style.Ink);
            c.Fill(hair, Paints.Vertical(24f, Rgba.Hex("#4A3A33"), 46f, Rgba.Hex("#2E2420")));
            c.Fill(Capsule(46f, 33f, 40f, 40f, 0.9f), Rgba.Hex("#6B5648"), 0.8f);
            Style.Glint(c, hair, 56f, 33f, 6f, 2.2f, 12f, 0.3f);
            PortraitArt.Eyes(c, 42f, 55f, 58f, 55f, 2.8f);
            // Square glasses.
            var glasses = Box(42f, 55f, 7f, 5.5f, 2f).Minus(Box(42f, 55f, 5.3f, 3.8f, 1.2f))
                .Union(Box(58f, 55f, 7f, 5.5f, 2f).Minus(Box(58f, 55f, 5.3f, 3.8f, 1.2f)))
                .Union(Capsule(49f, 54f, 51f, 54f, 1.1f));
            // Minus hollows the frames, so the eyes painted before them show through. The rims are
            // 7 - 5.3 = 1.7 wide, and the bridge runs from x 49 to 51, the inner edges of the two
            // boxes; moving a lens means moving the bridge and the eyes too.
            c.Fill(glasses, Style.Ink);
            c.Fill(Capsule(36f, 46f, 46f, 45f, 1.8f).Union(Capsule(54f, 45f, 64f, 46f, 1.8f)), Rgba.Hex("#2E2420"));
            Cheeks(c, 62f);
            c.Fill(Style.Arc(50f, 63f, 6f, 35f, 145f, 1.9f), Style.Ink);
            PortraitArt.Ring(c);
        }

        // Shoulders inside the frame.
        private static void Body(Canvas c, Sdf clip, Paint paint)
        {
            var body = Ellipse(50f, 104f, 36f, 28f);
            // Growing comes before the cut, so the outline also stops at the clip instead of
            // spilling over the badge's rim.
            c.Fill(body.Grow(2.5f).Intersect(clip), Style.Ink);
            c.Fill(body.Intersect(clip), paint);
            var neck = Rect(44f, 70f, 56f, 82f, 3f);
            c.Fill(neck.Grow(2.5f).Intersect(clip), Style.Ink);
            // The neck needs no cut: its farthest corner, (56, 82), is about 33 from the centre,
            // well inside 42. Head must follow, to cover the neck's square top.
            c.Fill(neck, Rgba.Hex("#F2B48E"));
        }

        private static void Head(Canvas c, float cx, float cy, float r)
        {
            // The ears sit half a unit outside the face circle: with cx 50 and r 21 their centres
            // are at x 28.5 and 71.5. Joined to the face, they share its outline and gradient.
            var head = Circle(cx, cy, r).Union(Circle(cx - r - 0.5f, cy + 2f, 5f)).Union(Circle(cx + r + 0.5f, cy + 2f, 5f));
            c.Fill(head.Grow(Style.Outline * 0.8f), Style.Ink);
            c.Fill(head, Paints.Vertical(cy - r, Rgba.Hex("#FFE3CC"), cy + r, Rgba.Hex("#F7BC98")));
            Style.ShadeBottom(c, head, 3f, Rgba.Hex("#E0946E"), 0.4f);
        }

        /// <summary>
        /// Only the height can be set; x 35 and 65 are fixed and fit a head centred on x 50.
        /// </summary>
        private static void Cheeks(Canvas c, float y) =>
            c.Fill(Circle(35f, y, 4f).Union(Circle(65f, y, 4f)), Rgba.Hex("#FF8FA3"), 0.5f);
    }
}
