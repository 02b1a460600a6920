/*
 * Plays the office men's round from a closed gallery to a finished line. Completing the unlock
 * areas brings out three men; once they hide, the avatar is placed beside each in list order, and
 * the order of catching decides who follows whom. The test then measures the spacing of the
 * settled line and checks that the run summary reports the same chain. Each stage relies on the
 * state left by the one before, so the steps cannot be reordered.
 */
using System.Numerics;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Xunit;

namespace Scoopworks.Game.Tests.Level
{
    /// <summary>The office men in the real level: they come once the gallery is open, and the avatar gathers them into a line.</summary>
    public sealed class HideAndSeekTests
    {
        [Fact]
        public void OnceTheGalleryOpensTheMenHideAndWalkingUpToEachBuildsALineBehindTheAvatar()
        {
            using var game = new LevelGame();
            Assert.True(game.PlayStartSequence());
            var seek = game.Find("Level01/OfficeMen")!.GetComponent<OfficeMenHideAndSeek>()!;
            game.Game.StepSeconds(1);
            Assert.Empty(seek.Men);                      // the gallery is closed
            // Completes all the areas, the gallery included, without paying for them.
            foreach (var spot in game.Level.unlockAreas) spot.CompleteConsumer();
            game.Game.StepSeconds(1);
            Assert.Equal(3, seek.Men.Count);
            Assert.Equal(3, SpawnedCharacters.instance!.spawnedCharacters.Count);
            Assert.True(game.Game.StepUntil(() => System.Linq.Enumerable.All(seek.Men, m => m.state == Structs.OfficeManState.hiding), 15), "they never all hid");

            var player = game.Player;
            foreach (var man in seek.Men)
            {
                // Places the avatar 0.6 units from the man instead of walking there, then lets a
                // tenth of a second pass for the catch to begin.
                player.Transform.Position = man.Transform.Position + new Vector3(0f, 0f, 0.6f);
                game.Game.StepSeconds(0.1);
                // Either state is accepted because the catch may still be playing after so short a
                // time; the check that all have joined comes later.
                Assert.True(man.IsBeingCaught || man.state == Structs.OfficeManState.inConga);
            }
            // The men were caught in list order, so the last one in the list must be the end of
            // the line.
            Assert.Same(seek.Men[2].Transform, seek.Tail);
            player.Transform.Position = new Vector3(-0.6f, 0f, 28.4f);
            Assert.True(game.Game.StepUntil(() => System.Linq.Enumerable.All(seek.Men, m => m.state == Structs.OfficeManState.inConga), 2));
            // Each man follows the one caught just before him and only the first follows the
            // avatar, giving the chain avatar, man 0, man 1, man 2.
            Assert.Same(player.Transform, seek.Men[0].congaTransformToFollow);
            Assert.Same(seek.Men[0].Transform, seek.Men[1].congaTransformToFollow);
            Assert.Same(seek.Men[1].Transform, seek.Men[2].congaTransformToFollow);
            // Gives the men time to walk up behind the moved avatar; gaps measured sooner would
            // show them still catching up.
            game.Game.StepSeconds(8);
            float conga = Scoopworks.Game.Economy.GameTuning.Parameters.congaDistance;
            var previous = player.Transform.Position;
            foreach (var man in seek.Men)
            {
                var p = man.Transform.Position;
                // Measured on the ground plane only, so a difference in height does not count
                // towards the gap.
                float gap = new Vector2(p.X - previous.X, p.Z - previous.Z).Length();
                Assert.InRange(gap, conga - 0.1f, conga + 0.6f);
                previous = p;
            }
            using (var buffer = new System.IO.MemoryStream())
            {
                Scoopworks.Game.Boot.RunSummary.Write(game.Game.Session, buffer);
                using var doc = System.Text.Json.JsonDocument.Parse(buffer.ToArray());
                var men = doc.RootElement.GetProperty("officeMen");
                Assert.Equal(3, men.GetArrayLength());
                // The first man's leader is reported by the avatar's object name, while later men
                // are reported by the name shown on the man ahead.
                Assert.Equal(player.GameObject.Name, men[0].GetProperty("follows").GetString());
                Assert.Equal(seek.Men[0].nameText!.Value, men[1].GetProperty("follows").GetString());
                Assert.Equal(seek.Men[1].nameText!.Value, men[1].GetProperty("name").GetString());
                Assert.Equal("inConga", men[2].GetProperty("state").GetString());
            }
            // The confetti of each catch is left for the next set-up to clear away.
            Assert.Equal(3, game.Director.objectsToDestroy.Count);
            Assert.Equal(0, Log.ErrorCount);
        }
    }
}
