/*
 * Paints the settings glyphs by joining simple shapes into a silhouette and filling it in layers,
 * where later fills cover earlier ones. The on and off forms share geometry and differ in two
 * colours and a flag. Music and sounds go through Glyph, vibration with its separately coloured
 * parts through PhoneGlyph, and the cog does its own layering. When the flag is set, a widened
 * slash is cut out of the shapes first and the red bar is drawn last.
 */
using Scoopworks.Tools.SpriteAtlas.Raster;
using static Scoopworks.Tools.SpriteAtlas.Raster.Shapes;

namespace Scoopworks.Tools.SpriteAtlas.Art
{
    /// <summary>Music, sounds and vibration in their on and off forms, and the settings cog.</summary>
    public static class SettingsArt
    {
        private static readonly Rgba Off = Rgba.Hex("#B7BDCC");
        private static readonly Rgba OffDark = Rgba.Hex("#8D94A8");

        private static Sdf Note() =>
            Ellipse(34f, 72f, 12f, 9f).Rotate(-22f, 34f, 72f)
                .Union(Ellipse(68f, 64f, 12f, 9f).Rotate(-22f, 68f, 64f))
                .Union(Rect(41.5f, 28f, 47.5f, 72f, 2f))
                .Union(Rect(75.5f, 20f, 81.5f, 64f, 2f))
                .Union(Polygon(41.5f, 27f, 81.5f, 17f, 81.5f, 30f, 41.5f, 40f).Grow(1f));

        private static Sdf Speaker() =>
            Polygon(16f, 40f, 30f, 40f, 48f, 24f, 48f, 76f, 30f, 60f, 16f, 60f).Grow(2.5f)
                .Union(Style.Arc(50f, 50f, 14f, -48f, 48f, 3.6f))
                .Union(Style.Arc(50f, 50f, 28f, -48f, 48f, 3.8f));

        private static Sdf Phone() => Box(50f, 50f, 14f, 28f, 6f);

        /// <summary>
        /// The right zigzag mirrors the left about x = 50 (27 and 73, 21 and 79), so move both
        /// together.
        /// </summary>
        private static Sdf Waves() =>
            Polyline(2.8f, 27f, 30f, 21f, 38f, 27f, 46f, 21f, 54f, 27f, 62f, 21f, 70f)
                .Union(Polyline(2.8f, 73f, 30f, 79f, 38f, 73f, 46f, 79f, 54f, 73f, 62f, 79f, 70f));

        public static void MusicOn(Canvas c) => Glyph(c, Note(), Rgba.Hex("#9B7BFF"), Rgba.Hex("#6E48E8"), false);

        public static void MusicOff(Canvas c) => Glyph(c, Note(), Off, OffDark, true);

        public static void SoundsOn(Canvas c) => Glyph(c, Speaker(), Rgba.Hex("#5CC2FF"), Rgba.Hex("#2E8FE0"), false);

        public static void SoundsOff(Canvas c) => Glyph(c, Speaker(), Off, OffDark, true);

        public static void VibrationOn(Canvas c) => PhoneGlyph(c, Rgba.Hex("#FFB04D"), Rgba.Hex("#F07D22"), false);

        public static void VibrationOff(Canvas c) => PhoneGlyph(c, Off, OffDark, true);

        public static void Settings(Canvas c)
        {
            Sdf cog = Circle(50f, 50f, 30f);
            // Turns one top tooth in 45-degree steps. It spans y 7 to 25 and the disc starts at y
            // 20, so they overlap by 5.
            for (int i = 0; i < 8; i++) cog = cog.Union(Box(50f, 16f, 7.5f, 9f, 2.5f).Rotate(i * 45f, 50f, 50f));
            // Cut before the outline grows, so ink also lines the hole: radius 11 becomes 6.5 in
            // the ink layer.
            cog = cog.Minus(Circle(50f, 50f, 11f));
            c.Fill(cog.Grow(Style.Outline), Style.Ink);
            c.Fill(cog, Paints.Vertical(8f, Rgba.Hex("#C3CDE6"), 92f, Rgba.Hex("#7B88B3")));
            Style.ShadeBottom(c, cog, 4f, Rgba.Hex("#5B6794"), 0.6f);
            c.Fill(Ring(50f, 50f, 20f, 2f), Rgba.Hex("#EEF2FA"), 0.6f);
            Style.Glint(c, cog, 36f, 30f, 9f, 4f, -40f, 0.6f);
        }

        private static void Glyph(Canvas c, Sdf shape, Rgba top, Rgba bottom, bool off)
        {
            // The cut reaches 6.5 past the bar and the outline grows back 4.5, leaving 2 units
            // before DrawSlash adds its own outline. Cutting after the Grow would leave the cut
            // edges without ink.
            if (off) shape = shape.Minus(Style.Slash.Grow(6.5f));
            c.Fill(shape.Grow(Style.Outline), Style.Ink);
            c.Fill(shape, Paints.Vertical(15f, top, 85f, bottom));
            Style.LightTop(c, shape, 2.5f, 0.45f);
            Style.ShadeBottom(c, shape, 3f, bottom.Shade(0.8f), 0.5f);
            if (off) Style.DrawSlash(c);
        }

        private static void PhoneGlyph(Canvas c, Rgba top, Rgba bottom, bool off)
        {
            var phone = Phone();
            var waves = Waves();
            var cut = Style.Slash.Grow(6.5f);
            if (off)
            {
                phone = phone.Minus(cut);
                waves = waves.Minus(cut);
            }
            c.Fill(phone.Union(waves).Grow(Style.Outline), Style.Ink);
            c.Fill(phone, Paints.Vertical(22f, top, 78f, bottom));
            var screen = Box(50f, 46f, 9f, 19f, 2.5f);
            // Screen and button are separate fills over the phone, so they need the same cut or
            // they would paint across the gap.
            c.Fill(off ? screen.Minus(cut) : screen, off ? Rgba.Hex("#E3E7EF") : Rgba.Hex("#FFF1DC"));
            c.Fill(off ? Circle(50f, 70.5f, 2.4f).Minus(cut) : Circle(50f, 70.5f, 2.4f), Rgba.Hex("#FFFFFF"), 0.85f);
            c.Fill(waves, Paints.Vertical(30f, top, 70f, bottom));
            if (off) Style.DrawSlash(c);
        }
    }
}
