using System;
using System.Numerics;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.UI
{
    /// <summary>Works out the canvas scale factor from the screen size (on the canvas's object).</summary>
    public sealed class CanvasScaler : Behaviour
    {
        public const float DefaultReferencePixelsPerUnit = 100f;

        [SerializeField] private CanvasScaleMode uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        [SerializeField] private Vector2 referenceResolution = new(1080f, 1920f);
        [SerializeField] private ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        [SerializeField] private float matchWidthOrHeight;
        [SerializeField] private float scaleFactor = 1f;
        [SerializeField] private float referencePixelsPerUnit = DefaultReferencePixelsPerUnit;

        public CanvasScaleMode UiScaleMode
        {
            get => uiScaleMode;
            set => uiScaleMode = value;
        }

        public Vector2 ReferenceResolution
        {
            get => referenceResolution;
            set => referenceResolution = value;
        }

        public ScreenMatchMode ScreenMatchMode
        {
            get => screenMatchMode;
            set => screenMatchMode = value;
        }

        /// <summary>0 matches the width, 1 the height, values between blend on a log scale.</summary>
        public float MatchWidthOrHeight
        {
            get => matchWidthOrHeight;
            set => matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
        }

        /// <summary>The scale in constant-pixel-size mode.</summary>
        public float ScaleFactor
        {
            get => scaleFactor;
            set => scaleFactor = value;
        }

        /// <summary>Sprite pixels per canvas unit at pixels-per-unit 1 (sprites authored at this density map 1:1).</summary>
        public float ReferencePixelsPerUnit
        {
            get => referencePixelsPerUnit;
            set => referencePixelsPerUnit = value;
        }

        /// <summary>Screen pixels per canvas unit for a screen of that size.</summary>
        public float ComputeScaleFactor(int screenWidth, int screenHeight)
        {
            if (uiScaleMode == CanvasScaleMode.ConstantPixelSize) return scaleFactor > 0f ? scaleFactor : 1f;
            float w = Math.Max(1, screenWidth), h = Math.Max(1, screenHeight);
            float rw = referenceResolution.X > 0f ? referenceResolution.X : 1f;
            float rh = referenceResolution.Y > 0f ? referenceResolution.Y : 1f;
            float sx = w / rw, sy = h / rh;
            switch (screenMatchMode)
            {
                case ScreenMatchMode.Expand:
                    return MathF.Min(sx, sy);
                case ScreenMatchMode.Shrink:
                    return MathF.Max(sx, sy);
                default:
                    float m = Math.Clamp(matchWidthOrHeight, 0f, 1f);
                    float log = MathF.Log2(sx) * (1f - m) + MathF.Log2(sy) * m;
                    return MathF.Pow(2f, log);
            }
        }
    }
}
