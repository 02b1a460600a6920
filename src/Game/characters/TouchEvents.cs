using System;
using System.Numerics;
using Scoopworks.Engine.Input;
using Scoopworks.Engine.Timing;

namespace Scoopworks.Game.Characters
{
    /// <summary>
    /// The events of one finger that is down, kept by <see cref="TouchManager"/> under the finger id from the frame
    /// it went down until it lifts or is cancelled. Listeners subscribe inside their began-touch handler.
    /// </summary>
    public sealed class TouchEvents
    {
        public event TouchEvent? OnMovedTouch;

        public event TouchEvent? OnStationaryTouch;

        public event TouchEvent? OnEndedTouch;

        public event TouchEvent? OnCanceledTouch;

        /// <summary>The finger lifted close to where it went down, soon after (a tap); raised before the end.</summary>
        public event TouchEvent? OnShortTouch;

        /// <summary>Where the finger went down, screen pixels from the bottom-left.</summary>
        public Vector2 beganPosition;

        /// <summary>Game time (scaled) when the finger went down.</summary>
        public float beganTime;

        /// <summary>Where the finger was at its last dispatched touch.</summary>
        public Vector2 lastPosition;

        /// <summary>Dispatches one touch to the events of its phase.</summary>
        public void FireEvent(Touch touch)
        {
            lastPosition = touch.Position;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    beganPosition = touch.Position;
                    beganTime = Time.Now;
                    break;
                case TouchPhase.Moved:
                    OnMovedTouch?.Invoke(touch);
                    break;
                case TouchPhase.Stationary:
                    OnStationaryTouch?.Invoke(touch);
                    break;
                case TouchPhase.Ended:
                    if (IsShortTouch(touch.Position, Time.Now)) OnShortTouch?.Invoke(touch);
                    OnEndedTouch?.Invoke(touch);
                    break;
                case TouchPhase.Canceled:
                    OnCanceledTouch?.Invoke(touch);
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(touch), touch.Phase, "Unknown touch phase.");
            }
        }

        /// <summary>True when a finger lifting at <paramref name="position"/> at <paramref name="now"/> makes this touch a tap (both limits strict).</summary>
        public bool IsShortTouch(Vector2 position, float now) =>
            Vector2.Distance(position, beganPosition) < TouchManager.shortTouchDistance
            && now < beganTime + TouchManager.shortTouchTime;

        /// <summary>Drops every subscriber.</summary>
        public void ClearEvents()
        {
            OnMovedTouch = null;
            OnStationaryTouch = null;
            OnEndedTouch = null;
            OnCanceledTouch = null;
            OnShortTouch = null;
        }
    }
}
