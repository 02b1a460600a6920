using System;

namespace Scoopworks.Engine.Platform
{
    /// <summary>The drawable surface in pixels, set by the host; the safe area equals the screen on the desktop.</summary>
    public static class Screen
    {
        public static int Width { get; private set; } = 540;

        public static int Height { get; private set; } = 960;

        public static float Dpi { get; set; } = 96f;

        /// <summary>True on phones and tablets; the desktop reports false.</summary>
        public static bool IsMobilePlatform { get; set; }

        /// <summary>Portrait when the window is at least as tall as it is wide.</summary>
        public static ScreenOrientation Orientation => Height >= Width ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;

        /// <summary>The area free of notches and cut-outs, in pixels from the bottom-left; the whole window on the desktop.</summary>
        public static (float x, float y, float width, float height) SafeArea =>
            safeArea ?? (0f, 0f, Width, Height);

        private static (float x, float y, float width, float height)? safeArea;

        /// <summary>Overrides the safe area (tests, devices with insets); null restores the whole screen.</summary>
        public static void SetSafeArea((float x, float y, float width, float height)? area) => safeArea = area;

        /// <summary>Raised after the size changed (never for a minimised 0×0 window).</summary>
        public static event Action<int, int>? Resized;

        public static void SetSize(int width, int height)
        {
            if (width <= 0 || height <= 0) return;
            if (width == Width && height == Height) return;
            Width = width;
            Height = height;
            Resized?.Invoke(width, height);
        }
    }
}
