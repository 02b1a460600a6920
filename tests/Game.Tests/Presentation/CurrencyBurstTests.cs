/*
 * Plays one configured burst in a CoreWorld and follows it from start to end: twelve particles
 * after the first frame, then the finish event and the stop action.
 */
using System;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Particles;
using Scoopworks.Game.Presentation;
using Scoopworks.Game.Tests.Core;
using Xunit;

namespace Scoopworks.Game.Tests.Presentation
{
    public sealed class CurrencyBurstTests : IDisposable
    {
        private readonly CoreWorld world = new();

        public void Dispose() => world.Dispose();

        [Fact]
        public void OnePlayThrowsOneBurstThatFinishesAndRunsItsStopAction()
        {
            var go = new GameObject("Burst");
            go.SetActive(false);
            var ps = go.AddComponent<ParticleSystem>();
            CurrencyBurst.Configure(ps, Color.Green);
            // Set after Configure and before activation, so the system becomes active with both in
            // place.
            ps.Main.stopAction = ParticleStopAction.Destroy;
            go.SetActive(true);
            int finished = 0;
            ps.Finished += _ => finished++;
            ps.Play();
            world.Step();
            Assert.Equal(12, ps.ParticleCount);
            Assert.True(ps.IsPlaying);
            // By now the burst must be over, with Finished raised once.
            world.Step(48);
            Assert.Equal(1, finished);
            Assert.True(go.IsDestroyed);
        }
    }
}
