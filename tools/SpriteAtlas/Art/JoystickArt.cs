/*
 * Paints the two joystick sprites, base and knob, as separate drawings centred on (50, 50). Both
 * are built from stacked translucent and solid fills, so the order of the calls decides what
 * shows.
 */
using Scoopworks.Tools.SpriteAtlas.Raster;
using static Scoopworks.Tools.SpriteAtlas.Raster.Shapes;

namespace Scoopworks.Tools.SpriteAtlas.Art
{
    /// <summary>The floating joystick: a see-through base ring with direction marks, and a soft white knob.</summary>
    public static class JoystickArt
    {
        public static void Base(Canvas c)
        {
            var disc = Circle(50f, 50f, 46f);
            c.Fill(disc, Paints.Radial(new System.Numerics.Vector2(50f, 50f), 46f, Rgba.Hex("#2A1E3C").WithAlpha(0.10f), Rgba.Hex("#2A1E3C").WithAlpha(0.28f)));
            c.Fill(Shapes.Ring(50f, 50f, 44.5f, 2.2f), Rgba.White, 0.85f);
            c.Fill(Shapes.Ring(50f, 50f, 47.2f, 0.8f), Rgba.Hex("#2A1E3C"), 0.35f);
            c.Fill(Shapes.Ring(50f, 50f, 30f, 0.9f), Rgba.White, 0.25f);
            for (int i = 0; i < 4; i++)
            {
                // One triangle pointing up is turned about the canvas centre by 0, 90, 180 and 270
                // degrees, which keeps the four marks alike.
                var mark = Polygon(50f, 9f, 56.5f, 16f, 43.5f, 16f).Grow(1.4f).Rotate(i * 90f, 50f, 50f);
                c.Fill(mark, Rgba.White, 0.8f);
            }
        }

        public static void Knob(Canvas c)
        {
            // The shadow lies 4 units lower than the knob and is painted first, so it mostly shows
            // below it.
            c.Soft(Circle(50f, 54f, 38f), Rgba.Hex("#2A1E3C"), 6f, 0.35f);
            var knob = Circle(50f, 50f, 38f);
            c.Fill(knob, Paints.Vertical(12f, Rgba.Hex("#FFFFFF"), 88f, Rgba.Hex("#D5DDEC")));
            c.Fill(knob.BottomBand(5f), Rgba.Hex("#AEB8CE"), 0.7f);
            c.Fill(Shapes.Ring(50f, 50f, 38f, 1.2f), Rgba.Hex("#9AA5BE"), 0.6f);
            var dimple = Circle(50f, 50f, 22f);
            // The gradient runs from dark to light, against the knob's own, so the middle looks
            // pressed in.
            c.Fill(dimple, Paints.Vertical(28f, Rgba.Hex("#E6EBF5"), 72f, Rgba.Hex("#FFFFFF")));
            c.Fill(Shapes.Ring(50f, 50f, 22f, 0.9f), Rgba.Hex("#BAC4D8"), 0.6f);
            Style.Glint(c, knob, 36f, 28f, 11f, 5f, -30f, 0.8f);
        }
    }
}
