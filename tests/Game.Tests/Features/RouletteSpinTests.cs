using System;
using System.Collections.Generic;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Features;
using Xunit;
using Prize = Scoopworks.Game.Features.RoulettePrizesInfo.PrizeTypes;

namespace Scoopworks.Game.Tests.Features
{
    /// <summary>The wheel's motion in game time, where it comes to rest, and which prize a sector pays.</summary>
    public sealed class RouletteSpinTests
    {
        public RouletteSpinTests() => ProcessState.ResetAll();

        [Theory]
        // Six sectors: the slow-down ends at 0.95 turns (5.7 sectors): the wheel settles forward onto sector 6, the
        // centre of sector 0; at 0.30 (1.8) onto 2.5; at 0.20 (1.2) onto 1.5.
        [InlineData(0.95, 6, 6)]
        [InlineData(0.30, 6, 2)]
        [InlineData(0.20, 6, 1)]
        // Just short of a whole turn: the index equals the sector count and stands for sector 0.
        [InlineData(0.0, 8, 8)]
        public void TheWheelSettlesForwardOntoTheCentreOfTheNearestSectorBoundaryIndex(double endTurns, int sectors, int expected)
        {
            var spin = SpinEndingAt(endTurns, sectors);
            Assert.Equal(expected, spin.Sector);
            double w = 1.0 / sectors;
            Assert.Equal(w * (expected + 0.5), spin.Target, 9);
            double x = spin.OffsetAfterSlowDown - Math.Floor(spin.OffsetAfterSlowDown);
            Assert.Equal(endTurns, x - Math.Round(x - endTurns), 6);
            Assert.InRange(spin.Target - x, -1e-9, w + 1e-9);
            // At rest the pointer stands on the centre of that sector.
            double rest = spin.OffsetAt(spin.RestAt + 1);
            Assert.Equal((spin.Target - Math.Floor(spin.Target)), rest, 9);
            Assert.Equal(expected % sectors, RouletteWheel.SectorAt(rest, sectors));
        }

        /// <summary>A spin whose slow-down ends where asked: a stop on a notch with no slow-down, at a top speed reached at once.</summary>
        private static RouletteSpin SpinEndingAt(double turns, int sectors)
        {
            // Two seconds at (1 + turns) / 2 turns a second cover a whole turn and then the turns asked for.
            var spin = new RouletteSpin((1.0 + turns) / 2.0, 1e9, 0.0, sectors);
            spin.Stop(2.0, 0, 1);
            Assert.Equal(2.0, spin.StopAt, 12);
            // Where the free spin was when the brake engaged is where the (empty) slow-down ends.
            Assert.Equal(spin.FreeOffset(spin.StopAt), spin.OffsetAfterSlowDown, 9);
            return RestOn(spin, sectors);
        }

        private static RouletteSpin RestOn(RouletteSpin spin, int sectors)
        {
            Assert.True(spin.Stopping);
            Assert.InRange(spin.Sector, 0, sectors);
            return spin;
        }

        [Fact]
        public void TheSpinSpeedsUpToItsTopSpeedAndStopsWithinThreeToFiveSecondsOfTheBrake()
        {
            var spin = new RouletteSpin(2.0, 1.0, 0.1, 8);
            Assert.Equal(0.5, spin.FreeVelocity(0.5), 9);
            Assert.Equal(2.0, spin.FreeVelocity(10), 9);
            Assert.Equal(0.125, spin.FreeOffset(0.5), 9);
            Assert.Equal(2.0 + 2.0 * 3, spin.FreeOffset(5), 9);

            spin.Stop(4.01, 2.5, 1.5);
            Assert.Equal(4.2, spin.StopAt, 9);
            Assert.Equal(8.2, spin.RestAt, 9);
            Assert.False(spin.IsResting(8.15));
            Assert.True(spin.IsResting(8.2));
            // The wheel never turns back while it slows down and settles.
            double last = spin.FreeOffset(4.0);
            for (double t = 4.0; t <= 9; t += 0.01)
            {
                double raw = spin.OffsetAt(t);
                double step = raw - (last - Math.Floor(last));
                if (step < -0.5) step += 1;
                Assert.True(step >= -1e-9, "turned back at " + t);
                last = raw;
            }
            // A second stop changes nothing.
            int sector = spin.Sector;
            Assert.Equal(sector, spin.Stop(6, 0.1, 0.1));
            Assert.Equal(4.2, spin.StopAt, 9);
        }

        [Fact]
        public void TheSameSpinRestsOnTheSameSectorWhateverTheFrameRate()
        {
            // A player presses stop on the first frame after two seconds, and the press reaches the wheel a frame or two
            // later: frame rates put it at different moments, and the brake engages on the same notch.
            var results = new List<(int sector, double end)>();
            foreach (double dt in new[] { 1.0 / 30, 1.0 / 60, 1.0 / 144 })
            {
                var spin = new RouletteSpin(1.6, 1.2, 0.08, 8);
                double t = 0;
                while (t < 2.01) t += dt;
                spin.Stop(t + 2 * dt, 2.37, 1.61);
                results.Add((spin.Sector, spin.OffsetAfterSlowDown));
            }
            Assert.All(results, r => Assert.Equal(results[0].sector, r.sector));
            Assert.All(results, r => Assert.Equal(results[0].end, r.end, 12));
        }

        [Fact]
        public void AFreezeOrMascotSectorPaysTheEntryThreePlacesOnAndTheListIsCheckedForIt()
        {
            var info = new RoulettePrizesInfo();
            info.prizes.AddRange(new[]
            {
                P(Prize.Resource, 60), P(Prize.Fail, 120), P(Prize.Resource, 90), P(Prize.SpeedBurst, 300), P(Prize.Fail, 180), P(Prize.Resource, 45),
            });
            info.resourcePrizes.Add(P(Prize.Resource, 30));
            Assert.Equal(0, info.FirstWheelEntry(0));
            Assert.Equal(4, info.FirstWheelEntry(1));
            Assert.Equal(0, info.FirstWheelEntry(6));
            Assert.Equal(3, info.FirstWheelEntry(3));
            var errors = new ContentErrors("RoulettePrizesInfo.json", "RoulettePrizesInfo");
            info.Validate(errors);
            // Sector 4's freeze would pay entry 7, which this six-sector list lacks.
            Assert.Single(errors.Problems);
            Assert.Contains("prizes[4].prizeType", errors.Problems[0], StringComparison.Ordinal);

            info.prizes[4] = P(Prize.SpeedBurst, 4000);
            info.resourcePrizes.Add(P(Prize.SpeedBurst, 10));
            errors = new ContentErrors("RoulettePrizesInfo.json", "RoulettePrizesInfo");
            info.Validate(errors);
            Assert.Contains(errors.Problems, p => p.Contains("prizes[4].amount", StringComparison.Ordinal));
            Assert.Contains(errors.Problems, p => p.Contains("resourcePrizes[1].prizeType", StringComparison.Ordinal));
        }

        [Theory]
        [InlineData(300, "5 min")]
        [InlineData(90, "1 min")]
        [InlineData(59, "0 min")]
        public void ATimedPrizeShowsItsWholeMinutes(int seconds, string shown) =>
            Assert.Equal(shown, PanelSupervisor.AmountText(P(Prize.SpeedBurst, seconds)));

        private static RoulettePrizesInfo.RoulettePrize P(Prize kind, int amount) =>
            new() { prizeType = kind, coinType = CoinType.IceCream, amount = amount, chatId = 2 };
    }
}
