/*
 * Instantiates a machine template for a given currency, checks that the references a station needs
 * are wired in it, and then runs it to see it produce. The template supplies the station and its
 * MachineMotion, while the test adds the storage and, for a transformer, an input sink. These are
 * attached before EconomyWorld.Open starts the station. After that the simulated clock drives
 * production, animator and moving part together.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Scenes;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Presentation;
using Scoopworks.Game.Stations;
using Xunit;

namespace Scoopworks.Game.Tests.Stations
{
    /// <summary>The machine templates carry a working station: ride transforms, effects, animator and moving parts.</summary>
    public sealed class MachineTemplateTests : IDisposable
    {
        private readonly EconomyWorld world = new();

        public void Dispose() => world.Dispose();

        [Theory]
        [InlineData("Stations/IceCreamMachine", CoinType.IceCream)]
        [InlineData("Stations/MoneyMachine", CoinType.Money)]
        [InlineData("Stations/GemMachine", CoinType.Gems)]
        public void APlacedMachineWorksAndShowsIt(string template, CoinType produced)
        {
            world.ConfigOf(produced).productionTime = 1f;
            var go = Templates.Instantiate(template);
            var station = go.GetComponent<ResourceStation>()!;
            var motion = go.GetComponent<MachineMotion>()!;
            Assert.Equal(produced, station.producedCoinType);
            Assert.NotNull(station.animator);
            Assert.NotNull(station.unlockedModel);
            Assert.NotNull(motion.part);
            Assert.Same(go.Transform, station.animator!.Transform);
            station.resourcesStorage = world.Storage<StorageStation>(new Vector3(6f, 0f, 0f), produced, 0);
            // A transformer has nothing to work on without an input, so it gets a sink of the
            // currency it consumes; a producer needs none.
            if (station is ResourceTransformer t)
            {
                Assert.NotNull(t.currencyInputStart);
                Assert.NotNull(t.currencyInputFinish);
                Assert.NotNull(t.currencyOutputStart);
                Assert.NotNull(t.currencyOutputFinish);
                Assert.NotNull(t.transformingVFX);
                t.resourcesInput = world.Sink(new Vector3(-6f, 0f, 0f), t.consumedCoinType, 5, 10);
            }
            else
            {
                var p = Assert.IsType<ResourceProducer>(station);
                Assert.NotNull(p.currencyCreation);
                Assert.NotNull(p.currencyFinish);
                Assert.NotNull(p.producingVFX);
            }
            // The tuple copies position and rotation as values, so it keeps the rest pose while
            // the part moves.
            var partRest = (motion.part!.LocalPosition, motion.part.LocalRotation);

            EconomyWorld.Open(station);
            // With a 1 s production time, a transformer is 0.6 s into its first cycle here; the
            // further 2.5 s below makes 3.1 s, room for at least two deliveries.
            world.StepSeconds(ResourceStation.StartDelay + ResourceTransformer.RoutineDelay + 0.6f);

            Assert.True(station.IsWorking);
            Assert.True(station.animator.GetBool(ResourceStation.Working));
            Assert.Equal(1f, motion.Blend);
            Assert.True(partRest != (motion.part.LocalPosition, motion.part.LocalRotation), "the moving part stands still");
            Assert.True(station.unlockedModel!.GameObject.ActiveSelf);
            world.StepSeconds(2.5f);
            Assert.True(station.resourcesStorage.Count >= 2);
        }
    }
}
