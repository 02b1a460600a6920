using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.UI;

namespace Scoopworks.Game.Features
{
    /// <summary>
    /// The prize wheel, drawn as one image: a rim, one coloured slice per sector with its prize icon, thin dividers and
    /// a hub. Its material's "_Offset" (in turns) scrolls it under the pointer at the top: at offset x the pointer shows
    /// the wheel's point x turns clockwise from sector 0's leading edge, so sector c is centred under the pointer at
    /// (c + 0.5) / n. The slices sample the solid centre of the image's sprite, the icons their own sprites, which must
    /// come from the same atlas texture (others are left out). Drawing allocates nothing once the icons are found.
    /// </summary>
    public class RouletteWheel : Image
    {
        public const string OffsetProperty = "_Offset";

        /// <summary>The engine's id of the material property "_Offset", computed once.</summary>
        public static readonly int Offset = ShaderProperties.ToId(OffsetProperty);

        private const int SegmentsPerTurn = 96;

        /// <summary>Slice colours, used in turn round the wheel.</summary>
        public List<Color> sectorColors = new();

        /// <summary>Sprite name of each sector's icon, in wheel order; an empty name draws no icon.</summary>
        public List<string> sectorIcons = new();

        public Color rimColor = new(1f, 1f, 1f, 1f);
        public Color dividerColor = new(1f, 1f, 1f, 0.9f);
        public Color hubColor = new(1f, 1f, 1f, 1f);

        /// <summary>Width of the rim, as a part of the radius.</summary>
        public float rimWidth = 0.07f;

        /// <summary>Icon size and its distance from the centre, as parts of the radius.</summary>
        public float iconSize = 0.34f;
        public float iconRadius = 0.62f;

        /// <summary>Hub radius as a part of the radius.</summary>
        public float hubRadius = 0.16f;

        [NonSerialized] private Sprite?[]? icons;
        [NonSerialized] private int iconsFor = -1;

        /// <summary>The number of sectors (the icon list's length).</summary>
        public int SectorCount => sectorIcons.Count;

        /// <summary>The wheel's position in turns, from its material (0 without one).</summary>
        public float WheelOffset => Material?.GetFloat(Offset, 0f) ?? 0f;

        /// <summary>Sets the wheel's position (turns), making its own material on first use.</summary>
        public void SetOffset(float turns)
        {
            Material ??= new Material("RouletteWheel (Instance)", ShaderNames.Unlit);
            Material.SetFloat(Offset, turns);
        }

        /// <summary>Replaces the sectors' icons (sprite names, in wheel order).</summary>
        public void SetSectors(IReadOnlyList<string> iconNames)
        {
            ArgumentNullException.ThrowIfNull(iconNames);
            sectorIcons.Clear();
            for (int i = 0; i < iconNames.Count; i++) sectorIcons.Add(iconNames[i] ?? string.Empty);
            iconsFor = -1;
        }

        /// <summary>The sector under the pointer at <paramref name="turns"/>, 0 to n - 1.</summary>
        public static int SectorAt(double turns, int sectors)
        {
            if (sectors <= 0) return 0;
            double x = turns - Math.Floor(turns);
            int s = (int)Math.Floor(x * sectors);
            return Math.Clamp(s, 0, sectors - 1);
        }

        protected override void OnPopulateMesh(UiVertexBuffer vh, in Rect rect)
        {
            int n = sectorIcons.Count;
            if (n == 0) return;
            var solid = Sprite;
            float su = solid != null ? (solid.ULeft + solid.URight) * 0.5f : 0.5f;
            float sv = solid != null ? (solid.VTop + solid.VBottom) * 0.5f : 0.5f;
            var solidUv = new Vector2(su, sv);
            var tint = DrawColor;
            var centre = new Vector2((rect.XMin + rect.XMax) * 0.5f, (rect.YMin + rect.YMax) * 0.5f);
            float radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
            float inner = radius * (1f - rimWidth);
            float offset = WheelOffset;

            Disc(vh, centre, radius, solidUv, rimColor * tint);

            int perSector = Math.Max(2, SegmentsPerTurn / n);
            for (int s = 0; s < n; s++)
            {
                var color = sectorColors.Count > 0 ? sectorColors[s % sectorColors.Count] : Color.White;
                float from = (float)s / n - offset;
                float to = (float)(s + 1) / n - offset;
                Slice(vh, centre, inner, from, to, perSector, solidUv, color * tint);
            }
            for (int s = 0; s < n; s++) Divider(vh, centre, inner, (float)s / n - offset, radius * 0.012f, solidUv, dividerColor * tint);

            EnsureIcons(solid);
            for (int s = 0; s < n; s++)
            {
                var icon = icons![s];
                if (icon == null) continue;
                float mid = (s + 0.5f) / n - offset;
                Icon(vh, centre, Direction(mid) * (inner * iconRadius), inner * iconSize, mid, icon, tint);
            }
            Disc(vh, centre, radius * hubRadius, solidUv, hubColor * tint);
        }

        /// <summary>Finds the icons once per list; a sprite from another texture than the wheel's is left out.</summary>
        private void EnsureIcons(Sprite? solid)
        {
            if (iconsFor == sectorIcons.Count && icons != null && icons.Length == sectorIcons.Count) return;
            icons = new Sprite?[sectorIcons.Count];
            for (int i = 0; i < icons.Length; i++)
            {
                var sprite = string.IsNullOrEmpty(sectorIcons[i]) ? null : Sprites.Get(sectorIcons[i]);
                icons[i] = sprite != null && (solid == null || ReferenceEquals(sprite.Texture, solid.Texture)) ? sprite : null;
            }
            iconsFor = sectorIcons.Count;
        }

        /// <summary>The screen direction (y up) of a point <paramref name="turns"/> clockwise from the top.</summary>
        private static Vector2 Direction(float turns)
        {
            float a = turns * MathF.PI * 2f;
            return new Vector2(MathF.Sin(a), MathF.Cos(a));
        }

        private static void Disc(UiVertexBuffer vh, Vector2 c, float r, Vector2 uv, Color color) => Slice(vh, c, r, 0f, 1f, SegmentsPerTurn, uv, color);

        private static void Slice(UiVertexBuffer vh, Vector2 c, float r, float from, float to, int segments, Vector2 uv, Color color)
        {
            var centre = new UiVertex(new Vector3(c, 0f), uv, color);
            var prev = c + Direction(from) * r;
            for (int i = 1; i <= segments; i++)
            {
                var next = c + Direction(from + (to - from) * i / segments) * r;
                vh.AddTriangle(centre, new UiVertex(new Vector3(prev, 0f), uv, color), new UiVertex(new Vector3(next, 0f), uv, color));
                prev = next;
            }
        }

        private static void Divider(UiVertexBuffer vh, Vector2 c, float r, float at, float halfWidth, Vector2 uv, Color color)
        {
            var d = Direction(at);
            var side = new Vector2(d.Y, -d.X) * halfWidth;
            var a = new UiVertex(new Vector3(c + side, 0f), uv, color);
            var b = new UiVertex(new Vector3(c - side, 0f), uv, color);
            var e = new UiVertex(new Vector3(c + d * r - side, 0f), uv, color);
            var f = new UiVertex(new Vector3(c + d * r + side, 0f), uv, color);
            vh.AddTriangle(a, b, e);
            vh.AddTriangle(a, e, f);
        }

        /// <summary>A sprite quad centred at <paramref name="at"/>, turned so its top points away from the centre.</summary>
        private static void Icon(UiVertexBuffer vh, Vector2 c, Vector2 at, float size, float turns, Sprite sprite, Color tint)
        {
            var up = Direction(turns) * (size * 0.5f);
            var right = new Vector2(up.Y, -up.X);
            var p = c + at;
            var tl = new UiVertex(new Vector3(p - right + up, 0f), new Vector2(sprite.ULeft, sprite.VTop), tint);
            var tr = new UiVertex(new Vector3(p + right + up, 0f), new Vector2(sprite.URight, sprite.VTop), tint);
            var br = new UiVertex(new Vector3(p + right - up, 0f), new Vector2(sprite.URight, sprite.VBottom), tint);
            var bl = new UiVertex(new Vector3(p - right - up, 0f), new Vector2(sprite.ULeft, sprite.VBottom), tint);
            vh.AddTriangle(tl, bl, br);
            vh.AddTriangle(tl, br, tr);
        }
    }
}
