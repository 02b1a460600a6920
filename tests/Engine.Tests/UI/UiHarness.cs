using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Input;
using Scoopworks.Engine.Platform;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.UI;
using Scoopworks.Engine.UI.Events;

namespace Scoopworks.Engine.Tests.UI
{
    /// <summary>
    /// A world with a 1080×1920 screen canvas (one canvas unit per pixel, its centre at the screen's centre) and a
    /// scripted mouse and keyboard. Positions are engine screen pixels (bottom-left origin); each gesture steps one frame.
    /// </summary>
    internal sealed class UiHarness : IDisposable
    {
        public const int Width = 1080;
        public const int Height = 1920;

        private readonly ScriptedPointer pointer = new();

        public UiHarness()
        {
            Input = InputSystem.For(World.World);
            Input.AddSource(pointer);
            Canvas = UiScene.Canvas(Width, Height);
            Events = EventSystem.For(World.World);
        }

        public TestWorld World { get; } = new();

        public InputSystem Input { get; }

        public EventSystem Events { get; }

        public RectTransform Canvas { get; }

        public RecordingRenderBackend Backend { get; } = new();

        public RenderPipeline Pipeline { get; } = new();

        /// <summary>Screen point of a canvas position measured from the screen centre.</summary>
        public static Vector2 At(float x, float y) => new(Width * 0.5f + x, Height * 0.5f + y);

        public void Down(Vector2 screen)
        {
            pointer.Held = true;
            pointer.Position = screen;
            Frame();
        }

        public void Move(Vector2 screen)
        {
            pointer.Position = screen;
            Frame();
        }

        /// <summary>Moves in even steps, one frame each.</summary>
        public void MoveTo(Vector2 screen, int steps)
        {
            var from = pointer.Position;
            for (int i = 1; i <= steps; i++) Move(Vector2.Lerp(from, screen, i / (float)steps));
        }

        public void Up()
        {
            pointer.Held = false;
            Frame();
        }

        public void Tap(Vector2 screen)
        {
            Down(screen);
            Up();
        }

        public void Wheel(Vector2 screen, float notches)
        {
            pointer.Position = screen;
            pointer.Wheel = notches;
            Frame();
        }

        public void Type(string text)
        {
            pointer.Typed = text;
            Frame();
        }

        /// <summary>Holds a key for one frame and lets it go the next.</summary>
        public void Press(Key key)
        {
            pointer.Keys.Add(key);
            Frame();
            pointer.Keys.Remove(key);
            Frame();
        }

        /// <summary>Holds a key for a number of frames, then lets it go (one more frame).</summary>
        public void Hold(Key key, int frames)
        {
            pointer.Keys.Add(key);
            Frame(frames);
            pointer.Keys.Remove(key);
            Frame();
        }

        public void Frame(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                World.Step();
                Pipeline.Render(World.World, Backend);
            }
        }

        public RectTransform Box(string name, Transform parent, float x, float y, float width, float height) =>
            UiScene.Element(name, parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, y), new Vector2(width, height));

        public void Dispose()
        {
            Backend.Dispose();
            World.Dispose();
            Screen.SetSize(540, 960);
        }

        private sealed class ScriptedPointer : IInputSource
        {
            public readonly HashSet<Key> Keys = new();
            public bool Held;
            public Vector2 Position;
            public float Wheel;
            public string Typed = string.Empty;

            public void Poll(RawInput raw, double unscaledTime)
            {
                raw.PointerDown[0] = Held;
                // Window pixels have their origin at the top-left.
                raw.PointerPosition[0] = new Vector2(Position.X, Screen.Height - Position.Y);
                raw.WheelDelta = Wheel;
                raw.TypedText = Typed;
                foreach (var k in Keys) raw.KeysDown[(int)k] = true;
                Wheel = 0f;
                Typed = string.Empty;
            }
        }
    }
}
