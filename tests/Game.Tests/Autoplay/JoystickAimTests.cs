using System;
using System.Numerics;
using Scoopworks.Game.Autoplay;
using Scoopworks.Game.Characters;
using Xunit;

namespace Scoopworks.Game.Tests.Autoplay
{
    /// <summary>The bot's drag, put through what the joystick does with a drag, walks the way and with the force it meant.</summary>
    public sealed class JoystickAimTests
    {
        public static readonly TheoryData<float, float, float> Headings = new()
        {
            // camera yaw (degrees), wanted walking direction on the floor (x, z)
            { 0f, 0f, 1f },
            { 0f, 1f, 0f },
            { 35f, -1f, 0.2f },
            { 90f, 0f, -1f },
            { -120f, 0.7f, 0.7f },
            { 180f, 0.3f, -0.9f },
        };

        [Theory]
        [MemberData(nameof(Headings))]
        public void TheStickTurnedByTheCameraWalksTheWantedWay(float yawDegrees, float x, float z)
        {
            float yaw = yawDegrees * MathF.PI / 180f;
            // The floor directions of a drag to the screen's right and top under a camera with that heading.
            var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
            var up = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
            var want = Vector3.Normalize(new Vector3(x, 0f, z));

            var stick = JoystickAim.StickFor(want, right, up);
            var walked = right * stick.X + up * stick.Y;
            Assert.Equal(1f, stick.Length(), 4);
            Assert.True(Vector3.Dot(Vector3.Normalize(walked), want) > 0.9999f, "walks " + walked + " instead of " + want);
        }

        [Theory]
        [InlineData(0.0f, 0f)]
        [InlineData(0.1f, 0.1f)]
        [InlineData(0.5f, 0.5f)]
        [InlineData(0.95f, 0.95f)]
        [InlineData(1f, 1f)]
        [InlineData(3f, 1f)]
        public void TheFingerOffsetGivesTheWantedForceThroughTheDeadZone(float force, float expected)
        {
            const float deadzone = 0.08f, sensitivity = 5f, width = 540f;
            var direction = Vector2.Normalize(new Vector2(0.6f, -0.8f));
            var offset = JoystickAim.FingerOffset(direction * force, deadzone, sensitivity, width);
            // What PlayerInput makes of a finger that far from where it went down.
            var shaped = DragMath.ShapeForce(offset / width * sensitivity, deadzone);
            Assert.Equal(expected, shaped.Length(), 3);
            if (expected > 0f) Assert.True(Vector2.Dot(Vector2.Normalize(shaped), direction) > 0.9999f);
        }

        [Fact]
        public void NoDirectionGivesNoDrag()
        {
            Assert.Equal(Vector2.Zero, JoystickAim.StickFor(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ));
            Assert.Equal(Vector2.Zero, JoystickAim.StickFor(new Vector3(float.NaN, 0f, 1f), Vector3.UnitX, Vector3.UnitZ));
            Assert.Equal(Vector2.Zero, JoystickAim.FingerOffset(new Vector2(1f, 0f), 0.08f, 0f, 540f));
        }
    }
}
