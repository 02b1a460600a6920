using System.Numerics;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.UI.Events
{
    /// <summary>
    /// The state of one pointer (a finger; the mouse is finger 0) as the event system sees it. One object per
    /// pointer is kept and handed to every event of that pointer, so handlers must not hold on to it.
    /// Positions are screen pixels from the bottom-left.
    /// </summary>
    public sealed class PointerEventData
    {
        public PointerEventData(int pointerId)
        {
            PointerId = pointerId;
        }

        public int PointerId { get; }

        /// <summary>Where the pointer is this frame.</summary>
        public Vector2 Position { get; set; }

        /// <summary>Movement since the last frame.</summary>
        public Vector2 Delta { get; set; }

        /// <summary>Where the current press began.</summary>
        public Vector2 PressPosition { get; set; }

        /// <summary>Wheel notches this frame (y positive: away from the user).</summary>
        public Vector2 ScrollDelta { get; set; }

        /// <summary>The top-most object under the pointer that entered (null when over no UI).</summary>
        public GameObject? PointerEnter { get; set; }

        /// <summary>The object that received the press (down, up and click), or null.</summary>
        public GameObject? PointerPress { get; set; }

        /// <summary>The top-most object hit when the press began, whether or not it handles presses.</summary>
        public GameObject? RawPointerPress { get; set; }

        /// <summary>The object that receives the drag events of this press, or null.</summary>
        public GameObject? PointerDrag { get; set; }

        public RaycastResult PointerCurrentRaycast { get; set; }

        public RaycastResult PointerPressRaycast { get; set; }

        /// <summary>True while a press is held.</summary>
        public bool IsPressed { get; set; }

        /// <summary>True while the press can still become a click (a drag of another object clears it).</summary>
        public bool EligibleForClick { get; set; }

        /// <summary>True once the drag began.</summary>
        public bool Dragging { get; set; }

        /// <summary>Whether the drag waits for the pointer to move past the threshold (a slider drags at once).</summary>
        public bool UseDragThreshold { get; set; } = true;

        /// <summary>Presses in quick succession on the same object (2 for a double tap).</summary>
        public int ClickCount { get; set; }

        /// <summary>Unscaled time of the last press.</summary>
        public float ClickTime { get; set; }

        /// <summary>Set by a handler that consumed the event.</summary>
        public bool Used { get; private set; }

        public void Use() => Used = true;

        internal void Reset() => Used = false;

        /// <summary>True when the pointer moved this frame.</summary>
        public bool IsPointerMoving => Delta.LengthSquared() > 0f;
    }
}
