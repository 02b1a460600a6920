using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Platform;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.UI.Hud
{
    /// <summary>
    /// Keeps its rectangle on the screen's safe area (clear of notches and rounded corners), in normalised anchors
    /// so it follows any window size. The HUD's bars and buttons live under it; full-screen layers stay outside.
    /// Each frame it compares the safe area with the one applied and re-anchors only when it changed.
    /// </summary>
    public class HudSafeArea : Behaviour
    {
        [NonSerialized] private (float x, float y, float width, float height) applied = (-1f, -1f, -1f, -1f);
        [NonSerialized] private int appliedWidth = -1;
        [NonSerialized] private int appliedHeight = -1;

        public HudSafeArea()
        {
            BindWhileEnabled(() => EventsManager.OnUpdate += Refresh, () => EventsManager.OnUpdate -= Refresh);
        }

        protected override void OnEnable() => Refresh();

        /// <summary>Re-anchors to the current safe area when it differs from the one applied.</summary>
        public void Refresh()
        {
            var area = Screen.SafeArea;
            if (area == applied && Screen.Width == appliedWidth && Screen.Height == appliedHeight) return;
            if (Transform is not RectTransform rt) return;
            applied = area;
            appliedWidth = Screen.Width;
            appliedHeight = Screen.Height;
            float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
            rt.AnchorMin = new Vector2(Math.Clamp(area.x / w, 0f, 1f), Math.Clamp(area.y / h, 0f, 1f));
            rt.AnchorMax = new Vector2(Math.Clamp((area.x + area.width) / w, 0f, 1f), Math.Clamp((area.y + area.height) / h, 0f, 1f));
            rt.SizeDelta = Vector2.Zero;
            rt.AnchoredPosition = Vector2.Zero;
        }
    }
}
