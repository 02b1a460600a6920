/*
 * Pins down when trigger contacts begin, continue and end, and which objects hear about them. Each
 * test builds its own TestWorld, places a zone and a character at the origin so that they overlap,
 * and attaches TriggerProbe to the sides it wants to watch. It then advances frames, changes
 * something and advances again, because contacts are only re-evaluated while the world steps. Step
 * takes frames of 1/60 s, whereas the probes count fixed steps of 0.02 s, so expected totals come
 * from StepCount and not from the frame count.
 */
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Physics;
using Xunit;

namespace Scoopworks.Engine.Tests.Physics
{
    public class TriggerTests
    {
        [Fact]
        public void EnterOnceStayEveryFixedStepExitOnce()
        {
            using var w = new TestWorld();
            var zone = PhysicsObjects.Box("Zone", Vector3.Zero, new Vector3(2f, 0.5f, 2f), trigger: true);
            var zoneProbe = zone.GameObject.AddComponent<TriggerProbe>();
            var player = PhysicsObjects.Character("Player", Vector3.Zero);
            var playerProbe = player.GameObject.AddComponent<TriggerProbe>();
            var physics = PhysicsSystem.For(w.World);

            w.Step(60); // one second of 1/60 frames at the 0.02 s step
            int steps = physics.StepCount;
            // One second holds 50 steps of 0.02 s; 49 is accepted because rounding in the summed
            // frame times can leave the last one just short.
            Assert.InRange(steps, 49, 50);
            foreach (var p in new[] { zoneProbe, playerProbe })
            {
                Assert.Equal(1, p.Enters);
                // The step that reports the enter reports a stay as well, so stays equal steps and
                // the recorded numbers run 1, 2, 3 without a gap.
                Assert.Equal(steps, p.Stays);
                Assert.Equal(0, p.Exits);
                for (int i = 0; i < p.StaySteps.Count; i++) Assert.Equal(i + 1, p.StaySteps[i]);
            }
            Assert.Same(player, zoneProbe.LastOther);
            Assert.Same(zone, playerProbe.LastOther);

            player.Transform.Position = new Vector3(10f, 0f, 0f);
            w.Step(30);
            Assert.Equal(1, zoneProbe.Exits);
            Assert.Equal(1, playerProbe.Exits);
            // steps was read before the move, so this shows that the step which reports the exit
            // adds no further stay.
            Assert.Equal(steps, zoneProbe.Stays);
            Assert.Equal(1, zoneProbe.Enters);
        }

        [Theory]
        [InlineData("disable collider")]
        [InlineData("deactivate object")]
        [InlineData("destroy object")]
        [InlineData("teleport")]
        [InlineData("disable body")]
        public void ExitWhenTheOtherSideLeaves(string how)
        {
            using var w = new TestWorld();
            var zone = PhysicsObjects.Box("Zone", Vector3.Zero, new Vector3(2f, 0.5f, 2f), trigger: true);
            var probe = zone.GameObject.AddComponent<TriggerProbe>();
            var player = PhysicsObjects.Character("Player", Vector3.Zero);
            // Six frames make 0.1 s, about five fixed steps: enough for the enter and some stays
            // before the player leaves.
            w.Step(6);
            Assert.Equal(1, probe.Enters);
            int stays = probe.Stays;
            Assert.True(stays > 0);

            switch (how)
            {
                case "disable collider": player.Enabled = false; break;
                case "deactivate object": player.GameObject.SetActive(false); break;
                case "destroy object": EngineObject.Destroy(player.GameObject); break;
                case "teleport": player.Transform.Position = new Vector3(0f, 0f, 50f); break;
                // The zone has no body of its own, so switching off the player's leaves the pair
                // without one and the contact has to end.
                case "disable body": player.GetComponent<Rigidbody>()!.Enabled = false; break;
            }
            w.Step(6);
            Assert.Equal(1, probe.Exits);
            // Same compares references, so it also holds in the case where the player has been
            // destroyed by now.
            Assert.Same(player, probe.LastOther);
            Assert.Equal(stays, probe.Stays);
            Assert.Equal(0, PhysicsSystem.For(w.World).ContactCount);
        }

        /// <summary>
        /// The probe sits on the side that stays active, so its exit has to come from the zone
        /// going away. Switching the zone back on counts as a new contact, which takes Enters from
        /// 1 to 2.
        /// </summary>
        [Fact]
        public void ExitReachesThePlayerWhenTheTriggerIsSwitchedOff()
        {
            using var w = new TestWorld();
            var zone = PhysicsObjects.Box("Zone", Vector3.Zero, new Vector3(2f, 0.5f, 2f), trigger: true);
            var player = PhysicsObjects.Character("Player", Vector3.Zero);
            var probe = player.GameObject.AddComponent<TriggerProbe>();
            w.Step(3);
            zone.GameObject.SetActive(false);
            w.Step(3);
            Assert.Equal(1, probe.Exits);
            zone.GameObject.SetActive(true);
            w.Step(3);
            Assert.Equal(2, probe.Enters);
        }

        [Theory]
        [InlineData(false, true, true)]   // two solid colliders, both with bodies: never
        [InlineData(true, false, false)]  // a trigger and a collider, neither with a body: never
        public void NoContactWithoutTriggerOrBody(bool zoneIsTrigger, bool zoneHasBody, bool playerHasBody)
        {
            using var w = new TestWorld();
            var zone = PhysicsObjects.Box("Zone", Vector3.Zero, new Vector3(2f, 0.5f, 2f), trigger: zoneIsTrigger);
            if (zoneHasBody) zone.GameObject.AddComponent<Rigidbody>();
            var zoneProbe = zone.GameObject.AddComponent<TriggerProbe>();
            var player = PhysicsObjects.Character("Player", Vector3.Zero);
            // The character helper supplies a body, so it is removed at once, before the first
            // step could form a contact with it.
            if (!playerHasBody) EngineObject.DestroyImmediate(player.GetComponent<Rigidbody>());
            var playerProbe = player.GameObject.AddComponent<TriggerProbe>();
            w.Step(30);
            Assert.Equal(0, zoneProbe.Enters + zoneProbe.Stays + playerProbe.Enters + playerProbe.Stays);
        }

        /// <summary>
        /// The body is on the root and the collider on its child, and both objects must hear of the
        /// contact. Each probe's stays must equal the step count; a contact reported twice to one
        /// object would give double that. The zone is told of the child's capsule, not of the root.
        /// </summary>
        [Fact]
        public void ChildCollidersReportToTheirBodyOncePerContact()
        {
            using var w = new TestWorld();
            var zone = PhysicsObjects.Box("Zone", Vector3.Zero, new Vector3(4f, 0.5f, 4f), trigger: true);
            var root = new GameObject("Npc");
            root.AddComponent<Rigidbody>();
            var rootProbe = root.AddComponent<TriggerProbe>();
            var child = new GameObject("Body");
            child.Transform.SetParent(root.Transform, false);
            var capsule = child.AddComponent<CapsuleCollider>();
            var childProbe = child.AddComponent<TriggerProbe>();
            var zoneProbe = zone.GameObject.AddComponent<TriggerProbe>();

            w.Step(10);
            int steps = PhysicsSystem.For(w.World).StepCount;
            Assert.Equal(steps, rootProbe.Stays);
            Assert.Equal(steps, childProbe.Stays);
            Assert.Equal(steps, zoneProbe.Stays);
            Assert.Same(capsule, zoneProbe.LastOther);
            Assert.Same(zone, rootProbe.LastOther);
            Assert.Same(root.GetComponent<Rigidbody>(), capsule.AttachedRigidbody);
        }
    }
}
