/*
 * Draws a cartoon bear in layers on a 100-unit canvas where y grows downward. The Portrait methods
 * pass a mood to DrawPortrait, which paints the badge, mood marks, body, Head, BowTie and ring in
 * that order, so later parts cover earlier ones. Head builds the face the same way and calls Hat
 * before the features. Outlines come from filling a grown copy of a shape in ink and then the
 * shape itself, so the ink has to go first.
 */
using System;
using Scoopworks.Tools.SpriteAtlas.Raster;
using static Scoopworks.Tools.SpriteAtlas.Raster.Shapes;

namespace Scoopworks.Tools.SpriteAtlas.Art
{
    /// <summary>
    /// Selects the badge colours, the marks beside the head, the blush strength and the face; the
    /// colour and face switches draw Normal through their default arms.
    /// </summary>
    public enum BramoMood
    {
        Normal,
        Happy,
        Angry,
    }

    /// <summary>
    /// Bramo, the round supervisor bear: honey fur, a cream muzzle and belly, a red bow tie and a navy bowler hat with a
    /// strawberry band, as the 3D figure wears them. The portraits put him in the round badge in three moods.
    /// </summary>
    public static class BramoArt
    {
        /// <summary>
        /// The light tones start the vertical gradients at the top and the deeper ones end them or
        /// serve as shading, so the light seems to come from above. Body and head share the fur
        /// tones and stay matched when one is changed.
        /// </summary>
        public static readonly Rgba FurLight = Rgba.Hex("#FFC47A");
        public static readonly Rgba Fur = Rgba.Hex("#F0A85C");
        public static readonly Rgba FurDeep = Rgba.Hex("#D88A3E");
        public static readonly Rgba Cream = Rgba.Hex("#FFF0D8");
        public static readonly Rgba CreamDeep = Rgba.Hex("#F6D9B0");
        private static readonly Rgba Brown = Rgba.Hex("#6B3E22");
        private static readonly Rgba Nose = Rgba.Hex("#4E2C1C");
        private static readonly Rgba Blush = Rgba.Hex("#FF7E8E");
        private static readonly Rgba MouthInside = Rgba.Hex("#8E2F45");
        private static readonly Rgba Tongue = Rgba.Hex("#FF7E98");

        public static void Portrait(Canvas c) => DrawPortrait(c, BramoMood.Normal);

        public static void PortraitHappy(Canvas c) => DrawPortrait(c, BramoMood.Happy);

        public static void PortraitAngry(Canvas c) => DrawPortrait(c, BramoMood.Angry);

        private static void DrawPortrait(Canvas c, BramoMood mood)
        {
            var (top, bottom) = mood switch
            {
                BramoMood.Happy => (Rgba.Hex("#D4F7A6"), Rgba.Hex("#5DC46A")),
                BramoMood.Angry => (Rgba.Hex("#FFC2A8"), Rgba.Hex("#FF5E57")),
                _ => (Rgba.Hex("#B4E6FF"), Rgba.Hex("#4A9FF0")),
            };
            // The returned shape bounds the body fills below; the head and bow tie are drawn
            // without it.
            var clip = PortraitArt.Frame(c, top, bottom);
            // Normal adds no mark. These go down before the bear, which would cover any overlap.
            switch (mood)
            {
                case BramoMood.Happy:
                    Style.Sparkle(c, 18.5f, 52f, 5.5f, 0.95f);
                    Style.Sparkle(c, 82f, 47f, 6.5f);
                    Style.Sparkle(c, 84.5f, 62f, 3.5f, 0.85f);
                    break;
                case BramoMood.Angry:
                    AngerMark(c, 81.5f, 47f, 3.8f);
                    break;
            }

            // Round shoulders with the cream belly showing below the bow tie.
            var body = Ellipse(50f, 101f, 37f, 27f);
            // The body reaches down to y 128, past the drawing, so it is cut to the badge. Growing
            // before the cut keeps the outline from following the badge's edge.
            c.Fill(body.Grow(2.5f).Intersect(clip), Style.Ink);
            c.Fill(body.Intersect(clip), Paints.Vertical(74f, FurLight, 96f, Fur));
            c.Fill(Ellipse(50f, 99f, 17f, 13f).Intersect(clip), Paints.Vertical(86f, Cream, 96f, CreamDeep));
            Head(c, mood);
            // Drawn after the head because the wings reach up over the chin, which ends near y 76.
            BowTie(c, 50f, 79f, 1f);
            PortraitArt.Ring(c);
        }

        /// <summary>
        /// The head with its ears, hat and face, centred at (50, 50) with radius 24 (so a 100-unit drawing), for the
        /// portrait; other pictures place it with <see cref="Canvas.Placed"/>.
        /// </summary>
        public static void Head(Canvas c, BramoMood mood)
        {
            var ears = Circle(29.5f, 31.5f, 8.5f).Union(Circle(70.5f, 31.5f, 8.5f));
            var skull = Circle(50f, 51f, 24f);
            // The smooth union blends the wide lower ellipse into the skull, so the cheeks swell
            // without a crease where the two meet.
            var head = skull.SmoothUnion(Ellipse(50f, 63f, 22.5f, 13f), 4f);
            // The first ink fill outlines head and ears as one silhouette. The thinner one after
            // the ears draws the line that separates them from the head, whose fill then covers
            // its inside.
            c.Fill(head.Union(ears).Grow(Style.Outline * 0.8f), Style.Ink);
            c.Fill(ears, Paints.Vertical(23f, FurLight, 40f, Fur));
            c.Fill(Circle(30f, 32f, 4.6f).Union(Circle(70f, 32f, 4.6f)), Rgba.Hex("#FFD9B8"));
            c.Fill(head.Grow(Style.Outline * 0.35f), Style.Ink);
            c.Fill(head, Paints.Vertical(28f, FurLight, 76f, Fur));
            Style.ShadeBottom(c, head, 3.5f, FurDeep, 0.55f);
            Style.Glint(c, head, 38f, 36f, 6f, 2.6f, -35f, 0.35f);

            Hat(c);

            // The muzzle: cream, a little wider when he laughs.
            var muzzle = mood == BramoMood.Happy ? Ellipse(50f, 63f, 12.5f, 9.5f) : Ellipse(50f, 63f, 11.5f, 8.5f);
            // A part-transparent rim in deep fur instead of ink keeps the muzzle's edge soft.
            c.Fill(muzzle.Grow(1.2f), FurDeep, 0.6f);
            c.Fill(muzzle, Paints.Vertical(55f, Cream, 72f, CreamDeep));

            // Mood changes only the opacity of the cheeks, not their shape.
            float blush = mood == BramoMood.Angry ? 0.75f : mood == BramoMood.Happy ? 0.6f : 0.45f;
            c.Fill(Ellipse(33.5f, 61f, 4.5f, 3.2f).Union(Ellipse(66.5f, 61f, 4.5f, 3.2f)), Blush, blush);

            switch (mood)
            {
                case BramoMood.Happy:
                    // Eyes shut tight with laughing, brows lifted.
                    c.Fill(Style.Arc(41f, 53f, 4.3f, 200f, 340f, 2.3f).Union(Style.Arc(59f, 53f, 4.3f, 200f, 340f, 2.3f)), Style.Ink);
                    // These brows peak at y 46 - 5 = 41, one unit above the resting brows' 42.
                    c.Fill(Style.Arc(40.5f, 46f, 5f, 225f, 315f, 1.7f).Union(Style.Arc(59.5f, 46f, 5f, 225f, 315f, 1.7f)), Brown);
                    break;
                case BramoMood.Angry:
                    // Narrowed eyes under heavy brows that meet in a frown.
                    c.Fill(Ellipse(41.5f, 53.5f, 3.2f, 3.8f).Intersect(HalfPlane(30f, 48.5f, 48f, 52.5f))
                        .Union(Ellipse(58.5f, 53.5f, 3.2f, 3.8f).Intersect(HalfPlane(52f, 52.5f, 70f, 48.5f))), Style.Ink);
                    // Both glints sit one unit left of their eye's centre rather than mirrored, so
                    // the light falls from the same side.
                    c.Fill(Circle(40.5f, 53.2f, 1.1f).Union(Circle(57.5f, 53.2f, 1.1f)), Style.Shine);
                    // The inner ends lie at y 49.5 and the outer ones at 44.5; that slope makes
                    // the frown, and the eyelid cuts above slant the same way.
                    c.Fill(Capsule(34f, 44.5f, 46f, 49.5f, 2.4f).Union(Capsule(54f, 49.5f, 66f, 44.5f, 2.4f)), Brown);
                    c.Fill(Capsule(48f, 45f, 48.5f, 47.5f, 0.8f).Union(Capsule(52f, 45f, 51.5f, 47.5f, 0.8f)), FurDeep, 0.9f);
                    break;
                default:
                    PortraitArt.Eyes(c, 41f, 52.5f, 59f, 52.5f, 3.4f);
                    c.Fill(Style.Arc(41f, 47f, 5f, 230f, 310f, 1.7f).Union(Style.Arc(59f, 47f, 5f, 230f, 310f, 1.7f)), Brown);
                    break;
            }

            // Nose, then the mouth under it.
            var nose = Ellipse(50f, 58.8f, 4.6f, 3.3f);
            c.Fill(nose, Nose);
            c.Fill(Ellipse(48.6f, 57.7f, 1.6f, 0.9f), Style.Shine, 0.7f);
            switch (mood)
            {
                case BramoMood.Happy:
                    // Keeps the lower half of the ellipse, from y 63 to 71.5, for an open mouth
                    // with a flat top. Growing it after the cut puts ink along that flat edge too.
                    var mouth = Ellipse(50f, 63f, 8.2f, 8.5f).Intersect(HalfPlane(30f, 63f, 70f, 63f));
                    c.Fill(mouth.Grow(1.3f), Style.Ink);
                    c.Fill(mouth, MouthInside);
                    // The tongue spans y 67 to 73, so it is trimmed to the mouth, which ends at
                    // 71.5.
                    c.Fill(Ellipse(50f, 70f, 5f, 3f).Intersect(mouth), Tongue);
                    c.Fill(Capsule(50f, 61f, 50f, 63f, 1.1f), Style.Ink);
                    break;
                case BramoMood.Angry:
                    c.Fill(Capsule(50f, 61f, 50f, 64f, 1.1f), Style.Ink);
                    // This is the upper part of a circle centred below the mouth: it peaks at y
                    // 64.5, just under the line from the nose, and its ends turn down.
                    c.Fill(Style.Arc(50f, 70f, 5.5f, 210f, 330f, 1.8f), Style.Ink);
                    break;
                default:
                    c.Fill(Capsule(50f, 61f, 50f, 65.5f, 1.1f), Style.Ink);
                    // Here the lower part of the circle is used, so the curve bottoms out at y
                    // 67.5 and the ends turn up into a smile.
                    c.Fill(Style.Arc(50f, 60f, 7.5f, 32f, 148f, 1.6f), Style.Ink);
                    break;
            }
        }

        /// <summary>A red bow tie with its knot at (x, y).</summary>
        public static void BowTie(Canvas c, float x, float y, float size)
        {
            // The shapes below use coordinates with the knot at (0, 0), so position and size are
            // set only here.
            var p = c.Placed(x, y, size);
            // Each wing is a triangle with its point at the knot; growing it rounds the sharp
            // corners.
            var wings = Polygon(0f, 0f, -11f, -5.5f, -11f, 5.5f).Grow(1.8f).Union(Polygon(0f, 0f, 11f, -5.5f, 11f, 5.5f).Grow(1.8f));
            p.Fill(wings.Grow(2.2f), Style.Ink);
            p.Fill(wings, Paints.Vertical(-7f, Rgba.Hex("#FF8A8E"), 7f, Rgba.Hex("#E23F4B")));
            p.Fill(Capsule(-7f, -2.5f, -7f, 2.5f, 0.7f).Union(Capsule(7f, -2.5f, 7f, 2.5f, 0.7f)), Rgba.Hex("#C92F45"), 0.6f);
            var knot = Box(0f, 0f, 3.2f, 3.8f, 1.4f);
            p.Fill(knot.Grow(1.3f), Style.Ink);
            p.Fill(knot, Rgba.Hex("#D63447"));
            p.Fill(Circle(-1f, -1.4f, 1f), Style.Shine, 0.6f);
        }

        // The navy bowler: a round crown with a strawberry band on a curled brim.
        private static void Hat(Canvas c)
        {
            // A half-plane keeps one side of its directed line: right to left at y 32 keeps the
            // dome above, while the laughing mouth's left to right keeps what is below.
            var crown = Ellipse(50f, 29f, 14.5f, 14f).Intersect(HalfPlane(80f, 32f, 20f, 32f));
            var brim = Ellipse(50f, 32.5f, 20f, 4.2f);
            var hat = crown.Union(brim);
            c.Fill(hat.Grow(Style.Outline * 0.7f), Style.Ink);
            c.Fill(brim, Paints.Vertical(29f, Rgba.Hex("#3A4678"), 37f, Rgba.Hex("#1C2340")));
            // Painted after the brim, the crown hides the brim's back edge; it stops at y 32, so
            // the front of the brim, down to 36.7, stays visible.
            c.Fill(crown, Paints.Vertical(15f, Rgba.Hex("#45528A"), 32f, Rgba.Hex("#262F52")));
            // Intersecting with the crown makes the band's ends follow the dome; the next fill
            // darkens its lowest unit, y 30 to 31, as a shadow.
            c.Fill(crown.Intersect(Rect(0f, 26f, 100f, 31f)), Rgba.Hex("#FF86AE"));
            c.Fill(crown.Intersect(Rect(0f, 30f, 100f, 31f)), Rgba.Hex("#D65A86"), 0.8f);
            Style.Glint(c, crown, 43f, 20f, 4.5f, 2.2f, -30f, 0.45f);
            c.Fill(brim.TopBand(1.2f), Rgba.Hex("#5A68A6"), 0.6f);
        }

        // The popping-vein mark of a cross cartoon character.
        private static void AngerMark(Canvas c, float x, float y, float size)
        {
            var arcs = new Sdf[4];
            for (int k = 0; k < 4; k++)
            {
                // The four arcs sit on the diagonals, at 45, 135, 225 and 315 degrees.
                float outward = 45f + 90f * k;
                float a = outward * MathF.PI / 180f;
                float cx = x + MathF.Cos(a) * size * 1.75f, cy = y + MathF.Sin(a) * size * 1.75f;
                // Each arc bulges back towards the centre of the mark. For k = 0 and size 3.8 its
                // own centre is about 4.7 right and 4.7 down, and it spans 187 to 263 degrees.
                arcs[k] = Style.Arc(cx, cy, size * 1.2f, outward + 180f - 38f, outward + 180f + 38f, size * 0.3f, 8);
            }
            // Merged before inking because neighbouring arc ends nearly touch; outlining them one
            // by one would lay a later outline over an earlier red arc.
            var mark = Union(arcs);
            c.Fill(mark.Grow(1.6f), Style.Ink);
            c.Fill(mark, Rgba.Hex("#FF3B4E"));
        }
    }
}
