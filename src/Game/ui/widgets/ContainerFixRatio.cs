using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Platform;
using Scoopworks.Game.Services;
using Scoopworks.Engine.UI;

namespace Scoopworks.Game.UI.Widgets
{
    /// <summary>
    /// Keeps a container clear of the screen's notches (the safe-area insets of the device manager), in portrait:
    /// <see cref="AnchorChange.OnlyNearNotch"/> pulls the edge next to the notch in, <see cref="AnchorChange.OnlyFarNotch"/>
    /// pushes the far edge out by the notch, <see cref="AnchorChange.Both"/> moves the whole container by the notch.
    /// The anchors it started with are kept as fractions of the screen, so a resized window still fits;
    /// right- and left-anchored containers and the landscape orientations keep their anchors.
    /// </summary>
    public class ContainerFixRatio : Behaviour
    {
        public enum AnchorType
        {
            Top = 0,
            Bottom = 1,
            Right = 2,
            Left = 3,
        }

        public enum AnchorChange
        {
            OnlyNearNotch = 0,
            OnlyFarNotch = 1,
            Both = 2,
        }

        /// <summary>The container moved; the object's own rectangle when empty.</summary>
        public RectTransform? container;
        public AnchorType anchorType = AnchorType.Top;
        public AnchorChange anchorChange = AnchorChange.OnlyNearNotch;

        /// <summary>The starting anchors in screen pixels for the current screen (kept up to date).</summary>
        [NonSerialized] public float topAbsolute;
        [NonSerialized] public float bottomAbsolute;
        [NonSerialized] public float rightAbsolute;
        [NonSerialized] public float leftAbsolute;

        private Vector2 baseMin;
        private Vector2 baseMax;
        private bool recorded;
        private DeviceManager? device;

        public ContainerFixRatio()
        {
            BindWhileEnabled(Subscribe, Unsubscribe);
        }

        protected override void Awake()
        {
            container ??= Transform as RectTransform;
            if (container == null) return;
            baseMin = container.AnchorMin;
            baseMax = container.AnchorMax;
            recorded = true;
            var dm = DeviceManager.instance;
            ChangeContainer(dm != null && !dm.IsDestroyed ? dm.currentOrientation : Screen.Orientation);
        }

        /// <summary>Fits the container to the notches for <paramref name="screenOrientation"/>.</summary>
        public void ChangeContainer(ScreenOrientation screenOrientation)
        {
            if (container == null || !recorded) return;
            try
            {
                float h = Math.Max(1, Screen.Height), w = Math.Max(1, Screen.Width);
                topAbsolute = baseMax.Y * h;
                bottomAbsolute = baseMin.Y * h;
                rightAbsolute = baseMax.X * w;
                leftAbsolute = baseMin.X * w;
                var min = baseMin;
                var max = baseMax;
                bool portrait = screenOrientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown or ScreenOrientation.Unknown;
                if (portrait)
                {
                    var dm = DeviceManager.instance;
                    float notchTop = dm != null && !dm.IsDestroyed ? dm.notchTop : 0f;
                    float notchBottom = dm != null && !dm.IsDestroyed ? dm.notchBottom : 0f;
                    bool near = anchorChange != AnchorChange.OnlyFarNotch;
                    bool far = anchorChange != AnchorChange.OnlyNearNotch;
                    if (anchorType == AnchorType.Top)
                    {
                        if (near) max.Y = (topAbsolute - notchTop) / h;
                        if (far) min.Y = (bottomAbsolute - notchTop) / h;
                    }
                    else if (anchorType == AnchorType.Bottom)
                    {
                        if (near) min.Y = (bottomAbsolute + notchBottom) / h;
                        if (far) max.Y = (topAbsolute + notchBottom) / h;
                    }
                }
                if (container.AnchorMin != min) container.AnchorMin = min;
                if (container.AnchorMax != max) container.AnchorMax = max;
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or ArithmeticException)
            {
                Log.Warning("FIX RATIO: " + e.Message);
            }
        }

        private void OnResolution(Vector2 _)
        {
            var dm = DeviceManager.instance;
            ChangeContainer(dm != null && !dm.IsDestroyed ? dm.currentOrientation : Screen.Orientation);
        }

        private void Subscribe()
        {
            device = DeviceManager.instance;
            if (device == null || device.IsDestroyed) return;
            device.OnOrientationChange += ChangeContainer;
            device.OnResolutionChange += OnResolution;
        }

        private void Unsubscribe()
        {
            if (device == null) return;
            device.OnOrientationChange -= ChangeContainer;
            device.OnResolutionChange -= OnResolution;
            device = null;
        }
    }
}
