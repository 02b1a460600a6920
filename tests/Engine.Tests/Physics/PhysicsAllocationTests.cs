/*
 * Proves that a busy but steady physics scene allocates no managed memory per frame. Setup builds
 * a floor, a grid of trigger zones and ten moving characters; the local Frame function moves them,
 * runs queries and steps the world. Frame runs first as a warm-up and then between two readings of
 * the thread's allocation counter.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Physics;
using Xunit;
using Api = Scoopworks.Engine.Physics.Physics;

namespace Scoopworks.Engine.Tests.Physics
{
    public class PhysicsAllocationTests
    {
        [Fact]
        public void SteadySteppingAndQueriesAllocateNothing()
        {
            using var w = new TestWorld();
            PhysicsObjects.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f), layer: 6);
            for (int i = 0; i < 40; i++)
            {
                var zone = PhysicsObjects.Box("Zone" + i, new Vector3((i % 8) * 4f - 14f, 0.25f, (i / 8) * 4f - 8f), new Vector3(2f, 0.5f, 2f), trigger: true);
                // Room for far more entries than the 500 frames need, so growth of the probe's own
                // list is not counted against physics.
                zone.GameObject.AddComponent<TriggerProbe>().StaySteps.Capacity = 100_000;
            }
            var movers = new Transform[10];
            for (int i = 0; i < movers.Length; i++)
            {
                var c = PhysicsObjects.Character("Npc" + i, new Vector3(i * 3f - 14f, 0f, -8f));
                c.GameObject.AddComponent<TriggerProbe>().StaySteps.Capacity = 100_000;
                movers[i] = c.Transform;
            }
            // Allocated once and reused, because a new array per frame would itself break the
            // zero.
            var hits = new RaycastHit[8];
            var found = new Collider[16];
            int frame = 0;
            void Frame()
            {
                frame++;
                for (int i = 0; i < movers.Length; i++)
                {
                    // Walk back and forth over the zones, through enters, stays and exits.
                    float z = -8f + 16f * (0.5f + 0.5f * MathF.Sin(frame * 0.05f + i));
                    movers[i].Position = new Vector3(i * 3f - 14f, 0f, z);
                }
                for (int i = 0; i < 20; i++)
                {
                    Api.Raycast(new Vector3(i - 10f, 3f, 0f), -Vector3.UnitY, out _, 10f, 1 << 6);
                    Api.RaycastAll(new Vector3(-20f, 0.25f, i - 10f), Vector3.UnitX, hits, 40f, Api.AllLayers, true);
                }
                Api.OverlapSphere(Vector3.Zero, 3f, found, Api.AllLayers, true);
                w.Step();
            }
            for (int i = 0; i < 300; i++) Frame(); // warm up: pools and lists have grown
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++) Frame();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, allocated);
            // Without live contacts, the zero would say nothing about contact handling.
            Assert.True(PhysicsSystem.For(w.World).ContactCount > 0);
        }
    }
}
