using System;
using Scoopworks.Tools.SpriteAtlas.Raster;
using static Scoopworks.Tools.SpriteAtlas.Raster.Shapes;

namespace Scoopworks.Tools.SpriteAtlas.Art
{
    /// <summary>Little stickers of Bramo hugging one of the currencies, for the chef's panel.</summary>
    public static class MiniBramoArt
    {
        public static void IceCream(Canvas c) => Draw(c, CurrencyArt.IceCream, 65f, 59f, 0.56f, 35f, 77f, 58f, 73f);

        public static void Money(Canvas c) => Draw(c, CurrencyArt.Money, 50f, 74f, 0.62f, 28f, 77f, 72f, 74f);

        public static void Gems(Canvas c) => Draw(c, CurrencyArt.Gems, 50f, 73f, 0.6f, 36.5f, 71f, 63.5f, 71f);

        // The bear, the item (a 100-unit icon, its centre placed at (x, y) and scaled) and the two paws that hold it.
        private static void Draw(Canvas c, Action<Canvas> item, float x, float y, float size, float lx, float ly, float rx, float ry)
        {
            var body = Ellipse(50f, 71f, 30f, 23f);
            var feet = Ellipse(30f, 90f, 8f, 5.5f).Union(Ellipse(70f, 90f, 8f, 5.5f));
            c.Fill(body.Union(feet).Grow(Style.Outline * 0.8f), Style.Ink);
            c.Fill(feet, BramoArt.Fur);
            c.Fill(Ellipse(30f, 91.5f, 4.5f, 2.8f).Union(Ellipse(70f, 91.5f, 4.5f, 2.8f)), BramoArt.Cream);
            c.Fill(body, Paints.Vertical(50f, BramoArt.FurLight, 94f, BramoArt.Fur));
            Style.ShadeBottom(c, body, 3f, BramoArt.FurDeep, 0.5f);
            c.Fill(Ellipse(50f, 79f, 17f, 12.5f), Paints.Vertical(66f, BramoArt.Cream, 92f, BramoArt.CreamDeep));

            // The portrait's smiling head, big on a small body.
            BramoArt.Head(c.Placed(15f, -7f, 0.7f), BramoMood.Normal);
            BramoArt.BowTie(c, 50f, 50f, 0.6f);

            item(c.Placed(x - 50f * size, y - 50f * size, size));

            var paws = Circle(lx, ly, 6.5f).Union(Circle(rx, ry, 6.5f));
            c.Fill(paws.Grow(Style.Outline * 0.6f), Style.Ink);
            c.Fill(paws, Paints.Vertical(Math.Min(ly, ry) - 6f, BramoArt.FurLight, Math.Max(ly, ry) + 6f, BramoArt.Fur));
            c.Fill(Circle(lx - 1.5f, ly - 2f, 2f).Union(Circle(rx - 1.5f, ry - 2f, 2f)), Style.Shine, 0.4f);
        }
    }
}
