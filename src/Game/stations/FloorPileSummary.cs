using System;
using System.Numerics;
using System.Text.Json;
using Scoopworks.Game.Util;
using Scoopworks.Engine.Platform;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// The "floorPile" part of the run summary: whether a pile is on the floor, its currency, amount and place, whether
    /// its offer shows (and where on the screen, in the input files' reference pixels: 1080 × 1920, origin top-left)
    /// and whether its video is pending; null before the first pile.
    /// </summary>
    public static class FloorPileSummary
    {
        public const float ReferenceWidth = 1080f;
        public const float ReferenceHeight = 1920f;

        public static void Write(Utf8JsonWriter w)
        {
            ArgumentNullException.ThrowIfNull(w);
            var spawner = GameDirector.instance?.resourceSpawner?.GameObject.GetComponent<ResourceSpawner>();
            var pile = spawner?.extraResources;
            if (pile == null || pile.IsDestroyed)
            {
                w.WriteNull("floorPile");
                return;
            }
            w.WriteStartObject("floorPile");
            w.WriteBoolean("shown", pile.GameObject.ActiveInHierarchy);
            w.WriteBoolean("active", pile.Active);
            w.WriteString("coin", pile.coinType.ToString());
            w.WriteNumber("amount", pile.rewardAmount);
            SummaryJson.WriteVector(w, "position", pile.Transform.Position, 3);
            w.WriteBoolean("offerShown", pile.IsOfferShown);
            if (pile.IsOfferShown && pile.canvasWorld!.Transform is RectTransform rect && TryReference(rect, out var at))
            {
                w.WriteStartArray("offerAt");
                w.WriteNumberValue(MathF.Round(at.X));
                w.WriteNumberValue(MathF.Round(at.Y));
                w.WriteEndArray();
            }
            w.WriteBoolean("videoPending", pile.IsVideoPending);
            w.WriteEndObject();
        }

        /// <summary>The middle of the offer in reference pixels (origin top-left), as an input file would touch it.</summary>
        private static bool TryReference(RectTransform rect, out Vector2 at)
        {
            var r = rect.Rect;
            var screen = UiSpace.LocalToScreen(rect, new Vector2((r.XMin + r.XMax) * 0.5f, (r.YMin + r.YMax) * 0.5f));
            float sw = Math.Max(1, Screen.Width), sh = Math.Max(1, Screen.Height);
            at = new Vector2(screen.X / sw * ReferenceWidth, (1f - screen.Y / sh) * ReferenceHeight);
            return float.IsFinite(at.X) && float.IsFinite(at.Y);
        }
    }
}
