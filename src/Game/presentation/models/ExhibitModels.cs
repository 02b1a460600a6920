/*
 * Composes the gallery meshes from lathed outlines, boxes and balls, each under a fixed name. All
 * runs the five builders in turn, and each builder works on its own MeshComposer, so none depends
 * on another having run. The giant cone and the sundae share the Scoop helper for their ice cream,
 * while the golden scoop borrows its shape from ItemModels and enlarges it. Sizes are written out
 * as numbers, so parts that touch have to be moved together.
 */
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Rendering.Models;
using C = Scoopworks.Game.Presentation.Models.ModelColors;

namespace Scoopworks.Game.Presentation.Models
{
    /// <summary>
    /// The gallery's exhibits and their trimmings, about a metre tall, standing on y = 0 and centred on the y axis:
    /// a giant cone of three scoops, a golden scoop on a stand, and a neon sundae in a glass coupe; a spotlight
    /// ring and a sparkle that show once an exhibit is bought.
    /// </summary>
    public static class ExhibitModels
    {
        public const string GiantConeMesh = "Exhibit.GiantCone";
        public const string GoldenScoopMesh = "Exhibit.GoldenScoop";
        public const string NeonSundaeMesh = "Exhibit.NeonSundae";
        public const string SpotlightMesh = "Exhibit.Spotlight";
        public const string SparkleMesh = "Exhibit.Sparkle";

        /// <summary>
        /// Builds lazily, one mesh for each step of the enumeration. Enumerating the result again
        /// composes new meshes under the same names, so a caller that needs them twice should keep
        /// them.
        /// </summary>
        public static IEnumerable<Mesh> All()
        {
            yield return GiantCone();
            yield return GoldenScoop();
            yield return NeonSundae();
            yield return Spotlight();
            yield return Sparkle();
        }

        /// <summary>A tall wafer cone holding strawberry, mint and vanilla scoops, a cherry on top.</summary>
        public static Mesh GiantCone()
        {
            var m = new MeshComposer();
            m.Lathe(Vector3.Zero, new[]
            {
                new LatheRing(0f, 0f, C.WaferDark),
                new LatheRing(0.05f, 0.02f, C.WaferDark),
                new LatheRing(0.16f, 0.38f, C.Wafer, 0f, C.WaferDark),
                new LatheRing(0.22f, 0.5f, C.Wafer),
                new LatheRing(0.25f, 0.52f, C.WaferDark),
                new LatheRing(0.25f, 0.56f, C.WaferDark),
                new LatheRing(0f, 0.56f, C.WaferDark),
            }, 14);
            // A scoop is 1.1 radii tall, and the next one starts below its top so that they sink
            // into each other: this one ends at 0.842 and the mint starts at 0.8, which ends at
            // 1.009 over the vanilla's 0.97. Changing a height or radius means checking its
            // neighbours.
            Scoop(m, 0.6f, 0.22f, C.Strawberry, C.StrawberryDeep, C.StrawberryLight);
            Scoop(m, 0.8f, 0.19f, C.Mint, C.MintDeep, C.MintLight);
            Scoop(m, 0.97f, 0.16f, C.Cream, C.Wafer, C.White);
            m.Sphere(new Vector3(0.01f, 1.12f, 0f), 0.045f, C.Cherry, 10, 8);
            m.Cylinder(new Vector3(0.01f, 1.15f, 0f), new Vector3(0.04f, 1.22f, 0.01f), 0.008f, C.MoneyInk, 6);
            return m.ToMesh(GiantConeMesh);
        }

        /// <summary>A golden ice cream on a little fluted stand.</summary>
        public static Mesh GoldenScoop()
        {
            var m = new MeshComposer();
            m.Lathe(Vector3.Zero, new[]
            {
                new LatheRing(0f, 0f, C.HoneyDeep),
                new LatheRing(0.2f, 0f, C.HoneyDeep),
                new LatheRing(0.2f, 0.05f, C.Honey),
                new LatheRing(0.07f, 0.12f, C.Honey),
                new LatheRing(0.06f, 0.3f, C.Gold, 0f, C.Honey),
                new LatheRing(0.12f, 0.34f, C.Gold),
                new LatheRing(0f, 0.34f, C.Gold),
            }, 14, 0f, 7);
            // Set after the stand, which is already in final size. The scale comes first and the
            // lift second, so the ice cream's y = 0 lands on the stand's top at 0.34; in the other
            // order the lift would be scaled too, to about 0.75.
            m.Frame = Matrix4x4.CreateScale(2.2f) * Matrix4x4.CreateTranslation(0f, 0.34f, 0f);
            ItemModels.AddIceCream(m, C.Gold, C.HoneyDeep, C.Sunny);
            return m.ToMesh(GoldenScoopMesh);
        }

        /// <summary>A glass coupe of three neon scoops with a wafer stick and a cherry.</summary>
        public static Mesh NeonSundae()
        {
            var m = new MeshComposer();
            // The outline closes with a flat disc at 0.54, level with the base of the two front
            // scoops, so the glass is filled rather than hollow.
            m.Lathe(Vector3.Zero, new[]
            {
                new LatheRing(0f, 0f, C.CyanLight),
                new LatheRing(0.18f, 0f, C.CyanLight),
                new LatheRing(0.18f, 0.03f, C.Cyan),
                new LatheRing(0.04f, 0.08f, C.CyanLight),
                new LatheRing(0.04f, 0.3f, C.CyanLight),
                new LatheRing(0.1f, 0.36f, C.Cyan),
                new LatheRing(0.3f, 0.5f, C.CyanLight),
                new LatheRing(0.32f, 0.54f, C.Cyan),
                new LatheRing(0f, 0.54f, C.Cyan),
            }, 16);
            Scoop(m, 0.54f, 0.17f, C.Violet, C.VioletDeep, C.VioletLight, new Vector3(-0.12f, 0f, 0.05f));
            Scoop(m, 0.54f, 0.17f, C.Strawberry, C.StrawberryDeep, C.StrawberryLight, new Vector3(0.13f, 0f, 0.04f));
            // The third scoop sits further back and 0.08 higher, so it shows over the two in
            // front.
            Scoop(m, 0.62f, 0.17f, C.Cyan, C.Teal, C.CyanLight, new Vector3(0f, 0f, -0.08f));
            // Leaning 18 degrees, the 0.34 long wafer reaches down to about 0.74, below the back
            // scoop's top at 0.81, so it looks stuck in.
            m.Box(new Vector3(0.08f, 0.9f, -0.02f), new Vector3(0.07f, 0.34f, 0.03f), new Vector3(0f, 0f, -18f), C.Wafer, 0.01f);
            m.Sphere(new Vector3(-0.02f, 0.95f, 0.02f), 0.045f, C.Cherry, 10, 8);
            return m.ToMesh(NeonSundaeMesh);
        }

        /// <summary>A soft ring of light on the pedestal top, drawn unlit.</summary>
        public static Mesh Spotlight()
        {
            var m = new MeshComposer();
            // The outline goes round a rectangle, out along the bottom, up, back in and down, and
            // repeats its first point to close. As it never reaches radius 0, the middle stays
            // open: a flat ring 0.08 wide and 0.02 high.
            m.Lathe(Vector3.Zero, new[]
            {
                new LatheRing(0.42f, 0f, C.Sunny),
                new LatheRing(0.5f, 0f, C.Sunny),
                new LatheRing(0.5f, 0.02f, C.Sunny),
                new LatheRing(0.42f, 0.02f, C.Sunny),
                new LatheRing(0.42f, 0f, C.Sunny),
            }, 24);
            return m.ToMesh(SpotlightMesh);
        }

        /// <summary>A four-pointed twinkle on a thin stalk, to spin above a bought exhibit.</summary>
        public static Mesh Sparkle()
        {
            var m = new MeshComposer();
            // Three equal bars crossing at the origin, one along each axis, give six points.
            // Unlike the exhibits it is centred on its object rather than standing on y = 0, so it
            // spins in place.
            m.Box(Vector3.Zero, new Vector3(0.05f, 0.24f, 0.05f), new Vector3(0f, 0f, 0f), C.Sunny);
            m.Box(Vector3.Zero, new Vector3(0.24f, 0.05f, 0.05f), new Vector3(0f, 0f, 0f), C.Sunny);
            m.Box(Vector3.Zero, new Vector3(0.05f, 0.05f, 0.24f), new Vector3(0f, 0f, 0f), C.Sunny);
            m.Sphere(Vector3.Zero, 0.05f, C.White, 8, 6);
            return m.ToMesh(SparkleMesh);
        }

        /// <summary>
        /// For scoops stacked on the y axis, with no sideways shift.
        /// </summary>
        private static void Scoop(MeshComposer m, float y, float r, Color scoop, Color deep, Color light) =>
            Scoop(m, y, r, scoop, deep, light, Vector3.Zero);

        /// <summary>
        /// Adds one dome whose flat base is at height y. It is widest, r, a quarter radius up and
        /// closes at 1.1 r: for r = 0.22, widest at 0.055 and closed at 0.242 above the base. The
        /// colours run from deep at the foot through scoop to light at the crown.
        /// </summary>
        private static void Scoop(MeshComposer m, float y, float r, Color scoop, Color deep, Color light, Vector3 at)
        {
            // Only X and Z of the shift are used; the height comes from y alone.
            m.Lathe(new Vector3(at.X, y, at.Z), new[]
            {
                new LatheRing(0f, 0f, deep),
                new LatheRing(r * 0.85f, 0f, deep, 0.1f),
                new LatheRing(r, r * 0.25f, scoop, 0.08f),
                new LatheRing(r * 0.95f, r * 0.6f, scoop),
                new LatheRing(r * 0.7f, r * 0.9f, scoop),
                new LatheRing(r * 0.35f, r * 1.05f, light),
                new LatheRing(0f, r * 1.1f, light),
            }, 14, 0f, 7);
        }
    }
}
