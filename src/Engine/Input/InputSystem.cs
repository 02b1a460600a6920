/*
 * Turns the polled state of the input sources into per-frame touches and key edges for one world.
 * In the Input stage, Run clears the shared raw state, lets the sources fill it in the order they
 * were added, then compares it with what was kept from the previous frame. The getters only read
 * the result, so their answers hold until the next Input stage. Touches and key edges exist only
 * as differences between two runs, so running that stage twice in a frame would lose them.
 */
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Platform;

namespace Scoopworks.Engine.Input
{
    /// <summary>
    /// Reads the input sources at the start of every frame and keeps the frame's touches and key
    /// edges. Screen positions are converted here, once, to the engine's bottom-left origin.
    /// </summary>
    public sealed class InputSystem : IWorldSystem
    {
        private readonly List<IInputSource> sources = new();
        private readonly RawInput raw = new();
        private readonly bool[] wasDown = new bool[RawInput.MaxPointers];
        private readonly Vector2[] lastPos = new Vector2[RawInput.MaxPointers];
        private readonly bool[] keysNow = new bool[(int)Key.Count];
        private readonly bool[] keysBefore = new bool[(int)Key.Count];
        private readonly Touch[] touches = new Touch[RawInput.MaxPointers];
        private readonly World world;
        private int touchCount;

        public InputSystem(World world)
        {
            this.world = world;
        }

        /// <summary>
        /// Finds the world's input system or adds one on first use, so callers share one instance
        /// and its sources.
        /// </summary>
        public static InputSystem For(World world)
        {
            var s = world.GetSystem<InputSystem>();
            if (s == null)
            {
                s = new InputSystem(world);
                world.AddSystem(s);
            }
            return s;
        }

        public void AddSource(IInputSource source) => sources.Add(source);

        public int TouchCount => touchCount;

        /// <summary>
        /// Valid indices run from 0 to TouchCount - 1; slots above that may still hold touches from
        /// earlier frames.
        /// </summary>
        public Touch GetTouch(int index) => touches[index];

        public bool GetKey(Key key) => keysNow[(int)key];

        public bool GetKeyDown(Key key) => keysNow[(int)key] && !keysBefore[(int)key];

        public bool GetKeyUp(Key key) => !keysNow[(int)key] && keysBefore[(int)key];

        public Vector2 GamepadStick => raw.GamepadStick;

        public string TypedText => raw.TypedText;

        public float WheelDelta => raw.WheelDelta;

        /// <summary>Pointer 0 in engine screen coordinates (bottom-left origin).</summary>
        public Vector2 PointerPosition => ToEngine(raw.PointerPosition[0]);

        public bool PointerHeld => raw.PointerDown[0];

        /// <summary>Forgets held touches so the next press starts a fresh touch (used when input is re-enabled).</summary>
        public void CancelTouches()
        {
            // No Ended touch is reported for a forgotten pointer. If it is still held at the next
            // Run, it comes back as Began with zero movement.
            for (int i = 0; i < RawInput.MaxPointers; i++) wasDown[i] = false;
        }

        public void Run(FrameStage stage)
        {
            if (stage != FrameStage.Input) return;
            // Sources report the whole state every frame; nothing is held over from the last one.
            raw.ClearFrameOnly();
            System.Array.Clear(raw.PointerDown);
            System.Array.Clear(raw.KeysDown);
            raw.GamepadStick = Vector2.Zero;
            for (int i = 0; i < sources.Count; i++) sources[i].Poll(raw, world.Time.UnscaledTime);

            // The old state must be saved before it is overwritten, or GetKeyDown and GetKeyUp
            // would never be true.
            System.Array.Copy(keysNow, keysBefore, keysNow.Length);
            System.Array.Copy(raw.KeysDown, keysNow, keysNow.Length);

            touchCount = 0;
            float dt = world.Time.UnscaledDeltaTime;
            for (int i = 0; i < RawInput.MaxPointers; i++)
            {
                bool down = raw.PointerDown[i];
                var pos = ToEngine(raw.PointerPosition[i]);
                // A pointer released this frame still gets one last touch, with phase Ended.
                if (down || wasDown[i])
                {
                    var t = new Touch { FingerId = i, Position = pos, DeltaTime = dt };
                    if (down && !wasDown[i])
                    {
                        t.Phase = TouchPhase.Began;
                        t.DeltaPosition = Vector2.Zero;
                    }
                    else if (down)
                    {
                        t.DeltaPosition = pos - lastPos[i];
                        t.Phase = t.DeltaPosition.LengthSquared() > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
                    }
                    else
                    {
                        t.Phase = TouchPhase.Ended;
                        t.DeltaPosition = pos - lastPos[i];
                    }
                    // Active touches are packed to the front, so an index is not a pointer number:
                    // with pointers 0 and 2 down, GetTouch(1) has FingerId 2.
                    touches[touchCount++] = t;
                }
                wasDown[i] = down;
                lastPos[i] = pos;
            }
        }

        /// <summary>
        /// Flips the vertical axis: in a window 600 pixels high, y 100 from the top becomes 500
        /// from the bottom.
        /// </summary>
        private static Vector2 ToEngine(Vector2 windowTopLeft) => new(windowTopLeft.X, Screen.Height - windowTopLeft.Y);
    }
}
