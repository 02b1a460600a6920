using Scoopworks.Tools.SpriteAtlas.Raster;
using static Scoopworks.Tools.SpriteAtlas.Raster.Shapes;

namespace Scoopworks.Tools.SpriteAtlas.Art
{
    /// <summary>Round portraits for the dialogues: the mascot Bramo in three moods, and the player.</summary>
    public static class PortraitArt
    {
        private enum Mood { Normal, Happy, Angry }

        public static void Bramo(Canvas c) => DrawBramo(c, Mood.Normal);

        public static void BramoHappy(Canvas c) => DrawBramo(c, Mood.Happy);

        public static void BramoAngry(Canvas c) => DrawBramo(c, Mood.Angry);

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
            c.Fill(hair.Grow(2.5f), Style.Ink);
            c.Fill(hair, Paints.Vertical(18f, Rgba.Hex("#8A5A3C"), 46f, Rgba.Hex("#5E3A26")));
            Style.Glint(c, hair, 42f, 25f, 6f, 2.5f, -20f, 0.4f);
            Eyes(c, 42f, 56f, 58f, 56f, 3.3f);
            c.Fill(Circle(36f, 63f, 4f).Union(Circle(64f, 63f, 4f)), Rgba.Hex("#FF8FA3"), 0.5f);
            c.Fill(Style.Arc(50f, 61f, 7f, 25f, 155f, 2f), Style.Ink);
            Ring(c);
        }

        private static void DrawBramo(Canvas c, Mood mood)
        {
            var (top, bottom) = mood switch
            {
                Mood.Happy => (Rgba.Hex("#C9F59A"), Rgba.Hex("#5DC46A")),
                Mood.Angry => (Rgba.Hex("#FFC29A"), Rgba.Hex("#FF5E57")),
                _ => (Rgba.Hex("#A8E1FF"), Rgba.Hex("#4A9FF0")),
            };
            var clip = Frame(c, top, bottom);

            // Apron over a round body.
            var body = Ellipse(50f, 102f, 38f, 28f);
            c.Fill(body.Grow(2.5f).Intersect(clip), Style.Ink);
            c.Fill(body.Intersect(clip), Paints.Vertical(76f, Rgba.Hex("#FF8DB8"), 100f, Rgba.Hex("#E2588E")));
            c.Fill(Rect(38f, 80f, 62f, 110f, 4f).Intersect(clip).Intersect(body), Rgba.Hex("#FFFFFF"));

            var faceTop = mood == Mood.Angry ? Rgba.Hex("#FFD0B8") : Rgba.Hex("#FFE2CA");
            var faceBottom = mood == Mood.Angry ? Rgba.Hex("#F49A86") : Rgba.Hex("#F6B895");
            var head = Circle(50f, 54f, 25f).Union(Circle(25f, 56f, 5.5f)).Union(Circle(75f, 56f, 5.5f));
            c.Fill(head.Grow(Style.Outline * 0.8f), Style.Ink);
            c.Fill(head, Paints.Vertical(30f, faceTop, 80f, faceBottom));
            Style.ShadeBottom(c, head, 3f, Rgba.Hex("#E08D6E"), 0.45f);

            // The paper hat of an ice-cream maker, with a strawberry stripe.
            var hat = Polygon(28f, 32f, 72f, 32f, 64f, 12f, 36f, 12f).Grow(2.5f);
            c.Fill(hat.Grow(2.5f), Style.Ink);
            c.Fill(hat, Paints.Vertical(14f, Rgba.Hex("#FFFFFF"), 40f, Rgba.Hex("#DDE4F1")));
            c.Fill(Rect(0f, 21f, 100f, 26f).Intersect(hat), Rgba.Hex("#FF7EA6"));
            c.Fill(hat.BottomBand(3f), Rgba.Hex("#B9C3D8"), 0.8f);
            c.Fill(Circle(50f, 15.5f, 2.6f), Rgba.Hex("#FF7EA6"));
            // Grey sideburns.
            c.Fill(Ellipse(27f, 46f, 4.5f, 8f).Union(Ellipse(73f, 46f, 4.5f, 8f)), Rgba.Hex("#9A8F9E"));

            var brow = Rgba.Hex("#5B3A28");
            switch (mood)
            {
                case Mood.Happy:
                    c.Fill(Style.Arc(40f, 54f, 4.5f, 200f, 340f, 2.3f).Union(Style.Arc(60f, 54f, 4.5f, 200f, 340f, 2.3f)), Style.Ink);
                    c.Fill(Capsule(34f, 43f, 44f, 41f, 2.3f).Union(Capsule(56f, 41f, 66f, 43f, 2.3f)), brow);
                    break;
                case Mood.Angry:
                    Eyes(c, 40f, 55f, 60f, 55f, 3f);
                    c.Fill(Capsule(32f, 42f, 45f, 47f, 2.8f).Union(Capsule(55f, 47f, 68f, 42f, 2.8f)), brow);
                    break;
                default:
                    Eyes(c, 40f, 54f, 60f, 54f, 3.5f);
                    c.Fill(Style.Arc(40f, 47f, 6f, 215f, 325f, 2.2f).Union(Style.Arc(60f, 47f, 6f, 215f, 325f, 2.2f)), brow);
                    break;
            }
            // Round glasses.
            var glasses = Shapes.Ring(40f, 54f, 7.5f, 1.7f).Union(Shapes.Ring(60f, 54f, 7.5f, 1.7f)).Union(Style.Arc(50f, 55f, 3.5f, 200f, 340f, 1.6f));
            c.Fill(glasses, Style.Ink);
            c.Fill(Circle(33f, 63f, 4.5f).Union(Circle(67f, 63f, 4.5f)), Rgba.Hex("#FF7E98"), mood == Mood.Angry ? 0.7f : 0.5f);
            c.Fill(Ellipse(50f, 60f, 4.5f, 3.5f), Rgba.Hex("#F29A80"));

            // Mouth under a big moustache.
            switch (mood)
            {
                case Mood.Happy:
                    var mouth = Ellipse(50f, 71f, 9f, 7f).Intersect(HalfPlane(30f, 69f, 70f, 69f));
                    c.Fill(mouth.Grow(1.5f), Style.Ink);
                    c.Fill(mouth, Rgba.Hex("#8E2F45"));
                    c.Fill(Ellipse(50f, 75f, 5f, 2.5f).Intersect(mouth), Rgba.Hex("#FF7E98"));
                    break;
                case Mood.Angry:
                    c.Fill(Style.Arc(50f, 78f, 7f, 215f, 325f, 2.2f), Style.Ink);
                    break;
                default:
                    c.Fill(Style.Arc(50f, 68f, 6f, 30f, 150f, 2f), Style.Ink);
                    break;
            }
            var moustache = Ellipse(42f, 66f, 9f, 4.5f).Rotate(14f, 42f, 66f).Union(Ellipse(58f, 66f, 9f, 4.5f).Rotate(-14f, 58f, 66f));
            c.Fill(moustache.Grow(1.5f), Style.Ink);
            c.Fill(moustache, Paints.Vertical(62f, Rgba.Hex("#8A5A3C"), 70f, Rgba.Hex("#5E3A26")));
            Ring(c);
        }

        internal static void Eyes(Canvas c, float x0, float y0, float x1, float y1, float r)
        {
            c.Fill(Ellipse(x0, y0, r, r * 1.25f).Union(Ellipse(x1, y1, r, r * 1.25f)), Style.Ink);
            c.Fill(Circle(x0 - r * 0.35f, y0 - r * 0.45f, r * 0.38f).Union(Circle(x1 - r * 0.35f, y1 - r * 0.45f, r * 0.38f)), Style.Shine);
        }

        // The round badge: background, then everything drawn inside the returned clip.
        internal static Sdf Frame(Canvas c, Rgba top, Rgba bottom)
        {
            var disc = Circle(50f, 50f, 45f);
            c.Fill(disc.Grow(Style.Outline * 0.9f), Style.Ink);
            c.Fill(disc, Paints.Vertical(5f, top, 95f, bottom));
            c.Fill(Circle(50f, 50f, 45f).BottomBand(6f), bottom.Shade(0.85f), 0.5f);
            return disc.Grow(-3f);
        }

        internal static void Ring(Canvas c)
        {
            c.Fill(Shapes.Ring(50f, 50f, 43.5f, 2.2f), Style.Shine);
            c.Fill(Shapes.Ring(50f, 50f, 45.5f + Style.Outline * 0.45f, Style.Outline * 0.45f), Style.Ink);
        }
    }
}
