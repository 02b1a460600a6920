/*
 * Scrolls by writing the content's anchored position, judged against two rectangles that
 * UpdateBounds measures in the viewport's local units. The drag and wheel handlers move the
 * content directly; LateUpdate then runs the glide and the spring, estimates the speed during a
 * drag, and updates the scrollbars and raises the change event when something differs from the
 * last report. The measured bounds are shared state: they have to be refreshed before an offset is
 * calculated and again after the content is moved. Scrollbars act the other way through listeners
 * that call SetNormalizedPosition, and a flag shuts those out while the bars themselves are being
 * updated.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Serialization;
using Scoopworks.Engine.UI.Events;

namespace Scoopworks.Engine.UI.Widgets
{
    /// <summary>
    /// A scroll view: dragging (or the mouse wheel) moves <see cref="Content"/> inside <see cref="Viewport"/>, which
    /// clips it with a <see cref="RectMask2D"/>. At the ends the content stops (clamped), stretches and springs back
    /// (elastic) or moves on (unrestricted); after a flick it glides on and slows down (inertia). Content smaller
    /// than the viewport rests by its pivot. Positions are the content's anchored position; the viewport is
    /// expected to be the content's parent. Buttons in the content still click on a tap: a drag of the list
    /// takes the press away from them.
    /// </summary>
    public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        [SerializeField] private RectTransform? content;
        [SerializeField] private RectTransform? viewport;
        [SerializeField] private bool horizontal = true;
        [SerializeField] private bool vertical = true;
        [SerializeField] private ScrollMovementType movementType = ScrollMovementType.Elastic;
        [SerializeField] private float elasticity = 0.1f;
        [SerializeField] private bool inertia = true;
        [SerializeField] private float decelerationRate = 0.135f;
        [SerializeField] private float scrollSensitivity = 80f;
        [SerializeField] private Scrollbar? horizontalScrollbar;
        [SerializeField] private Scrollbar? verticalScrollbar;
        [SerializeField] private ObjectEvent<Vector2> onValueChanged = new();

        /// <summary>
        /// Kept in fields so that UnhookBars removes the very delegates HookBars added.
        /// </summary>
        private readonly Action<float> onHorizontalBar;
        private readonly Action<float> onVerticalBar;
        /// <summary>
        /// Pointer and content positions at the start of the drag. Each drag step works from these
        /// two, so no error builds up from step to step.
        /// </summary>
        private Vector2 pointerStartLocal;
        private Vector2 contentStart;
        /// <summary>
        /// In units of the content's anchored position per second, positive to the right and
        /// upwards.
        /// </summary>
        private Vector2 velocity;
        private bool dragging;
        private Rect viewBounds;
        /// <summary>
        /// Not always the content's true rectangle: UpdateBounds widens it to at least the size of
        /// the view, and the offset and position calculations count on that.
        /// </summary>
        private Rect contentBounds;
        /// <summary>
        /// The state at the last report, compared in LateUpdate to decide whether to report again;
        /// prevPosition also serves to measure the drag speed.
        /// </summary>
        private Rect prevViewBounds;
        private Rect prevContentBounds;
        private Vector2 prevPosition;
        /// <summary>
        /// Setting this to false forces a report at the next LateUpdate, which is how a newly
        /// assigned scrollbar gets its size and value.
        /// </summary>
        private bool hasPrev;
        private bool updatingBars;

        public ScrollRect()
        {
            // Values that arrive while UpdateScrollbars writes to the bars are ignored; they would
            // move the content and stop its glide.
            onHorizontalBar = v => { if (!updatingBars) SetNormalizedPosition(v, 0); };
            onVerticalBar = v => { if (!updatingBars) SetNormalizedPosition(v, 1); };
            BindWhileEnabled(HookBars, UnhookBars);
        }

        public RectTransform? Content
        {
            get => content;
            set => content = value;
        }

        /// <summary>The clipping area; the scroll view's own rectangle when none is set.</summary>
        public RectTransform? Viewport
        {
            get => viewport;
            set => viewport = value;
        }

        public bool Horizontal
        {
            get => horizontal;
            set => horizontal = value;
        }

        public bool Vertical
        {
            get => vertical;
            set => vertical = value;
        }

        public ScrollMovementType MovementType
        {
            get => movementType;
            set => movementType = value;
        }

        /// <summary>Seconds the elastic spring takes (about) to bring the content back.</summary>
        public float Elasticity
        {
            get => elasticity;
            set => elasticity = MathF.Max(0f, value);
        }

        public bool Inertia
        {
            get => inertia;
            set => inertia = value;
        }

        /// <summary>Share of the glide speed left after one second.</summary>
        public float DecelerationRate
        {
            get => decelerationRate;
            // At 0 the glide ends at the next LateUpdate, at 1 it does not slow down at all.
            set => decelerationRate = Math.Clamp(value, 0f, 1f);
        }

        /// <summary>Canvas units per wheel notch.</summary>
        public float ScrollSensitivity
        {
            get => scrollSensitivity;
            set => scrollSensitivity = value;
        }

        public Scrollbar? HorizontalScrollbar
        {
            get => horizontalScrollbar;
            // The listeners come off the old bars before the field changes, since UnhookBars only
            // reaches the bars stored now. Both bars are unhooked, so hooking both again does not
            // register the other one twice.
            set { UnhookBars(); horizontalScrollbar = value; hasPrev = false; if (IsActiveAndEnabled) HookBars(); }
        }

        public Scrollbar? VerticalScrollbar
        {
            get => verticalScrollbar;
            set { UnhookBars(); verticalScrollbar = value; hasPrev = false; if (IsActiveAndEnabled) HookBars(); }
        }

        /// <summary>Raised with the normalized position whenever the content or the bounds moved.</summary>
        public ObjectEvent<Vector2> OnValueChanged => onValueChanged;

        public Vector2 Velocity
        {
            get => velocity;
            set => velocity = value;
        }

        public bool IsDragging => dragging;

        /// <summary>
        /// Null when no viewport is set and the object has no RectTransform; the callers check for
        /// that.
        /// </summary>
        private RectTransform? ViewRect => viewport ?? Transform as RectTransform;

        /// <summary>0 at the left or bottom end of the content, 1 at the right or top end.</summary>
        public Vector2 NormalizedPosition
        {
            get => new(GetNormalizedPosition(0), GetNormalizedPosition(1));
            set
            {
                SetNormalizedPosition(value.X, 0);
                SetNormalizedPosition(value.Y, 1);
            }
        }

        public float HorizontalNormalizedPosition
        {
            get => GetNormalizedPosition(0);
            set => SetNormalizedPosition(value, 0);
        }

        public float VerticalNormalizedPosition
        {
            get => GetNormalizedPosition(1);
            set => SetNormalizedPosition(value, 1);
        }

        /// <summary>Stops the glide and the spring.</summary>
        public void StopMovement() => velocity = Vector2.Zero;

        /// <summary>
        /// A press stops a gliding list at once, before it is known whether a drag will follow.
        /// </summary>
        public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

        public void OnBeginDrag(PointerEventData eventData)
        {
            var view = ViewRect;
            if (!IsActiveAndEnabled || content == null || view == null) return;
            // When the pointer cannot be placed on the view, the drag never starts, and OnDrag
            // then ignores the moves that follow.
            if (!UiSpace.ScreenToLocal(view, eventData.Position, out pointerStartLocal)) return;
            UpdateBounds();
            contentStart = content.AnchoredPosition;
            dragging = true;
        }

        public void OnDrag(PointerEventData eventData)
        {
            var view = ViewRect;
            if (!dragging || !IsActiveAndEnabled || content == null || view == null) return;
            if (!UiSpace.ScreenToLocal(view, eventData.Position, out var local)) return;
            UpdateBounds();
            // Measured in the view's units rather than the content's, because the content moves
            // during the drag and would shift its own measure.
            var position = contentStart + (local - pointerStartLocal);
            // The bounds describe the content where it is now, so the offset is asked for the step
            // from there to the wanted position. Adding it puts the content exactly at the end it
            // would have passed.
            var offset = CalculateOffset(position - content.AnchoredPosition);
            position += offset;
            if (movementType == ScrollMovementType.Elastic)
            {
                // Lets the content past the end again, but by less than the pointer moved. At 100
                // units too far in a view 400 wide, the offset is -100 and the content goes about
                // 48 past the edge.
                if (offset.X != 0f) position.X -= RubberDelta(offset.X, viewBounds.Width);
                if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, viewBounds.Height);
            }
            SetContentAnchoredPosition(position);
        }

        /// <summary>
        /// The speed is kept, so LateUpdate carries on with the glide or the spring from here.
        /// </summary>
        public void OnEndDrag(PointerEventData eventData) => dragging = false;

        public void OnScroll(PointerEventData eventData)
        {
            if (!IsActiveAndEnabled || content == null) return;
            UpdateBounds();
            // With a sensitivity of 80, a wheel value of -1 raises the content of a vertical list
            // by 80 units. When both directions are on, the wheel moves only the vertical one.
            float wheel = eventData.ScrollDelta.Y;
            var position = content.AnchoredPosition;
            // Wheel towards the user moves on through the list: down a vertical one, right along a horizontal one.
            if (vertical) position.Y -= wheel * scrollSensitivity;
            else if (horizontal) position.X += wheel * scrollSensitivity;
            // Only clamped content is stopped here. Elastic content may pass the end and is
            // brought back by the spring in LateUpdate.
            if (movementType == ScrollMovementType.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
            SetContentAnchoredPosition(position);
        }

        protected override void LateUpdate()
        {
            if (content == null || ViewRect == null) return;
            // Work from the laid-out content: a list filled this frame is sized by its layout first, so the
            // content is not pulled back to bounds it only has until the end of the frame.
            Layout.LayoutRebuilder.For(GameObject.World).RebuildDirty();
            UpdateBounds();
            float dt = GameObject.World.Time.UnscaledDeltaTime;
            // A zero step asks for the gap at the present position, which is the distance the
            // spring has to cover.
            var offset = CalculateOffset(Vector2.Zero);
            // During a drag the pointer alone places the content, and a frame without elapsed time
            // moves nothing.
            if (!dragging && dt > 0f && (offset != Vector2.Zero || velocity != Vector2.Zero))
            {
                var position = content.AnchoredPosition;
                for (int axis = 0; axis < 2; axis++)
                {
                    bool enabled = axis == 0 ? horizontal : vertical;
                    float off = axis == 0 ? offset.X : offset.Y;
                    float v = axis == 0 ? velocity.X : velocity.Y;
                    float p = axis == 0 ? position.X : position.Y;
                    if (!enabled)
                    {
                        v = 0f;
                    }
                    else if (movementType == ScrollMovementType.Elastic && off != 0f)
                    {
                        // The target is the position where the gap closes. The spring starts with
                        // the present speed, so a flick that runs past the end slows down and
                        // turns back instead of jumping.
                        p = SmoothDamp(p, p + off, ref v, elasticity, dt);
                        // Less than one unit per second counts as standing still, so the movement
                        // comes to an end; the spring still pulls in later frames while a gap
                        // remains.
                        if (MathF.Abs(v) < 1f) v = 0f;
                    }
                    else if (inertia)
                    {
                        // Raising the rate to the frame time makes the glide independent of the
                        // frame rate: at 0.135, a speed of 1000 falls to about 367 after half a
                        // second and 135 after one.
                        v *= MathF.Pow(decelerationRate, dt);
                        if (MathF.Abs(v) < 1f) v = 0f;
                        p += v * dt;
                    }
                    else
                    {
                        v = 0f;
                    }
                    if (axis == 0)
                    {
                        position.X = p;
                        velocity.X = v;
                    }
                    else
                    {
                        position.Y = p;
                        velocity.Y = v;
                    }
                }
                // The glide step may have carried the content past an end, so clamped content is
                // set back to the edge before it is moved.
                if (movementType == ScrollMovementType.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
                SetContentAnchoredPosition(position);
            }
            if (dragging && inertia && dt > 0f)
            {
                // The previous position is the one at the last LateUpdate, so this is the speed
                // the drag gave the content in this frame.
                var moved = (content.AnchoredPosition - prevPosition) / dt;
                // Blends the new speed in gradually, by 16% for a frame of 0.016 seconds and fully
                // from 0.1 seconds on. Holding the pointer still before letting go therefore wears
                // the speed down, and the list does not fly off.
                velocity = Vector2.Lerp(velocity, moved, MathF.Min(1f, dt * 10f));
            }
            // Read before the listeners run. If one of them moves the content, the stored position
            // differs at the next LateUpdate and the change is reported then.
            var now = content.AnchoredPosition;
            if (!hasPrev || viewBounds != prevViewBounds || contentBounds != prevContentBounds || now != prevPosition)
            {
                UpdateScrollbars(offset);
                onValueChanged.Invoke(NormalizedPosition);
                prevViewBounds = viewBounds;
                prevContentBounds = contentBounds;
                prevPosition = now;
                hasPrev = true;
            }
        }

        /// <summary>
        /// The hidden length before the view's lower or left edge, as a share of the whole hidden
        /// length. With content of 1000 in a view of 400, a content bottom 600 below the view's
        /// gives 600 / 600 = 1, the top end. The result is not clamped and leaves 0..1 while the
        /// content is stretched past an end.
        /// </summary>
        private float GetNormalizedPosition(int axis)
        {
            UpdateBounds();
            float contentSize = axis == 0 ? contentBounds.Width : contentBounds.Height;
            float viewSize = axis == 0 ? viewBounds.Width : viewBounds.Height;
            float contentMin = axis == 0 ? contentBounds.XMin : contentBounds.YMin;
            float viewMin = axis == 0 ? viewBounds.XMin : viewBounds.YMin;
            // Content that fits has been widened to the view's size, so nothing is hidden to
            // divide by. The answer is then one end or the other.
            if (contentSize <= viewSize) return viewMin > contentMin ? 1f : 0f;
            return (viewMin - contentMin) / (contentSize - viewSize);
        }

        private void SetNormalizedPosition(float value, int axis)
        {
            // A value that is not finite would pass into the anchored position and every bound
            // worked out from it.
            if (content == null || !float.IsFinite(value)) return;
            UpdateBounds();
            float contentSize = axis == 0 ? contentBounds.Width : contentBounds.Height;
            float viewSize = axis == 0 ? viewBounds.Width : viewBounds.Height;
            float contentMin = axis == 0 ? contentBounds.XMin : contentBounds.YMin;
            float viewMin = axis == 0 ? viewBounds.XMin : viewBounds.YMin;
            float hidden = contentSize - viewSize;
            // Where the content's lower or left edge has to lie. With the view's edge at 0, 600
            // hidden and a value of 0.5 it is -300; content now at -600 therefore moves by +300.
            float wantedMin = viewMin - value * hidden;
            var position = content.AnchoredPosition;
            float current = axis == 0 ? position.X : position.Y;
            float next = current + wantedMin - contentMin;
            // Differences this small are skipped, so rounding in a value handed back by a
            // scrollbar neither moves the content nor stops its glide.
            if (MathF.Abs(next - current) <= 0.01f) return;
            if (axis == 0)
            {
                position.X = next;
                // The glide on this axis ends, or it would carry the content away from the
                // position just asked for.
                velocity.X = 0f;
            }
            else
            {
                position.Y = next;
                velocity.Y = 0f;
            }
            // Written directly rather than through SetContentAnchoredPosition, so setting a
            // position also works along a direction that users cannot scroll.
            content.AnchoredPosition = position;
            UpdateBounds();
        }

        /// <summary>
        /// The one place where a locked direction is held back for drags, the wheel and the glide.
        /// Callers must have checked that the content is not null.
        /// </summary>
        private void SetContentAnchoredPosition(Vector2 position)
        {
            var current = content!.AnchoredPosition;
            if (!horizontal) position.X = current.X;
            if (!vertical) position.Y = current.Y;
            if (position == current) return;
            content.AnchoredPosition = position;
            // Keeps the bounds in step with the move for what is read later in the same frame,
            // such as the scrollbar values.
            UpdateBounds();
        }

        /// <summary>How far the content must move to close any gap at its ends after moving by <paramref name="delta"/>.</summary>
        private Vector2 CalculateOffset(Vector2 delta)
        {
            var offset = Vector2.Zero;
            if (movementType == ScrollMovementType.Unrestricted) return offset;
            float minX = contentBounds.XMin, maxX = contentBounds.XMax, minY = contentBounds.YMin, maxY = contentBounds.YMax;
            if (horizontal)
            {
                minX += delta.X;
                maxX += delta.X;
                // The bounds are at least as wide as the view, so there is a gap on one side at
                // most. For a view from 0 to 400, content starting at 30 gives -30, and content
                // ending at 350 gives +50.
                if (minX > viewBounds.XMin) offset.X = viewBounds.XMin - minX;
                else if (maxX < viewBounds.XMax) offset.X = viewBounds.XMax - maxX;
            }
            if (vertical)
            {
                minY += delta.Y;
                maxY += delta.Y;
                if (maxY < viewBounds.YMax) offset.Y = viewBounds.YMax - maxY;
                else if (minY > viewBounds.YMin) offset.Y = viewBounds.YMin - minY;
            }
            return offset;
        }

        // The content's rectangle in the viewport's units; content smaller than the view is widened about its pivot.
        private void UpdateBounds()
        {
            var view = ViewRect;
            if (view == null || content == null)
            {
                // Empty bounds make the normalized position 0 and give the scrollbars a size of 1.
                viewBounds = contentBounds = default;
                return;
            }
            viewBounds = view.Rect;
            var r = content.Rect;
            Matrix4x4.Invert(view.LocalToWorldMatrix, out var worldToView);
            // Takes a point from the content's units through world space to the view's, so scale
            // or rotation between the two is included.
            var m = content.LocalToWorldMatrix * worldToView;
            // All four corners are taken because a rotation can make any of them the outermost.
            var a = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
            var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
            var c = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
            var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            var size = max - min;
            var centre = (min + max) * 0.5f;
            var pivot = content.Pivot;
            float excessX = viewBounds.Width - size.X;
            if (excessX > 0f)
            {
                // The added room goes on the side away from the pivot. Content from 0 to 100 in a
                // view 400 wide with its pivot at the left has its centre moved by 150 and counts
                // as 0 to 400, so it rests at the left edge.
                centre.X -= excessX * (pivot.X - 0.5f);
                size.X = viewBounds.Width;
            }
            float excessY = viewBounds.Height - size.Y;
            if (excessY > 0f)
            {
                // The same for the height: with the pivot at the top, the room is added below and
                // short content rests at the top.
                centre.Y -= excessY * (pivot.Y - 0.5f);
                size.Y = viewBounds.Height;
            }
            contentBounds = new Rect(centre - size * 0.5f, size);
        }

        private void UpdateScrollbars(Vector2 offset)
        {
            updatingBars = true;
            try
            {
                if (horizontalScrollbar != null && !horizontalScrollbar.IsDestroyed)
                {
                    // The handle shows the visible share of the content: 400 of 1000 gives 0.4. A
                    // stretch of 100 past the end takes that much off the view and shrinks it to
                    // 0.3.
                    horizontalScrollbar.Size = contentBounds.Width > 0f
                        ? Math.Clamp((viewBounds.Width - MathF.Abs(offset.X)) / contentBounds.Width, 0f, 1f) : 1f;
                    horizontalScrollbar.SetValueWithoutNotify(GetNormalizedPosition(0));
                }
                if (verticalScrollbar != null && !verticalScrollbar.IsDestroyed)
                {
                    verticalScrollbar.Size = contentBounds.Height > 0f
                        ? Math.Clamp((viewBounds.Height - MathF.Abs(offset.Y)) / contentBounds.Height, 0f, 1f) : 1f;
                    verticalScrollbar.SetValueWithoutNotify(GetNormalizedPosition(1));
                }
            }
            finally
            {
                // Cleared even if a scrollbar throws; a flag left standing would make both bars
                // ignore the user from then on.
                updatingBars = false;
            }
        }

        private static float RubberDelta(float overStretching, float viewSize)
        {
            if (viewSize <= 0f) return 0f;
            // Starts at 0.55 of the pointer's distance and flattens out, staying below the view's
            // size: in a view of 400, 100 gives about 48 and 1000 about 232. The sign follows the
            // overshoot.
            return (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
        }

        // A critically damped spring towards the target (no overshoot).
        private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
        {
            // An elasticity of 0 is allowed and would divide by zero below; this floor makes the
            // spring close to instant instead.
            smoothTime = MathF.Max(0.0001f, smoothTime);
            float omega = 2f / smoothTime;
            float x = omega * dt;
            // A cheap approximation of exp(-x) that stays between 0 and 1, so the spring remains
            // stable over long frames.
            float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
            float change = current - target;
            float temp = (speed + omega * change) * dt;
            speed = (speed - omega * temp) * decay;
            float result = target + (change + temp) * decay;
            // True when the step went past the target from either side: from 0 towards 10, a
            // result of 10.5 is set to 10 and the speed cleared, which keeps the content from
            // swinging to and fro.
            if ((target - current > 0f) == (result > target))
            {
                result = target;
                speed = 0f;
            }
            return result;
        }

        private void HookBars()
        {
            horizontalScrollbar?.OnValueChanged.AddListener(onHorizontalBar);
            verticalScrollbar?.OnValueChanged.AddListener(onVerticalBar);
        }

        private void UnhookBars()
        {
            // Works on the bars stored at this moment, so the scrollbar setters have to call it
            // before they assign a new one.
            horizontalScrollbar?.OnValueChanged.RemoveListener(onHorizontalBar);
            verticalScrollbar?.OnValueChanged.RemoveListener(onVerticalBar);
        }
    }
}
