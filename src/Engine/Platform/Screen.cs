using System;

namespace Scoopworks.Engine.Platform
{
    /// <summary>The drawable surface in pixels, set by the host; the safe area equals the screen on the desktop.</summary>
    public static class Screen
    {
        public static int Width { get; private set; } = 540;

        public static int Height { get; private set; } = 960;

        public static float Dpi { get; set; } = 96f;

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
