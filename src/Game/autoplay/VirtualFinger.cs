using System.Numerics;
using Scoopworks.Engine.Input;
using Scoopworks.Engine.Platform;

namespace Scoopworks.Game.Autoplay
{
    /// <summary>
    /// The bot's finger 0. It goes down at one point low on the screen (the frame it goes down it stays on that point,
    /// so the drag is measured from there), is dragged by an offset from that point the frames after, and lifts.
    /// While it is down it overrides the live pointer; while it is up the live pointer stands.
    /// </summary>
    public sealed class VirtualFinger
    {
        /// <summary>Where the finger goes down, in reference pixels (1080×1920, origin top-left): low and central, clear of the HUD.</summary>
        public static readonly Vector2 ReferenceAnchor = new(540f, 1450f);

        private const float ReferenceWidth = 1080f;
        private const float ReferenceHeight = 1920f;

        private bool down;
        private bool lifting;
        private bool pressing;
        private bool tapping;
        private Vector2 offset;
        private Vector2 tapAt;

        /// <summary>True while the finger is on the screen.</summary>
        public bool IsDown => down;

        /// <summary>Number of presses so far.</summary>
        public int Presses { get; private set; }

        /// <summary>
        /// Puts the finger down (next poll), on the anchor; nothing when it is down already or was lifted in this
        /// frame (a finger has to be seen up for a frame before it goes down again).
        /// </summary>
        public void Press()
        {
            if (down || lifting) return;
            down = true;
            pressing = true;
            lifting = false;
            offset = Vector2.Zero;
            Presses++;
        }

        /// <summary>Drags the finger to <paramref name="screenOffset"/> pixels from the anchor (x right, y up), from the next poll on.</summary>
        public void DragTo(Vector2 screenOffset)
        {
            if (down) offset = screenOffset;
        }

        /// <summary>
        /// A tap on a point of the screen, in screen pixels with the origin at the bottom left (as the UI reports
        /// where its elements are): down for one poll there, up the next. Nothing while the finger is down or lifting.
        /// </summary>
        public bool TapAt(Vector2 screenPoint)
        {
            if (down || lifting) return false;
            down = true;
            tapping = true;
            tapAt = new Vector2(screenPoint.X, Screen.Height - screenPoint.Y);
            Presses++;
            return true;
        }

        /// <summary>Lifts the finger (next poll); nothing when it is up.</summary>
        public void Lift()
        {
            if (!down) return;
            down = false;
            lifting = true;
        }

        /// <summary>Writes the finger into this frame's raw input, in window pixels from the top-left.</summary>
        public void Write(RawInput raw)
        {
            if (!down && !lifting) return;
            if (tapping)
            {
                raw.PointerDown[0] = down;
                raw.PointerPosition[0] = tapAt;
                if (down)
                {
                    // Down this poll, up the next, on the same point.
                    down = false;
                    lifting = true;
                }
                else
                {
                    lifting = false;
                    tapping = false;
                }
                return;
            }
            var anchor = new Vector2(ReferenceAnchor.X / ReferenceWidth * Screen.Width, ReferenceAnchor.Y / ReferenceHeight * Screen.Height);
            var at = pressing ? anchor : anchor + new Vector2(offset.X, -offset.Y);
            raw.PointerDown[0] = down;
            raw.PointerPosition[0] = at;
            pressing = false;
            lifting = false;
        }
    }
}
