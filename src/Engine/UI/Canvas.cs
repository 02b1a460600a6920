using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Platform;
using Scoopworks.Engine.Rendering;

namespace Scoopworks.Engine.UI
{
    /// <summary>
    /// The root of a UI tree. A screen-space canvas covers the screen: its rectangle is the screen size
    /// divided by the scale factor (from a <see cref="CanvasScaler"/> on the same object), so its children
    /// are laid out in canvas units and their world positions are screen pixels (origin bottom-left).
    /// Root canvases draw after the 3D view in ascending <see cref="SortingOrder"/>; a canvas nested in
    /// another draws as part of it. A screen canvas should be a root object (it is placed on the screen).
    /// <para>
    /// A world-space canvas (<see cref="RenderMode.WorldSpace"/>) is placed like any object: its rectangle
    /// is its own size in canvas units at its transform, so the transform's scale sets how big a unit is
    /// in the world (0.01 makes 100 units one metre). It draws inside the pass of every camera whose
    /// culling mask holds its layer, depth tested against the scene; a <see cref="Rendering.Billboard"/>
    /// on the same object keeps it facing the camera. Prices above pay spots and names above characters
    /// are made this way.
    /// </para>
    /// </summary>
    public sealed class Canvas : Behaviour
    {
        [SerializeField] private RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
        [SerializeField] private int sortingOrder;

        // The rectangle as it was before the screen first drove it, given back when the canvas moves into the world.
        private bool hasUndriven;
        private Vector2 undrivenAnchorMin;
        private Vector2 undrivenAnchorMax;
        private Vector2 undrivenPivot;
        private Vector2 undrivenSize;
        private Vector3 undrivenPosition;
        private Vector3 undrivenScale;

        public Canvas()
        {
            BindWhileEnabled(OnEnabled, () => RenderRegistry.For(GameObject.World).Remove(this));
        }

        /// <summary>
        /// Screen overlay or world space. A canvas made in code starts as a screen overlay, which sizes and places its
        /// rectangle over the screen as soon as it is enabled; switching it to world space gives the rectangle back
        /// the size, place and scale it had before.
        /// </summary>
        public RenderMode RenderMode
        {
            get => renderMode;
            set
            {
                if (renderMode == value) return;
                renderMode = value;
                if (value == RenderMode.WorldSpace) RestoreUndriven();
            }
        }

        public int SortingOrder
        {
            get => sortingOrder;
            set => sortingOrder = value;
        }

        /// <summary>Screen pixels per canvas unit, as of the last layout (1 for world-space canvases).</summary>
        public float ScaleFactor { get; private set; } = 1f;

        public bool IsWorldSpace => renderMode == RenderMode.WorldSpace;

        /// <summary>The canvas's rectangle; null when its object was not made with a rect transform.</summary>
        public RectTransform? RectTransform => Transform as RectTransform;

        /// <summary>True when no enabled canvas sits above this one.</summary>
        public bool IsRootCanvas
        {
            get
            {
                for (var t = Transform.Parent; t != null; t = t.Parent)
                {
                    var c = t.GameObject.GetComponent<Canvas>();
                    if (c != null && c.IsActiveAndEnabled) return false;
                }
                return true;
            }
        }

        /// <summary>Places a root screen canvas over a screen of that size (the pipeline does it every frame).</summary>
        public void UpdateLayout(int screenWidth, int screenHeight)
        {
            var rt = RectTransform;
            if (rt == null || renderMode != RenderMode.ScreenSpaceOverlay || !IsRootCanvas) return;
            var scaler = GameObject.GetComponent<CanvasScaler>();
            float s = scaler != null && scaler.IsActiveAndEnabled ? scaler.ComputeScaleFactor(screenWidth, screenHeight) : 1f;
            if (!(s > 1e-6f)) s = 1f;
            ScaleFactor = s;
            if (!hasUndriven)
            {
                hasUndriven = true;
                undrivenAnchorMin = rt.AnchorMin;
                undrivenAnchorMax = rt.AnchorMax;
                undrivenPivot = rt.Pivot;
                undrivenSize = rt.SizeDelta;
                undrivenPosition = rt.LocalPosition;
                undrivenScale = rt.LocalScale;
            }
            rt.DriveRoot(new Vector2(screenWidth / s, screenHeight / s), new Vector2(screenWidth * 0.5f, screenHeight * 0.5f), s);
        }

        private void RestoreUndriven()
        {
            ScaleFactor = 1f;
            var rt = RectTransform;
            if (!hasUndriven || rt == null) return;
            hasUndriven = false;
            rt.AnchorMin = undrivenAnchorMin;
            rt.AnchorMax = undrivenAnchorMax;
            rt.Pivot = undrivenPivot;
            rt.SizeDelta = undrivenSize;
            rt.LocalScale = undrivenScale;
            rt.LocalPosition = undrivenPosition;
            rt.Refresh();
        }

        private void OnEnabled()
        {
            RenderRegistry.For(GameObject.World).Add(this);
            // A world that shows UI answers the pointer with it.
            Events.EventSystem.For(GameObject.World);
            UpdateLayout(Screen.Width, Screen.Height);
        }
    }
}
