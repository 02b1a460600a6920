using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Input;
using Scoopworks.Engine.Platform;

namespace Scoopworks.Game.Tests.UI
{
    /// <summary>
    /// A player's fingers and keyboard driven by the test through the real input path: a tap at a point of the
    /// 1080×1920 reference screen (pressed for two frames, then let go there), a key pressed for one frame, text typed.
    /// Each request plays on the next frames, one after another.
    /// </summary>
    internal sealed class TapInput : IInputSource
    {
        private readonly Queue<(Kind kind, Vector2 at, Key key, string text)> queue = new();
        private (Kind kind, Vector2 at, Key key, string text) current;
        private int frame = -1;

        private enum Kind { Tap, Key, Text }

        /// <summary>True when every request has been played.</summary>
        public bool Idle => queue.Count == 0 && frame < 0;

        public void Tap(float x, float y) => queue.Enqueue((Kind.Tap, new Vector2(x, y), Key.None, string.Empty));

        /// <summary>Taps the middle of a UI element as it stands on screen now.</summary>
        public void Tap(Scoopworks.Engine.Core.GameObject element) => Tap(ReferencePoint(element));

        public void Tap(Vector2 reference) => Tap(reference.X, reference.Y);

        /// <summary>Where the middle of a screen element is, in reference pixels from the top-left (a screen canvas's world units are pixels).</summary>
        public static Vector2 ReferencePoint(Scoopworks.Engine.Core.GameObject element)
        {
            var rt = (Scoopworks.Engine.UI.RectTransform)element.Transform;
            // Without a renderer the canvas lays itself out when it is hit or drawn: bring it up to date first.
            Scoopworks.Engine.UI.UiSpace.RootCanvasOf(rt)?.UpdateLayout(Screen.Width, Screen.Height);
            var r = rt.Rect;
            var centre = new Vector3((0.5f - rt.Pivot.X) * r.Width, (0.5f - rt.Pivot.Y) * r.Height, 0f);
            var screen = Vector3.Transform(centre, rt.LocalToWorldMatrix);
            return new Vector2(screen.X / Screen.Width * 1080f, (Screen.Height - screen.Y) / Screen.Height * 1920f);
        }

        public void Press(Key key) => queue.Enqueue((Kind.Key, Vector2.Zero, key, string.Empty));

        public void Type(string text) => queue.Enqueue((Kind.Text, Vector2.Zero, Key.None, text));

        public void Poll(RawInput raw, double unscaledTime)
        {
            if (frame < 0)
            {
                if (queue.Count == 0) return;
                current = queue.Dequeue();
                frame = 0;
            }
            var window = new Vector2(current.at.X / 1080f * Screen.Width, current.at.Y / 1920f * Screen.Height);
            switch (current.kind)
            {
                case Kind.Tap:
                    // Two frames down, then one up at the same place.
                    raw.PointerDown[0] = frame < 2;
                    raw.PointerPosition[0] = window;
                    if (frame >= 2) frame = -2;
                    break;
                case Kind.Key:
                    raw.KeysDown[(int)current.key] = frame == 0;
                    if (frame >= 1) frame = -2;
                    break;
                case Kind.Text:
                    raw.TypedText = current.text;
                    frame = -2;
                    break;
            }
            frame++;
        }
    }
}
