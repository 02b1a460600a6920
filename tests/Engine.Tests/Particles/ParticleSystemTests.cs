/*
 * Exercises particle systems by stepping a private test world for set times and then reading
 * particle counts, state flags and the number of registered renderers. Make builds a configured
 * system that waits for an explicit Play or Emit, OneShotBurst is a configuration shared by two
 * tests, and DrawnRenderers reads what would be drawn. The expected counts follow from rates,
 * lifetimes and burst times, so changing a setting or a step length means reworking the numbers
 * asserted after it. The last test runs several systems together and measures heap allocation.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Particles;
using Scoopworks.Engine.Rendering;
using Xunit;

namespace Scoopworks.Engine.Tests.Particles
{
    public sealed class ParticleSystemTests : IDisposable
    {
        /// <summary>
        /// xUnit builds a new instance of the class for each test case and disposes it afterwards,
        /// so each case has a world of its own.
        /// </summary>
        private readonly TestWorld world = new();

        public void Dispose() => world.Dispose();

        /// <summary>
        /// Keeps the object inactive until configure has run, so activation already sees the final
        /// settings. The seed and playOnAwake are set first, which lets configure override them.
        /// </summary>
        private static ParticleSystem Make(Action<ParticleSystem> configure, string name = "Fx")
        {
            var go = new GameObject(name);
            go.SetActive(false);
            var ps = go.AddComponent<ParticleSystem>();
            ps.Main.playOnAwake = false;
            ps.Main.randomSeed = 7;
            configure(ps);
            go.SetActive(true);
            return ps;
        }

        // A quick one-shot: a dozen pieces in one burst that arc up and fall within 0.7 s.
        private static void OneShotBurst(ParticleSystem p, Color color)
        {
            var m = p.Main;
            m.duration = 0.3f;
            m.looping = false;
            m.startLifetime = new FloatRange(0.45f, 0.7f);
            m.startSpeed = new FloatRange(2.6f, 4.2f);
            m.startSize = new FloatRange(0.1f, 0.16f);
            m.startColor = color;
            m.startRotation = new FloatRange(0f, 360f);
            m.angularVelocity = new FloatRange(-540f, 540f);
            m.randomRotationAxis = true;
            m.gravityModifier = 1.1f;
            m.drag = 0.8f;
            // The burst of 12 exactly fills this cap, and the rate is zero, so a first play shows
            // 12 pieces and no more. Raise both numbers together.
            m.maxParticles = 12;
            m.simulationSpace = ParticleSimulationSpace.World;
            p.Emission.rateOverTime = 0f;
            p.Emission.bursts.Add(new ParticleBurst(0f, 12));
            p.Shape.type = ParticleShapeType.Cone;
            p.Shape.radius = 0.12f;
            p.Shape.angle = 32f;
            p.SizeOverLifetime = new FloatCurve().AddKey(0f, 0.3f).AddKey(0.12f, 1.15f).AddKey(0.25f, 1f).AddKey(0.7f, 1f).AddKey(1f, 0f);
            p.Mesh ??= Meshes.Get("Cube");
            p.CastShadows = false;
        }

        /// <summary>
        /// Counts the whole world's renderers, so comparing it with one system's particles works
        /// only while nothing else in that world is drawn.
        /// </summary>
        private int DrawnRenderers() => RenderRegistry.For(world.World).RendererCount;

        [Fact]
        public void ARateKeepsRateTimesLifetimeAliveAndEachLiveParticleIsDrawn()
        {
            var ps = Make(p =>
            {
                p.Main.startLifetime = new FloatRange(0.5f);
                p.Emission.rateOverTime = 10f;
            });
            ps.Play();
            world.StepSeconds(1f);
            // 10 per second times a lifetime of 0.5 s is 5 alive; the range allows one either way
            // for births and deaths near a step boundary.
            Assert.InRange(ps.ParticleCount, 4, 6);
            // Each pass lasts one full lifetime, so the particles are replaced between samples
            // while the count must hold.
            for (int i = 0; i < 4; i++)
            {
                world.StepSeconds(0.5f);
                Assert.InRange(ps.ParticleCount, 4, 6);
                Assert.Equal(ps.ParticleCount, DrawnRenderers());
            }
            Assert.Equal(50, ps.Capacity);
        }

        [Fact]
        public void BurstsFireAtTheirTimesInEveryCycle()
        {
            var ps = Make(p =>
            {
                // A 10 s lifetime outlasts the 1.25 s simulated here and the cap of 100 is out of
                // reach, so ParticleCount is a running total of everything emitted.
                p.Main.startLifetime = new FloatRange(10f);
                p.Main.maxParticles = 100;
                p.Emission.rateOverTime = 0f;
                p.Emission.bursts.Add(new ParticleBurst(0f, 5));
                p.Emission.bursts.Add(new ParticleBurst(0.5f, 3) { cycles = 2, interval = 0.2f });
            });
            ps.Play();
            // Totals by elapsed time: 5 at 0.25 s; 8 at 0.6 s, after the burst at 0.5 s; 11 at 0.8
            // s, after its repeat at 0.7 s; 16 at 1.25 s, once the next cycle has fired its
            // opening burst of 5.
            world.StepSeconds(0.25f);
            Assert.Equal(5, ps.ParticleCount);
            world.StepSeconds(0.35f);
            Assert.Equal(8, ps.ParticleCount);
            world.StepSeconds(0.2f);
            Assert.Equal(11, ps.ParticleCount);
            world.StepSeconds(0.45f);
            Assert.Equal(16, ps.ParticleCount);
        }

        [Fact]
        public void EmitIsCappedAtMaxParticles()
        {
            var ps = Make(p =>
            {
                p.Main.maxParticles = 20;
                p.Emission.rateOverTime = 0f;
            });
            // Emit returns how many particles it really made: 20 of the 50 fit, then none. It
            // needs no Play and leaves IsPlaying false.
            Assert.Equal(20, ps.Emit(50));
            Assert.Equal(0, ps.Emit(1));
            Assert.Equal(20, ps.ParticleCount);
            Assert.False(ps.IsPlaying);
            world.Step();
            Assert.Equal(20, DrawnRenderers());
        }

        [Fact]
        public void StopEndsEmissionButLetsTheParticlesLiveOut()
        {
            var ps = Make(p =>
            {
                p.Main.startLifetime = new FloatRange(0.5f);
                p.Emission.rateOverTime = 20f;
            });
            ps.Play();
            world.StepSeconds(1f);
            int alive = ps.ParticleCount;
            // 20 per second times 0.5 s gives about 10 alive, comfortably above the bound.
            Assert.True(alive > 5);
            ps.Stop();
            Assert.False(ps.IsPlaying);
            Assert.False(ps.IsEmitting);
            world.Step();
            Assert.InRange(ps.ParticleCount, 1, alive);
            // Longer than the 0.5 s lifetime, so even a particle born just before Stop has died.
            // IsStopped is asserted only here, after the last one is gone.
            world.StepSeconds(0.55f);
            Assert.Equal(0, ps.ParticleCount);
            Assert.Equal(0, DrawnRenderers());
            Assert.True(ps.IsStopped);
            // Another second with no new particles shows that emission does not resume.
            world.StepSeconds(1f);
            Assert.Equal(0, ps.ParticleCount);
        }

        [Fact]
        public void AOneShotFinishesOnceAndRunsItsStopAction()
        {
            var ps = Make(p => OneShotBurst(p, Color.Green));
            // Set after Make has activated the object, so the action has to be honoured from the
            // value present when the effect ends.
            ps.Main.stopAction = ParticleStopAction.Destroy;
            int finished = 0;
            ps.Finished += _ => finished++;
            ps.Play();
            world.Step();
            Assert.Equal(12, ps.ParticleCount);
            Assert.True(ps.IsPlaying);
            // 0.8 s passes both the 0.3 s duration and the longest lifetime of 0.7 s. Counting the
            // callbacks, instead of setting a flag, would expose a second Finished.
            world.StepSeconds(0.8f);
            Assert.Equal(1, finished);
            Assert.True(ps.GameObject.IsDestroyed);
            Assert.Equal(0, DrawnRenderers());
        }

        [Theory]
        [InlineData(ParticleSimulationSpace.World, 0f)]
        [InlineData(ParticleSimulationSpace.Local, 5f)]
        public void WorldSpaceParticlesStayBehindWhenTheSystemMoves(ParticleSimulationSpace space, float expectedX)
        {
            // Zero speed and zero shape radius start the particle at the system's origin with no
            // motion of its own, so its final X comes from the move alone: 0 in world space, 5 in
            // local space.
            var ps = Make(p =>
            {
                p.Main.simulationSpace = space;
                p.Main.startSpeed = new FloatRange(0f);
                p.Main.startLifetime = new FloatRange(5f);
                p.Emission.rateOverTime = 0f;
                p.Shape.radius = 0f;
            });
            ps.Emit(1);
            world.Step();
            ps.Transform.Position = new Vector3(5f, 0f, 0f);
            world.Step();
            // Only one particle was emitted, so the first enabled renderer is the one that shows
            // it.
            var drawn = ps.GetComponentsInChildren<MeshRenderer>().Find(r => r.Enabled)!;
            Assert.Equal(expectedX, drawn.Transform.Position.X, 4);
        }

        [Fact]
        public void ACopyOfALiveSystemHasOnePoolOfItsOwn()
        {
            // With maxParticles at 8 the copy must hold 8 renderers, inactive ones included; a
            // pool duplicated along with the source would make it 16.
            var ps = Make(p => p.Main.maxParticles = 8);
            var copy = EngineObject.Instantiate(ps);
            world.Step();
            int pools = 0;
            for (int i = 0; i < copy.Transform.ChildCount; i++)
            {
                // Destroyed children are left out, because a pool that was replaced may still be
                // listed under the copy.
                if (copy.Transform.GetChild(i).GameObject.Name == ParticleSystem.PoolName && !copy.Transform.GetChild(i).GameObject.IsDestroyed) pools++;
            }
            Assert.Equal(1, pools);
            Assert.Equal(8, copy.GetComponentsInChildren<MeshRenderer>(true).Count);
            copy.Emit(3);
            world.Step();
            // The source system was never played, so the three drawn renderers belong to the copy.
            Assert.Equal(3, DrawnRenderers());
        }

        [Fact]
        public void SteadyFramesAllocateNothing()
        {
            // Turns on many features at once, such as gravity, drag, spin, several start colours,
            // bursts and both over-lifetime curves, so that an allocation in one of these paths
            // shows up.
            var rate = Make(p =>
            {
                p.Main.simulationSpace = ParticleSimulationSpace.World;
                p.Main.gravityModifier = 0.5f;
                p.Main.drag = 0.5f;
                p.Main.angularVelocity = new FloatRange(-90f, 90f);
                p.Main.startColors.Add(Color.Red);
                p.Main.startColors.Add(Color.Blue);
                p.Emission.rateOverTime = 40f;
                p.Emission.bursts.Add(new ParticleBurst(0.2f, 5));
                p.Shape.type = ParticleShapeType.Sphere;
                p.SizeOverLifetime = FloatCurve.Linear(1f, 0f);
                p.ColorOverLifetime = ColorGradient.Between(Color.White, Color.White.WithAlpha(0f));
            });
            rate.Play();
            var confetti = Make(p => ParticlePresets.ConfigureConfetti(p), "Confetti");
            var burst = Make(p => OneShotBurst(p, Color.Yellow), "Burst");
            var box = Make(p =>
            {
                p.Main.looping = true;
                p.Shape.type = ParticleShapeType.Box;
                p.Emission.rateOverTime = 15f;
            }, "Box");
            box.Play();
            // Replays the finite effects as well as stepping, so restarting is measured along with
            // steady emission. Confetti restarts once stopped, burst every 30 frames even if
            // pieces are still alive.
            void Frames(int n)
            {
                for (int f = 0; f < n; f++)
                {
                    if (confetti.IsStopped) confetti.Play();
                    if (f % 30 == 0) burst.Play();
                    rate.Transform.Position = new Vector3(f * 0.01f, 0f, 0f);
                    world.Step();
                }
            }
            // The first run is a warm-up for one-time allocations; the second repeats the same 240
            // frames and must add zero bytes on this thread.
            Frames(240);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frames(240);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // Guards against a pass won by systems that had quietly stopped emitting.
            Assert.True(rate.ParticleCount > 0 && box.ParticleCount > 0);
        }
    }
}
