using System.Numerics;
using Scoopworks.Engine.Input;

namespace Scoopworks.Game.Tests.Stations
{
    /// <summary>A finger held by the test: a tap of a few frames at a window pixel (top-left origin), as a person taps.</summary>
    internal sealed class TapInput : IInputSource
    {
        private Vector2 at;
        private int frames;

        /// <summary>Touches <paramref name="pixel"/> for <paramref name="heldFrames"/> frames, then lets go there.</summary>
        public void Tap(Vector2 pixel, int heldFrames = 5)
        {
            at = pixel;
            frames = heldFrames + 1;
        }

        public void Poll(RawInput raw, double unscaledTime)
        {
            if (frames <= 0) return;
            frames--;
            raw.PointerPosition[0] = at;
            if (frames > 0) raw.PointerDown[0] = true;
        }
    }
}
