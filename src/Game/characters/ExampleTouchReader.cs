/*
 * Logs tap positions in two stages: Setup listens for touches beginning, and each beginning touch
 * that has an event record gets a short-touch handler, which writes the log line.
 */
using System.Globalization;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Input;

namespace Scoopworks.Game.Characters
{
    /// <summary>A diagnostic listener of the touch manager: after <see cref="Setup"/> it logs where every tap lands.</summary>
    public sealed class ExampleTouchReader : Behaviour
    {
        private readonly TouchEvent onBegan;
        /// <summary>
        /// Built once in the constructor, so subscribing on each new touch allocates no further
        /// delegate.
        /// </summary>
        private readonly TouchEvent onShort;

        public ExampleTouchReader()
        {
            onBegan = OnBeganTouch;
            onShort = OnShortTouch;
        }

        public void Setup()
        {
            TouchManager.EnsureWorld(GameObject.World);
            // Removing first keeps a single subscription when Setup runs again; removing a handler
            // that is not there does nothing.
            TouchManager.OnBeganTouch -= onBegan;
            TouchManager.OnBeganTouch += onBegan;
        }

        protected override void OnDestroy() => TouchManager.OnBeganTouch -= onBegan;

        private void OnBeganTouch(Touch touch)
        {
            var record = TouchManager.GetTouchEvents(touch.FingerId);
            if (record != null) record.OnShortTouch += onShort;
        }

        private void OnShortTouch(Touch touch) =>
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Tap at ({0:0.#}, {1:0.#})", touch.Position.X, touch.Position.Y));
    }
}
