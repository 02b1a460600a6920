using System;
using System.Numerics;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Rendering.Models;
using C = Scoopworks.Game.Presentation.Models.ModelColors;

namespace Scoopworks.Game.Presentation.Models
{
    /// <summary>
    /// The three carried goods. Each stands on a flat bottom at y = 0, centred on the y axis, so that
    /// hundreds stack neatly in columns on backs and storages.
    /// </summary>
    public static class ItemModels
    {
        public const string IceCreamMesh = "Item.IceCream";
        public const string MoneyMesh = "Item.Money";
        public const string GemMesh = "Item.Gem";

        /// <summary>Top of the cherry above the flat bottom of the cone.</summary>
        public const float IceCreamHeight = 0.345f;

        /// <summary>Height of the banknote bundle (band included).</summary>
        public const float MoneyHeight = 0.26f;

        /// <summary>Height of the gem from its flat culet to its table.</summary>
        public const float GemHeight = 0.27f;

        /// <summary>A flat-bottomed wafer cup with a frilly strawberry scoop, mint and white sprinkles and a cherry.</summary>
        public static Mesh IceCream()
        {
            var m = new MeshComposer();
            AddIceCream(m, C.Strawberry, C.StrawberryDeep, C.StrawberryLight);
            return m.ToMesh(IceCreamMesh);
        }

        /// <summary>Adds an ice cream (as <see cref="IceCream"/>) with a scoop of the given colours, placed by the composer's frame.</summary>
        public static void AddIceCream(MeshComposer m, Color scoop, Color scoopDeep, Color scoopLight)
        {
            ArgumentNullException.ThrowIfNull(m);
            m.Lathe(Vector3.Zero, new[]
            {
                new LatheRing(0f, 0f, C.WaferDark),
                new LatheRing(0.085f, 0f, C.Wafer, 0f, C.WaferDark),
                new LatheRing(0.1f, 0.07f, C.Wafer, 0f, C.WaferDark),
                new LatheRing(0.115f, 0.14f, C.WaferDark),
                new LatheRing(0.13f, 0.145f, C.WaferDark),
                new LatheRing(0.13f, 0.175f, C.WaferDark),
                new LatheRing(0f, 0.175f, C.WaferDark),
            }, 12);
            m.Lathe(Vector3.Zero, new[]
            {
                new LatheRing(0f, 0.15f, scoopDeep),
                new LatheRing(0.125f, 0.15f, scoopDeep, 0.1f),
                new LatheRing(0.148f, 0.18f, scoop, 0.1f),
                new LatheRing(0.15f, 0.215f, scoop, 0.04f),
                new LatheRing(0.135f, 0.255f, scoop),
                new LatheRing(0.1f, 0.285f, scoop),
                new LatheRing(0.05f, 0.305f, scoopLight),
                new LatheRing(0f, 0.31f, scoopLight),
            }, 12, 0f, 6);
            m.Sphere(new Vector3(0.01f, 0.318f, 0f), 0.027f, C.Cherry, 8, 6);
            var sprinkles = new[] { C.White, C.Mint, C.Sunny, C.MintDeep, C.White, C.Cyan, C.Mint };
            for (int i = 0; i < sprinkles.Length; i++)
            {
                float a = i * 2.39996f + 0.4f;
                float ring = i % 2 == 0 ? 0.11f : 0.075f;
                float y = i % 2 == 0 ? 0.255f : 0.288f;
                var p = new Vector3(ring * MathF.Sin(a), y, ring * MathF.Cos(a));
                m.Box(p, new Vector3(0.014f, 0.014f, 0.04f), new Vector3(20f * (i % 3), a * 57.3f, 30f), sprinkles[i]);
            }
        }

        /// <summary>A chunky bundle of green notes with layered edges, a paper band and a medallion either side of it.</summary>
        public static Mesh Money()
        {
            var m = new MeshComposer();
            const float w = 0.44f, d = 0.27f, h = 0.25f;
            const int layers = 5;
            for (int i = 0; i < layers; i++)
            {
                float y0 = h * i / layers, y1 = h * (i + 1) / layers;
                float inset = i % 2 == 0 ? 0f : 0.008f;
                var col = i % 2 == 0 ? C.Money : C.MoneyLight;
                if (i == layers - 1) col = C.Money;
                m.Box(new Vector3(0f, (y0 + y1) * 0.5f, 0f), new Vector3(w - inset, y1 - y0, d - inset), col, 0.012f);
            }
            // The printed face on top: a pale panel, a darker frame and a medallion on each side of the band.
            float top = h;
            m.Box(new Vector3(0f, top + 0.002f, 0f), new Vector3(w - 0.05f, 0.004f, d - 0.06f), C.MoneyDeep);
            m.Box(new Vector3(0f, top + 0.004f, 0f), new Vector3(w - 0.075f, 0.004f, d - 0.085f), C.MoneyLight);
            for (int s = -1; s <= 1; s += 2)
            {
                var c = new Vector3(s * 0.125f, top + 0.005f, 0f);
                m.Cylinder(c, c + new Vector3(0f, 0.005f, 0f), 0.055f, C.MoneyDeep, 10);
                m.Cylinder(c, c + new Vector3(0f, 0.008f, 0f), 0.036f, C.Money, 10);
            }
            // The paper band round the middle.
            m.Box(new Vector3(0f, h * 0.5f + 0.003f, 0f), new Vector3(0.1f, h + 0.012f, d + 0.012f), C.Band, 0.004f);
            m.Box(new Vector3(0f, h + 0.01f, 0f), new Vector3(0.04f, 0.004f, 0.12f), C.OrangeDeep);
            return m.ToMesh(MoneyMesh);
        }

        /// <summary>A brilliant-cut gem on a flat culet: violet pavilion, violet and cyan crown facets, pale table.</summary>
        public static Mesh Gem()
        {
            const int n = 8;
            const float girdleR = 0.17f, girdleLow = 0.15f, girdleHigh = 0.175f;
            const float tableR = 0.1f, tableY = GemHeight;
            const float culetR = 0.055f;
            var b = new MeshBuilder { Center = new Vector3(0f, 0.15f, 0f) };
            var g0 = new Vector3[n];
            var g1 = new Vector3[n];
            var t = new Vector3[n];
            var c = new Vector3[n];
            for (int i = 0; i < n; i++)
            {
                float a = MathF.PI * 2f * i / n;
                float ah = MathF.PI * 2f * (i + 0.5f) / n;
                g0[i] = new Vector3(girdleR * MathF.Sin(a), girdleLow, girdleR * MathF.Cos(a));
                g1[i] = new Vector3(girdleR * MathF.Sin(a), girdleHigh, girdleR * MathF.Cos(a));
                t[i] = new Vector3(tableR * MathF.Sin(ah), tableY, tableR * MathF.Cos(ah));
                c[i] = new Vector3(culetR * MathF.Sin(ah), 0f, culetR * MathF.Cos(ah));
            }
            var uv = Vector2.Zero;
            var topCentre = new Vector3(0f, tableY, 0f);
            var bottomCentre = Vector3.Zero;
            for (int i = 0; i < n; i++)
            {
                int j = (i + 1) % n;
                int p = (i + n - 1) % n;
                // Crown: kite facets up to the table, star facets between them.
                b.VertexColor = i % 2 == 0 ? C.Violet : C.Cyan;
                Tri(b, g1[i], g1[j], t[i]);
                b.VertexColor = i % 2 == 0 ? C.CyanLight : C.VioletLight;
                Tri(b, t[p], t[i], g1[i]);
                // Girdle band.
                b.VertexColor = C.VioletDeep;
                b.AddOutwardQuad(g0[i], g1[i], g1[j], g0[j], Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero, uv, uv, uv, uv, true);
                // Pavilion down to the culet.
                b.VertexColor = i % 2 == 0 ? C.Violet : C.VioletDeep;
                Tri(b, g0[i], g0[j], c[i]);
                b.VertexColor = i % 2 == 0 ? C.VioletDeep : C.Violet;
                Tri(b, c[p], c[i], g0[i]);
                // Table and culet.
                b.VertexColor = C.VioletLight;
                Tri(b, topCentre, t[i], t[j]);
                b.VertexColor = C.VioletDeep;
                Tri(b, bottomCentre, c[i], c[j]);
            }
            return b.ToMesh(GemMesh);
        }

        private static void Tri(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r) =>
            b.AddOutward(p, q, r, Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, true);
    }
}
