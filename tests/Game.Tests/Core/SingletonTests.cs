/*
 * Checks the Singleton base class through a small Probe component. A persistent probe registers
 * itself as it wakes, while a non-persistent one is found only when Probe.instance is read, which
 * is also when duplicates are noticed and logged. Warnings are compared word for word, so changing
 * a message in the base class means changing it here too.
 */
using System;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;
using Xunit;

namespace Scoopworks.Game.Tests.Core
{
    public sealed class SingletonTests : IDisposable
    {
        /// <summary>
        /// Replaced during the quitting test, hence not readonly.
        /// </summary>
        private CoreWorld world = new();

        public void Dispose() => world.Dispose();

        private sealed class Probe : Singleton<Probe>
        {
            public int awakened;

            /// <summary>
            /// Opens the inherited _persistent flag to the tests, which have to set it from outside
            /// the class.
            /// </summary>
            public bool Persistent
            {
                set => _persistent = value;
            }

            protected override void OnAwake() => awakened++;
        }

        private static Probe AddProbe(string name, bool persistent)
        {
            var go = new GameObject(name);
            // The flag decides what happens on waking, so waking is deferred until it has been
            // set.
            using (World.Current.DeferAwake())
            {
                go.AddComponent<Probe>().Persistent = persistent;
            }
            return go.GetComponent<Probe>()!;
        }

        [Fact]
        public void AMissIsLoggedAndYieldsNothing()
        {
            Assert.Null(Probe.instance);
            Assert.Equal(
                new[] { "[Singleton<Probe>] An instance is needed in the scene and no existing instances were found, returning null" },
                world.Warnings);
        }

        [Fact]
        public void DuplicatesAreLoggedTheFirstIsKeptAndTheOthersLoseTheirComponent()
        {
            var first = AddProbe("a", false);
            var second = AddProbe("b", false);

            // This first read of instance does the search, which finds both probes, keeps "a" and
            // logs the warning checked next.
            Assert.Same(first, Probe.instance);
            Assert.Equal(
                new[] { "[Singleton<Probe>] There should never be more than one Singleton of type Probe in the scene, but 2 were found. The first instance found will be used, and all others will be destroyed." },
                world.Warnings);

            // The extra component is gone after a step, though its GameObject stays. Reading
            // instance again then finds a single probe, so the warning count remains at one.
            world.Step();
            Assert.True(second.IsDestroyed);
            Assert.False(second.GameObject.IsDestroyed);
            Assert.Same(first, Probe.instance);
            Assert.Single(world.Warnings);
        }

        [Fact]
        public void WhileQuittingTheInstanceIsAbsentAndAFreshWorldClearsTheFlag()
        {
            AddProbe("a", false);
            world.World.NotifyQuit();

            // Quitting is static; the second half of the test shows that a new world resets it,
            // without which each later lookup would return null.
            Assert.True(Singleton<Probe>.Quitting);
            Assert.Null(Probe.instance);
            Assert.Equal(new[] { "[Singleton<Probe>] Instance will not be returned because the application is quitting." }, world.Warnings);

            world.Dispose();
            world = new CoreWorld();
            Assert.False(Singleton<Probe>.Quitting);
            var again = AddProbe("b", false);
            Assert.Same(again, Probe.instance);
        }

        [Fact]
        public void APersistentSingletonRegistersOnWakeAndALaterOneDestroysItsObject()
        {
            var first = AddProbe("a", true);
            Assert.Equal(World.PersistentSceneName, first.GameObject.Scene.Name);
            Assert.Equal(1, first.awakened);

            var second = AddProbe("b", true);
            world.Step();

            // Here the whole object goes, not just the component, and OnAwake is never reached on
            // the duplicate. No lookup has to search, so no warning is logged.
            Assert.True(second.GameObject.IsDestroyed);
            Assert.Equal(0, second.awakened);
            Assert.Same(first, Probe.instance);
            Assert.Empty(world.Warnings);
        }

        [Fact]
        public void ANonPersistentSingletonWakesWithOnAwakeAndIsLookedUpLater()
        {
            var probe = AddProbe("a", false);
            Assert.Equal(1, probe.awakened);
            Assert.NotEqual(World.PersistentSceneName, probe.GameObject.Scene.Name);
            Assert.Same(probe, Probe.instance);
        }
    }
}
