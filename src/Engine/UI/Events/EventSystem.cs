using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Input;

namespace Scoopworks.Engine.UI.Events
{
    /// <summary>
    /// Turns the frame's touches into UI events, right after input is read (before any update): each touch is hit
    /// tested against the screen canvases (<see cref="UiRaycaster"/>) and its press, release, click, enter, exit,
    /// drag and wheel events go to the handlers of the object hit (or its nearest parent that handles them).
    /// <list type="bullet">
    /// <item>A click needs the press and the release over the same click handler, and no drag of another object in between.</item>
    /// <item>A drag starts once the pointer moved <see cref="DragThreshold"/> pixels from the press; when the dragged
    /// object is not the pressed one, the press is released without a click (scrolling a list of buttons).</item>
    /// <item>A touch that began over UI belongs to the UI until it ends: game input asks
    /// <see cref="IsTouchOwnedByUI"/> (or <see cref="IsPointerOverUI"/> for "right now") and leaves such touches alone.</item>
    /// <item>Pressing anything that is not selectable clears the selection (an input field loses the keyboard).</item>
    /// </list>
    /// Pointer data objects and hit lists are kept and reused: steady frames allocate nothing.
    /// </summary>
    public sealed class EventSystem : IWorldSystem
    {
        /// <summary>Presses closer together than this (unscaled seconds) on one object count as a multi-click.</summary>
        public const float MultiClickTime = 0.3f;

        private readonly World world;
        private readonly InputSystem input;
        private readonly UiRaycaster raycaster = new();
        private readonly List<RaycastResult> hits = new(16);
        private readonly PointerEventData[] pointers = new PointerEventData[RawInput.MaxPointers];
        private readonly bool[] seen = new bool[RawInput.MaxPointers];
        private readonly bool[] overUi = new bool[RawInput.MaxPointers];
        private readonly bool[] ownedByUi = new bool[RawInput.MaxPointers];
        private readonly PointerEventData wheelData = new(-1);
        private readonly PointerEventData selectionData = new(-2);
        private GameObject? selected;
        private bool selecting;
        private int processedFrame = -1;

        private EventSystem(World world)
        {
            this.world = world;
            input = InputSystem.For(world);
            for (int i = 0; i < pointers.Length; i++) pointers[i] = new PointerEventData(i);
        }

        /// <summary>The world's event system, created (after its input system) on first use.</summary>
        public static EventSystem For(World world)
        {
            var s = world.GetSystem<EventSystem>();
            if (s == null)
            {
                s = new EventSystem(world);
                world.AddSystem(s);
            }
            return s;
        }

        /// <summary>The current world's event system.</summary>
        public static EventSystem Current => For(World.Current);

        /// <summary>When off, no events are sent and no touch counts as over UI.</summary>
        public bool Enabled { get; set; } = true;

        /// <summary>Pixels a pointer must move from its press before a drag starts.</summary>
        public float DragThreshold { get; set; } = 10f;

        /// <summary>True when a touch began over UI this frame.</summary>
        public bool TouchBeganOverUIThisFrame { get; private set; }

        /// <summary>The selected object (the focused input field), or null.</summary>
        public GameObject? CurrentSelectedGameObject => selected != null && !selected.IsDestroyed ? selected : null;

        /// <summary>True while the selected object takes typed text (game keys should be ignored).</summary>
        public bool IsEditingText { get; internal set; }

        /// <summary>True when the finger is down over a UI raycast target this frame.</summary>
        public bool IsPointerOverUI(int fingerId) => Enabled && (uint)fingerId < (uint)overUi.Length && overUi[fingerId];

        /// <summary>Same as <see cref="IsPointerOverUI"/>.</summary>
        public bool IsPointerOverGameObject(int fingerId) => IsPointerOverUI(fingerId);

        /// <summary>True when any finger is down over UI this frame.</summary>
        public bool IsPointerOverGameObject()
        {
            for (int i = 0; i < overUi.Length; i++) if (IsPointerOverUI(i)) return true;
            return false;
        }

        /// <summary>True from the frame a touch began over UI until the frame it ended: such a touch is not the game's.</summary>
        public bool IsTouchOwnedByUI(int fingerId) => Enabled && (uint)fingerId < (uint)ownedByUi.Length && ownedByUi[fingerId];

        /// <summary>The event data of a finger (valid while it is held; reused).</summary>
        public PointerEventData GetPointerData(int fingerId) => pointers[fingerId];

        /// <summary>Every UI graphic under a screen point (bottom-left pixels), top-most first, into a caller's list.</summary>
        public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results) => raycaster.RaycastAll(world, screenPosition, results);

        /// <summary>Selects an object: the old one gets a deselect event, the new one a select event.</summary>
        public void SetSelectedGameObject(GameObject? go)
        {
            if (selecting) return;
            if (go != null && go.IsDestroyed) go = null;
            if (go == selected) return;
            selecting = true;
            try
            {
                var old = selected;
                selected = go;
                if (old != null && !old.IsDestroyed) EventDispatch.Execute(old, selectionData, EventDispatch.Deselect);
                if (go != null) EventDispatch.Execute(go, selectionData, EventDispatch.Select);
            }
            finally
            {
                selecting = false;
            }
        }

        public void Run(FrameStage stage)
        {
            if (stage == FrameStage.Input) Process();
        }

        /// <summary>Handles this frame's touches (once per frame; the world calls it after reading input).</summary>
        public void Process()
        {
            if (processedFrame == world.FrameCount) return;
            processedFrame = world.FrameCount;
            TouchBeganOverUIThisFrame = false;
            for (int i = 0; i < seen.Length; i++)
            {
                seen[i] = false;
                overUi[i] = false;
                // A touch keeps its owner through the frame it ends; the next frame forgets it.
                if (!pointers[i].IsPressed) ownedByUi[i] = false;
            }
            if (selected != null && (selected.IsDestroyed || !selected.ActiveInHierarchy)) SetSelectedGameObject(null);

            if (!Enabled)
            {
                for (int i = 0; i < pointers.Length; i++) if (pointers[i].IsPressed) Release(pointers[i], null, false);
                return;
            }

            int count = input.TouchCount;
            for (int i = 0; i < count; i++)
            {
                var t = input.GetTouch(i);
                if ((uint)t.FingerId >= (uint)pointers.Length) continue;
                seen[t.FingerId] = true;
                ProcessTouch(t);
            }
            // A held press whose touch vanished (input was reset) ends without a click.
            for (int i = 0; i < pointers.Length; i++)
            {
                if (!seen[i] && pointers[i].IsPressed)
                {
                    Release(pointers[i], null, false);
                    ownedByUi[i] = false;
                }
            }
            ProcessWheel();
        }

        private void ProcessTouch(in Touch t)
        {
            var data = pointers[t.FingerId];
            data.Reset();
            data.Position = t.Position;
            data.Delta = t.Phase == TouchPhase.Began ? Vector2.Zero : t.DeltaPosition;
            raycaster.RaycastAll(world, t.Position, hits);
            var hit = hits.Count > 0 ? hits[0] : default;
            data.PointerCurrentRaycast = hit;
            var current = hit.GameObject;
            overUi[t.FingerId] = current != null;

            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (data.IsPressed) Release(data, null, false);
                    Press(data, current);
                    ownedByUi[t.FingerId] = current != null;
                    if (current != null) TouchBeganOverUIThisFrame = true;
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    // A touch held since before the events were on belongs to whoever had it; it presses nothing.
                    if (!data.IsPressed) break;
                    UpdateHover(data, current);
                    ProcessDrag(data);
                    break;
                default:
                    if (data.IsPressed)
                    {
                        UpdateHover(data, current);
                        Release(data, current, t.Phase == TouchPhase.Ended);
                    }
                    break;
            }
        }

        private void Press(PointerEventData data, GameObject? current)
        {
            data.IsPressed = true;
            data.EligibleForClick = true;
            data.Dragging = false;
            data.UseDragThreshold = true;
            data.PressPosition = data.Position;
            data.PointerPressRaycast = data.PointerCurrentRaycast;
            UpdateHover(data, current);

            if (current == null || EventDispatch.GetEventHandler<ISelectHandler>(current) == null) SetSelectedGameObject(null);

            var press = EventDispatch.ExecuteHierarchy(current, data, EventDispatch.PointerDown)
                ?? EventDispatch.GetEventHandler<IPointerClickHandler>(current);
            float now = (float)world.Time.UnscaledTime;
            if (press != null && press == data.PointerPress && now - data.ClickTime < MultiClickTime) data.ClickCount++;
            else data.ClickCount = 1;
            data.ClickTime = now;
            data.PointerPress = press;
            data.RawPointerPress = current;
            data.PointerDrag = EventDispatch.GetEventHandler<IDragHandler>(current);
            if (data.PointerDrag != null) EventDispatch.Execute(data.PointerDrag, data, EventDispatch.InitializePotentialDrag);
        }

        private void ProcessDrag(PointerEventData data)
        {
            var drag = data.PointerDrag;
            if (drag == null || drag.IsDestroyed) return;
            if (!data.Dragging)
            {
                bool past = !data.UseDragThreshold || (data.Position - data.PressPosition).LengthSquared() >= DragThreshold * DragThreshold;
                if (!past) return;
                EventDispatch.Execute(drag, data, EventDispatch.BeginDrag);
                data.Dragging = true;
            }
            if (data.PointerPress != null && data.PointerPress != drag)
            {
                // The drag takes the press over: release it without a click.
                EventDispatch.Execute(data.PointerPress, data, EventDispatch.PointerUp);
                data.EligibleForClick = false;
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
            if (data.IsPointerMoving) EventDispatch.Execute(drag, data, EventDispatch.Drag);
        }

        private void Release(PointerEventData data, GameObject? current, bool mayClick)
        {
            var press = data.PointerPress;
            if (press != null) EventDispatch.Execute(press, data, EventDispatch.PointerUp);
            if (mayClick && press != null && data.EligibleForClick && press == EventDispatch.GetEventHandler<IPointerClickHandler>(current))
            {
                EventDispatch.Execute(press, data, EventDispatch.PointerClick);
            }
            if (data.Dragging && data.PointerDrag != null) EventDispatch.Execute(data.PointerDrag, data, EventDispatch.EndDrag);
            data.PointerPress = null;
            data.RawPointerPress = null;
            data.PointerDrag = null;
            data.Dragging = false;
            data.EligibleForClick = false;
            data.IsPressed = false;
            // A touch ends over nothing.
            UpdateHover(data, null);
        }

        // Exit for the objects left (up to the common parent), enter for the ones come over.
        private static void UpdateHover(PointerEventData data, GameObject? target)
        {
            var old = data.PointerEnter;
            if (old != null && old.IsDestroyed) old = null;
            if (old == target)
            {
                data.PointerEnter = target;
                return;
            }
            var common = CommonRoot(old, target);
            if (old != null)
            {
                for (var t = old.Transform; t != null && t.GameObject != common; t = t.Parent) EventDispatch.Execute(t.GameObject, data, EventDispatch.PointerExit);
            }
            data.PointerEnter = target;
            if (target != null)
            {
                for (var t = target.Transform; t != null && t.GameObject != common; t = t.Parent) EventDispatch.Execute(t.GameObject, data, EventDispatch.PointerEnter);
            }
        }

        private static GameObject? CommonRoot(GameObject? a, GameObject? b)
        {
            if (a == null || b == null) return null;
            for (var t = a.Transform; t != null; t = t.Parent)
            {
                if (b.Transform.IsChildOf(t)) return t.GameObject;
            }
            return null;
        }

        private void ProcessWheel()
        {
            float wheel = input.WheelDelta;
            if (wheel == 0f) return;
            var pos = input.PointerPosition;
            raycaster.RaycastAll(world, pos, hits);
            if (hits.Count == 0) return;
            wheelData.Reset();
            wheelData.Position = pos;
            wheelData.ScrollDelta = new Vector2(0f, wheel);
            wheelData.PointerCurrentRaycast = hits[0];
            EventDispatch.ExecuteHierarchy(hits[0].GameObject, wheelData, EventDispatch.Scroll);
        }
    }
}
