/*
 * Turns a CharacterLook into meshes. Build calls Body, Head, Arm and Leg, and Hat when one is
 * worn; each fills its own MeshComposer with simple shapes sized and coloured from the look, then
 * names the result through MeshName. Body rests on one outline table: RadiusAt reads it, and
 * BodyRings cuts it into rings, both for the torso and for the clothing laid over it. Eye, Mouth
 * and Tail take no look and are not in Build's list, so a caller asks for them separately. The
 * only shared state is constant, so the methods can be called in any order.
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
    /// Character parts, each built around its joint so that turning the part object swings it: legs hang
    /// down from the hip, arms from the shoulder, the head rises from the neck, the body from the pelvis.
    /// Characters face +z; their left is -x.
    /// </summary>
    public static class CharacterModels
    {
        /// <summary>
        /// These three names have two segments where MeshName makes three, so "Char.Eye" cannot
        /// clash with a look's part such as "Char.Worker.Head".
        /// </summary>
        public const string EyeMesh = "Char.Eye";
        public const string MouthMesh = "Char.Mouth";
        public const string TailMesh = "Char.Tail";

        /// <summary>
        /// Last segments of the mesh names. Lookups by name should go through MeshName with these
        /// constants, because changing a string here renames the mesh of that part for each look.
        /// </summary>
        public const string BodyPart = "Body";
        public const string HeadPart = "Head";
        public const string ArmPart = "Arm";
        public const string LegPart = "Leg";
        public const string HatPart = "Hat";

        /// <summary>Mesh name of one part of a look ("Char.Worker.Body").</summary>
        public static string MeshName(CharacterLook look, string part) => "Char." + look.Name + "." + part;

        /// <summary>The part meshes of a look: body, head, arm, leg and (when it wears one) hat.</summary>
        public static List<Mesh> Build(CharacterLook look)
        {
            // Checked here so that a missing look fails before any mesh is composed.
            ArgumentNullException.ThrowIfNull(look);
            // One arm and one leg are enough for both sides: their shapes are centred on x = 0, so
            // the same mesh fits left and right.
            var list = new List<Mesh> { Body(look), Head(look), Arm(look), Leg(look) };
            // Hat has no case for None and would return a mesh with no shapes added, so it is not
            // called at all.
            if (look.Hat != HatStyle.None) list.Add(Hat(look));
            return list;
        }

        // The body's outline as (radius, height) shares of its radius and height: a soft egg.
        private static readonly (float r, float y)[] bodyShape =
        {
            (0f, -0.05f), (0.72f, -0.04f), (0.95f, 0.1f), (1f, 0.3f), (0.97f, 0.55f), (0.84f, 0.78f), (0.5f, 0.95f), (0f, 1f),
        };

        /// <summary>
        /// Builds the torso in two passes: a closed lathe coloured in horizontal bands, then the
        /// details of the body style on top. Heights are shares of BodyHeight above the pelvis and
        /// sideways distances are mostly shares of BodyRadius, so clothing follows a look's
        /// proportions; button sizes and lifts are plain metres and do not scale.
        /// </summary>
        public static Mesh Body(CharacterLook l)
        {
            var m = new MeshComposer();
            float r = l.BodyRadius, h = l.BodyHeight;
            // Colour bands up the body, as shares of its height; the top colour fills the rest.
            var bands = new List<(float top, Color color)>();
            // Bands must be added from the lowest top to the highest, because BodyRings lets the
            // earliest matching band win. Bear adds none, so its whole torso takes the Shirt
            // colour.
            switch (l.Body)
            {
                case BodyStyle.Overalls: bands.Add((0.3f, l.Pants)); break;
                case BodyStyle.Suit: bands.Add((0.14f, l.Pants)); bands.Add((0.2f, C.Shoe)); break;
                case BodyStyle.Bellhop: bands.Add((0.14f, l.Pants)); bands.Add((0.21f, l.Accent)); break;
                case BodyStyle.ChefJacket: bands.Add((0.12f, l.Shirt)); break;
            }
            // The range -1 to 2 is deliberately wider than the outline; BodyRings clamps it to
            // -0.05 to 1, where the radius is 0, so the torso is closed at both ends.
            m.Lathe(Vector3.Zero, BodyRings(l, -1f, 2f, bands, l.Shirt, 0f), 14);

            switch (l.Body)
            {
                case BodyStyle.Overalls:
                    // Bib, straps crossing on the back, buttons and pockets.
                    m.Shell(Vector3.Zero, BodyRings(l, 0.26f, 0.62f, null, l.Pants, 0.012f), 110f);
                    // Lifted 0.022 against the bib's 0.012, so the pocket lies in front of the bib
                    // instead of sharing its surface. Stacked layers need different lifts, or they
                    // would flicker through each other.
                    m.Shell(Vector3.Zero, BodyRings(l, 0.4f, 0.52f, null, Darker(l.Pants), 0.022f), 44f);
                    // s is -1 and then 1, mirroring x and the sideways lean, so each pass builds
                    // one side.
                    for (int s = -1; s <= 1; s += 2)
                    {
                        m.Box(new Vector3(s * r * 0.38f, h * 0.72f, r * 0.62f), new Vector3(0.07f, h * 0.34f, 0.05f), new Vector3(-28f, 0f, 0f), l.Pants, 0.01f);
                        m.Sphere(new Vector3(s * r * 0.36f, h * 0.56f, r * 0.99f), 0.028f, l.Accent, 8, 5);
                        m.Box(new Vector3(s * r * 0.3f, h * 0.6f, -r * 0.86f), new Vector3(0.075f, h * 0.52f, 0.05f), new Vector3(14f, 0f, s * 30f), l.Pants, 0.01f);
                    }
                    m.Shell(Vector3.Zero, BodyRings(l, 0.08f, 0.24f, null, Darker(l.Pants), 0.012f), 50f, 180f);
                    break;
                case BodyStyle.ChefJacket:
                    // Starts at -0.03, below the pelvis but still inside the outline's lowest
                    // point of -0.05, so the apron hangs a little past the joint.
                    m.Shell(Vector3.Zero, BodyRings(l, -0.03f, 0.56f, null, l.Accent, 0.014f), 116f, 0f, 10);
                    m.Shell(Vector3.Zero, BodyRings(l, 0.3f, 0.36f, null, l.Accent, 0.014f), 220f, 180f, 12);
                    m.Shell(Vector3.Zero, BodyRings(l, 0.14f, 0.3f, null, Darker(l.Accent), 0.026f), 46f);
                    for (int s = -1; s <= 1; s += 2)
                    {
                        m.Sphere(new Vector3(s * r * 0.3f, h * 0.72f, r * 0.76f), 0.024f, l.Accent2, 8, 5);
                        m.Sphere(new Vector3(s * r * 0.28f, h * 0.64f, r * 0.86f), 0.024f, l.Accent2, 8, 5);
                        // The apron's bow on the back.
                        m.Sphere(new Vector3(s * 0.07f, h * 0.34f, -r * 1.0f), new Vector3(0.07f, 0.05f, 0.035f), new Vector3(0f, 0f, s * 25f), l.Accent, 8, 5);
                        m.Box(new Vector3(s * 0.05f, h * 0.2f, -r * 0.98f), new Vector3(0.04f, 0.16f, 0.025f), new Vector3(0f, 0f, s * 15f), l.Accent);
                    }
                    m.Sphere(new Vector3(0f, h * 0.34f, -r * 1.02f), 0.035f, Darker(l.Accent), 8, 5);
                    // The neckerchief, its point hanging at the front.
                    m.Frustum(new Vector3(0f, h * 0.84f, 0f), new Vector3(0f, h * 0.95f, 0f), r * 0.84f, r * 0.56f, C.Tie, 12);
                    // Only four sides and a tip of 0.005 make this a flat-sided point rather than
                    // a round cone; the turn of PI / 4 is an eighth of a circle, half of one side.
                    m.Frustum(new Vector3(0f, h * 0.86f, r * 0.74f), new Vector3(0f, h * 0.74f, r * 0.8f), 0.06f, 0.005f, C.Tie, 4, MathF.PI / 4f);
                    break;
                case BodyStyle.Suit:
                    // The suit is layered by lift: shirt front 0.008, lapels 0.014, tie 0.02, knot
                    // 0.026. Keep that order when changing one of them, or a lower layer will
                    // cover a higher one.
                    m.Shell(Vector3.Zero, BodyRings(l, 0.55f, 1.01f, null, l.Accent2, 0.008f), 56f);
                    m.Shell(Vector3.Zero, BodyRings(l, 0.42f, 0.86f, null, l.Accent, 0.02f), 14f);
                    m.Shell(Vector3.Zero, BodyRings(l, 0.82f, 0.9f, null, Darker(l.Accent), 0.026f), 18f);
                    for (int s = -1; s <= 1; s += 2)
                    {
                        // Each lapel is 16 degrees wide and centred 34 degrees off the front, so
                        // it spans 26 to 42 degrees and covers the edge of the shirt front, which
                        // ends at 28.
                        m.Shell(Vector3.Zero, BodyRings(l, 0.45f, 0.9f, null, Darker(l.Shirt), 0.014f), 16f, s * 34f, 3);
                    }
                    m.Sphere(new Vector3(0f, h * 0.33f, r * 0.99f), 0.022f, Darker(l.Shirt), 8, 5);
                    break;
                case BodyStyle.Bellhop:
                    for (int s = -1; s <= 1; s += 2)
                    {
                        for (int k = 0; k < 3; k++)
                        {
                            // Three rows at height shares 0.32, 0.49 and 0.66.
                            float y = 0.32f + k * 0.17f;
                            // The depth comes from RadiusAt, so the buttons follow the curve of
                            // the chest: for a radius of 0.26 the rows sit at z of about 0.254,
                            // 0.249 and 0.231. A fixed depth would leave the top row standing off
                            // the jacket.
                            m.Sphere(new Vector3(s * r * 0.24f, h * y, RadiusAt(y) * r * 0.98f), 0.026f, l.Accent, 8, 5);
                        }
                    }
                    m.Frustum(new Vector3(0f, h * 0.86f, 0f), new Vector3(0f, h * 0.97f, 0f), r * 0.74f, r * 0.52f, l.Accent, 12);
                    break;
                case BodyStyle.Bear:
                    // An oval belly patch: bands that narrow towards its top and bottom.
                    const int strips = 7;
                    for (int k = 0; k < strips; k++)
                    {
                        // The strips share their edges and together cover height shares 0.1 to
                        // 0.64.
                        float y0 = 0.1f + 0.54f * k / strips, y1 = 0.1f + 0.54f * (k + 1) / strips;
                        // Position of the strip's middle within the oval, 0 at its centre (0.37)
                        // and 1 or -1 at its ends, 0.27 away.
                        float u = ((y0 + y1) * 0.5f - 0.37f) / 0.27f;
                        // Ellipse formula for the width. The middle strip has u = 0 and the full
                        // 104 degrees; the first has u = -6/7 and about 54. The floor of 0.08
                        // keeps the arc at 29 degrees or more; with seven strips the smallest
                        // value is 0.27, so it would take effect only with many more strips.
                        float arc = 104f * MathF.Sqrt(MathF.Max(0.08f, 1f - u * u));
                        m.Shell(Vector3.Zero, BodyRings(l, y0, y1, null, l.Accent2, 0.012f), arc, 0f, 8);
                    }
                    // Bow tie.
                    for (int s = -1; s <= 1; s += 2)
                    {
                        m.Sphere(new Vector3(s * 0.075f, h * 0.9f, r * 0.55f), new Vector3(0.07f, 0.05f, 0.04f), new Vector3(0f, 0f, -s * 12f), l.Accent, 8, 5);
                    }
                    m.Sphere(new Vector3(0f, h * 0.9f, r * 0.6f), 0.035f, Darker(l.Accent), 8, 5);
                    break;
            }
            return m.ToMesh(MeshName(l, BodyPart));
        }

        // The body outline's radius share at a height share.
        private static float RadiusAt(float y)
        {
            // At or below the lowest point the radius is the table's first, 0. The early return
            // also keeps the loop from extending the first segment downwards.
            if (y <= bodyShape[0].y) return bodyShape[0].r;
            for (int i = 0; i + 1 < bodyShape.Length; i++)
            {
                var (r0, y0) = bodyShape[i];
                var (r1, y1) = bodyShape[i + 1];
                // Straight-line blend within the first segment that reaches y. For y = 0.2 that is
                // 0.1 to 0.3, giving 0.95 + 0.05 * 0.5 = 0.975. The table's heights must strictly
                // rise, or this would divide by zero or pick the wrong segment.
                if (y <= y1) return r0 + (r1 - r0) * (y - y0) / (y1 - y0);
            }
            // Above the top of the outline there is no body left.
            return 0f;
        }

        /// <summary>
        /// Rings of the body outline between two height shares (the whole closed outline when the range
        /// covers it), pushed out by <paramref name="lift"/>, split and coloured by the bands.
        /// </summary>
        private static LatheRing[] BodyRings(CharacterLook l, float from, float to, List<(float top, Color color)>? bands, Color topColor, float lift)
        {
            float r = l.BodyRadius, h = l.BodyHeight;
            var ys = new List<float>();
            // Clamped to the outline, so callers may ask for more than exists; the suit's shirt
            // front asks for 1.01 and gets 1.
            float lo = MathF.Max(from, bodyShape[0].y), hi = MathF.Min(to, bodyShape[^1].y);
            ys.Add(lo);
            // Outline points strictly inside the range keep an overlay bent exactly like the torso
            // beneath it; the ends are added on their own, so they are not doubled.
            foreach (var p in bodyShape) if (p.y > lo && p.y < hi) ys.Add(p.y);
            // A ring at each band's top puts the colour change at that height rather than at the
            // nearest outline point.
            if (bands != null) foreach (var b in bands) if (b.top > lo && b.top < hi) ys.Add(b.top);
            ys.Add(hi);
            // Band tops were appended after the outline points, and the rings have to run from
            // bottom to top.
            ys.Sort();
            var rings = new List<LatheRing>();
            foreach (var y in ys)
            {
                var col = topColor;
                if (bands != null)
                {
                    // Running from the last band to the first leaves the lowest band whose top is
                    // above y. For the suit, y = 0.1 gives first the belt (top 0.2), then the
                    // trousers (top 0.14), which stay. A ring exactly at a top belongs to the band
                    // above; the small margin keeps rounding from changing that.
                    for (int k = bands.Count - 1; k >= 0; k--) if (y < bands[k].top - 1e-4f) col = bands[k].color;
                }
                // The lift is added in metres to the radius only; heights stay put. A lifted ring
                // at the very top therefore has the lift as its radius, not 0.
                rings.Add(new LatheRing(RadiusAt(y) * r + lift, y * h, col));
            }
            return rings.ToArray();
        }

        /// <summary>
        /// The skull's centre is HeadLift above the neck, 0.98 of the radius, while its half height
        /// is 0.96, so the chin ends just above the joint. On people the hair is a larger ball
        /// moved up and back, which leaves the face free without any cutting: at 0.4 r above the
        /// centre it reaches z = 0.93 r over the skin's 0.88 r, but at 0.1 r below the centre only
        /// 0.89 r against 0.96 r.
        /// </summary>
        public static Mesh Head(CharacterLook l)
        {
            var m = new MeshComposer();
            float r = l.HeadRadius, lift = l.HeadLift;
            var c = new Vector3(0f, lift, 0f);
            m.Sphere(c, new Vector3(r * 1.04f, r * 0.96f, r * 0.97f), l.Skin, 16, 10);
            bool bear = l.Body == BodyStyle.Bear;
            if (bear)
            {
                // Round ears with light insides, a light muzzle and a dark nose.
                for (int s = -1; s <= 1; s += 2)
                {
                    // The light inside is placed relative to this point and pushed forward by 0.07
                    // r, so it shows on the front of the ear and moves along with it.
                    var ear = c + new Vector3(s * r * 0.68f, r * 0.7f, -r * 0.05f);
                    m.Sphere(ear, new Vector3(r * 0.3f, r * 0.3f, r * 0.17f), l.Skin, 10, 6);
                    m.Sphere(ear + new Vector3(0f, 0f, r * 0.07f), new Vector3(r * 0.18f, r * 0.18f, r * 0.12f), l.Accent2, 8, 5);
                    m.Sphere(c + new Vector3(s * r * 0.55f, -r * 0.2f, r * 0.72f), new Vector3(r * 0.14f, r * 0.09f, r * 0.06f), C.Blush, 8, 5);
                }
                m.Sphere(c + new Vector3(0f, -r * 0.28f, r * 0.72f), new Vector3(r * 0.42f, r * 0.3f, r * 0.3f), l.Accent2, 12, 7);
                m.Sphere(c + new Vector3(0f, -r * 0.14f, r * 0.99f), new Vector3(r * 0.15f, r * 0.1f, r * 0.09f), C.Nose, 8, 5);
            }
            else
            {
                // Hair over the crown and the back, ears and a button nose, rosy cheeks.
                m.Sphere(c + new Vector3(0f, r * 0.2f, -r * 0.08f), new Vector3(r * 1.08f, r * 0.82f, r * 1.04f), l.Hair, 16, 9);
                // The parting is one extra lump of hair on the +x side, the character's right, so
                // this head is not symmetrical.
                if (l.Body == BodyStyle.Suit)
                {
                    m.Sphere(c + new Vector3(r * 0.28f, r * 0.74f, r * 0.5f), new Vector3(r * 0.46f, r * 0.18f, r * 0.32f), new Vector3(-10f, 0f, -12f), l.Hair, 10, 6);
                }
                for (int s = -1; s <= 1; s += 2)
                {
                    m.Sphere(c + new Vector3(s * r * 1.0f, -r * 0.05f, 0f), new Vector3(r * 0.14f, r * 0.2f, r * 0.12f), l.Skin, 8, 5);
                    m.Sphere(c + new Vector3(s * r * 0.56f, -r * 0.28f, r * 0.72f), new Vector3(r * 0.15f, r * 0.09f, r * 0.07f), C.Blush, 8, 5);
                }
                m.Sphere(c + new Vector3(0f, -r * 0.12f, r * 0.95f), new Vector3(r * 0.12f, r * 0.1f, r * 0.1f), C.SkinShade, 8, 5);
            }
            return m.ToMesh(MeshName(l, HeadPart));
        }

        /// <summary>
        /// The arm hangs along -y from the shoulder at the origin. ArmLength is measured to the
        /// centre of the hand, so the fingertips reach 1.25 arm radii further: 0.3 + 0.085 = 0.385
        /// at the default sizes.
        /// </summary>
        public static Mesh Arm(CharacterLook l)
        {
            var m = new MeshComposer();
            float len = l.ArmLength, r = l.ArmRadius;
            var hand = new Vector3(0f, -len, 0f);
            switch (l.Body)
            {
                case BodyStyle.Overalls:
                    m.Capsule(new Vector3(0f, -r * 0.2f, 0f), new Vector3(0f, -len * 0.45f, 0f), r * 1.18f, l.Sleeve, 10, 3);
                    // The bare forearm starts at 0.4 of the length, inside the sleeve that runs to
                    // 0.45, so no gap opens at the hem.
                    m.Capsule(new Vector3(0f, -len * 0.4f, 0f), hand, r * 0.85f, l.Skin, 8, 2);
                    break;
                case BodyStyle.Bear:
                    m.Capsule(new Vector3(0f, -r * 0.2f, 0f), hand, r * 1.15f, l.Sleeve, 10, 3);
                    break;
                default:
                    m.Capsule(new Vector3(0f, -r * 0.2f, 0f), new Vector3(0f, -len * 0.85f, 0f), r * 1.1f, l.Sleeve, 10, 3);
                    // The cuff is a little wider than the sleeve (1.16 against 1.1 radii) and
                    // straddles its end at 0.85 of the length, hiding the seam.
                    m.Cylinder(new Vector3(0f, -len * 0.9f, 0f), new Vector3(0f, -len * 0.78f, 0f), r * 1.16f, l.Body == BodyStyle.Bellhop ? l.Accent : C.White, 10);
                    break;
            }
            m.Sphere(hand, r * 1.25f, l.Body == BodyStyle.Bear ? l.Sleeve : l.Skin, 10, 7);
            return m.ToMesh(MeshName(l, ArmPart));
        }

        /// <summary>
        /// The leg's length comes from HipY, not from a length of its own: the foot's underside is
        /// at y = -HipY, which is the floor when the part object sits at hip height.
        /// </summary>
        public static Mesh Leg(CharacterLook l)
        {
            var m = new MeshComposer();
            float r = l.LegRadius, hip = l.HipY;
            const float shoeH = 0.1f;
            // Ends at 0.09 above the floor, 0.01 below the top of the 0.1 high shoe, so the
            // trouser leg always runs into it.
            m.Capsule(new Vector3(0f, -r * 0.3f, 0f), new Vector3(0f, -(hip - shoeH * 0.9f), 0f), r, l.Pants, 10, 3);
            if (l.Body == BodyStyle.Bear)
            {
                m.Box(new Vector3(0f, -hip + shoeH * 0.5f, 0.035f), new Vector3(r * 2.2f, shoeH, r * 2.8f), l.Pants, 0.045f, 2);
                m.Box(new Vector3(0f, -hip + 0.012f, 0.04f), new Vector3(r * 1.7f, 0.024f, r * 2.3f), l.Accent2, 0.01f);
            }
            else
            {
                m.Box(new Vector3(0f, -hip + shoeH * 0.5f, 0.04f), new Vector3(r * 2.1f, shoeH, r * 2.9f), l.Shoes, 0.045f, 2);
                // The sole is slightly wider and longer than the shoe, so it shows as a white rim;
                // its centre at half its 0.024 height puts its underside on the floor.
                m.Box(new Vector3(0f, -hip + 0.012f, 0.04f), new Vector3(r * 2.15f, 0.024f, r * 2.95f), C.White, 0.01f);
            }
            return m.ToMesh(MeshName(l, LegPart));
        }

        /// <summary>The hat, built around the head's centre (its object sits there, under the head).</summary>
        public static Mesh Hat(CharacterLook l)
        {
            var m = new MeshComposer();
            float r = l.HeadRadius;
            switch (l.Hat)
            {
                case HatStyle.Cap:
                    // Left open at the bottom, where the head fills it, and closed at the top by
                    // radius 0. Its top at 1.07 r clears the hair, which ends at 1.02 r.
                    m.Lathe(Vector3.Zero, new[]
                    {
                        new LatheRing(r * 1.03f, r * 0.18f, l.HatColor),
                        new LatheRing(r * 1.09f, r * 0.3f, l.HatColor),
                        new LatheRing(r * 1.02f, r * 0.62f, l.HatColor),
                        new LatheRing(r * 0.78f, r * 0.9f, l.HatColor),
                        new LatheRing(r * 0.4f, r * 1.04f, l.HatColor),
                        new LatheRing(0f, r * 1.07f, l.HatColor),
                    }, 14);
                    m.Sphere(new Vector3(0f, r * 0.24f, r * 1.0f), new Vector3(r * 0.78f, r * 0.07f, r * 0.5f), new Vector3(-8f, 0f, 0f), l.HatColor, 14, 4);
                    m.Sphere(new Vector3(0f, r * 0.58f, r * 0.98f), new Vector3(r * 0.26f, r * 0.2f, r * 0.06f), l.HatAccent, 10, 5);
                    m.Sphere(new Vector3(0f, r * 1.07f, 0f), new Vector3(r * 0.12f, r * 0.06f, r * 0.12f), l.HatAccent, 8, 4);
                    break;
                case HatStyle.Toque:
                    m.Frustum(new Vector3(0f, r * 0.45f, 0f), new Vector3(0f, r * 1.1f, 0f), r * 0.95f, r * 1.0f, l.HatColor, 14);
                    m.Sphere(new Vector3(0f, r * 1.45f, 0f), new Vector3(r * 0.78f, r * 0.55f, r * 0.78f), l.HatColor, 12, 8);
                    // Five puffs, 72 degrees apart, ring the large central one to give the toque
                    // its lobed outline.
                    for (int k = 0; k < 5; k++)
                    {
                        float a = k * MathF.PI * 2f / 5f;
                        m.Sphere(new Vector3(MathF.Sin(a) * r * 0.62f, r * 1.25f, MathF.Cos(a) * r * 0.62f), r * 0.42f, l.HatColor, 10, 6);
                    }
                    // Wider than the hat inside it (1.0 r against about 0.96 r), so the band stays
                    // visible.
                    m.Cylinder(new Vector3(0f, r * 0.45f, 0f), new Vector3(0f, r * 0.62f, 0f), r * 1.0f, l.HatAccent, 14);
                    break;
                case HatStyle.Bowler:
                    m.Cylinder(new Vector3(0f, r * 0.74f, 0f), new Vector3(0f, r * 0.8f, 0f), r * 0.9f, l.HatColor, 14);
                    // Starts at 0.78 r, inside the brim that ends at 0.8 r, so crown and brim join
                    // without a slit.
                    m.Lathe(new Vector3(0f, r * 0.78f, 0f), new[]
                    {
                        new LatheRing(0f, 0f, l.HatAccent),
                        new LatheRing(r * 0.6f, 0f, l.HatAccent),
                        new LatheRing(r * 0.62f, r * 0.12f, l.HatColor),
                        new LatheRing(r * 0.6f, r * 0.34f, l.HatColor),
                        new LatheRing(r * 0.42f, r * 0.5f, l.HatColor),
                        new LatheRing(0f, r * 0.56f, l.HatColor),
                    }, 14);
                    break;
                case HatStyle.Pillbox:
                    // Shared by the hat and its button, so both lean as one.
                    var tilt = MeshComposer.Place(new Vector3(r * 0.1f, r * 0.78f, 0f), new Vector3(0f, 0f, -12f));
                    m.Lathe(tilt, new[]
                    {
                        new LatheRing(0f, 0f, l.HatColor),
                        new LatheRing(r * 0.55f, 0f, l.HatColor),
                        new LatheRing(r * 0.56f, r * 0.08f, l.HatAccent),
                        new LatheRing(r * 0.56f, r * 0.14f, l.HatColor),
                        new LatheRing(r * 0.55f, r * 0.38f, l.HatColor),
                        new LatheRing(0f, r * 0.4f, l.HatColor),
                    }, 14);
                    // Matrices apply from left to right here: the button is first raised to 0.42 r
                    // in the hat's own upright space, just over the top at 0.4 r, then tilted with
                    // it. Swapped, it would rise along the head's axis and slide off centre.
                    m.Add(MeshFactory.Sphere(r * 0.08f, 8, 5), Matrix4x4.CreateTranslation(0f, r * 0.42f, 0f) * tilt, l.HatAccent);
                    break;
            }
            return m.ToMesh(MeshName(l, HatPart));
        }

        /// <summary>A dark oval eye with a white glint, centred on its object (scale y to blink).</summary>
        public static Mesh Eye()
        {
            var m = new MeshComposer();
            m.Sphere(Vector3.Zero, new Vector3(0.04f, 0.056f, 0.03f), C.EyeDark, 10, 6);
            // Set forward so that it reaches z = 0.038, beyond the eye's 0.03, and is not buried
            // in the dark ball.
            m.Sphere(new Vector3(0.012f, 0.02f, 0.024f), 0.014f, C.White, 6, 4);
            return m.ToMesh(EyeMesh);
        }

        /// <summary>A small smile in the xy plane, facing +z.</summary>
        public static Mesh Mouth()
        {
            var m = new MeshComposer();
            const int steps = 5;
            Vector3 prev = default;
            for (int i = 0; i <= steps; i++)
            {
                // Six points from -1.05 to 1.05 radians along a flattened arc. The corners land at
                // about x = 0.043 either way and y = 0.015, above the middle near y = 0, which
                // curves the mouth upwards.
                float a = -1.05f + 2.1f * i / steps;
                var p = new Vector3(0.05f * MathF.Sin(a), 0.03f * (1f - MathF.Cos(a)), 0f);
                // The first point only sets prev, so six points give five joined capsules.
                if (i > 0) m.Capsule(prev, p, 0.011f, C.EyeDark, 6, 1);
                prev = p;
            }
            return m.ToMesh(MouthMesh);
        }

        /// <summary>A round fluffy tail, centred on its object.</summary>
        public static Mesh Tail()
        {
            var m = new MeshComposer();
            m.Sphere(Vector3.Zero, 0.085f, C.Belly, 10, 6);
            return m.ToMesh(TailMesh);
        }

        /// <summary>
        /// Takes 18 percent off each colour channel and keeps the alpha, so pockets, knots and
        /// lapels stay in the hue of the look.
        /// </summary>
        private static Color Darker(Color c) => new(c.R * 0.82f, c.G * 0.82f, c.B * 0.82f, c.A);
    }
}
