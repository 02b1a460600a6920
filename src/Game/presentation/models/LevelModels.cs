/*
 * Builds the meshes of the factory's fixed and moving level pieces out of boxes, cylinders, lathed
 * profiles and other simple solids. A builder starts its own MeshComposer, adds coloured solids at
 * literal positions and ends with ToMesh under one of the name constants; no state is shared, so
 * the builders can run in any order. What ties them together is their measurements: door leaves
 * must fit their frames, the corner must swallow the wall ends, and the ladle must turn inside the
 * pot. Most of those sizes are plain numbers repeated on both sides, so changing one piece means
 * checking its partner.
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
    /// Building pieces of the factory: the elevator, the delivery van, doors, walls, floor tiles, the
    /// warehouse shelf and the chef's pot. Each stands on the floor at its centre and faces +z; moving
    /// parts (doors, wheels, the ladle) are separate meshes built around their pivot.
    /// </summary>
    public static class LevelModels
    {
        /// <summary>
        /// Each name is given to ToMesh by one builder below. The builders have other names than
        /// these constants, since a C# class cannot hold a constant and a method with the same
        /// name.
        /// </summary>
        public const string Elevator = "Level.Elevator";
        public const string ElevatorDoor = "Level.Elevator.Door";
        public const string Van = "Level.Van";
        public const string VanWheel = "Level.Van.Wheel";
        public const string KitchenDoorFrame = "Level.KitchenDoor.Frame";
        public const string KitchenDoorLeaf = "Level.KitchenDoor.Door";
        public const string GarageDoorFrame = "Level.GarageDoor.Frame";
        public const string GarageDoorLeaf = "Level.GarageDoor.Door";
        public const string Wall = "Level.Wall";
        public const string WallCorner = "Level.WallCorner";
        public const string FloorTile = "Level.FloorTile";
        public const string Shelf = "Level.Shelf";
        public const string ChefPot = "Level.ChefPot";
        public const string ChefPotLadle = "Level.ChefPot.Ladle";

        /// <summary>Width of one elevator door leaf; the doorway is two leaves wide.</summary>
        public const float ElevatorDoorWidth = 1.2f;

        /// <summary>Width of the kitchen door leaf (hinged on its left edge).</summary>
        public const float KitchenDoorWidth = 1.42f;

        /// <summary>Height of the garage door (it rolls up).</summary>
        public const float GarageDoorHeight = 3.0f;

        /// <summary>
        /// An iterator: nothing is built until a caller enumerates it, and a second enumeration
        /// builds every mesh again. A new builder has to be yielded here too, or callers of All
        /// will not get its mesh.
        /// </summary>
        public static IEnumerable<Mesh> All()
        {
            yield return ElevatorCabin();
            yield return ElevatorDoorLeaf();
            yield return DeliveryVan();
            yield return Wheel();
            yield return KitchenFrame();
            yield return KitchenLeaf();
            yield return GarageFrame();
            yield return GarageLeaf();
            yield return WallSegment();
            yield return Corner();
            yield return Tile();
            yield return WarehouseShelf();
            yield return Pot();
            yield return Ladle();
        }

        /// <summary>A lift cabin with an open front behind a framed facade, 4 m wide, 2.8 m deep, 3.7 m tall.</summary>
        public static Mesh ElevatorCabin()
        {
            var m = new MeshComposer();
            var inner = Color.FromHex("#EEF2F8");
            var facade = C.WallTrim;
            // The floor plate's top is at y = 0.1, where the back and side walls start; they end
            // at 3.3, where the roof starts.
            m.Box(new Vector3(0f, 0.05f, -0.05f), new Vector3(3.6f, 0.1f, 2.6f), C.MetalMid, 0.02f);
            // The sill is as wide as the 2.4 m doorway and rises 7 mm above the floor plate, so
            // the two top faces do not coincide and flicker.
            m.Box(new Vector3(0f, 0.102f, 1.12f), new Vector3(2.4f, 0.01f, 0.14f), C.Sunny);
            m.Box(new Vector3(0f, 1.7f, -1.3f), new Vector3(3.6f, 3.2f, 0.2f), inner);
            // Here and in the loops below, s takes just the values -1 and 1, which mirrors a part
            // across x = 0.
            for (int s = -1; s <= 1; s += 2) m.Box(new Vector3(s * 1.7f, 1.7f, 0f), new Vector3(0.2f, 3.2f, 2.6f), inner);
            // Handrail and ceiling light inside.
            m.Cylinder(new Vector3(-1.2f, 1.0f, -1.12f), new Vector3(1.2f, 1.0f, -1.12f), 0.035f, C.Metal, 8);
            // The brackets run from z = -1.22 to -1.12: 2 cm inside the back wall, whose face is
            // at -1.2, and out to the rail's axis, so no gap shows at either end.
            for (int s = -1; s <= 1; s += 2) m.Box(new Vector3(s * 1.1f, 1.0f, -1.17f), new Vector3(0.04f, 0.04f, 0.1f), C.MetalMid);
            m.Box(new Vector3(0f, 3.28f, -0.1f), new Vector3(1.6f, 0.04f, 1.4f), C.Warm);
            // Roof with the winding machine.
            m.Box(new Vector3(0f, 3.45f, 0f), new Vector3(3.9f, 0.3f, 2.8f), facade, 0.06f);
            m.Box(new Vector3(0.6f, 3.8f, -0.5f), new Vector3(1.2f, 0.4f, 0.8f), C.MetalDark, 0.06f);
            m.Cylinder(new Vector3(-0.25f, 3.85f, -0.5f), new Vector3(-0.05f, 3.85f, -0.5f), 0.28f, C.MetalMid, 12);
            // The cable passes through the middle of the drum and ends at y = 4.4, the highest
            // point of the mesh; the roof itself stops at 3.6. Allow for this when something is
            // placed above the lift.
            m.Cylinder(new Vector3(-0.15f, 3.6f, -0.5f), new Vector3(-0.15f, 4.4f, -0.5f), 0.03f, C.MetalDark, 6);
            // Facade: side panels, header, door trim, floor indicator and call button.
            for (int s = -1; s <= 1; s += 2)
            {
                // Centre 1.6 less half of 0.8 puts the panel's inner edge at x = 1.2, so the
                // opening is 2.4 m, exactly two leaves of ElevatorDoorWidth. The numbers here do
                // not follow that constant and must be changed with it.
                m.Box(new Vector3(s * 1.6f, 1.65f, 1.32f), new Vector3(0.8f, 3.3f, 0.16f), facade, 0.04f);
                m.Box(new Vector3(s * 1.24f, 1.4f, 1.42f), new Vector3(0.1f, 2.8f, 0.06f), C.Metal, 0.02f);
            }
            // The header's lower edge is at y = 2.7, which sets the height of the doorway.
            m.Box(new Vector3(0f, 3.0f, 1.32f), new Vector3(4.0f, 0.6f, 0.16f), facade, 0.04f);
            m.Box(new Vector3(0f, 2.76f, 1.42f), new Vector3(2.58f, 0.1f, 0.06f), C.Metal, 0.02f);
            m.Box(new Vector3(0f, 3.05f, 1.42f), new Vector3(0.7f, 0.3f, 0.04f), C.Screen, 0.04f);
            // Three sides and an end radius of 0 turn the frustum into a small pyramid, read as an
            // up arrow on the screen.
            m.Frustum(new Vector3(-0.12f, 2.98f, 1.45f), new Vector3(-0.12f, 3.14f, 1.45f), 0.07f, 0f, C.Sunny, 3, MathF.PI);
            m.Box(new Vector3(0.12f, 3.05f, 1.445f), new Vector3(0.12f, 0.16f, 0.01f), C.Sunny);
            m.Box(new Vector3(1.6f, 1.3f, 1.42f), new Vector3(0.18f, 0.32f, 0.05f), C.Metal, 0.03f);
            m.Cylinder(new Vector3(1.6f, 1.36f, 1.44f), new Vector3(1.6f, 1.36f, 1.47f), 0.045f, C.Sunny, 10);
            m.Cylinder(new Vector3(1.6f, 1.22f, 1.44f), new Vector3(1.6f, 1.22f, 1.47f), 0.045f, C.Mint, 10);
            return m.ToMesh(Elevator);
        }

        /// <summary>One sliding elevator door, pivot at its bottom centre.</summary>
        public static Mesh ElevatorDoorLeaf()
        {
            var m = new MeshComposer();
            // At 2.66 m the leaf is 4 cm lower than the underside of the cabin's header at 2.7.
            const float w = ElevatorDoorWidth, h = 2.66f;
            m.Box(new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, 0.08f), C.Metal, 0.02f);
            // The inlays lie on the two faces of the leaf, from 0.04 to 0.05 either side of z = 0,
            // so the door looks finished from inside the cabin as well.
            m.Box(new Vector3(0f, h * 0.5f, 0.045f), new Vector3(w - 0.2f, h - 0.3f, 0.01f), Color.FromHex("#E3E8EF"));
            m.Box(new Vector3(0f, h * 0.5f, -0.045f), new Vector3(w - 0.2f, h - 0.3f, 0.01f), Color.FromHex("#E3E8EF"));
            // The stripe is on the +z face only, so a leaf turned half round about y shows none
            // towards the front.
            m.Box(new Vector3(0f, 1.2f, 0.052f), new Vector3(w - 0.2f, 0.06f, 0.01f), C.Sunny);
            return m.ToMesh(ElevatorDoor);
        }

        /// <summary>A delivery van, cab at the front (+z), a tall white cargo box with a mint stripe and a strawberry badge.</summary>
        public static Mesh DeliveryVan()
        {
            var m = new MeshComposer();
            var body = C.White;
            var glass = Color.FromHex("#4A6A94");
            // The chassis starts at y = 0.35 and the mesh has no wheels; Wheel supplies those
            // separately so that they can turn.
            m.Box(new Vector3(0f, 0.5f, 0f), new Vector3(1.8f, 0.3f, 4.0f), C.MetalDark, 0.05f);
            // Cargo box with stripe, badges and rear doors.
            m.Box(new Vector3(0f, 1.42f, -0.72f), new Vector3(2.0f, 1.72f, 2.56f), body, 0.1f, 2);
            // The stripe is a slightly larger box pushed through the cargo box. It stands out 1.5
            // cm on the sides and ends, which gives a band all round from one solid.
            m.Box(new Vector3(0f, 1.05f, -0.72f), new Vector3(2.03f, 0.22f, 2.59f), C.Mint, 0.04f);
            for (int s = -1; s <= 1; s += 2)
            {
                // The badge's origin lies on the cargo box's side at x = ±1. Multiplying the x
                // offsets by s makes the layers grow outwards on both sides: the red disc by 4 cm,
                // the white one by 6 cm, so the white stays in front.
                var badge = new Vector3(s * 1.0f, 1.7f, -0.72f);
                m.Cylinder(badge, badge + new Vector3(s * 0.04f, 0f, 0f), 0.42f, C.Strawberry, 16);
                m.Cylinder(badge, badge + new Vector3(s * 0.06f, 0f, 0f), 0.3f, C.White, 16);
                // The frustum widens from 0.03 at the bottom to 0.12 at the top, and the flattened
                // ball above it completes an ice cream cone.
                m.Frustum(badge + new Vector3(s * 0.06f, -0.22f, 0f), badge + new Vector3(s * 0.06f, 0.02f, 0f), 0.03f, 0.12f, C.Wafer, 8);
                m.Sphere(badge + new Vector3(s * 0.06f, 0.08f, 0f), new Vector3(0.04f, 0.12f, 0.14f), C.Strawberry, 8, 5);
            }
            m.Box(new Vector3(0f, 1.42f, -2.0f), new Vector3(0.03f, 1.5f, 0.02f), C.MetalMid);
            for (int s = -1; s <= 1; s += 2) m.Box(new Vector3(s * 0.12f, 1.35f, -2.02f), new Vector3(0.05f, 0.2f, 0.04f), C.MetalDark, 0.01f);
            // Cab: lower body, roof part, windows.
            m.Box(new Vector3(0f, 0.98f, 1.22f), new Vector3(1.96f, 0.8f, 1.6f), body, 0.12f, 2);
            m.Box(new Vector3(0f, 1.62f, 0.92f), new Vector3(1.9f, 0.62f, 1.0f), body, 0.12f, 2);
            // The extra vector before the colour is a rotation in degrees: the windscreen is
            // tilted by 18 degrees about x.
            m.Box(new Vector3(0f, 1.6f, 1.43f), new Vector3(1.66f, 0.5f, 0.05f), new Vector3(-18f, 0f, 0f), glass, 0.02f);
            for (int s = -1; s <= 1; s += 2) m.Box(new Vector3(s * 0.955f, 1.6f, 0.95f), new Vector3(0.02f, 0.4f, 0.7f), glass, 0.005f);
            m.Box(new Vector3(0f, 1.0f, 1.52f), new Vector3(1.98f, 0.12f, 0.56f), C.Mint, 0.04f);
            // Lights, grille, bumpers, mirrors.
            m.Box(new Vector3(0f, 0.82f, 2.03f), new Vector3(0.8f, 0.22f, 0.04f), C.MetalDark, 0.02f);
            for (int s = -1; s <= 1; s += 2)
            {
                // One loop serves both ends of the van: the headlights sit on the cab's front near
                // z = 2.02, the tail lights on the cargo box's back near -2.01.
                m.Box(new Vector3(s * 0.68f, 0.84f, 2.02f), new Vector3(0.3f, 0.16f, 0.05f), C.Warm, 0.03f);
                m.Box(new Vector3(s * 0.78f, 1.1f, -2.01f), new Vector3(0.16f, 0.3f, 0.04f), C.Red, 0.02f);
                // The mirrors reach x = ±1.13, so the van is 2.26 m wide here although its cargo
                // box is only 2 m. Use the larger width for clearances.
                m.Box(new Vector3(s * 1.08f, 1.56f, 1.22f), new Vector3(0.1f, 0.18f, 0.06f), C.MetalDark, 0.02f);
            }
            // The bumpers reach z = ±2.13 and set the van's full length of 4.26 m.
            m.Box(new Vector3(0f, 0.55f, 2.06f), new Vector3(2.0f, 0.16f, 0.14f), C.Rubber, 0.04f);
            m.Box(new Vector3(0f, 0.55f, -2.06f), new Vector3(2.0f, 0.16f, 0.14f), C.Rubber, 0.04f);
            return m.ToMesh(Van);
        }

        /// <summary>A wheel turning about x, centred on its axle.</summary>
        public static Mesh Wheel()
        {
            var m = new MeshComposer();
            // Tyre, rim and hub share an axis, and each smaller one is 1 cm longer at both ends,
            // so its cap shows in front of the larger one. The radius of 0.38 is also the axle's
            // height above the floor, and a roll of 1 m turns the wheel by 1 / 0.38, about 2.63
            // radians.
            m.Cylinder(new Vector3(-0.15f, 0f, 0f), new Vector3(0.15f, 0f, 0f), 0.38f, C.Rubber, 14);
            m.Cylinder(new Vector3(-0.16f, 0f, 0f), new Vector3(0.16f, 0f, 0f), 0.2f, C.Metal, 8);
            m.Cylinder(new Vector3(-0.17f, 0f, 0f), new Vector3(0.17f, 0f, 0f), 0.07f, C.MetalDark, 6);
            return m.ToMesh(VanWheel);
        }

        /// <summary>A kitchen doorway in a wall, 1.75 m wide and 2.55 m tall, with a strawberry sign.</summary>
        public static Mesh KitchenFrame()
        {
            var m = new MeshComposer();
            // The posts' inner edges are at x = ±0.72, an opening of 1.44 m for a leaf of 1.42.
            // Their depth of 0.36 leaves 3 cm showing on both faces of a wall 0.3 thick.
            for (int s = -1; s <= 1; s += 2) m.Box(new Vector3(s * 0.8f, 1.25f, 0f), new Vector3(0.16f, 2.5f, 0.36f), C.WallTrim, 0.03f);
            // The lintel's underside is at y = 2.29, 1 cm above the top of the leaf at 2.28.
            m.Box(new Vector3(0f, 2.42f, 0f), new Vector3(1.76f, 0.26f, 0.36f), C.WallTrim, 0.03f);
            m.Box(new Vector3(0f, 2.78f, 0.06f), new Vector3(0.9f, 0.4f, 0.08f), C.Strawberry, 0.06f);
            var hat = new Vector3(0f, 2.66f, 0.11f);
            m.Box(hat + new Vector3(0f, 0.05f, 0f), new Vector3(0.18f, 0.1f, 0.03f), C.White, 0.01f);
            // Three flattened balls, the middle one 3 cm higher, form the puffed top of a chef's
            // hat on the band below.
            for (int k = -1; k <= 1; k++) m.Sphere(hat + new Vector3(k * 0.07f, 0.16f + (k == 0 ? 0.03f : 0f), 0f), new Vector3(0.075f, 0.075f, 0.03f), C.White, 8, 5);
            return m.ToMesh(KitchenDoorFrame);
        }

        /// <summary>The kitchen door leaf, pivot at its hinge (its left edge, on the floor); it swings about y.</summary>
        public static Mesh KitchenLeaf()
        {
            var m = new MeshComposer();
            const float w = KitchenDoorWidth, h = 2.26f;
            // The parts are placed from x = 0 to w rather than about the centre, because x = 0 is
            // the hinge the leaf turns on. Centred in the frame's opening, the hinge belongs at x
            // = -0.71. The leaf starts 2 cm above the floor so that it does not scrape.
            m.Box(new Vector3(w * 0.5f, 0.02f + h * 0.5f, 0f), new Vector3(w, h, 0.08f), C.Strawberry, 0.03f);
            m.Box(new Vector3(w * 0.5f, 0.22f, 0f), new Vector3(w - 0.12f, 0.3f, 0.1f), C.Metal, 0.02f);
            var port = new Vector3(w * 0.5f, 1.62f, 0f);
            // The porthole, like the kick plate and the handle, goes right through the leaf and
            // stands out on both faces. The glass is 5 mm longer than its ring at either end, or
            // the ring's caps would hide it.
            m.Cylinder(port - new Vector3(0f, 0f, 0.06f), port + new Vector3(0f, 0f, 0.06f), 0.26f, C.Metal, 14);
            m.Cylinder(port - new Vector3(0f, 0f, 0.065f), port + new Vector3(0f, 0f, 0.065f), 0.2f, C.CyanLight, 14);
            m.Box(new Vector3(w - 0.2f, 1.1f, 0f), new Vector3(0.12f, 0.36f, 0.12f), C.Metal, 0.03f);
            return m.ToMesh(KitchenDoorLeaf);
        }

        /// <summary>A garage opening 3.8 m wide and 3 m tall, with hazard-striped posts.</summary>
        public static Mesh GarageFrame()
        {
            var m = new MeshComposer();
            for (int s = -1; s <= 1; s += 2)
            {
                // The posts' inner edges are at x = ±1.9. The roller door is 3.84 m wide, so its
                // edges run 2 cm inside the posts as if in guides.
                m.Box(new Vector3(s * 2.06f, 1.7f, 0f), new Vector3(0.32f, 3.4f, 0.42f), C.WallTrim, 0.04f);
                for (int k = 0; k < 6; k++)
                {
                    // The stripes are 0.15 high at a pitch of 0.3, so the post shows between them.
                    // The last, k = 5, is centred at 1.65 and ends at 1.725. They are 2 cm wider
                    // and deeper than the post, which keeps them outside its surface.
                    m.Box(new Vector3(s * 2.06f, 0.15f + k * 0.3f, 0.0f), new Vector3(0.34f, 0.15f, 0.44f), k % 2 == 0 ? C.Sunny : C.Shoe, 0.01f);
                }
            }
            // The lintel's underside at y = 2.99 covers the top centimetre of a closed door of
            // GarageDoorHeight, so no light gap is left.
            m.Box(new Vector3(0f, 3.2f, 0f), new Vector3(4.44f, 0.42f, 0.42f), C.WallTrim, 0.04f);
            m.Box(new Vector3(0f, 3.2f, -0.3f), new Vector3(4.0f, 0.4f, 0.3f), C.MetalMid, 0.04f);
            m.Box(new Vector3(1.5f, 3.2f, 0.23f), new Vector3(0.2f, 0.14f, 0.06f), C.Hazard, 0.03f);
            return m.ToMesh(GarageDoorFrame);
        }

        /// <summary>The garage's roller door, pivot at its bottom centre; it slides up.</summary>
        public static Mesh GarageLeaf()
        {
            var m = new MeshComposer();
            const int slats = 10;
            for (int k = 0; k < slats; k++)
            {
                // The half step centres a slat in its share of the height: with a pitch of 0.3, k
                // = 0 gives 0.15 and k = 9 gives 2.85. The slats are 2 cm lower than the pitch,
                // which leaves the grooves. A new GarageDoorHeight rescales them, but not the
                // frame.
                float y = GarageDoorHeight * (k + 0.5f) / slats;
                m.Box(new Vector3(0f, y, 0f), new Vector3(3.84f, GarageDoorHeight / slats - 0.02f, 0.08f), k % 2 == 0 ? C.Metal : Color.FromHex("#C6CFDA"), 0.02f);
            }
            m.Box(new Vector3(0f, 0.06f, 0f), new Vector3(3.86f, 0.12f, 0.12f), C.Rubber, 0.03f);
            m.Box(new Vector3(0f, 0.5f, 0.07f), new Vector3(0.5f, 0.08f, 0.06f), C.MetalDark, 0.02f);
            return m.ToMesh(GarageDoorLeaf);
        }

        /// <summary>A wall segment 4 m long (along x), 3 m tall and 0.3 m thick, with a skirting and a cap.</summary>
        public static Mesh WallSegment()
        {
            var m = new MeshComposer();
            // The body, skirting and cap all end at x = ±2, so segments set 4 m apart meet without
            // a gap. The cap's top is at y = 3.05.
            m.Box(new Vector3(0f, 1.5f, 0f), new Vector3(4f, 3f, 0.3f), C.Wall);
            m.Box(new Vector3(0f, 0.13f, 0f), new Vector3(4f, 0.26f, 0.36f), C.WallTrim, 0.02f);
            m.Box(new Vector3(0f, 3.0f, 0f), new Vector3(4f, 0.1f, 0.38f), C.WallTrim, 0.02f);
            m.Box(new Vector3(0f, 1.6f, 0f), new Vector3(4f, 0.05f, 0.32f), Color.FromHex("#CBD8E8"));
            return m.ToMesh(Wall);
        }

        /// <summary>A square pillar capping two walls that meet.</summary>
        public static Mesh Corner()
        {
            var m = new MeshComposer();
            // Pillar, skirting and cap are each thicker than those of the wall (0.44 to 0.3, 0.5
            // to 0.36, 0.52 to 0.38), so the ends of walls meeting here disappear inside. Keep
            // that order when resizing either piece.
            m.Box(new Vector3(0f, 1.55f, 0f), new Vector3(0.44f, 3.1f, 0.44f), C.Wall, 0.02f);
            m.Box(new Vector3(0f, 0.13f, 0f), new Vector3(0.5f, 0.26f, 0.5f), C.WallTrim, 0.02f);
            m.Box(new Vector3(0f, 3.1f, 0f), new Vector3(0.52f, 0.12f, 0.52f), C.WallTrim, 0.03f);
            return m.ToMesh(WallCorner);
        }

        /// <summary>A 2 × 2 m floor tile whose top is the floor (y = 0).</summary>
        public static Mesh Tile()
        {
            var m = new MeshComposer();
            // On a 2 m grid the 1.96 m tile leaves a joint of 4 cm. It hangs below y = 0, so
            // things standing on the floor need no offset.
            m.Box(new Vector3(0f, -0.04f, 0f), new Vector3(1.96f, 0.08f, 1.96f), C.FloorTile, 0.02f);
            // The inner panel rises 2 mm above the tile, enough to keep the two faces from
            // flickering.
            m.Box(new Vector3(0f, 0.001f, 0f), new Vector3(1.5f, 0.002f, 1.5f), C.Floor);
            return m.ToMesh(FloorTile);
        }

        /// <summary>A warehouse rack, 3 m wide, 2.4 m tall, 0.9 m deep, loaded with boxes and crates of goods.</summary>
        public static Mesh WarehouseShelf()
        {
            var m = new MeshComposer();
            for (int sx = -1; sx <= 1; sx += 2)
            {
                for (int sz = -1; sz <= 1; sz += 2) m.Box(new Vector3(sx * 1.46f, 1.2f, sz * 0.4f), new Vector3(0.08f, 2.4f, 0.08f), C.WorkerBlue, 0.015f);
                // The braces are at heights 0.5, 1.2 and 1.9, and at 0.76 long they enter the
                // posts by 2 cm at both ends.
                for (int k = 0; k < 3; k++) m.Box(new Vector3(sx * 1.46f, 0.5f + k * 0.7f, 0f), new Vector3(0.04f, 0.04f, 0.76f), C.WorkerBlueDeep);
            }
            // Heights of the beams' centres. The board's top, on which the goods stand, is 0.09
            // higher.
            float[] levels = { 0.14f, 0.94f, 1.74f };
            var cardboard = Color.FromHex("#D9A86C");
            var tape = Color.FromHex("#BE8648");
            var goods = new[] { C.Strawberry, C.Money, C.Violet, C.Mint, C.Cyan, C.Sunny };
            // Counts the pieces across all three levels and is not reset, so the levels differ
            // while the rack comes out the same on every build.
            int n = 0;
            foreach (var y in levels)
            {
                for (int sz = -1; sz <= 1; sz += 2) m.Box(new Vector3(0f, y, sz * 0.4f), new Vector3(3.0f, 0.1f, 0.06f), C.Orange, 0.015f);
                m.Box(new Vector3(0f, y + 0.07f, 0f), new Vector3(2.9f, 0.04f, 0.78f), C.Wood, 0.01f);
                float x = -1.3f;
                // Only the left edge is tested, so the last piece may end beyond 1.2. On the first
                // level the pieces start at -1.3, -0.66, 0.10 and 0.74, and the next x of 1.46
                // stops the loop. The furthest piece of the rack, on the second level, ends at
                // 1.44, just within the board's edge at 1.45; check this again after changing
                // widths or gaps.
                while (x < 1.2f)
                {
                    // Pieces 1, 4, 7 and 10 are crates. Boxes are 0.5 wide for an even n and 0.58
                    // for an odd one, and 0.42 or 0.54 high, which stays below the next level's
                    // beams.
                    bool crate = n % 3 == 1;
                    float w = crate ? 0.62f : 0.5f + 0.08f * (n % 2);
                    float h = crate ? 0.36f : 0.42f + 0.06f * (n % 3);
                    float top = y + 0.09f;
                    var c = new Vector3(x + w * 0.5f, top + h * 0.5f, 0.02f);
                    if (crate)
                    {
                        m.Box(c, new Vector3(w, h, 0.6f), C.WoodDark, 0.02f);
                        // Crates come only at n % 3 == 1, so this index is 1 or 4 and the crates
                        // hold just the Money and Cyan colours. The labels on the boxes below use
                        // n + 2 and reach others.
                        var col = goods[n % goods.Length];
                        for (int i = 0; i < 3; i++) m.Box(new Vector3(c.X - 0.18f + i * 0.18f, top + h + 0.05f, 0.02f), new Vector3(0.15f, 0.1f, 0.15f), col, 0.03f);
                    }
                    else
                    {
                        m.Box(c, new Vector3(w, h, 0.6f), cardboard, 0.015f);
                        m.Box(c + new Vector3(0f, h * 0.5f, 0f), new Vector3(0.08f, 0.01f, 0.61f), tape);
                        // The label lies a few millimetres in front of the box's +z face, and only
                        // there: the rack has a front.
                        m.Box(c + new Vector3(0f, 0.02f, 0.305f), new Vector3(w * 0.5f, h * 0.25f, 0.005f), goods[(n + 2) % goods.Length]);
                    }
                    x += w + 0.14f;
                    n++;
                }
            }
            return m.ToMesh(Shelf);
        }

        /// <summary>The chef's big pot on a burner, full of strawberry mix with a mint swirl.</summary>
        public static Mesh Pot()
        {
            var m = new MeshComposer();
            // The profile starts and ends at radius 0, which closes the burner at the bottom and
            // the top. Its top at y = 0.3 carries the flames.
            m.Lathe(Vector3.Zero, new[]
            {
                new LatheRing(0f, 0f, C.MetalDark),
                new LatheRing(0.5f, 0f, C.MetalDark),
                new LatheRing(0.5f, 0.24f, C.MetalDark),
                new LatheRing(0.46f, 0.3f, C.Rubber),
                new LatheRing(0f, 0.3f, C.Rubber),
            }, 14);
            // Eight flames stand 45 degrees apart; the even count lets the two colours alternate
            // all the way round.
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                var p = new Vector3(0.36f * MathF.Sin(a), 0.3f, 0.36f * MathF.Cos(a));
                m.Frustum(p, p + new Vector3(0f, 0.1f, 0f), 0.05f, 0f, k % 2 == 0 ? C.Orange : C.Sunny, 5);
            }
            // Ring heights count from the origin at y = 0.32, 2 cm above the burner. The profile
            // climbs the outside, crosses the rim at 0.64 and drops to 0.54, where it closes
            // across the middle as the mix. The mix's surface is therefore at y = 0.86, the height
            // at which the ladle has to be placed.
            m.Lathe(new Vector3(0f, 0.32f, 0f), new[]
            {
                new LatheRing(0f, 0f, C.MetalMid),
                new LatheRing(0.4f, 0f, C.MetalMid),
                new LatheRing(0.47f, 0.08f, C.Metal),
                new LatheRing(0.48f, 0.56f, C.Metal),
                new LatheRing(0.52f, 0.6f, C.MetalMid),
                new LatheRing(0.52f, 0.64f, C.MetalMid),
                new LatheRing(0.45f, 0.64f, C.MetalMid),
                new LatheRing(0.45f, 0.54f, C.Strawberry),
                new LatheRing(0f, 0.54f, C.Strawberry),
            }, 16);
            // The swirl and the bubbles are centred within 1 cm of the mix's surface, so they are
            // partly sunk and look afloat. Move them along with the mix.
            m.Sphere(new Vector3(0.08f, 0.87f, -0.05f), new Vector3(0.22f, 0.03f, 0.18f), C.Mint, 10, 5);
            m.Sphere(new Vector3(-0.2f, 0.865f, 0.12f), 0.05f, C.StrawberryLight, 8, 5);
            m.Sphere(new Vector3(0.22f, 0.865f, 0.2f), 0.035f, C.StrawberryLight, 8, 5);
            for (int s = -1; s <= 1; s += 2)
            {
                // Each handle is two capsules meeting at x = ±0.6, where their rounded ends close
                // the bend.
                m.Capsule(new Vector3(s * 0.5f, 0.8f, -0.12f), new Vector3(s * 0.6f, 0.8f, 0f), 0.035f, C.MetalDark, 6, 1);
                m.Capsule(new Vector3(s * 0.6f, 0.8f, 0f), new Vector3(s * 0.5f, 0.8f, 0.12f), 0.035f, C.MetalDark, 6, 1);
            }
            return m.ToMesh(ChefPot);
        }

        /// <summary>The ladle, pivot on the pot's axis at the mix's surface: turning it about y stirs.</summary>
        public static Mesh Ladle()
        {
            var m = new MeshComposer();
            // The bowl dips below y = 0, into the mix. It reaches 0.27 from the axis and the grip
            // about 0.38, less than the rim's inner radius of 0.45, so the ladle can make a full
            // turn without touching the pot.
            m.Sphere(new Vector3(0.18f, -0.02f, 0f), new Vector3(0.09f, 0.05f, 0.09f), C.Metal, 8, 5);
            m.Capsule(new Vector3(0.2f, 0.02f, 0f), new Vector3(0.32f, 0.75f, -0.08f), 0.025f, C.Metal, 6, 1);
            // The wooden grip starts before the shaft ends and is thicker, so it hides the shaft's
            // tip.
            m.Capsule(new Vector3(0.31f, 0.68f, -0.075f), new Vector3(0.33f, 0.8f, -0.085f), 0.04f, C.Wood, 6, 1);
            return m.ToMesh(ChefPotLadle);
        }
    }
}
