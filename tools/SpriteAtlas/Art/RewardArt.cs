/*
 * Paints the reward and shop icons, plus a white glow meant for tinting, on a 100-unit canvas. The
 * solid icons ink one joined silhouette and then fill their parts from back to front; Coin also
 * lays soft halos under its ink, and Glow uses soft shapes alone. The methods are independent of
 * each other and take only the canvas.
 */
using Scoopworks.Tools.SpriteAtlas.Raster;
using static Scoopworks.Tools.SpriteAtlas.Raster.Shapes;

namespace Scoopworks.Tools.SpriteAtlas.Art
{
    /// <summary>The shop front, the gift box, the video badge, the glowing coin and a soft glow for rewards.</summary>
    public static class RewardArt
    {
        public static void Shop(Canvas c)
        {
            var house = Rect(20f, 40f, 80f, 87f, 6f);
            const float left = 12f, right = 88f;
            const int scallops = 6;
            // The awning is 88 - 12 = 76 wide, so a scallop takes 76 / 6, about 12.67. The stripes
            // use the same step and stay in line with the scallops.
            const float step = (right - left) / scallops;
            Sdf awning = Rect(left, 22f, right, 44f, 7f);
            // The circles sit in the middle of their steps, at x 18.33, 31 and so on up to 81.67.
            // A radius of half a step makes neighbours just touch, and the row ends flush with
            // both sides.
            for (int i = 0; i < scallops; i++) awning = awning.Union(Circle(left + step * (i + 0.5f), 44f, step * 0.5f));
            c.Fill(house.Union(awning).Grow(Style.Outline), Style.Ink);

            c.Fill(house, Paints.Vertical(40f, Rgba.Hex("#FFF7E8"), 87f, Rgba.Hex("#F3D3A6")));
            Style.ShadeBottom(c, house, 4f, Rgba.Hex("#D9A86E"), 0.55f);
            var window = Rect(26f, 57f, 48f, 74f, 3.5f);
            c.Fill(window.Grow(2.5f), Style.Ink);
            c.Fill(window, Paints.Vertical(57f, Rgba.Hex("#BFEAFF"), 74f, Rgba.Hex("#67C1F5")));
            c.Fill(Capsule(30f, 70f, 38f, 61f, 1.6f).Intersect(window), Style.Shine, 0.7f);
            var door = Rect(55f, 56f, 73f, 87f, 3.5f);
            c.Fill(door.Grow(2.5f), Style.Ink);
            c.Fill(door, Paints.Vertical(56f, Rgba.Hex("#FF9CBF"), 87f, Rgba.Hex("#E2588E")));
            c.Fill(Circle(69f, 72f, 1.8f), Rgba.Hex("#FFE066"));

            // Strawberry and cream stripes.
            Paint stripes = p => ((int)((p.X - left) / (step * 0.5f)) % 2 == 0)
                ? Rgba.Lerp(Rgba.Hex("#FF8DB8"), Rgba.Hex("#F0508A"), (p.Y - 22f) / 28f)
                : Rgba.Lerp(Rgba.Hex("#FFFFFF"), Rgba.Hex("#F2E6F0"), (p.Y - 22f) / 28f);
            // A stripe is half a step wide, about 6.33, so a scallop carries two. At x 14 the
            // quotient 0.3 truncates to 0, which is even and gives pink; at x 20 it is 1.26,
            // truncated to 1, and gives cream. Downward, the colours blend from y 22 to 50, about
            // where the scallops end.
            c.Fill(awning, stripes);
            c.Fill(awning.TopBand(2.5f), Style.Shine, 0.45f);
            Style.ShadeBottom(c, awning, 2.5f, Rgba.Hex("#C23A70"), 0.35f);
        }

        public static void Gift(Canvas c)
        {
            var box = Rect(21f, 47f, 79f, 87f, 5f);
            var lid = Rect(15f, 35f, 85f, 50f, 5f);
            var loopL = Ellipse(37f, 26f, 13f, 8.5f).Rotate(28f, 37f, 26f);
            var loopR = Ellipse(63f, 26f, 13f, 8.5f).Rotate(-28f, 63f, 26f);
            var knot = Circle(50f, 31f, 6.5f);
            var bow = loopL.Union(loopR).Union(knot);
            c.Fill(Union(box, lid, bow).Grow(Style.Outline), Style.Ink);

            var red = Paints.Vertical(47f, Rgba.Hex("#FF7B8E"), 87f, Rgba.Hex("#E23E58"));
            c.Fill(box, red);
            Style.ShadeBottom(c, box, 4f, Rgba.Hex("#B82640"), 0.6f);
            // The lid gets its own thinner ink after the box is filled, since the shared rim
            // leaves no line where the two overlap.
            c.Fill(lid.Grow(Style.Outline * 0.5f), Style.Ink);
            c.Fill(lid, Paints.Vertical(35f, Rgba.Hex("#FF9FAE"), 50f, Rgba.Hex("#FF6179")));
            c.Fill(lid.TopBand(2.2f), Style.Shine, 0.45f);
            // One gradient serves bow and ribbons, so gold at the same height has the same shade
            // in all of them.
            var gold = Paints.Vertical(30f, Rgba.Hex("#FFEB8A"), 87f, Rgba.Hex("#F5AE24"));
            c.Fill(Rect(44f, 47f, 56f, 87f).Intersect(box), gold);
            c.Fill(Rect(43f, 35f, 57f, 50f).Intersect(lid), gold);
            c.Fill(Rect(44f, 47f, 56f, 52f).Intersect(box), Rgba.Hex("#C98414"), 0.5f);

            var inner = Ellipse(37f, 26f, 6f, 3f).Rotate(28f, 37f, 26f).Union(Ellipse(63f, 26f, 6f, 3f).Rotate(-28f, 63f, 26f));
            c.Fill(loopL.Union(loopR), gold);
            // The holes repeat the loops' centres and angles at a smaller size, so a loop and its
            // hole must be moved or turned together.
            c.Fill(inner, Rgba.Hex("#D98F16"));
            c.Fill(knot.Grow(Style.Outline * 0.5f), Style.Ink);
            c.Fill(knot, gold);
            Style.Glint(c, box, 29f, 58f, 3f, 7f, 0f, 0.4f);
            Style.Sparkle(c, 84f, 22f, 6f);
        }

        /// <summary>A video camera with a play sign: "watch a video for this".</summary>
        public static void Ad(Canvas c)
        {
            var body = Box(42f, 52f, 30f, 23f, 9f);
            var lens = Polygon(70f, 46f, 88f, 35f, 88f, 69f, 70f, 58f).Grow(2.5f);
            c.Fill(body.Union(lens).Grow(Style.Outline), Style.Ink);
            c.Fill(lens, Paints.Vertical(35f, Rgba.Hex("#D4B0FF"), 69f, Rgba.Hex("#8B5CF6")));
            Style.ShadeBottom(c, lens, 3f, Rgba.Hex("#6133C9"), 0.5f);
            // The body reaches x 72 and the lens starts before x 70, so the body and its ink are
            // painted over the lens to hide its near end.
            c.Fill(body.Grow(Style.Outline * 0.5f), Style.Ink);
            c.Fill(body, Paints.Vertical(29f, Rgba.Hex("#C79BFF"), 75f, Rgba.Hex("#7A45F0")));
            Style.ShadeBottom(c, body, 5f, Rgba.Hex("#5B2FC9"), 0.6f);
            Style.LightTop(c, body, 3f, 0.4f);
            var play = Polygon(35f, 41f, 35f, 63f, 54f, 52f).Grow(3f);
            // The same sign, 2 units lower and darker, serves as a drop shadow and so has to come
            // before the white one.
            c.Fill(play.Move(0f, 2f), Rgba.Hex("#4B22A8"), 0.5f);
            c.Fill(play, Style.Shine);
            c.Fill(Circle(21f, 36f, 3.2f), Rgba.Hex("#FF5A6E"));
        }

        /// <summary>A gold coin in a warm glow (rewards, "money flying to the counter").</summary>
        public static void Coin(Canvas c)
        {
            // Both halos go under the coin, the wide one first, so only what reaches past the
            // coin's ink is seen.
            c.Soft(Circle(50f, 50f, 36f), Rgba.Hex("#FFE27A"), 12f, 0.55f);
            c.Soft(Circle(50f, 50f, 30f), Rgba.Hex("#FFF6C8"), 6f, 0.5f);
            var coin = Circle(50f, 50f, 30f);
            c.Fill(coin.Grow(Style.Outline), Style.Ink);
            c.Fill(coin, Paints.Vertical(20f, Rgba.Hex("#FFE98A"), 80f, Rgba.Hex("#F5A623")));
            Style.ShadeBottom(c, coin, 5f, Rgba.Hex("#C97B12"), 0.6f);
            var face = Circle(50f, 49f, 21f);
            c.Fill(Shapes.Ring(50f, 49f, 21f, 1.6f), Rgba.Hex("#D58A14"), 0.8f);
            // The face has the ring's centre and radius, so it covers the part of the ring within
            // 21 and leaves the outer part as an edge.
            c.Fill(face, Paints.Vertical(28f, Rgba.Hex("#FFD95A"), 70f, Rgba.Hex("#FFB62E")));
            var star = Shapes.Star(50f, 50f, 13f, 5.5f, 5).Grow(1.5f);
            c.Fill(star.Move(0f, 1.5f), Rgba.Hex("#C97B12"), 0.6f);
            c.Fill(star, Paints.Vertical(36f, Rgba.Hex("#FFFBE6"), 64f, Rgba.Hex("#FFE68A")));
            Style.Glint(c, coin, 37f, 33f, 8f, 3.5f, -40f, 0.7f);
            Style.Sparkle(c, 80f, 20f, 7f);
            Style.Sparkle(c, 20f, 78f, 4.5f, 0.9f);
        }

        /// <summary>A soft white burst with rays, to tint and put behind a reward.</summary>
        public static void Glow(Canvas c)
        {
            Sdf rays = Capsule(50f, 50f, 50f, 12f, 4f);
            // The first ray points straight up, and seven turned copies, 45 degrees apart,
            // complete the circle. They are joined before painting, so the overlap in the middle
            // does not build up.
            for (int i = 1; i < 8; i++) rays = rays.Union(Capsule(50f, 50f, 50f, 12f, 4f).Rotate(i * 45f, 50f, 50f));
            c.Soft(rays, Rgba.White, 6f, 0.45f);
            // The round glow comes over the rays and hides the hub where they meet.
            c.Soft(Circle(50f, 50f, 26f), Rgba.White, 18f, 0.9f);
        }
    }
}
