/*
 * Drives the director directly in a loaded level and checks what it leaves behind in shared state.
 * The tests cover three separate services: clearing leftovers on a repeated Setup, switching touch
 * input, and announcing the end phase. Where an effect may need a frame, the test steps the game
 * once before looking. The character list, joystick switch and game state are reached through
 * static members, not through the director.
 */
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Xunit;

namespace Scoopworks.Game.Tests.Level
{
    /// <summary>The director's own services: a clean second set-up, the joystick switch and the end phase.</summary>
    public sealed class GameDirectorTests
    {
        [Fact]
        public void ASecondSetUpClearsTheEffectsAndOfficeMenLeftInTheLevel()
        {
            using var game = new LevelGame();
            var director = game.Director;
            var confetti = new GameObject("Confetti");
            director.objectsToDestroy.Add(confetti);
            var officeMan = new GameObject("OfficeMan");
            SpawnedCharacters.instance!.AddNewCharacter(officeMan.Transform);
            // Adding the same transform twice must leave a single entry, which the next line
            // checks.
            SpawnedCharacters.instance.AddNewCharacter(officeMan.Transform);
            Assert.Single(SpawnedCharacters.instance.spawnedCharacters);

            director.Setup();
            game.Game.Step();
            Assert.True(confetti.IsDestroyed);
            Assert.True(officeMan.IsDestroyed);
            Assert.Empty(director.objectsToDestroy);
            Assert.Empty(SpawnedCharacters.instance.spawnedCharacters);
            // One call was made here, so a count of 2 means the level had already been set up once
            // while it was being opened.
            Assert.Equal(2, director.setupCount);
        }

        [Fact]
        public void TheJoystickSwitchTurnsTheTouchChainOffAndOn()
        {
            using var game = new LevelGame();
            // The opening has to finish first; the switch is then tested in normal play.
            Assert.True(game.PlayStartSequence());
            var touch = game.Director.touchManager!;
            game.Director.SetJoystick(false);
            game.Game.Step();
            Assert.False(JoystickSwitch.Current.IsOn);
            Assert.False(touch.IsActiveAndEnabled);
            game.Director.SetJoystick(true);
            game.Game.Step();
            Assert.True(JoystickSwitch.Current.IsOn);
            Assert.True(touch.IsActiveAndEnabled);
        }

        [Fact]
        public void TheEndPhaseIsAnnouncedOnce()
        {
            using var game = new LevelGame();
            var states = new List<Structs.GameState>();
            void Record(Structs.GameState s) => states.Add(s);
            // The event is static and outlives this game, so the handler is removed in the finally
            // block even if the call throws. Otherwise later tests would keep adding to this list.
            EventsManager.OnChangeGameState += Record;
            try
            {
                game.Director.GoToEndPhase();
            }
            finally
            {
                EventsManager.OnChangeGameState -= Record;
            }
            // Comparing the whole list rejects a second announcement as well as any other state
            // raised on the way.
            Assert.Equal(new[] { Structs.GameState.EndPhase }, states);
            Assert.Equal(Structs.GameState.EndPhase, GameManager.instance!.gameState);
        }
    }
}
