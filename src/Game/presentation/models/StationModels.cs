/*
 * Builds the bodies of the three production machines and, for each, one separate mesh that can
 * move on its own: the topper, the roller and the press head. Each builder fills its own
 * MeshComposer with parts in metres and closes it with ToMesh; All passes the six results to
 * ModelMeshes for registration. The separate meshes are built round their own origin, and no
 * constant links them to their body, so sizes that must fit, such as the roller between its
 * brackets, have to be kept in step by hand. Topper reuses the item model from ItemModels, and
 * GemMachine builds its cluster with AddCrystal.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Rendering.Models;
using C = Scoopworks.Game.Presentation.Models.ModelColors;

namespace Scoopworks.Game.Presentation.Models
{
    /// <summary>
    /// The three production machines, each standing on the floor at its centre and facing +z, where the
    /// product comes out. Moving bits are separate meshes built around their own pivot.
    /// </summary>
    public static class StationModels
    {
        public const string IceCreamBody = "Station.IceCream.Body";
        public const string IceCreamTopper = "Station.IceCream.Topper";
        public const string MoneyBody = "Station.Money.Body";
        public const string MoneyRoller = "Station.Money.Roller";
        public const string GemBody = "Station.Gem.Body";
        public const string GemPress = "Station.Gem.Press";

        /// <summary>
        /// Each mesh is built as the caller reaches it, so enumerating twice does the work twice. A
        /// mesh left out here is not registered and cannot be named by a template.
        /// </summary>
        public static IEnumerable<Mesh> All()
        {
            yield return IceCreamMachine();
            yield return Topper();
            yield return MoneyMachine();
            yield return Roller();
            yield return GemMachine();
            yield return Press();
        }

        /// <summary>A soft-serve machine: strawberry cabinet, mint panels, a nozzle over a drip tray, an ingredient tank at the back.</summary>
        public static Mesh IceCreamMachine()
        {
            var m = new MeshComposer();
            m.Box(new Vector3(0f, 0.08f, 0f), new Vector3(1.7f, 0.16f, 1.3f), C.MetalMid, 0.04f);
            // The cabinet spans 0.16 to 1.26 in height with its front face at z = 0.55. The panel,
            // knobs and little window are placed against that face with literal depths, so moving
            // it means moving them.
            m.Box(new Vector3(0f, 0.71f, 0f), new Vector3(1.5f, 1.1f, 1.1f), C.Strawberry, 0.1f, 2);
            m.Box(new Vector3(0f, 0.42f, 0.52f), new Vector3(1.2f, 0.36f, 0.1f), C.Mint, 0.04f);
            m.Box(new Vector3(0f, 0.42f, 0.56f), new Vector3(0.5f, 0.05f, 0.05f), C.MintDeep, 0.015f);
            m.Box(new Vector3(0f, 0.96f, 0f), new Vector3(1.53f, 0.09f, 1.13f), C.Cream, 0.03f);
            m.Box(new Vector3(0f, 1.4f, -0.05f), new Vector3(1.3f, 0.32f, 0.9f), C.Cream, 0.08f, 2);
            m.Box(new Vector3(0f, 1.57f, -0.05f), new Vector3(1.36f, 0.06f, 0.96f), C.StrawberryDeep, 0.03f);
            // Nozzle housing, nozzle and star tip over the drip tray.
            m.Box(new Vector3(0f, 1.12f, 0.56f), new Vector3(0.46f, 0.26f, 0.3f), C.Mint, 0.06f, 2);
            // Starts at 1.0, just inside the housing, whose bottom is at 0.99; the next frustum
            // takes over at the same height and radius. The tip ends at 0.83, which leaves 24 cm
            // above the tray's top at 0.59.
            m.Frustum(new Vector3(0f, 1.0f, 0.64f), new Vector3(0f, 0.9f, 0.64f), 0.09f, 0.06f, C.Metal, 10);
            m.Frustum(new Vector3(0f, 0.9f, 0.64f), new Vector3(0f, 0.83f, 0.64f), 0.06f, 0.02f, C.MetalMid, 6);
            m.Box(new Vector3(0f, 0.56f, 0.68f), new Vector3(0.62f, 0.06f, 0.34f), C.Metal, 0.02f);
            for (int i = -2; i <= 2; i++) m.Box(new Vector3(i * 0.1f, 0.595f, 0.68f), new Vector3(0.03f, 0.015f, 0.28f), C.MetalMid);
            // Lever, knobs and a little window on the cabinet's face.
            m.Cylinder(new Vector3(0.2f, 1.12f, 0.7f), new Vector3(0.2f, 1.12f, 0.78f), 0.025f, C.MetalDark, 8);
            m.Capsule(new Vector3(0.2f, 1.12f, 0.78f), new Vector3(0.32f, 1.24f, 0.8f), 0.02f, C.MetalDark, 6, 1);
            m.Sphere(new Vector3(0.32f, 1.24f, 0.8f), 0.045f, C.Cherry, 8, 5);
            var knobs = new[] { C.Sunny, C.MintDeep, C.Cherry };
            for (int i = 0; i < knobs.Length; i++)
            {
                // Knobs stand 12 cm apart at 0.42, 0.54 and 0.66. A fourth would sit at 0.78, past
                // the cabinet's edge at 0.75.
                var k = new Vector3(0.42f + i * 0.12f, 0.8f, 0.55f);
                m.Cylinder(k, k + new Vector3(0f, 0f, 0.05f), 0.04f, knobs[i], 8);
            }
            m.Box(new Vector3(-0.46f, 0.78f, 0.55f), new Vector3(0.34f, 0.22f, 0.03f), C.Screen, 0.03f);
            m.Box(new Vector3(-0.46f, 0.78f, 0.565f), new Vector3(0.22f, 0.05f, 0.02f), C.MintLight, 0.01f);
            // Ingredient tank at the back.
            m.Lathe(new Vector3(-0.42f, 1.56f, -0.28f), new[]
            {
                new LatheRing(0f, 0f, C.Metal),
                new LatheRing(0.2f, 0f, C.Metal),
                new LatheRing(0.22f, 0.06f, C.MintLight),
                new LatheRing(0.22f, 0.32f, C.MintLight),
                new LatheRing(0.18f, 0.38f, C.Metal),
                new LatheRing(0.08f, 0.4f, C.Metal),
                new LatheRing(0f, 0.4f, C.Metal),
            }, 12);
            m.Box(new Vector3(-0.42f, 1.76f, -0.07f), new Vector3(0.36f, 0.02f, 0.03f), C.MintDeep);
            // Side vents.
            for (int s = -1; s <= 1; s += 2)
            {
                for (int k = 0; k < 3; k++) m.Box(new Vector3(s * 0.755f, 0.55f + k * 0.1f, 0f), new Vector3(0.03f, 0.035f, 0.6f), C.StrawberryDeep, 0.01f);
            }
            return m.ToMesh(IceCreamBody);
        }

        /// <summary>The giant mint cone on the ice-cream machine's roof, standing on its own pivot.</summary>
        public static Mesh Topper()
        {
            // Frame must be set before AddIceCream, since it applies to parts as they are added:
            // the whole item model comes out 2.6 times larger. It need not be put back, because
            // this composer takes no further parts.
            var m = new MeshComposer { Frame = Matrix4x4.CreateScale(2.6f) };
            ItemModels.AddIceCream(m, C.Mint, C.MintDeep, C.MintLight);
            return m.ToMesh(IceCreamTopper);
        }

        /// <summary>A counting and printing machine: green cabinet, a funnel for ice creams, a slot printing notes onto a tray.</summary>
        public static Mesh MoneyMachine()
        {
            var m = new MeshComposer();
            m.Box(new Vector3(0f, 0.08f, 0f), new Vector3(1.8f, 0.16f, 1.3f), C.MetalMid, 0.04f);
            m.Box(new Vector3(0f, 0.64f, 0f), new Vector3(1.6f, 0.96f, 1.1f), C.Money, 0.1f, 2);
            m.Box(new Vector3(0f, 1.16f, 0f), new Vector3(1.64f, 0.12f, 1.14f), C.MoneyDeep, 0.05f);
            m.Box(new Vector3(0f, 0.3f, 0.0f), new Vector3(1.62f, 0.08f, 1.12f), C.MoneyDeep, 0.03f);
            // Printer mouth, notes coming out and the sloping tray below.
            m.Box(new Vector3(0f, 0.62f, 0.52f), new Vector3(1.0f, 0.22f, 0.12f), C.MoneyDeep, 0.05f);
            m.Box(new Vector3(0f, 0.62f, 0.58f), new Vector3(0.84f, 0.05f, 0.04f), C.Screen, 0.015f);
            // The negative angle lifts the front edge by about 0.2 * sin 8° = 0.028, so the tray
            // slopes back towards the machine. The side rails carry the same angle and must keep
            // it to stay parallel.
            m.Box(new Vector3(0f, 0.44f, 0.74f), new Vector3(0.9f, 0.04f, 0.4f), new Vector3(-8f, 0f, 0f), C.Metal, 0.015f);
            for (int s = -1; s <= 1; s += 2) m.Box(new Vector3(s * 0.46f, 0.47f, 0.74f), new Vector3(0.03f, 0.1f, 0.4f), new Vector3(-8f, 0f, 0f), C.MetalMid, 0.01f);
            m.Box(new Vector3(0f, 0.6f, 0.62f), new Vector3(0.5f, 0.015f, 0.16f), new Vector3(20f, 0f, 0f), C.MoneyLight);
            // Counter display and buttons.
            m.Box(new Vector3(0.5f, 0.9f, 0.54f), new Vector3(0.42f, 0.24f, 0.04f), C.Screen, 0.03f);
            for (int i = 0; i < 3; i++) m.Box(new Vector3(0.38f + i * 0.12f, 0.9f, 0.565f), new Vector3(0.08f, 0.12f, 0.02f), C.MoneyLight, 0.01f);
            var buttons = new[] { C.Red, C.Sunny, C.Green };
            for (int i = 0; i < buttons.Length; i++)
            {
                var b = new Vector3(0.38f + i * 0.12f, 1.22f, 0.44f);
                m.Cylinder(b, b + new Vector3(0f, 0.04f, 0f), 0.04f, buttons[i], 8);
            }
            // A gold coin emblem.
            var coin = new Vector3(-0.45f, 0.9f, 0.54f);
            m.Cylinder(coin, coin + new Vector3(0f, 0f, 0.05f), 0.17f, C.Gold, 14);
            // The coin is stacked in steps along z: disc to 0.59, face to 0.605, bar to 0.62. Each
            // layer starts inside the one behind it, which leaves no gap and no two fronts in one
            // plane.
            m.Cylinder(coin + new Vector3(0f, 0f, 0.04f), coin + new Vector3(0f, 0f, 0.065f), 0.11f, C.Orange, 14);
            m.Box(coin + new Vector3(0f, 0f, 0.07f), new Vector3(0.045f, 0.14f, 0.02f), C.Gold, 0.01f);
            // Funnel for the ice creams going in.
            m.Lathe(new Vector3(-0.4f, 1.2f, -0.18f), new[]
            {
                new LatheRing(0f, 0f, C.MetalMid),
                new LatheRing(0.16f, 0f, C.MetalMid),
                new LatheRing(0.16f, 0.12f, C.Metal),
                new LatheRing(0.4f, 0.42f, C.Metal),
                new LatheRing(0.44f, 0.46f, C.MoneyLight),
                new LatheRing(0.44f, 0.52f, C.MoneyLight),
                new LatheRing(0.38f, 0.52f, C.MoneyLight),
                new LatheRing(0.36f, 0.48f, C.MetalDark),
                new LatheRing(0.14f, 0.2f, C.MetalDark),
                new LatheRing(0f, 0.2f, C.MetalDark),
            }, 12);
            // Roller brackets.
            for (int s = -1; s <= 1; s += 2) m.Box(new Vector3(0.2f + s * 0.32f, 1.33f, 0.18f), new Vector3(0.06f, 0.24f, 0.22f), C.MetalDark, 0.02f);
            return m.ToMesh(MoneyBody);
        }

        /// <summary>The printing rollers on top of the money machine, turning about their x axis.</summary>
        public static Mesh Roller()
        {
            var m = new MeshComposer();
            // The drum's 0.58 m fits exactly between the brackets on the money machine, whose
            // inner faces are at x = -0.09 and 0.49, so the pivot belongs at x = 0.2. The end caps
            // are 1 cm longer on each side and reach into the brackets.
            m.Cylinder(new Vector3(-0.29f, 0f, 0f), new Vector3(0.29f, 0f, 0f), 0.1f, C.MoneyDeep, 10);
            m.Cylinder(new Vector3(-0.3f, 0f, 0f), new Vector3(-0.25f, 0f, 0f), 0.11f, C.Metal, 10);
            m.Cylinder(new Vector3(0.25f, 0f, 0f), new Vector3(0.3f, 0f, 0f), 0.11f, C.Metal, 10);
            m.Box(new Vector3(0f, 0.1f, 0f), new Vector3(0.4f, 0.02f, 0.05f), C.MoneyLight);
            return m.ToMesh(MoneyRoller);
        }

        /// <summary>A crystal press: violet base with a crystal on an anvil, two pillars and a beam holding the press.</summary>
        public static Mesh GemMachine()
        {
            var m = new MeshComposer();
            m.Box(new Vector3(0f, 0.06f, 0f), new Vector3(1.9f, 0.12f, 1.4f), C.MetalDark, 0.04f);
            m.Box(new Vector3(0f, 0.32f, 0f), new Vector3(1.76f, 0.42f, 1.26f), C.Violet, 0.08f, 2);
            m.Box(new Vector3(0f, 0.55f, 0.02f), new Vector3(1.3f, 0.06f, 0.9f), C.VioletDeep, 0.03f);
            m.Cylinder(new Vector3(0f, 0.55f, 0.05f), new Vector3(0f, 0.72f, 0.05f), 0.34f, C.Metal, 12);
            // The anvil's plate tops out at 0.75, the base height passed for the three crystals,
            // so these values have to move together.
            m.Cylinder(new Vector3(0f, 0.72f, 0.05f), new Vector3(0f, 0.75f, 0.05f), 0.3f, C.MetalMid, 12);
            // A crystal cluster on the anvil.
            AddCrystal(m, new Vector3(0f, 0.75f, 0.05f), 0.11f, 0.5f, 0f, 0f, C.Cyan, C.CyanLight);
            // The tilt about z comes before the tilt about x in the argument list: here -22
            // degrees about z and 10 about x.
            AddCrystal(m, new Vector3(-0.14f, 0.75f, 0.1f), 0.07f, 0.3f, -22f, 10f, C.VioletLight, C.Sparkle);
            AddCrystal(m, new Vector3(0.13f, 0.75f, -0.02f), 0.08f, 0.34f, 20f, -12f, C.Cyan, C.CyanLight);
            // Pillars with hazard stripes, and the beam.
            for (int s = -1; s <= 1; s += 2)
            {
                // Pillars run from 0.5, inside the body whose top is at 0.53, to 2.2, inside the
                // beam that starts at 2.11. Their inner faces at x = ±0.62 must clear the press
                // head, which reaches ±0.33.
                m.Box(new Vector3(s * 0.72f, 1.35f, 0.05f), new Vector3(0.2f, 1.7f, 0.28f), C.Metal, 0.04f);
                for (int k = 0; k < 3; k++)
                {
                    // The stripes are boxes slightly larger than the pillar (0.215 × 0.295 against
                    // 0.2 × 0.28), so they wrap all four sides instead of being hidden inside it.
                    m.Box(new Vector3(s * 0.72f, 0.7f + k * 0.14f, 0.05f), new Vector3(0.215f, 0.06f, 0.295f), C.Sunny, 0.01f);
                }
            }
            m.Box(new Vector3(0f, 2.28f, 0.05f), new Vector3(1.8f, 0.34f, 0.5f), C.Violet, 0.08f, 2);
            m.Box(new Vector3(0f, 2.28f, 0.31f), new Vector3(1.2f, 0.12f, 0.04f), C.VioletLight, 0.02f);
            m.Sphere(new Vector3(0f, 2.5f, 0.05f), new Vector3(0.12f, 0.1f, 0.12f), C.Cyan, 10, 6);
            m.Cylinder(new Vector3(0f, 2.45f, 0.05f), new Vector3(0f, 2.48f, 0.05f), 0.15f, C.MetalDark, 10);
            // The chute the money goes into, on the right.
            m.Box(new Vector3(0.98f, 0.62f, -0.1f), new Vector3(0.3f, 0.5f, 0.44f), C.VioletDeep, 0.05f);
            // Four segments turn the lathe into a square funnel, and the start angle of 45 degrees
            // puts its flat sides, not its corners, towards x and z. The rings climb the outside
            // to the rim at 0.34 and come down inside to 0.06, which leaves it open at the top.
            m.Lathe(new Vector3(1.02f, 0.86f, -0.1f), new[]
            {
                new LatheRing(0f, 0f, C.MetalMid),
                new LatheRing(0.14f, 0f, C.MetalMid),
                new LatheRing(0.3f, 0.3f, C.Metal),
                new LatheRing(0.33f, 0.34f, C.VioletLight),
                new LatheRing(0.27f, 0.34f, C.VioletLight),
                new LatheRing(0.12f, 0.06f, C.MetalDark),
                new LatheRing(0f, 0.06f, C.MetalDark),
            }, 4, MathF.PI / 4f);
            // Output tray at the front.
            m.Box(new Vector3(0f, 0.5f, 0.7f), new Vector3(0.6f, 0.05f, 0.26f), C.Metal, 0.02f);
            m.Box(new Vector3(0f, 0.55f, 0.82f), new Vector3(0.6f, 0.08f, 0.03f), C.MetalMid, 0.01f);
            return m.ToMesh(GemBody);
        }

        /// <summary>The press head, pivot at its top where the rod enters the beam: it moves down to press.</summary>
        public static Mesh Press()
        {
            var m = new MeshComposer();
            // The rod goes 0.12 above the pivot, so its top stays at or above the beam's entry
            // while the head moves down by up to that much. With the pivot at the beam's
            // underside, 2.11, the lowest plate edge is at 2.11 - 0.745 = 1.365, which is 11.5 cm
            // above the tallest crystal's point at 0.75 + 0.5 = 1.25.
            m.Cylinder(new Vector3(0f, -0.5f, 0f), new Vector3(0f, 0.12f, 0f), 0.08f, C.Metal, 10);
            m.Box(new Vector3(0f, -0.6f, 0f), new Vector3(0.66f, 0.2f, 0.6f), C.VioletDeep, 0.05f, 2);
            m.Box(new Vector3(0f, -0.72f, 0f), new Vector3(0.56f, 0.05f, 0.5f), C.MetalMid, 0.015f);
            m.Box(new Vector3(0f, -0.6f, 0.305f), new Vector3(0.4f, 0.06f, 0.02f), C.Cyan);
            return m.ToMesh(GemPress);
        }

        /// <summary>A six-sided crystal with a pointed top, leaning by <paramref name="tiltX"/> and <paramref name="tiltZ"/> degrees.</summary>
        public static void AddCrystal(MeshComposer m, Vector3 basePoint, float radius, float height, float tiltZ, float tiltX, Color side, Color tip)
        {
            ArgumentNullException.ThrowIfNull(m);
            // The crystal is built upright with the centre of its foot at the origin, then tilted
            // and moved, so it turns about basePoint and that centre stays there.
            var place = MeshComposer.Place(basePoint, new Vector3(tiltX, 0f, tiltZ));
            // With radius 0.11 and height 0.5 the foot has a radius of 0.088, the widest ring 0.11
            // at height 0.35, and the point lies at 0.5. Six segments give the six sides.
            m.Add(Lathe.Build(new[]
            {
                new LatheRing(0f, 0f, side),
                new LatheRing(radius * 0.8f, 0f, side),
                new LatheRing(radius, height * 0.7f, tip),
                new LatheRing(0f, height, tip),
            }, 6), place, Color.White);
        }
    }
}
