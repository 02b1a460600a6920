using System;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.UI;

namespace Scoopworks.Game.UI.Hud
{
    /// <summary>
    /// The full-screen frost of the frozen penalty, an image driven by its material's "_Dissolve" value: 2 shows
    /// nothing, 0 shows the whole effect. In between, frost flakes grow in from the screen's edges in a scattered
    /// order over a cold blue tint, so the effect dissolves in and out instead of fading. The flakes use the soft
    /// centre of the image's sprite; the layout is fixed per overlay, and drawing it allocates nothing.
    /// </summary>
    public class FrozenOverlay : Image
    {
        public const string DissolveProperty = "_Dissolve";
        public const float Hidden = 2f;

        private const int FlakeCount = 56;

        public static readonly int DissolveId = ShaderProperties.ToId(DissolveProperty);

        /// <summary>Colour of the tint over the whole screen at full frost (its alpha is the maximum).</summary>
        public Color tintColor = new(0.62f, 0.85f, 1f, 0.32f);

        /// <summary>Colour of the frost flakes at full frost.</summary>
        public Color frostColor = new(0.93f, 0.98f, 1f, 0.8f);

        /// <summary>How far the frost reaches in from the edges, as a part of the shorter side.</summary>
        public float reach = 0.2f;

        /// <summary>Seed of the flakes' layout.</summary>
        public int seed = 11;

        [NonSerialized] private float[]? flakeAlong;
        [NonSerialized] private float[]? flakeDepth;
        [NonSerialized] private float[]? flakeSize;
        [NonSerialized] private float[]? flakeOrder;

        /// <summary>The material's dissolve value (2 without a material): 0 is full frost, 2 none.</summary>
        public float Dissolve => Material?.GetFloat(DissolveId, Hidden) ?? Hidden;

        /// <summary>How much of the frost shows, 0..1.</summary>
        public float Coverage => Math.Clamp(1f - Dissolve / Hidden, 0f, 1f);

        /// <summary>Writes the dissolve value, making the overlay's own material on first use.</summary>
        public void SetDissolve(float value)
        {
            Material ??= new Material("FrozenDissolve (Instance)", ShaderNames.Unlit);
            Material.SetFloat(DissolveId, value);
        }

        protected override void OnPopulateMesh(UiVertexBuffer vh, in Rect rect)
        {
            float c = Coverage;
            if (c <= 0f) return;
            EnsureLayout();
            var sprite = Sprite;
            float uMid = sprite != null ? (sprite.ULeft + sprite.URight) * 0.5f : 0.5f;
            float vMid = sprite != null ? (sprite.VTop + sprite.VBottom) * 0.5f : 0.5f;
            float u0 = sprite?.ULeft ?? 0f, u1 = sprite?.URight ?? 1f;
            float vBottom = sprite?.VBottom ?? 1f, vTop = sprite?.VTop ?? 0f;
            var tint = DrawColor;

            // The cold tint: a quad sampling the sprite's solid centre.
            var tc = tintColor * tint;
            var t = new Color(tc.R, tc.G, tc.B, tc.A * c);
            vh.AddQuad(rect.XMin, rect.YMin, rect.XMax, rect.YMax, uMid, vMid, uMid, vMid, t);

            float shorter = Math.Min(rect.Width, rect.Height);
            float depthMax = shorter * reach;
            for (int i = 0; i < FlakeCount; i++)
            {
                // Each flake grows in over its own slice of the coverage, in a scattered order.
                float start = flakeOrder![i] * 0.7f;
                float grow = Math.Clamp((c - start) / 0.3f, 0f, 1f);
                if (grow <= 0f) continue;
                grow = grow * grow * (3f - 2f * grow);
                float size = shorter * flakeSize![i] * grow;
                float depth = depthMax * flakeDepth![i];
                float along = flakeAlong![i];
                float x, y;
                switch (i & 3)
                {
                    case 0: x = rect.XMin + along * rect.Width; y = rect.YMax - depth; break;
                    case 1: x = rect.XMin + along * rect.Width; y = rect.YMin + depth; break;
                    case 2: x = rect.XMin + depth; y = rect.YMin + along * rect.Height; break;
                    default: x = rect.XMax - depth; y = rect.YMin + along * rect.Height; break;
                }
                var fc = frostColor * tint;
                var col = new Color(fc.R, fc.G, fc.B, fc.A * (0.55f + 0.45f * grow));
                vh.AddQuad(x - size, y - size, x + size, y + size, u0, vBottom, u1, vTop, col);
            }
        }

        private void EnsureLayout()
        {
            if (flakeAlong != null) return;
            flakeAlong = new float[FlakeCount];
            flakeDepth = new float[FlakeCount];
            flakeSize = new float[FlakeCount];
            flakeOrder = new float[FlakeCount];
            var random = new Random(seed);
            for (int i = 0; i < FlakeCount; i++)
            {
                flakeAlong[i] = (float)random.NextDouble();
                flakeDepth[i] = (float)random.NextDouble() * (float)random.NextDouble();
                flakeSize[i] = 0.08f + 0.16f * (float)random.NextDouble();
                flakeOrder[i] = (float)random.NextDouble();
            }
        }
    }
}
