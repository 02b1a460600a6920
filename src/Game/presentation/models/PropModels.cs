/*
 * Builds the factory's static props as coloured meshes measured in metres. Each builder fills its
 * own MeshComposer with boxes, cylinders, spheres and lathed profiles and ends with ToMesh under
 * one of the name constants. All yields the results to ModelMeshes, which registers them by mesh
 * name. The builders share no state, so their order is free. Most props have y = 0 at the floor,
 * but the lamp bulb and the window pane are built round their own centre and must be moved into
 * place by whoever uses them.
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
    /// <summary>Small dressing for the factory floor, each standing on the floor at its centre and facing +z.</summary>
    public static class PropModels
    {
        /// <summary>
        /// These strings become Mesh.Name and so the key under which ModelMeshes registers the
        /// mesh; a template that names a mesh has to use the same string.
        /// </summary>
        public const string PlantPot = "Prop.PlantPot";
        public const string Crate = "Prop.Crate";
        public const string ConeBarrier = "Prop.ConeBarrier";
        public const string Bench = "Prop.Bench";
        public const string Lamp = "Prop.Lamp";
        public const string LampBulb = "Prop.Lamp.Bulb";
        public const string WindowFrame = "Prop.Window.Frame";
        public const string WindowGlass = "Prop.Window.Glass";
        public const string Conveyor = "Prop.Conveyor";

        /// <summary>Height of the conveyor's belt surface.</summary>
        public const float ConveyorTop = 0.64f;

        /// <summary>
        /// Lazy iterator: a mesh is built when the caller asks for the next one, and enumerating a
        /// second time builds new meshes. A new builder must be yielded here, or ModelMeshes does
        /// not register its mesh.
        /// </summary>
        public static IEnumerable<Mesh> All()
        {
            yield return Plant();
            yield return WoodenCrate();
            yield return Cone();
            yield return ParkBench();
            yield return FloorLamp();
            yield return Bulb();
            yield return Window();
            yield return Pane();
            yield return ConveyorSegment();
        }

        /// <summary>A terracotta pot with a round leafy bush, about 1.2 m tall.</summary>
        public static Mesh Plant()
        {
            var m = new MeshComposer();
            // The profile runs from the axis across the bottom, up the outside, over the rim and
            // back in to the axis. The last two rings are the soil, which dips from 0.48 at the
            // edge to 0.46 in the middle.
            m.Lathe(Vector3.Zero, new[]
            {
                new LatheRing(0f, 0f, C.TerracottaDeep),
                new LatheRing(0.2f, 0f, C.Terracotta),
                new LatheRing(0.27f, 0.38f, C.TerracottaDeep),
                new LatheRing(0.31f, 0.4f, C.TerracottaDeep),
                new LatheRing(0.31f, 0.48f, C.TerracottaDeep),
                new LatheRing(0.27f, 0.48f, C.HairBrown),
                new LatheRing(0f, 0.46f, C.HairBrown),
            }, 10);
            // Starts below the soil (0.4 against 0.46) and ends inside the main leaf ball, whose
            // lowest point is 0.85 - 0.32 * 0.9 = 0.562, so neither end shows.
            m.Cylinder(new Vector3(0f, 0.4f, 0f), new Vector3(0f, 0.62f, 0f), 0.04f, C.WoodDark, 6);
            var leaves = new (Vector3 p, float r, bool light)[]
            {
                (new Vector3(0f, 0.85f, 0f), 0.32f, false),
                (new Vector3(-0.18f, 0.72f, 0.12f), 0.22f, true),
                (new Vector3(0.2f, 0.74f, -0.06f), 0.24f, true),
                (new Vector3(0.02f, 1.05f, 0.05f), 0.2f, true),
                (new Vector3(-0.05f, 0.78f, -0.2f), 0.2f, false),
            };
            foreach (var (p, r, light) in leaves) m.Sphere(p, new Vector3(r, r * 0.9f, r), light ? C.LeafLight : C.Leaf, 8, 5);
            return m.ToMesh(PlantPot);
        }

        /// <summary>A wooden crate 0.8 m on a side, frame in darker wood, flat on top for stacking.</summary>
        public static Mesh WoodenCrate()
        {
            var m = new MeshComposer();
            const float s = 0.8f, h = s * 0.5f, b = 0.09f;
            m.Box(new Vector3(0f, h, 0f), new Vector3(s - 0.04f, s - 0.04f, s - 0.04f), C.Wood);
            for (int i = -1; i <= 1; i += 2)
            {
                for (int j = -1; j <= 1; j += 2)
                {
                    // i and j pick the signs on two axes and the bar runs full length along the
                    // third, so four passes of three bars give the twelve edges. The offset h - b
                    // / 2 = 0.355 puts the outer face at 0.355 + 0.045 = 0.4, flush with the 0.8 m
                    // cube.
                    m.Box(new Vector3(i * (h - b * 0.5f), h, j * (h - b * 0.5f)), new Vector3(b, s, b), C.WoodDark, 0.015f);
                    m.Box(new Vector3(0f, h + i * (h - b * 0.5f), j * (h - b * 0.5f)), new Vector3(s, b, b), C.WoodDark, 0.015f);
                    m.Box(new Vector3(i * (h - b * 0.5f), h + j * (h - b * 0.5f), 0f), new Vector3(b, b, s), C.WoodDark, 0.015f);
                }
            }
            // A slat across each side.
            for (int side = 0; side < 4; side++)
            {
                var saved = m.Frame;
                // The slat is written once for the +z side and turned about the vertical axis.
                // Frame is assigned, not multiplied, so the turns are the absolute angles 0, 90,
                // 180 and 270 degrees; the saved frame goes back in afterwards so that later parts
                // are not turned too.
                m.Frame = Matrix4x4.CreateRotationY(side * MathF.PI / 2f);
                m.Box(new Vector3(0f, h, h - 0.01f), new Vector3(0.9f, 0.09f, 0.03f), new Vector3(0f, 0f, 45f), C.WoodDark, 0.01f);
                m.Frame = saved;
            }
            return m.ToMesh(Crate);
        }

        /// <summary>A traffic cone with white bands on a dark square foot, 0.75 m tall.</summary>
        public static Mesh Cone()
        {
            var m = new MeshComposer();
            m.Box(new Vector3(0f, 0.03f, 0f), new Vector3(0.52f, 0.06f, 0.52f), C.Shoe, 0.02f);
            // Ring heights count from the top of the foot, so the tip at 0.69 ends at 0.06 + 0.69
            // = 0.75 m.
            m.Lathe(new Vector3(0f, 0.06f, 0f), new[]
            {
                new LatheRing(0f, 0f, C.Hazard),
                new LatheRing(0.22f, 0f, C.Hazard),
                new LatheRing(0.17f, 0.18f, C.White),
                new LatheRing(0.145f, 0.27f, C.Hazard),
                new LatheRing(0.105f, 0.42f, C.White),
                new LatheRing(0.08f, 0.51f, C.Hazard),
                new LatheRing(0.035f, 0.68f, C.Hazard),
                new LatheRing(0f, 0.69f, C.Hazard),
            }, 12);
            return m.ToMesh(ConeBarrier);
        }

        /// <summary>A slatted bench 1.6 m long on dark iron frames.</summary>
        public static Mesh ParkBench()
        {
            var m = new MeshComposer();
            for (int k = 0; k < 3; k++) m.Box(new Vector3(0f, 0.45f, 0.2f - k * 0.15f), new Vector3(1.6f, 0.05f, 0.12f), C.Wood, 0.015f);
            // The upper slat sits 0.03 further back because the backrest leans by 10 degrees: 0.17
            // * tan 10° is about 0.03. Change the rise, the step and the angle together, and the
            // rear posts' angle with them.
            for (int k = 0; k < 2; k++) m.Box(new Vector3(0f, 0.66f + k * 0.17f, -0.22f - k * 0.03f), new Vector3(1.6f, 0.12f, 0.05f), new Vector3(-10f, 0f, 0f), C.Wood, 0.015f);
            for (int s = -1; s <= 1; s += 2)
            {
                float x = s * 0.65f;
                m.Box(new Vector3(x, 0.21f, 0.17f), new Vector3(0.06f, 0.42f, 0.06f), C.MetalDark, 0.01f);
                m.Box(new Vector3(x, 0.45f, -0.24f), new Vector3(0.06f, 0.9f, 0.06f), new Vector3(-10f, 0f, 0f), C.MetalDark, 0.01f);
                m.Box(new Vector3(x, 0.41f, -0.02f), new Vector3(0.06f, 0.05f, 0.5f), C.MetalDark, 0.01f);
                m.Box(new Vector3(x, 0.62f, 0.05f), new Vector3(0.06f, 0.05f, 0.36f), C.MetalDark, 0.01f);
            }
            return m.ToMesh(Bench);
        }

        /// <summary>A factory floor lamp 2.8 m tall with a sunny shade; the bulb is a separate mesh.</summary>
        public static Mesh FloorLamp()
        {
            var m = new MeshComposer();
            m.Cylinder(Vector3.Zero, new Vector3(0f, 0.08f, 0f), 0.3f, C.MetalDark, 12);
            m.Frustum(new Vector3(0f, 0.08f, 0f), new Vector3(0f, 0.2f, 0f), 0.16f, 0.07f, C.MetalDark, 10);
            // The pole ends at 2.6, inside the shade, whose ceiling is at 2.36 + 0.37 = 2.73.
            m.Cylinder(new Vector3(0f, 0.2f, 0f), new Vector3(0f, 2.6f, 0f), 0.045f, C.Metal, 8);
            // The shade: lit inside, sunny outside, an orange rim.
            m.Lathe(new Vector3(0f, 2.36f, 0f), new[]
            {
                new LatheRing(0f, 0.37f, C.Warm),
                new LatheRing(0.11f, 0.36f, C.Warm),
                new LatheRing(0.34f, 0f, C.Orange),
                new LatheRing(0.37f, 0f, C.Sunny),
                new LatheRing(0.12f, 0.4f, C.Sunny),
                new LatheRing(0f, 0.42f, C.Sunny),
            }, 12);
            return m.ToMesh(Lamp);
        }

        /// <summary>The lamp's glowing bulb, centred on its object.</summary>
        public static Mesh Bulb()
        {
            var m = new MeshComposer();
            m.Sphere(Vector3.Zero, 0.12f, C.White, 10, 6);
            return m.ToMesh(LampBulb);
        }

        /// <summary>A window for a wall: frame, cross bars and sill, 2 m wide, from 1 m to 2.6 m above the floor.</summary>
        public static Mesh Window()
        {
            var m = new MeshComposer();
            var frame = C.White;
            OuterFrame(m, frame);
            m.Box(new Vector3(0f, 1.8f, 0f), new Vector3(0.06f, 1.5f, 0.1f), frame, 0.01f);
            m.Box(new Vector3(0f, 1.8f, 0f), new Vector3(1.9f, 0.06f, 0.1f), frame, 0.01f);
            m.Box(new Vector3(0f, 0.96f, 0.08f), new Vector3(2.2f, 0.08f, 0.3f), C.WallTrim, 0.02f);
            return m.ToMesh(WindowFrame);
        }

        /// <summary>The pane inside the window frame (for a see-through material).</summary>
        public static Mesh Pane()
        {
            var m = new MeshComposer();
            // The origin is the pane's centre, so it belongs at a height of 1.8 m to line up with
            // the frame. At 1.86 × 1.46 m it overlaps the frame's 1.84 × 1.44 m clear opening by 1
            // cm on each side.
            m.Box(Vector3.Zero, new Vector3(1.86f, 1.46f, 0.02f), C.White);
            // A few diagonal glints.
            m.Box(new Vector3(-0.45f, 0.25f, 0.012f), new Vector3(0.08f, 0.6f, 0.005f), new Vector3(0f, 0f, -35f), Color.FromHex("#FFFFFF"));
            return m.ToMesh(WindowGlass);
        }

        /// <summary>A conveyor belt segment 2 m long running along +z, 0.8 m wide, its belt at <see cref="ConveyorTop"/>.</summary>
        public static Mesh ConveyorSegment()
        {
            var m = new MeshComposer();
            m.Box(new Vector3(0f, ConveyorTop - 0.03f, 0f), new Vector3(0.76f, 0.06f, 2f), C.Rubber, 0.01f);
            for (int k = 0; k < 4; k++)
            {
                float z = -0.75f + k * 0.5f;
                for (int s = -1; s <= 1; s += 2)
                {
                    // Two mirrored strokes form an arrow pointing to +z, the running direction,
                    // and stand 5 mm above the belt. The 0.5 m pitch with 0.25 m left at both ends
                    // carries on unbroken when segments are laid end to end.
                    m.Box(new Vector3(s * 0.1f, ConveyorTop + 0.002f, z), new Vector3(0.24f, 0.006f, 0.05f), new Vector3(0f, s * 35f, 0f), C.MetalMid);
                }
            }
            for (int s = -1; s <= 1; s += 2)
            {
                m.Box(new Vector3(s * 0.43f, ConveyorTop - 0.02f, 0f), new Vector3(0.08f, 0.18f, 2f), C.Metal, 0.02f);
                m.Box(new Vector3(s * 0.475f, ConveyorTop - 0.02f, 0f), new Vector3(0.01f, 0.06f, 1.9f), C.Sunny);
                for (int e = -1; e <= 1; e += 2)
                {
                    // Leg height and centre both come from ConveyorTop, which keeps the foot at y
                    // = 0: 0.54 tall, centred at 0.27. The foot plates and the shelf at 0.3 have
                    // fixed heights and do not follow the constant.
                    m.Box(new Vector3(s * 0.36f, (ConveyorTop - 0.1f) * 0.5f, e * 0.85f), new Vector3(0.06f, ConveyorTop - 0.1f, 0.06f), C.MetalDark, 0.01f);
                    m.Box(new Vector3(s * 0.36f, 0.015f, e * 0.85f), new Vector3(0.14f, 0.03f, 0.14f), C.MetalDark, 0.01f);
                }
            }
            // The end rollers reach 0.98 + 0.05 = 1.03, which is 3 cm past the 2 m length, so
            // adjoining segments overlap there.
            for (int e = -1; e <= 1; e += 2) m.Cylinder(new Vector3(-0.39f, ConveyorTop - 0.04f, e * 0.98f), new Vector3(0.39f, ConveyorTop - 0.04f, e * 0.98f), 0.05f, C.MetalMid, 8);
            m.Box(new Vector3(0f, 0.3f, 0f), new Vector3(0.7f, 0.04f, 1.7f), C.MetalDark, 0.01f);
            return m.ToMesh(Conveyor);
        }

        // The window's outer frame: four bars round a 2 × 1.6 m opening.
        private static void OuterFrame(MeshComposer m, Color frame)
        {
            m.Box(new Vector3(0f, 2.56f, 0f), new Vector3(2.0f, 0.08f, 0.16f), frame, 0.02f);
            m.Box(new Vector3(0f, 1.04f, 0f), new Vector3(2.0f, 0.08f, 0.16f), frame, 0.02f);
            for (int s = -1; s <= 1; s += 2) m.Box(new Vector3(s * 0.96f, 1.8f, 0f), new Vector3(0.08f, 1.6f, 0.16f), frame, 0.02f);
        }
    }
}
