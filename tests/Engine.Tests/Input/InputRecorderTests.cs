/*
 * Checks that input written by InputRecorder and parsed by ScriptedInput comes back unchanged,
 * frame by frame. The main test feeds made-up live input to the recorder, keeps a FrameSeen
 * snapshot of each frame, then polls the parsed recording with the same frame times and compares
 * snapshots. Clear wipes held state before each poll, so both sources have to state on every frame
 * what is still held. The other tests cover the pixel mapping, the messages for bad lines, and
 * events that share one time.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Scoopworks.Engine.Input;
using Scoopworks.Engine.Platform;
using Xunit;

namespace Scoopworks.Engine.Tests.Input
{
    /// <summary>A recorded run played back through <see cref="ScriptedInput"/> gives every frame the same input.</summary>
    public class InputRecorderTests
    {
        /// <summary>Live input made up frame by frame: a drag with fractional pixels, keys, the stick, text and the wheel.</summary>
        private sealed class MadeUpInput : IInputSource
        {
            /// <summary>
            /// Counts polls and ignores the time passed in, so the source must be polled exactly
            /// once per frame to follow its schedule.
            /// </summary>
            private int frame;

            public void Poll(RawInput raw, double unscaledTime)
            {
                int f = frame++;
                if (f >= 3 && f < 20)
                {
                    raw.PointerDown[0] = true;
                    raw.PointerPosition[0] = new Vector2(100.25f + f * 7.3f, 333.7f - f * 3.1f);
                }
                else
                {
                    // Between presses the pointer hovers somewhere else; a replay need not know.
                    raw.PointerPosition[0] = new Vector2(13f * f, 7f);
                }
                // Overrides the drag on the last pressed frame, so the final position before
                // release is a jump off the drag line and must be recorded too.
                if (f == 19) raw.PointerPosition[0] = new Vector2(401.5f, 11.125f);
                raw.KeysDown[(int)Key.W] = f >= 5 && f < 9;
                raw.KeysDown[(int)Key.F11] = f == 12;
                if (f >= 10 && f < 14) raw.GamepadStick = new Vector2(0.3f + f * 0.01f, -0.7f);
                // A space separates words in a script line and # starts a comment, so this text
                // comes back whole only if the recording protects such characters.
                if (f == 15) raw.TypedText = "Ada Lo#%";
                if (f == 16) raw.WheelDelta = -1.5f;
            }
        }

        /// <summary>
        /// A record compares by value, so one Assert.Equal covers the whole frame, with floats
        /// matched exactly.
        /// </summary>
        private sealed record FrameSeen(bool Down, Vector2 Pointer, string Keys, Vector2 Stick, string Text, float Wheel);

        /// <summary>
        /// Reports a zero position while the pointer is up, because the hover position is not
        /// expected to survive a replay.
        /// </summary>
        private static FrameSeen Seen(RawInput raw)
        {
            var keys = new System.Text.StringBuilder();
            for (int i = 0; i < raw.KeysDown.Length; i++) if (raw.KeysDown[i]) keys.Append((Key)i).Append(' ');
            return new FrameSeen(raw.PointerDown[0], raw.PointerDown[0] ? raw.PointerPosition[0] : Vector2.Zero, keys.ToString(), raw.GamepadStick, raw.TypedText, raw.WheelDelta);
        }

        /// <summary>
        /// PointerPosition is left stale here; Seen hides it unless the pointer is down.
        /// </summary>
        private static void Clear(RawInput raw)
        {
            raw.ClearFrameOnly();
            Array.Clear(raw.PointerDown);
            Array.Clear(raw.KeysDown);
            raw.GamepadStick = Vector2.Zero;
        }

        [Theory]
        [InlineData(540, 960)]
        [InlineData(613, 997)]
        [InlineData(1080, 1920)]
        public void ARecordingPlaysBackTheSameInputOnTheSameFrames(int width, int height)
        {
            Screen.SetSize(width, height);
            // Uneven frame lengths, repeated four times over the 24 frames, so a replay that
            // assumed a fixed step would drift.
            var steps = new[] { 1f / 60f, 0.0322511f, 0.0169f, 0.05f, 1f / 60f, 0.0173f };
            var live = new MadeUpInput();
            // A fixed newline keeps the recorded text the same on every platform.
            var text = new StringWriter { NewLine = "\n" };
            var recorder = new InputRecorder(text);
            // The extra ticks are 0.1234567 s, so the header must keep the clock to the tick;
            // milliseconds alone would fail the comparison below.
            var start = new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc).AddTicks(1234567);
            recorder.WriteHeader(42, start, "test");
            var raw = new RawInput();
            var original = new List<FrameSeen>();
            double time = 0;
            for (int f = 0; f < 24; f++)
            {
                float dt = steps[f % steps.Length];
                // The frame line takes the time before dt is added and the polls take the time
                // after. The live source must fill raw before the recorder reads it.
                recorder.WriteFrame(time, dt, width, height);
                time += dt;
                Clear(raw);
                live.Poll(raw, time);
                recorder.Poll(raw, time);
                original.Add(Seen(raw));
            }

            var replay = ScriptedInput.Parse(text.ToString(), "rec.txt");
            Assert.Equal(42, replay.Seed);
            Assert.Equal(start, replay.ClockStart);
            Assert.True(replay.IsRecording);
            Assert.Equal(24, replay.Frames.Count);
            time = 0;
            for (int f = 0; f < 24; f++)
            {
                var frame = replay.Frames[f];
                Assert.Equal(steps[f % steps.Length], frame.Dt);
                Assert.Equal((width, height), (frame.Width, frame.Height));
                // Adds the same lengths in the same order as the recording loop, so the double
                // sums match exactly and events fall on the same frames.
                time += frame.Dt;
                Clear(raw);
                replay.Poll(raw, time);
                Assert.Equal(original[f], Seen(raw));
            }
        }

        /// <summary>
        /// The match is exact, with no tolerance. Sizes such as 613 and 997 do not divide 1080, so
        /// the scale factor is itself rounded and the way back has to absorb that.
        /// </summary>
        [Theory]
        [InlineData(0f, 540)]
        [InlineData(539f, 540)]
        [InlineData(1f, 613)]
        [InlineData(612.5f, 613)]
        [InlineData(317.33f, 997)]
        [InlineData(1919f, 1920)]
        [InlineData(195.15f, 540)]
        [InlineData(129.45f, 613)]
        [InlineData(321.30002f, 997)]
        public void ReferenceCoordinatesMapBackOntoTheSamePixel(float pixel, int size)
        {
            double r = InputRecorder.ToReference(pixel, 1080f, size);
            Assert.Equal(pixel, ScriptedInput.ToWindow(r, 1080, size));
        }

        [Theory]
        [InlineData("0 frame 0", "above 0")]
        [InlineData("0 frame 2", "at most 1")]
        [InlineData("0 size 0 960", "width and a height")]
        [InlineData("0 size 540", "width and a height")]
        [InlineData("0 seed x", "whole number")]
        [InlineData("0 clock yesterday", "UTC time")]
        [InlineData("0 text", "typed text")]
        [InlineData("0 wheel down", "a number")]
        [InlineData("0 frame 0.01 0.02", "unexpected '0.02'")]
        public void BadRecordingLinesNameTheLine(string line, string message)
        {
            var e = Assert.Throws<FormatException>(() => ScriptedInput.Parse("# header\n" + line, "r.txt"));
            Assert.Contains("r.txt:2", e.Message);
            Assert.Contains(message, e.Message);
        }

        [Fact]
        public void EventsAtTheSameTimeKeepTheirOrderAndEachPressAndReleaseGetsItsFrame()
        {
            Screen.SetSize(540, 960);
            // Pressed and let go within one frame, a key let go and pressed again, a click: each edge shows.
            var script = ScriptedInput.Parse("1 key w down\n1 key w up\n1 key a up\n1 key a down\n1 down 540 960\n1 up\n");
            var seen = new List<string>();
            for (int frame = 0; frame < 4; frame++)
            {
                // A fresh RawInput on each poll means keys still held must come from the script's
                // own state.
                var raw = new RawInput();
                script.Poll(raw, 1.0);
                seen.Add((raw.KeysDown[(int)Key.W] ? "W" : "-") + (raw.KeysDown[(int)Key.A] ? "A" : "-") + (raw.PointerDown[0] ? "P" : "-"));
            }
            // The first poll takes only W's press, since its release would hide it. The second
            // takes W's release and A's release; A's new press has to wait. The third takes A's
            // press with the pointer's, and the fourth the pointer's release.
            Assert.Equal(new[] { "W--", "---", "-AP", "-A-" }, seen);
            Assert.True(script.Finished);
        }
    }
}
