/*
 * Feeds short text scripts through ScriptedInput, first into a world's InputSystem to see the
 * touches and keys that come out, then with bad lines to see the errors. Script times are in
 * seconds and positions count from the top left of a 1080 by 1920 reference, while touches are
 * reported in window pixels from the bottom left. The screen size must therefore be set before
 * stepping.
 */
using System;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Input;
using Scoopworks.Engine.Platform;
using Xunit;

namespace Scoopworks.Engine.Tests.Input
{
    public class ScriptedInputTests
    {
        [Fact]
        public void ScriptDrivesTouchPhasesInBottomLeftScreenPixels()
        {
            using var tw = new TestWorld();
            Screen.SetSize(540, 960);
            var input = InputSystem.For(tw.World);
            input.AddSource(ScriptedInput.Parse("0.05 down 540 1500 # press\n0.1 move 540 1200\n0.2 up\n0.3 key w down\n0.4 key w up\n"));
            var phases = new System.Collections.Generic.List<TouchPhase>();
            System.Numerics.Vector2 first = default;
            bool wSeen = false, wDown = false;
            for (int i = 0; i < 30; i++)
            {
                tw.Step();
                if (input.TouchCount > 0)
                {
                    var t = input.GetTouch(0);
                    if (phases.Count == 0) first = t.Position;
                    // Stores a phase only when it changes, so the expected list does not depend on
                    // how many frames each one lasts.
                    if (phases.Count == 0 || phases[^1] != t.Phase) phases.Add(t.Phase);
                }
                // Latches the result, because GetKeyDown may be true for a single frame of the
                // loop.
                wSeen |= input.GetKey(Key.W);
                wDown |= input.GetKeyDown(Key.W);
            }
            Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended }, phases);
            // 1500 of 1920 from the top is 960 - 750 = 210 from the bottom at 540x960.
            Assert.Equal(new System.Numerics.Vector2(270, 210), first);
            Assert.True(wSeen && wDown);
        }

        /// <summary>
        /// NaN needs its own check because comparisons with it are false, so a plain test for
        /// negative times would let it by. 1e400 is too large for a double and counts as no valid
        /// time.
        /// </summary>
        [Theory]
        [InlineData("x down 1 2", "expected a time")]
        [InlineData("1.0 fly", "unknown event")]
        [InlineData("1.0 down 5", "two numbers")]
        [InlineData("1.0 key nosuchkey down", "unknown key")]
        [InlineData("NaN down 1 2", "expected a time")]
        [InlineData("Infinity up", "expected a time")]
        [InlineData("-0.5 up", "expected a time")]
        [InlineData("1e400 up", "expected a time")]
        [InlineData("1.0 up now", "unexpected 'now'")]
        [InlineData("1.0 down 1 2 3", "unexpected '3'")]
        [InlineData("1.0 key w down twice", "unexpected 'twice'")]
        [InlineData("1.0 stick 0 1 0", "unexpected '0'")]
        [InlineData("1.0 move NaN 2", "two numbers")]
        [InlineData("1.0 down 1 Infinity", "two numbers")]
        public void BadLinesNameTheLine(string line, string message)
        {
            var e = Assert.Throws<FormatException>(() => ScriptedInput.Parse("# header\n" + line, "s.txt"));
            Assert.Contains("s.txt:2", e.Message);
            Assert.Contains(message, e.Message);
        }
    }
}
