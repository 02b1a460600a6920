/*
 * Turns presses and drags into a position from 0 to 1 and shows it through the handle's anchors
 * within its parent. A press either records where the handle was grabbed or jumps to the pointer;
 * later drags go through UpdateDrag, which maps the screen point to a position and assigns Value.
 * Position changes pass through Set, which snaps, compares, stores, redraws and then raises the
 * event if asked. Size enters both the pointer arithmetic and the drawing, so a change to one
 * formula must be matched in the other.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Serialization;
using Scoopworks.Engine.UI.Events;

namespace Scoopworks.Engine.UI.Widgets
{
    /// <summary>
    /// A handle of relative <see cref="Size"/> sliding along its parent; <see cref="Value"/> 0..1 is where it sits
    /// (0 at the start of the direction). Dragging the handle moves it; pressing the track jumps the handle there.
    /// A <see cref="ScrollRect"/> drives it and follows it.
    /// </summary>
    public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
    {
        [SerializeField] private RectTransform? handleRect;
        [SerializeField] private SliderDirection direction = SliderDirection.LeftToRight;
        [SerializeField] private float value;
        [SerializeField] private float size = 0.2f;
        [SerializeField] private int numberOfSteps;
        [SerializeField] private ObjectEvent<float> onValueChanged = new();

        /// <summary>
        /// Pointer position minus the handle's centre, taken at the press and subtracted on each
        /// drag, so a handle grabbed near its edge does not jump to centre itself under the
        /// pointer.
        /// </summary>
        private Vector2 grabOffset;

        public Scrollbar()
        {
            BindWhileEnabled(UpdateVisuals, static () => { });
        }

        public RectTransform? HandleRect
        {
            get => handleRect;
            set { handleRect = value; UpdateVisuals(); }
        }

        public SliderDirection Direction
        {
            get => direction;
            set { direction = value; UpdateVisuals(); }
        }

        /// <summary>Position 0..1 (clamped; rounded to the steps when there are two or more).</summary>
        public float Value
        {
            // Snapped on reading as well, since a value loaded into the serialized field has not
            // been through Set.
            get => Snap(value);
            set => Set(value, true);
        }

        /// <summary>The handle's length as a fraction of the track, 0..1.</summary>
        public float Size
        {
            get => size;
            set
            {
                float s = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : size;
                if (s == size) return;
                size = s;
                UpdateVisuals();
            }
        }

        /// <summary>0 or 1 for a continuous bar; otherwise the number of positions.</summary>
        public int NumberOfSteps
        {
            get => numberOfSteps;
            // Moves the stored position onto the new steps without raising the event.
            set { numberOfSteps = Math.Max(0, value); Set(this.value, false); }
        }

        public ObjectEvent<float> OnValueChanged => onValueChanged;

        public void SetValueWithoutNotify(float v) => Set(v, false);

        public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

        public override void OnPointerDown(PointerEventData eventData)
        {
            base.OnPointerDown(eventData);
            if (!IsInteractable() || handleRect == null) return;
            // Cleared first, so a press on the track centres the handle on the pointer instead of
            // reusing an earlier grab.
            grabOffset = Vector2.Zero;
            if (UiSpace.ScreenToLocal(handleRect, eventData.Position, out var local) && handleRect.Rect.Contains(local))
            {
                grabOffset = local - handleRect.Rect.Center;
            }
            else
            {
                UpdateDrag(eventData.Position);
            }
        }

        public void OnBeginDrag(PointerEventData eventData) { }

        public void OnDrag(PointerEventData eventData)
        {
            if (!IsInteractable()) return;
            UpdateDrag(eventData.Position);
        }

        private int Axis => direction == SliderDirection.LeftToRight || direction == SliderDirection.RightToLeft ? 0 : 1;

        private bool Reversed => direction == SliderDirection.RightToLeft || direction == SliderDirection.TopToBottom;

        private void UpdateDrag(Vector2 screen)
        {
            var area = handleRect?.Parent as RectTransform;
            if (area == null || !UiSpace.ScreenToLocal(area, screen, out var local)) return;
            var rect = area.Rect;
            local -= grabOffset;
            int axis = Axis;
            float length = axis == 0 ? rect.Width : rect.Height;
            // On a 200-unit track with size 0.2 the handle is 40 long and can travel 160, so a
            // centre at 100 gives (100 - 20) / 160 = 0.5. A handle that fills the track has no
            // travel, and the division below would be by zero.
            float handle = length * size;
            float travel = length - handle;
            if (travel <= 0f) return;
            float centre = axis == 0 ? local.X - rect.XMin : local.Y - rect.YMin;
            float t = Math.Clamp((centre - handle * 0.5f) / travel, 0f, 1f);
            Value = Reversed ? 1f - t : t;
        }

        private float Snap(float v)
        {
            v = Math.Clamp(v, 0f, 1f);
            // With 5 steps, 0.3 becomes round(1.2) / 4 = 0.25. A single step would divide by zero,
            // so it counts as continuous.
            if (numberOfSteps > 1) v = MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1);
            return v;
        }

        private void Set(float v, bool notify)
        {
            // NaN would survive the clamp and never equal the stored value; infinities simply
            // clamp to an end.
            if (float.IsNaN(v)) return;
            v = Snap(v);
            if (v == value) return;
            // Stored and drawn before the event, so a handler reads the new position.
            value = v;
            UpdateVisuals();
            if (notify) onValueChanged.Invoke(v);
        }

        private void UpdateVisuals()
        {
            if (handleRect == null || handleRect.IsDestroyed) return;
            float v = Value;
            // The value spreads over the track the handle leaves free: 0.25 with size 0.2 spans
            // 0.2..0.4, or 0.6..0.8 when reversed.
            float start = v * (1f - size);
            if (Reversed) start = 1f - size - start;
            var min = handleRect.AnchorMin;
            var max = handleRect.AnchorMax;
            if (Axis == 0)
            {
                min.X = start;
                max.X = start + size;
            }
            else
            {
                min.Y = start;
                max.Y = start + size;
            }
            handleRect.AnchorMin = min;
            handleRect.AnchorMax = max;
        }
    }
}
