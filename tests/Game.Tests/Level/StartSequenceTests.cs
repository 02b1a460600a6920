/*
 * Plays the level's opening in a headless game and checks the state before, during and after it.
 * PlayStartSequence steps the game until the opening is over; the checks then compare the avatar's
 * position with the exit, the lift and the spawn point. One test replaces that call with a
 * scripted drag and steps by unscaled time, because the script's times count from the start of the
 * run. Positions are compared with a tolerance of 0.05 units.
 */
using System.Numerics;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Services;
using Xunit;

namespace Scoopworks.Game.Tests.Level
{
    /// <summary>The opening: the avatar leaves the elevator, the game starts, and a drag then walks it into the factory.</summary>
    public sealed class StartSequenceTests
    {
        // The game scene is set up about a second in; the opening lasts about six more.
        private const string DragUp = """
            8.0 down 540 1500
            8.1 move 540 1400
            8.2 move 540 1250
            10.0 up
            """;

        [Fact]
        public void TheStartSequenceEndsInGameWithTheAvatarOutsideTheElevator()
        {
            using var game = new LevelGame();
            var director = game.Director;
            var elevator = director.startGameDirector!.Elevator!;
            Assert.False(director.StartSequenceEnded);
            Assert.Equal(PlayerManager.StatePlayer.Blocked, game.Player.statePlayer);
            // Together with the later check against the door, this shows that the avatar crossed
            // the threshold: at first its Z is below the lift's Z + 1, at the end above the left
            // door's Z + 1.
            Assert.True(game.PlayerPosition.Z < elevator.Transform.Position.Z + 1f, "the avatar starts inside the lift");
            var attendant = (CharacterElevator)director.startGameDirector.elevatorCharacter!;
            // Two seconds in, the opening is still running, so the attendant can be seen at work.
            game.Game.Step(2);
            Assert.True(attendant.IsWorking, "the attendant works its panel while the avatar rides");

            Assert.True(game.PlayStartSequence());
            Assert.Equal(Structs.GameState.Game, GameManager.instance!.gameState);
            Assert.Equal(PlayerManager.StatePlayer.Movement, game.Player.statePlayer);
            Assert.True(director.showingHandTutorial);
            Assert.True(Vector3.Distance(game.PlayerPosition, game.ExitPosition) < 0.05f);
            Assert.True(game.PlayerPosition.Z > elevator.LeftDoor!.Position.Z + 1f, "the avatar stands in front of the doors");
            // The exit is a tutorial step, sent once; the dialogue that follows (skipped here) completes as far as PlayerControl.
            Assert.Single(game.Game.Analytics.Sent, e => e.name == "ftue_landmark" && (string)e.parameters["step_number"] == "4");
            // The store holds the furthest step as a number, so the enum is cast for the
            // comparison.
            Assert.Equal((int)FTUE_STEP_NAME.PlayerControl, game.Game.Store.GetInt(GameManager.FtueStepKey));

            // The doors close behind the avatar and the attendant stands at its place.
            game.Game.StepSeconds(2);
            // Compared to two decimals. The closed doors sit at mirrored offsets, -0.6 and 0.6.
            Assert.Equal(-0.6f, elevator.LeftDoor.LocalPosition.X, 2);
            Assert.Equal(0.6f, elevator.RightDoor!.LocalPosition.X, 2);
            Assert.False(attendant.IsWorking);
            var figure = director.startGameDirector.elevatorCharacter!.Transform.Position;
            Assert.True(Vector3.Distance(figure, director.startGameDirector.ConsumerStartPosition!.Position) < 0.05f);
        }

        [Fact]
        public void DraggingUpwardAfterTheStartWalksTheAvatarIntoTheFactory()
        {
            using var game = new LevelGame(DragUp);
            // Stops just before the script's first touch at 8.0, so the position taken next is the
            // one before any input. The 10 is a time limit in seconds.
            Assert.True(game.Game.StepUntil(() => game.Game.Session.World.Time.UnscaledTime >= 7.95, 10));
            Assert.True(game.Director.StartSequenceEnded, "the opening is over before the drag starts");
            var before = game.PlayerPosition;
            Assert.True(Vector3.Distance(before, game.ExitPosition) < 0.05f);

            // The finger stays down until 10.0, which gives the avatar nearly two seconds of
            // walking.
            game.Game.StepUntil(() => game.Game.Session.World.Time.UnscaledTime >= 10.0, 3);
            var after = game.PlayerPosition;
            Assert.True(Vector3.Distance(after, game.ExitPosition) >= 2f, "walked " + Vector3.Distance(after, game.ExitPosition) + " units");
            // The distance above has no direction, so the gain in Z is checked as well. Screen y
            // falls from 1500 to 1250 in the script, which is an upward drag.
            Assert.True(after.Z - before.Z > 1.5f, "an upward drag walks away from the camera");
            Assert.False(game.Director.showingHandTutorial);
        }

        [Fact]
        public void SettingTheLevelUpAgainReplaysTheOpeningFromTheSpawnPoint()
        {
            using var game = new LevelGame();
            Assert.True(game.PlayStartSequence());
            // Called on a director that has already finished its opening: the ended flag must be
            // cleared and the avatar put back at the first spawn point.
            game.Director.Setup();
            Assert.False(game.Director.StartSequenceEnded);
            Assert.True(Vector3.Distance(game.PlayerPosition, game.Level.listSpawns[0].Position) < 0.05f);
            Assert.True(game.PlayStartSequence());
            Assert.True(Vector3.Distance(game.PlayerPosition, game.ExitPosition) < 0.05f);
            // One setup from loading the level and one from the call above. A higher count would
            // mean that the replay set the level up once more.
            Assert.Equal(2, game.Director.setupCount);
        }
    }
}
