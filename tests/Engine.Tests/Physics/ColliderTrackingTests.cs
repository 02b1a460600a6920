/*
 * Checks how physics keeps collider poses current, using ColliderSyncCount as the measure of work
 * and trigger probes or sphere queries as the measure of correctness. Each test builds a scene,
 * steps three times so the first reads and contacts settle, and only then takes its baseline or
 * makes its change. The counting tests compare against that baseline, so a collider added or moved
 * after it would shift the expected number.
 */
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Physics;
using Xunit;
using Api = Scoopworks.Engine.Physics.Physics;

namespace Scoopworks.Engine.Tests.Physics
{
    /// <summary>Physics re-reads the pose of the colliders that moved, and only those.</summary>
    public class ColliderTrackingTests
    {
        /// <summary>
        /// Lines up boxes 3 apart at z = 20, clear of the action around the origin. They never
        /// move, so a pass that re-read everything would raise the count by their number.
        /// </summary>
        private static void Walls(int count)
        {
            for (int i = 0; i < count; i++) PhysicsObjects.Box("Wall" + i, new Vector3(i * 3f, 0.5f, 20f), Vector3.One);
        }

        [Fact]
        public void AStillWorldAndMovingObjectsWithoutCollidersReReadNothing()
        {
            using var w = new TestWorld();
            Walls(50);
            var zone = PhysicsObjects.Box("Zone", Vector3.Zero, new Vector3(2f, 0.5f, 2f), trigger: true);
            var probe = zone.GameObject.AddComponent<TriggerProbe>();
            PhysicsObjects.Character("Player", Vector3.Zero);
            // Bare transforms without colliders: moving them must cost physics nothing.
            var items = new Transform[20];
            for (int i = 0; i < items.Length; i++) items[i] = new GameObject("Item" + i).Transform;
            var physics = PhysicsSystem.For(w.World);
            w.Step(3);
            long settled = physics.ColliderSyncCount;
            int stays = probe.Stays;

            for (int f = 0; f < 30; f++)
            {
                for (int i = 0; i < items.Length; i++) items[i].Position = new Vector3(i, f * 0.1f, 0f);
                // A query is made before each step, because it too must not cause a re-read when
                // no collider has moved.
                Api.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, 10f);
                w.Step();
            }

            Assert.Equal(settled, physics.ColliderSyncCount);
            // Contacts must go on being reported for poses that were not re-read: stays keep
            // rising while the single enter is not repeated.
            Assert.True(probe.Stays > stays, "the contact still stays every step");
            Assert.Equal(1, probe.Enters);
        }

        [Fact]
        public void MovingAParentReReadsExactlyTheCollidersBelowItOncePerStep()
        {
            using var w = new TestWorld();
            Walls(40);
            var carrier = new GameObject("Carrier");
            carrier.AddComponent<Rigidbody>();
            for (int i = 0; i < 3; i++)
            {
                var part = new GameObject("Part" + i);
                part.Transform.SetParent(carrier.Transform, false);
                part.Transform.LocalPosition = new Vector3(0f, i, 0f);
                part.AddComponent<SphereCollider>().Radius = 0.3f;
            }
            var physics = PhysicsSystem.For(w.World);
            w.Step(3);

            long before = physics.ColliderSyncCount;
            // Several changes in one frame are one re-read per collider.
            carrier.Transform.Position = new Vector3(1f, 0f, 0f);
            carrier.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);
            carrier.Transform.Position = new Vector3(2f, 0f, 0f);
            w.Step();
            // Three changes to the carrier and three parts below it give 3 re-reads, not 9, and
            // the 40 walls add none.
            Assert.Equal(before + 3, physics.ColliderSyncCount);

            // The re-read pose is the new one: a query finds the top part where the carrier took it.
            Assert.True(Api.CheckSphere(new Vector3(2f, 2f, 0f), 0.1f, Api.AllLayers, true));
            Assert.False(Api.CheckSphere(new Vector3(0f, 2f, 0f), 0.1f, Api.AllLayers, true));
        }

        /// <summary>
        /// Each case ends the same contact in a different way: through an ancestor's pose, through
        /// the hierarchy, or through the shape itself.
        /// </summary>
        [Theory]
        [InlineData("move the parent away")]
        [InlineData("re-parent the collider")]
        [InlineData("shrink the shape")]
        public void ContactsFollowChangesMadeAboveOrOnTheCollider(string how)
        {
            using var w = new TestWorld();
            var zone = PhysicsObjects.Box("Zone", Vector3.Zero, new Vector3(2f, 0.5f, 2f), trigger: true);
            var probe = zone.GameObject.AddComponent<TriggerProbe>();
            var carrier = new GameObject("Carrier");
            carrier.AddComponent<Rigidbody>();
            var sensorObject = new GameObject("Sensor");
            sensorObject.Transform.SetParent(carrier.Transform, false);
            // Just above the zone's top (0.25): a radius of 0.5 reaches into it, one of 0.2 does not.
            sensorObject.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
            var sensor = sensorObject.AddComponent<SphereCollider>();
            sensor.Radius = 0.5f;
            var elsewhere = new GameObject("Elsewhere");
            elsewhere.AddComponent<Rigidbody>();
            elsewhere.Transform.Position = new Vector3(30f, 0f, 0f);
            w.Step(3);
            Assert.Equal(1, probe.Enters);

            switch (how)
            {
                case "move the parent away": carrier.Transform.Position = new Vector3(0f, 0f, 30f); break;
                // Passing false keeps the local offset, so the sensor jumps to (30, 0.6, 0).
                // Keeping the world pose would leave it touching the zone.
                case "re-parent the collider": sensorObject.Transform.SetParent(elsewhere.Transform, false); break;
                case "shrink the shape": sensor.Radius = 0.2f; break;
            }
            w.Step(3);
            Assert.Equal(1, probe.Exits);

            // Undoes all three changes whichever case ran, so one ending serves them all; the
            // contact must then begin a second time.
            carrier.Transform.Position = Vector3.Zero;
            sensorObject.Transform.SetParent(carrier.Transform, false);
            sensor.Radius = 0.5f;
            w.Step(3);
            Assert.Equal(2, probe.Enters);
        }
    }
}
