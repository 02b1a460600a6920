/*
 * Keeps a canvas's safe-area child anchored to the usable part of the screen and announces screen
 * changes through static events. Awake adds each instance to the shared helpers list, and the
 * first entry alone polls the screen on behalf of them all. On mobile it compares orientation and
 * safe-area size, elsewhere the window size, against the static last values. A safe-area change is
 * pushed to all helpers, while orientation and resolution changes go to the event listeners.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Platform;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Services
{
    /// <summary>Fits a canvas's "SafeArea" child to the screen's safe area and reports orientation and resolution changes.</summary>
    public class CanvasHelper : Behaviour
    {
        public static event Action? onOrientationChange;

        public static event Action? onResolutionChange;

        /// <summary>
        /// Updated before either change event is raised, so a listener already reads the new value.
        /// </summary>
        public static bool isLandscape { get; private set; }

        public static readonly List<CanvasHelper> helpers = new();

        public static bool screenChangeVarsInitialized;
        public static ScreenOrientation lastOrientation = ScreenOrientation.Portrait;
        public static Vector2 lastResolution;
        public static Vector2 lastSafeArea;

        // A new run forgets the recorded screen, the helpers and the listeners of the last one.
        private static readonly bool resetsRegistered = ProcessState.OnReset(() =>
        {
            onOrientationChange = null;
            onResolutionChange = null;
            helpers.Clear();
            screenChangeVarsInitialized = false;
            lastOrientation = ScreenOrientation.Portrait;
            lastResolution = Vector2.Zero;
            lastSafeArea = Vector2.Zero;
            isLandscape = false;
        });

        public Canvas? canvas;
        public RectTransform? rectTransform;
        public RectTransform? safeAreaTransform;

        protected override void Awake()
        {
            // Awake order decides who polls, because the helper at index 0 does the work; the
            // Contains test keeps an instance from being listed twice.
            if (!helpers.Contains(this)) helpers.Add(this);
            canvas = GetComponent<Canvas>();
            rectTransform = Transform as RectTransform;
            safeAreaTransform = null;
            // Searches direct children only and stops at the first match. If that child has no
            // RectTransform the field stays null and ApplySafeArea does nothing.
            for (int i = 0; i < Transform.ChildCount; i++)
            {
                var c = Transform.GetChild(i);
                if (c.GameObject.Name == "SafeArea")
                {
                    safeAreaTransform = c as RectTransform;
                    break;
                }
            }
            // The first helper of a run records the starting screen. Without this baseline the
            // first poll would compare against zero sizes and report a change that never happened.
            if (!screenChangeVarsInitialized)
            {
                lastOrientation = Screen.Orientation;
                lastResolution = new Vector2(Screen.Width, Screen.Height);
                var s = Screen.SafeArea;
                lastSafeArea = new Vector2(s.width, s.height);
                screenChangeVarsInitialized = true;
            }
            BindWhileEnabled(() => EventsManager.OnUpdate += OnUpdate, () => EventsManager.OnUpdate -= OnUpdate);
        }

        protected override void Start() => ApplySafeArea();

        /// <summary>
        /// Removing the first helper moves the next one to index 0, so polling passes to it.
        /// </summary>
        protected override void OnDestroy() => helpers.Remove(this);


        public void OnUpdate()
        {
            // Lets one helper through per update; otherwise the others would repeat the same
            // comparisons.
            if (helpers.Count == 0 || helpers[0] != this) return;
            if (Screen.IsMobilePlatform)
            {
                if (Screen.Orientation != lastOrientation) OrientationChanged();
                var s = Screen.SafeArea;
                var size = new Vector2(s.width, s.height);
                // Compares squared lengths, so the limit is a distance of 0.00001: float noise is
                // ignored, while a one-pixel change gives 1 and passes.
                if ((size - lastSafeArea).LengthSquared() >= 1e-10f) SafeAreaChanged(size);
            }
            else if (Screen.Width != lastResolution.X || Screen.Height != lastResolution.Y)
            {
                ResolutionChanged();
            }
        }

        private static void OrientationChanged()
        {
            // The new values are stored before the event is raised, so the next poll finds nothing
            // changed and each turn is reported once.
            lastOrientation = Screen.Orientation;
            lastResolution = new Vector2(Screen.Width, Screen.Height);
            isLandscape = lastOrientation == ScreenOrientation.LandscapeLeft || lastOrientation == ScreenOrientation.LandscapeRight;
            onOrientationChange?.Invoke();
        }

        private static void SafeAreaChanged(Vector2 size)
        {
            if ((size - lastSafeArea).LengthSquared() < 1e-10f) return;
            lastSafeArea = size;
            // Helpers other than the first never poll, so they must be refreshed from here.
            for (int i = 0; i < helpers.Count; i++) helpers[i].ApplySafeArea();
        }

        private static void ResolutionChanged()
        {
            if (Screen.Width == lastResolution.X && Screen.Height == lastResolution.Y) return;
            lastResolution = new Vector2(Screen.Width, Screen.Height);
            // A square window counts as not landscape, since the width must be strictly greater.
            isLandscape = Screen.Width > Screen.Height;
            onResolutionChange?.Invoke();
        }

        /// <summary>
        /// Gives zero when no helper exists or the first has no RectTransform, so callers must
        /// allow for a zero size before dividing by it.
        /// </summary>
        public static Vector2 GetCanvasSize() => helpers.Count > 0 && helpers[0].rectTransform != null ? helpers[0].rectTransform!.SizeDelta : Vector2.Zero;

        /// <summary>
        /// Takes the first helper that has a safe-area child, which need not be the one that polls,
        /// and falls back to the whole canvas.
        /// </summary>
        public static Vector2 GetSafeAreaSize()
        {
            for (int i = 0; i < helpers.Count; i++)
            {
                if (helpers[i].safeAreaTransform != null) return helpers[i].safeAreaTransform!.SizeDelta;
            }
            return GetCanvasSize();
        }

        public void ApplySafeArea()
        {
            if (safeAreaTransform == null) return;
            var s = Screen.SafeArea;
            // The floor of 1 prevents division by zero when the screen reports no width or height.
            float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
            // Anchors are fractions of the screen. On a 1080 by 2400 screen with a safe area at y
            // 60 and 2220 high, the anchors run from 60/2400 = 0.025 to 2280/2400 = 0.95
            // vertically.
            safeAreaTransform.AnchorMin = new Vector2(s.x / w, s.y / h);
            safeAreaTransform.AnchorMax = new Vector2((s.x + s.width) / w, (s.y + s.height) / h);
        }
    }
}
