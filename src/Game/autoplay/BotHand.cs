using System.Numerics;
using Scoopworks.Engine.Input;
using Scoopworks.Engine.Platform;

namespace Scoopworks.Game.Autoplay
{
    /// <summary>
    /// The bot's hand on the UI: one tap at a point of the screen (a frame up, two frames down, one up there), one key
    /// pressed for a frame, or text typed, one at a time. While it taps it owns pointer 0 (the bot's walking finger is
    /// lifted then).
    /// </summary>
    public sealed class BotHand
    {
        private enum Act { None, Tap, Key, Text }

        private Act act;
        private Vector2 at;
        private Key key;
        private string text = string.Empty;
        private int frame;

        /// <summary>True while an action is being played.</summary>
        public bool Busy => act != Act.None;

        /// <summary>Taps at <paramref name="window"/> (window pixels, origin top-left); nothing while busy.</summary>
        public void Tap(Vector2 window) => Begin(Act.Tap, window, Key.None, string.Empty);

        public void Press(Key k) => Begin(Act.Key, Vector2.Zero, k, string.Empty);

        public void Type(string typed) => Begin(Act.Text, Vector2.Zero, Key.None, typed);

        private void Begin(Act a, Vector2 point, Key k, string typed)
        {
            if (Busy) return;
            act = a;
            at = point;
            key = k;
            text = typed;
            frame = 0;
        }

        /// <summary>Writes this frame's part of the action into the raw input.</summary>
        public void Write(RawInput raw)
        {
            switch (act)
            {
                case Act.Tap:
                    raw.PointerDown[0] = frame is 1 or 2;
                    raw.PointerPosition[0] = at;
                    if (frame >= 3) act = Act.None;
                    break;
                case Act.Key:
                    raw.KeysDown[(int)key] = frame == 0;
                    if (frame >= 1) act = Act.None;
                    break;
                case Act.Text:
                    raw.TypedText = text;
                    act = Act.None;
                    break;
            }
            frame++;
        }

        /// <summary>The middle of a screen element in window pixels from the top-left, laid out as it stands now.</summary>
        public static Vector2 PointOf(Scoopworks.Engine.Core.GameObject element)
        {
            var rt = (Scoopworks.Engine.UI.RectTransform)element.Transform;
            // Without a renderer a canvas lays itself out when it is hit or drawn: bring it up to date first.
            Scoopworks.Engine.UI.UiSpace.RootCanvasOf(rt)?.UpdateLayout(Screen.Width, Screen.Height);
            var r = rt.Rect;
            var centre = new Vector3((0.5f - rt.Pivot.X) * r.Width, (0.5f - rt.Pivot.Y) * r.Height, 0f);
            var screen = Vector3.Transform(centre, rt.LocalToWorldMatrix);
            return new Vector2(screen.X, Screen.Height - screen.Y);
        }
    }
}
