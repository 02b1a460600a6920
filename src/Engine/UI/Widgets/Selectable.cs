/*
 * Derives a widget's state from its own flag, the canvas groups above it and the pointer, then
 * shows that state as a tint, a scale or both. Pointer handlers and property setters change their
 * field and call Refresh, which works out the state and hands it to ApplyState. ApplyState either
 * sets the look at once or records start, target and a zeroed timer, which Update then advances
 * frame by frame. Enabling applies the look instantly; disabling drops the press, stops both
 * timers and restores the resting scale.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.UI.Events;

namespace Scoopworks.Engine.UI.Widgets
{
    /// <summary>
    /// The base of the interactive widgets: it can be made non-interactable (also by a canvas group above it), and
    /// shows its state (normal, pressed, disabled) by tinting its target graphic and/or shrinking while pressed.
    /// Transitions run on unscaled time, so they work while the game is paused.
    /// </summary>
    public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
    {
        [SerializeField] private bool interactable = true;
        [SerializeField] private SelectableTransition transition = SelectableTransition.ColorTint;
        [SerializeField] private Graphic? targetGraphic;
        [SerializeField] private Color normalColor = Color.White;
        [SerializeField] private Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
        [SerializeField] private Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
        [SerializeField] private float fadeDuration = 0.1f;
        [SerializeField] private float pressedScale = 0.9f;
        [SerializeField] private float scaleDuration = 0.1f;

        private SelectionState state;
        private bool pointerDown;
        private bool pointerInside;
        /// <summary>
        /// The answer IsInteractable gave at the last Refresh; Update compares against it to notice
        /// a change in a canvas group.
        /// </summary>
        private bool lastInteractable = true;
        private Color tintFrom = Color.White;
        private Color tintTo = Color.White;
        /// <summary>
        /// Seconds since the running fade began, or -1 when none runs; scaleTime follows the same
        /// rule.
        /// </summary>
        private float tintTime = -1f;
        /// <summary>
        /// The resting scale a release returns to. It is meaningful only while the widget is scaled
        /// or a scale transition is running.
        /// </summary>
        private Vector3 baseScale = Vector3.One;
        private Vector3 scaleFrom;
        private Vector3 scaleTo;
        private float scaleTime = -1f;
        /// <summary>
        /// True when the last completed scale transition left the widget at its pressed size.
        /// </summary>
        private bool scaled;

        public Selectable()
        {
            BindWhileEnabled(OnSelectableEnabled, OnSelectableDisabled);
        }

        /// <summary>When false the widget ignores the pointer and shows its disabled colour.</summary>
        public bool Interactable
        {
            get => interactable;
            set
            {
                if (interactable == value) return;
                interactable = value;
                // Dropped before the refresh, so a widget made interactable again under a held
                // pointer comes back as normal, not pressed.
                if (!value) pointerDown = false;
                Refresh(false);
            }
        }

        public SelectableTransition Transition
        {
            get => transition;
            // The state itself has not changed, so only an instant refresh gets past the equality
            // check in Refresh; the colour setters rely on this too.
            set { transition = value; Refresh(true); }
        }

        /// <summary>The graphic tinted by the state (the widget's own graphic when none is set).</summary>
        public Graphic? TargetGraphic
        {
            get => targetGraphic;
            set { targetGraphic = value; Refresh(true); }
        }

        public Color NormalColor
        {
            get => normalColor;
            set { normalColor = value; Refresh(true); }
        }

        public Color PressedColor
        {
            get => pressedColor;
            set { pressedColor = value; Refresh(true); }
        }

        public Color DisabledColor
        {
            get => disabledColor;
            set { disabledColor = value; Refresh(true); }
        }

        public float FadeDuration
        {
            get => fadeDuration;
            // Negative durations become 0, which makes the change immediate. A new duration also
            // applies to a fade already running, because progress is recomputed from the elapsed
            // time.
            set => fadeDuration = MathF.Max(0f, value);
        }

        /// <summary>Scale factor while pressed (with a scale transition).</summary>
        public float PressedScale
        {
            get => pressedScale;
            // Read when a scale transition is set up, so a new factor does not alter a press
            // already shown.
            set => pressedScale = value;
        }

        public float ScaleDuration
        {
            get => scaleDuration;
            set => scaleDuration = MathF.Max(0f, value);
        }

        public SelectionState CurrentState => state;

        /// <summary>True while a pointer holds this widget down.</summary>
        protected bool IsPointerDown => pointerDown;

        /// <summary>True while the pressing pointer is over this widget.</summary>
        protected bool IsPointerInside => pointerInside;

        /// <summary>Interactable, and every canvas group above allows interaction.</summary>
        public bool IsInteractable()
        {
            if (!interactable) return false;
            // Starts at the widget's own transform, so a group on the widget counts. Each group's
            // own flag is tested before IgnoreParentGroups: an interactable group that ignores its
            // parents shields the widget from a blocked group further up, but a blocked one still
            // blocks.
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (t is not RectTransform rt || rt.canvasGroup == null) continue;
                if (!rt.canvasGroup.Interactable) return false;
                if (rt.canvasGroup.IgnoreParentGroups) break;
            }
            return true;
        }

        public virtual void OnPointerDown(PointerEventData eventData)
        {
            if (!IsInteractable()) return;
            pointerDown = true;
            Refresh(false);
        }

        public virtual void OnPointerUp(PointerEventData eventData)
        {
            // Not guarded by IsInteractable, so a release clears the press even if the widget was
            // blocked meanwhile.
            pointerDown = false;
            Refresh(false);
        }

        public virtual void OnPointerEnter(PointerEventData eventData)
        {
            pointerInside = true;
            Refresh(false);
        }

        public virtual void OnPointerExit(PointerEventData eventData)
        {
            // The press is kept: sliding off while holding shows the normal state, and sliding
            // back shows pressed again.
            pointerInside = false;
            Refresh(false);
        }

        protected override void Awake()
        {
            if (targetGraphic == null) targetGraphic = GetComponent<Graphic>();
        }

        protected override void Update()
        {
            // Checked every frame because a canvas group can change without any call into this
            // widget.
            bool now = IsInteractable();
            if (now != lastInteractable)
            {
                if (!now) pointerDown = false;
                Refresh(false);
            }
            float dt = GameObject.World.Time.UnscaledDeltaTime;
            if (tintTime >= 0f)
            {
                tintTime += dt;
                // The duration can be set to 0 during a fade; k is then 1 and the fade ends on
                // this frame without a division by zero.
                float k = fadeDuration > 0f ? Math.Clamp(tintTime / fadeDuration, 0f, 1f) : 1f;
                SetTint(Color.Lerp(tintFrom, tintTo, k));
                if (k >= 1f) tintTime = -1f;
            }
            if (scaleTime >= 0f)
            {
                scaleTime += dt;
                float k = scaleDuration > 0f ? Math.Clamp(scaleTime / scaleDuration, 0f, 1f) : 1f;
                // Ease-out sine.
                float e = MathF.Sin(k * MathF.PI * 0.5f);
                // Fast at first, then slowing: halfway through, e is about 0.71, so a shrink from
                // 1 to 0.9 has already reached about 0.93.
                Transform.LocalScale = Vector3.Lerp(scaleFrom, scaleTo, e);
                if (k >= 1f)
                {
                    scaleTime = -1f;
                    // The comparison can be exact, because a release uses baseScale itself as its
                    // target.
                    scaled = scaleTo != baseScale;
                }
            }
        }

        /// <summary>Works out the state and starts its transition (at once when <paramref name="instant"/>).</summary>
        protected void Refresh(bool instant)
        {
            // Before attachment the setters only store their values; enabling applies them later.
            if (!IsAttached) return;
            bool now = IsInteractable();
            lastInteractable = now;
            // Disabled wins over a press, and a press shows only while the pointer is also inside.
            var next = !now ? SelectionState.Disabled : pointerDown && pointerInside ? SelectionState.Pressed : SelectionState.Normal;
            if (next == state && !instant) return;
            state = next;
            // Timers advance only in Update, so an inactive widget gets its final look directly.
            ApplyState(instant || !IsActiveAndEnabled);
        }

        private void ApplyState(bool instant)
        {
            bool tint = transition == SelectableTransition.ColorTint || transition == SelectableTransition.ColorTintAndScale;
            // Without a tinting transition the target is white, which clears a tint left by an
            // earlier transition setting.
            var color = !tint ? Color.White : state switch
            {
                SelectionState.Pressed => pressedColor,
                SelectionState.Disabled => disabledColor,
                _ => normalColor,
            };
            if (instant || fadeDuration <= 0f)
            {
                SetTint(color);
                tintTime = -1f;
            }
            else
            {
                // Starts from the tint now showing, so a fade interrupted halfway turns back
                // without a jump; scaleFrom does the same for size.
                tintFrom = targetGraphic != null ? targetGraphic.Tint : Color.White;
                tintTo = color;
                tintTime = 0f;
            }

            bool scale = transition == SelectableTransition.Scale || transition == SelectableTransition.ColorTintAndScale;
            bool press = scale && state == SelectionState.Pressed;
            // Captured only at rest. A second press while the widget is still growing back, say at
            // 0.95, would otherwise take 0.95 as its resting size, and the widget would end up
            // smaller after each quick tap.
            if (press && !scaled && scaleTime < 0f) baseScale = Transform.LocalScale;
            // Nothing to undo, so a scale set by other code is left alone.
            if (!press && !scaled && scaleTime < 0f) return;
            var target = press ? baseScale * pressedScale : baseScale;
            if (instant || scaleDuration <= 0f)
            {
                Transform.LocalScale = target;
                scaleTime = -1f;
                scaled = press;
            }
            else
            {
                scaleFrom = Transform.LocalScale;
                scaleTo = target;
                scaleTime = 0f;
            }
        }

        private void SetTint(Color c)
        {
            // A graphic added after the widget is found late.
            if (targetGraphic == null && IsAttached) targetGraphic = GetComponent<Graphic>();
            if (targetGraphic != null && !targetGraphic.IsDestroyed) targetGraphic.Tint = c;
        }

        private void OnSelectableEnabled() => Refresh(true);

        private void OnSelectableDisabled()
        {
            // Nothing stays pressed or shrunk while switched off.
            pointerDown = false;
            pointerInside = false;
            state = SelectionState.Normal;
            tintTime = -1f;
            // Restores the scale only if a press changed it or a transition is under way;
            // otherwise baseScale may be out of date.
            if (scaled || scaleTime >= 0f)
            {
                Transform.LocalScale = baseScale;
                scaled = false;
                scaleTime = -1f;
            }
            if (transition == SelectableTransition.ColorTint || transition == SelectableTransition.ColorTintAndScale) SetTint(normalColor);
        }
    }
}
