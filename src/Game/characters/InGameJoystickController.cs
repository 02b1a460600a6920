using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Platform;
using Scoopworks.Engine.Tweening;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Core;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Characters
{
    /// <summary>
    /// The floating joystick: its base appears under the finger when a drag starts, the knob follows the drag,
    /// and both disappear when the finger lifts. The base's parent rectangle is the area the screen maps onto
    /// (a full-screen rectangle on the game canvas). The images are never raycast targets, so the joystick
    /// does not hide the world from touches. Cached sizes are refreshed whenever the screen size changed.
    /// </summary>
    public sealed class InGameJoystickController : Singleton<InGameJoystickController>
    {
        /// <summary>The knob; its rect transform is moved.</summary>
        public Image? joystick;

        /// <summary>The joystick's base, placed under the finger.</summary>
        public RectTransform? rectTransform;

        /// <summary>The visible joystick (base and knob), shown and hidden.</summary>
        public GameObject? viewPanel;

        /// <summary>The knob's travel in canvas units for an input of length 1.</summary>
        public float moveArea = 110f;

        /// <summary>Seconds of the little pop the base makes when it appears; 0 for none.</summary>
        public float popDuration = 0.14f;

        private Vector2? rectSize;
        private Vector2? screenSize;
        private Tween? pop;

        /// <summary>The joystick of the running scene (also while its object is inactive), or null.</summary>
        public static InGameJoystickController? Current { get; private set; }
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => Current = null);

        /// <summary>True while the joystick is shown.</summary>
        public bool IsShown => viewPanel != null && viewPanel.ActiveSelf;

        /// <summary>Size of the base's parent rectangle in canvas units (cached; refreshed with the screen size).</summary>
        public Vector2 RectSize
        {
            get
            {
                RefreshIfResized();
                if (rectSize != null) return rectSize.Value;
                if (TryReadRectSize(out var size))
                {
                    rectSize = size;
                    return size;
                }
                // Not laid out yet: one canvas unit per pixel until the canvas has been placed; not cached.
                return new Vector2(Screen.Width, Screen.Height);
            }
        }

        /// <summary>The screen size in pixels (cached; refreshed when it changes).</summary>
        public Vector2 ScreenSize
        {
            get
            {
                RefreshIfResized();
                return screenSize ??= new Vector2(Screen.Width, Screen.Height);
            }
        }

        protected override void OnAwake()
        {
            if (Current == null || Current.IsDestroyed || Current.GameObject.World != GameObject.World) Current = this;
            OrvanelUtils.Log("INGAME INIT " + ToString());
            if (joystick != null) joystick.RaycastTarget = false;
            if (rectTransform != null)
            {
                var baseImage = rectTransform.GameObject.GetComponent<Image>();
                if (baseImage != null) baseImage.RaycastTarget = false;
            }
            if (viewPanel != null) viewPanel.SetActive(false);
        }

        protected override void OnDestroy()
        {
            if (ReferenceEquals(Current, this)) Current = null;
        }

        /// <summary>Shows the joystick with its base at a screen position (pixels, bottom-left origin) and the knob centred.</summary>
        public void ShowJoystick(Vector2 startPosition)
        {
            if (viewPanel != null) viewPanel.SetActive(true);
            if (rectTransform != null)
            {
                var screen = ScreenSize;
                var rect = RectSize;
                var local = new Vector2(
                    DragMath.Map(startPosition.X, 0f, screen.X, 0f, rect.X),
                    DragMath.Map(startPosition.Y, 0f, screen.Y, 0f, rect.Y));
                // The mapped point is measured from the parent's bottom-left corner; anchored positions from the anchor.
                rectTransform.AnchoredPosition = local - rect * rectTransform.AnchorMin;
                Pop();
            }
            MoveJoystick(Vector2.Zero);
        }

        /// <summary>Places the knob at <see cref="moveArea"/> × <paramref name="input"/> from the base's centre.</summary>
        public void MoveJoystick(Vector2 input)
        {
            var knob = joystick?.RectTransform;
            if (knob != null) knob.AnchoredPosition = moveArea * input;
        }

        public void HideJoystick()
        {
            pop?.Kill();
            pop = null;
            if (rectTransform != null) rectTransform.LocalScale = Vector3.One;
            if (viewPanel != null) viewPanel.SetActive(false);
        }

        private void Pop()
        {
            if (rectTransform == null || popDuration <= 0f) return;
            pop?.Kill();
            rectTransform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            pop = rectTransform.ScaleTo(Vector3.One, popDuration).SetEase(Ease.OutBack).SetTarget(rectTransform);
        }

        private void RefreshIfResized()
        {
            if (screenSize == null) return;
            var s = screenSize.Value;
            if (s.X == Screen.Width && s.Y == Screen.Height) return;
            screenSize = null;
            rectSize = null;
        }

        private bool TryReadRectSize(out Vector2 size)
        {
            size = default;
            if (rectTransform?.Parent is not RectTransform parent) return false;
            size = parent.Size;
            return size.X > 0f && size.Y > 0f && float.IsFinite(size.X) && float.IsFinite(size.Y);
        }
    }
}
