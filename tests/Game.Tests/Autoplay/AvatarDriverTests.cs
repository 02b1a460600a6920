using System.Numerics;
using Scoopworks.Game.Autoplay;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Tests.Level;
using Xunit;

namespace Scoopworks.Game.Tests.Autoplay
{
    /// <summary>The bot's finger walks the avatar across the real level to where it is sent, through the joystick a person uses.</summary>
    public sealed class AvatarDriverTests
    {
        public static readonly TheoryData<string, float, float> Destinations = new()
        {
            // the starting pile beside the lift
            { "pile", -2.7f, -6.4f },
            // the first area pay spot, in the lobby
            { "area pay spot 1", -2.0f, -3.2f },
            // the money area's pay spot, in the right lane past the locked ice-cream area and its barrier
            { "area pay spot 2", 10.0f, 5.3f },
            // the far end of the right lane, past two locked areas
            { "lane end", 10.2f, 20f },
        };

        [Theory]
        [MemberData(nameof(Destinations))]
        public void TheAvatarWalksToThePointAndStopsThere(string what, float x, float z)
        {
            var input = new DriverInput();
            using var game = new LevelGame();
            game.Game.Session.Input.AddSource(input);
            Assert.True(game.PlayStartSequence());
            input.Player = game.Player;
            int pressesBefore = input.Finger.Presses;
            var target = new Vector3(x, 0f, z);

            input.Driver.WalkTo(target, 0.35f);
            Assert.True(game.Game.StepUntil(() => input.Last == FollowStatus.Arrived || input.Last == FollowStatus.Unreachable, 30),
                what + ": still walking, at " + game.PlayerPosition);
            Assert.Equal(FollowStatus.Arrived, input.Last);
            game.Game.StepSeconds(1);

            var at = game.PlayerPosition;
            float off = new Vector2(at.X - x, at.Z - z).Length();
            Assert.True(off < 0.6f, what + ": the avatar stopped " + off + " m from the point, at " + at);
            Assert.False(input.Finger.IsDown, "the finger is lifted on arrival");
            Assert.False(game.Player.isMoving);
            Assert.True(input.Finger.Presses > pressesBefore, "it walked by pressing the screen");
            Assert.True(input.JoystickFrames > 0, "the floating joystick showed under the finger");
            Assert.Equal(Structs.GameState.Game, GameManager.instance!.gameState);
        }
    }
}
