using System.Numerics;
using Scoopworks.Tools.SpriteAtlas.Raster;
using static Scoopworks.Tools.SpriteAtlas.Raster.Shapes;

namespace Scoopworks.Tools.SpriteAtlas.Art
{
    /// <summary>The game's application icon: the ice cream cone on a rounded pink tile with a soft glow, over a 100-unit square.</summary>
    public static class AppIconArt
    {
        public static void Icon(Canvas c)
        {
            var tile = Box(50f, 50f, 46f, 46f, 20f);
            c.Fill(tile.Grow(1.5f), Rgba.Hex("#2A1E3C"), 0.25f);
            c.Fill(tile, Paints.Vertical(4f, Rgba.Hex("#FFD3E4"), 96f, Rgba.Hex("#FF7FAA")));
            c.Fill(tile, Paints.Radial(new Vector2(50f, 44f), 44f, Rgba.Hex("#FFFFFF"), Rgba.Hex("#FFFFFF00")), 0.55f);
            Style.ShadeBottom(c, tile, 5f, Rgba.Hex("#D9557F"), 0.6f);
            c.Fill(Rect(18f, 8f, 82f, 16f, 4f), Style.Shine, 0.3f);
            CurrencyArt.IceCream(c.Placed(12f, 9f, 0.78f));
        }
    }
}
