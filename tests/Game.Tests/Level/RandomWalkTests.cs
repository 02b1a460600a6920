using System;
using System.Globalization;
using System.Numerics;
using System.Text;
using Xunit;
using Xunit.Abstractions;

namespace Scoopworks.Game.Tests.Level
{
    /// <summary>
    /// Ten game minutes of random walking (a stick pushed a random way for a random while, now and then
    /// a stop or the back key to close a panel) never take the avatar out of the level: its position,
    /// read every second, stays inside the outer walls and on the floor.
    /// </summary>
    public sealed class RandomWalkTests
    {
        private const double WalkSeconds = 600;
        private const float Dt = 1f / 30f;

        // The inner faces of the outer walls and the front rail, with a little room for the wall thickness.
        private const float MinX = -12.2f, MaxX = 12.2f, MinZ = -12.4f, MaxZ = 36.4f, MinY = -0.5f;

        private readonly ITestOutputHelper output;

        public RandomWalkTests(ITestOutputHelper output) => this.output = output;

        /// <summary>A walk: after the opening (about 10 s), a new stick direction every 0.3 to 3 seconds.</summary>
        public static string Script(int seed, double seconds)
        {
            var random = new Random(seed);
            var sb = new StringBuilder();
            double t = 10;
            while (t < seconds)
            {
                double roll = random.NextDouble();
                string at = t.ToString("0.###", CultureInfo.InvariantCulture);
                if (roll < 0.08)
                {
                    sb.Append(at).Append(" key escape down\n");
                    sb.Append((t + 0.1).ToString("0.###", CultureInfo.InvariantCulture)).Append(" key escape up\n");
                }
                else if (roll < 0.15)
                {
                    sb.Append(at).Append(" stick 0 0\n");
                }
                else
                {
                    double a = random.NextDouble() * Math.PI * 2;
                    sb.Append(at).Append(" stick ")
                        .Append(Math.Cos(a).ToString("0.###", CultureInfo.InvariantCulture)).Append(' ')
                        .Append(Math.Sin(a).ToString("0.###", CultureInfo.InvariantCulture)).Append('\n');
                }
                t += 0.3 + random.NextDouble() * 2.7;
            }
            return sb.ToString();
        }

        [Fact]
        public void ABodyBelowTheFloorIsPutBackOnItsLastGroundAtOnce()
        {
            using var level = new LevelGame();
            Assert.True(level.PlayStartSequence());
            Assert.True(level.Game.StepUntil(() => Scoopworks.Game.Core.GameManager.instance!.gameState == Scoopworks.Game.Core.Structs.GameState.Game
                && level.Player.statePlayer == Scoopworks.Game.Characters.PlayerManager.StatePlayer.Movement, 10));
            level.Game.Step(5);
            var ground = level.PlayerPosition;
            Assert.False(level.Player.IsFalling);

            // Dropped through the floor (or walked off its edge): back on the floor the next frame, not falling for good.
            level.Player.Transform.Position = ground + new Vector3(0.3f, -3f, 0.2f);
            level.Game.Step();
            Assert.True(Vector3.Distance(ground, level.PlayerPosition) < 0.05f, "the avatar is at " + level.PlayerPosition + ", its ground was " + ground);
            Assert.False(level.Player.IsFalling);
            level.Game.StepSeconds(1);
            Assert.True(level.PlayerPosition.Y > ground.Y - 0.05f);
        }

        [Theory]
        [InlineData(1)]
        [InlineData(2)]
        [InlineData(3)]
        public void TenMinutesOfRandomWalkingNeverLeaveTheLevel(int seed)
        {
            using var level = new LevelGame(Script(seed, WalkSeconds));
            var game = level.Game;
            Assert.True(level.PlayStartSequence(), "the start sequence did not end");
            double start = game.Session.World.Time.UnscaledTime;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            int checks = 0;
            for (double second = 1; start + second < WalkSeconds; second++)
            {
                while (game.Session.World.Time.UnscaledTime < start + second)
                {
                    game.Session.Step(Dt);
                    game.Clock.Advance(Dt);
                }
                var p = level.PlayerPosition;
                checks++;
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                Assert.True(p.X >= MinX && p.X <= MaxX && p.Z >= MinZ && p.Z <= MaxZ && p.Y >= MinY,
                    "seed " + seed + ", second " + second + ": the avatar is at " + p + ", outside the level");
            }
            output.WriteLine($"seed {seed}: {checks} checks, x {min.X:0.0}..{max.X:0.0}, z {min.Z:0.0}..{max.Z:0.0}, y {min.Y:0.00}..{max.Y:0.00}");
            // The walk really went places.
            Assert.True(max.X - min.X > 6 && max.Z - min.Z > 6, "the avatar hardly moved: " + min + " .. " + max);
        }
    }
}
