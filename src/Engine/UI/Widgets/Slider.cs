using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Serialization;
using Scoopworks.Engine.UI.Events;

namespace Scoopworks.Engine.UI.Widgets
{
    /// <summary>
    /// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill (stretched, or its
    /// <see cref="Image.FillAmount"/> when it is a filled image) and a handle. Pressing or dragging sets the value
    /// from the pointer's position along the slider; grabbing the handle keeps the offset to its centre.
    /// <para>
    /// Callers set <see cref="Value"/> with whatever they computed (a progress can leave 0..1). By default the
    /// slider clamps it into its range; with <see cref="ClampValue"/> off it keeps the value as given (only the
    /// fill and the handle stop at the ends), so a caller reading it back gets what it set. Whole numbers are
    /// rounded, a value that is not a number (or, unclamped, not finite) is ignored, and <see cref="OnValueChanged"/> is raised only
    /// when the stored value changes. Dragging always gives values inside the range.
    /// </para>
    /// </summary>
    public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
    {
        [SerializeField] private RectTransform? fillRect;
        [SerializeField] private RectTransform? handleRect;
        [SerializeField] private SliderDirection direction = SliderDirection.LeftToRight;
        [SerializeField] private float minValue;
        [SerializeField] private float maxValue = 1f;
        [SerializeField] private bool wholeNumbers;
        [SerializeField] private float value;
        [SerializeField] private bool clampValue = true;
        [SerializeField] private ObjectEvent<float> onValueChanged = new();

        private Vector2 grabOffset;

        public Slider()
        {
            BindWhileEnabled(UpdateVisuals, static () => { });
        }

        public RectTransform? FillRect
        {
            get => fillRect;
            set { fillRect = value; UpdateVisuals(); }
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

        public float MinValue
        {
            get => minValue;
            set { if (float.IsFinite(value)) { minValue = value; Set(this.value, false); UpdateVisuals(); } }
        }

        public float MaxValue
        {
            get => maxValue;
            set { if (float.IsFinite(value)) { maxValue = value; Set(this.value, false); UpdateVisuals(); } }
        }

        public bool WholeNumbers
        {
            get => wholeNumbers;
            set { wholeNumbers = value; Set(this.value, false); UpdateVisuals(); }
        }

        public float Value
        {
            get => clampValue ? Clamp(value) : value;
            set => Set(value, true);
        }

        /// <summary>On (the default): values are kept inside the range. Off: a value set from code is kept as given.</summary>
        public bool ClampValue
        {
            get => clampValue;
            set
            {
                if (clampValue == value) return;
                clampValue = value;
                Set(this.value, false);
                UpdateVisuals();
            }
        }

        /// <summary>The value mapped to 0..1 over the range.</summary>
        public float NormalizedValue
        {
            get
            {
                float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
                if (hi - lo <= 1e-9f) return 0f;
                return Math.Clamp((Clamp(value) - minValue) / (maxValue - minValue), 0f, 1f);
            }
            set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
        }

        public ObjectEvent<float> OnValueChanged => onValueChanged;

        public void SetValueWithoutNotify(float v) => Set(v, false);

        public override void OnPointerDown(PointerEventData eventData)
        {
            base.OnPointerDown(eventData);
            if (!IsInteractable()) return;
            grabOffset = Vector2.Zero;
            if (handleRect != null && handleRect.GameObject.ActiveInHierarchy && UiSpace.ScreenToLocal(handleRect, eventData.Position, out var local)
                && handleRect.Rect.Contains(local))
            {
                grabOffset = local - handleRect.Rect.Center;
            }
            else
            {
                UpdateDrag(eventData.Position);
            }
        }

        public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

        public void OnDrag(PointerEventData eventData)
        {
            if (!IsInteractable()) return;
            UpdateDrag(eventData.Position);
        }

        private int Axis => direction == SliderDirection.LeftToRight || direction == SliderDirection.RightToLeft ? 0 : 1;

        private bool Reversed => direction == SliderDirection.RightToLeft || direction == SliderDirection.TopToBottom;

        private void UpdateDrag(Vector2 screen)
        {
            var area = (handleRect?.Parent as RectTransform) ?? (fillRect?.Parent as RectTransform);
            if (area == null || !UiSpace.ScreenToLocal(area, screen, out var local)) return;
            var rect = area.Rect;
            // Where the handle's centre should go, in the handle's parent.
            local -= RotateIntoArea(area, grabOffset);
            int axis = Axis;
            float size = axis == 0 ? rect.Width : rect.Height;
            if (size <= 0f) return;
            float t = ((axis == 0 ? local.X - rect.XMin : local.Y - rect.YMin)) / size;
            t = Math.Clamp(t, 0f, 1f);
            NormalizedValue = Reversed ? 1f - t : t;
        }

        // The grab offset is measured in the handle's units; the handle normally sits unrotated in the area.
        private Vector2 RotateIntoArea(RectTransform area, Vector2 offset)
        {
            if (handleRect == null || offset == Vector2.Zero) return offset;
            var s = handleRect.LocalScale;
            return new Vector2(offset.X * s.X, offset.Y * s.Y);
        }

        private float Clamp(float v)
        {
            float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
            v = Math.Clamp(v, lo, hi);
            if (wholeNumbers) v = MathF.Round(v);
            return v;
        }

        private void Set(float v, bool notify)
        {
            if (float.IsNaN(v) || (!clampValue && !float.IsFinite(v))) return;
            v = clampValue ? Clamp(v) : wholeNumbers ? MathF.Round(v) : v;
            if (v == value) return;
            value = v;
            UpdateVisuals();
            if (notify) onValueChanged.Invoke(v);
        }

        private void UpdateVisuals()
        {
            float t = NormalizedValue;
            int axis = Axis;
            bool reversed = Reversed;
            if (fillRect != null && !fillRect.IsDestroyed)
            {
                var image = fillRect.GameObject.GetComponent<Image>();
                if (image != null && image.Type == ImageType.Filled)
                {
                    image.FillAmount = t;
                }
                else
                {
                    var min = fillRect.AnchorMin;
                    var max = fillRect.AnchorMax;
                    if (axis == 0)
                    {
                        min.X = reversed ? 1f - t : 0f;
                        max.X = reversed ? 1f : t;
                    }
                    else
                    {
                        min.Y = reversed ? 1f - t : 0f;
                        max.Y = reversed ? 1f : t;
                    }
                    fillRect.AnchorMin = min;
                    fillRect.AnchorMax = max;
                }
            }
            if (handleRect != null && !handleRect.IsDestroyed)
            {
                float at = reversed ? 1f - t : t;
                var min = handleRect.AnchorMin;
                var max = handleRect.AnchorMax;
                if (axis == 0) min.X = max.X = at;
                else min.Y = max.Y = at;
                handleRect.AnchorMin = min;
                handleRect.AnchorMax = max;
            }
        }
    }
}
