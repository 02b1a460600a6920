/*
 * Checks how GameManager reads its settings from the preference store at start-up, writes them
 * back, and raises an event when the game state is assigned. Each test builds a HeadlessGame and
 * then goes through GameManager.instance, so a store with prepared values must be filled before
 * the game is constructed.
 */
using System.Collections.Generic;
using Scoopworks.Engine.Storage;
using Scoopworks.Game.Core;
using Xunit;

namespace Scoopworks.Game.Tests.Boot
{
    public class GameManagerSettingsTests
    {
        [Theory]
        [InlineData(null, true)]
        [InlineData(1f, true)]
        [InlineData(0f, false)]
        [InlineData(0.5f, false)]
        [InlineData(2f, false)]
        public void SoundFlagIsOnOnlyForExactlyOne(float? stored, bool expected)
        {
            var store = new MemoryPreferenceStore();
            // A null leaves the key unwritten, which covers a first start: the flag comes out on.
            if (stored.HasValue) store.SetFloat(GameManager.SoundKey, stored.Value);
            using var game = new HeadlessGame(store);
            Assert.Equal(expected, GameManager.instance!.isSoundOn);
            // Waking stores the flags back in their canonical encoding.
            Assert.Equal(expected ? 1f : 0f, store.GetFloat(GameManager.SoundKey, -1f));
        }

        [Fact]
        public void TogglesStoreFloatsAndEveryStateAssignmentRaisesTheEvent()
        {
            using var game = new HeadlessGame();
            var gm = GameManager.instance!;
            gm.ToggleMusic();
            gm.ToggleVibration();
            // The default of -1 differs from both encodings, so a key that was not written cannot
            // pass as off.
            Assert.Equal(0f, game.Store.GetFloat(GameManager.MusicKey, -1f));
            Assert.Equal(0f, game.Store.GetFloat(GameManager.VibrationKey, -1f));
            Assert.False(gm.isMusicOn);

            var seen = new List<Structs.GameState>();
            EventsManager.ActionEventGameState handler = s => seen.Add(s);
            EventsManager.OnChangeGameState += handler;
            try
            {
                gm.gameState = Structs.GameState.Game;
                gm.gameState = Structs.GameState.Game;
            }
            finally
            {
                // The event is static, so a handler left on it would outlive this game.
                EventsManager.OnChangeGameState -= handler;
            }
            Assert.Equal(new[] { Structs.GameState.Game, Structs.GameState.Game }, seen);
        }
    }
}
