/*
 * Follows office men from spawning through the first run and hiding to being caught and walking in
 * a conga line. The nested Floor builds the ground, the navigation area and the registry, and
 * spawns each man through a spawn point paired with a hiding point. The tests then step time and
 * call Catch. Order matters: a catch is ignored during the first run, and once a man hides it
 * takes about a second before he follows.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Navigation;
using Scoopworks.Engine.Physics;
using Scoopworks.Engine.Tasks;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Tests.Presentation;
using Xunit;

namespace Scoopworks.Game.Tests.Characters
{
    /// <summary>Office men on a plain floor with a navigation mesh, made from the real template.</summary>
    public sealed class OfficeMenTests
    {
        private sealed class Floor : IDisposable
        {
            public Floor()
            {
                World = new CameraWorld(withContent: true);
                // The tag is the one StepsController names for floors, and the first test counts
                // the footprints left on this ground.
                var floor = new GameObject("Floor") { Tag = StepsController.FloorTag, Layer = GameLayers.Floor };
                var box = floor.AddComponent<BoxCollider>();
                // With its centre at -0.1 and a height of 0.2, the top of the box lies at height
                // 0, level with the navigation area.
                box.Center = new Vector3(0f, -0.1f, 0f);
                box.Size = new Vector3(40f, 0.2f, 40f);
                floor.AddComponent<NavMeshSurface>().AddArea(Vector3.Zero, new Vector2(40f, 40f));
                // The registry is made before any man is spawned, since a spawned man is expected
                // in its list.
                Registry = new GameObject("Spawned").AddComponent<SpawnedCharacters>();
                World.Step();
            }

            public CameraWorld World { get; }

            public SpawnedCharacters Registry { get; }

            /// <summary>
            /// The default yaw of 180 degrees makes a man who arrives running towards positive Z
            /// turn right round, so his final rotation cannot match the hiding point by accident.
            /// </summary>
            public (OfficeMan man, HidingPoint hiding) Spawn(Vector3 at, Vector3 hideAt, float hideYaw = 180f)
            {
                var spawn = new GameObject("Spawn").AddComponent<OfficeManSpawnPoint>();
                spawn.Transform.Position = at;
                var stand = new GameObject("StandIn");
                spawn.temporaryModel = stand;
                var hiding = new GameObject("Hide").AddComponent<HidingPoint>();
                hiding.Transform.SetPositionAndRotation(hideAt, MathUtil.Euler(0f, hideYaw, 0f));
                var man = spawn.Setup(hiding)!;
                // One frame is run so that the temporary model, which Setup replaces with the real
                // man, is gone when it is checked.
                World.Step();
                Assert.True(stand.IsDestroyed);
                return (man, hiding);
            }

            public void Dispose() => World.Dispose();
        }

        /// <summary>
        /// Measures distance on the ground only, so a difference in height between a man and his
        /// target does not count.
        /// </summary>
        private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

        [Fact]
        public void AManRunsToHisHidingPointLeavingFootprintsCrouchesAndACatchOnTheWayIsIgnored()
        {
            using var f = new Floor();
            var leader = new GameObject("Leader").Transform;
            var (man, hiding) = f.Spawn(new Vector3(0f, 0f, -8f), new Vector3(0f, 0f, 8f));
            Assert.Contains(man.Transform, f.Registry.spawnedCharacters);
            Assert.False(string.IsNullOrEmpty(man.nameText!.Value));
            Assert.Equal(Structs.OfficeManState.initialRun, man.state);
            Assert.Equal(2, man.stepsControllers.Length);

            f.World.StepSeconds(2.5f);
            Assert.True(man.animator!.GetBool(OfficeMan.Running), "he is not running");
            man.Catch(leader);                      // still on his first run: nothing happens
            f.World.StepSeconds(6f);
            Assert.Equal(Structs.OfficeManState.hiding, man.state);
            // The early catch must not be remembered either: no target was stored to be followed
            // later.
            Assert.Null(man.congaTransformToFollow);
            Assert.True(Flat(hiding.Transform.Position, man.Transform.Position) < 0.2f, "hid at " + man.Transform.Position);
            Assert.True(man.animator.GetBool(OfficeMan.Crouch));
            Assert.True(MathUtil.Angle(hiding.Transform.Rotation, man.Transform.Rotation) < 2f);
            // The prints are added up over both controllers, so it does not matter how the steps
            // are shared between them.
            int prints = 0;
            foreach (var s in man.stepsControllers) prints += s.StepsLeft;
            Assert.True(prints >= 6, "only " + prints + " footprints on a 16 m run");
            Assert.All(man.stepsControllers, s => Assert.False(s.isEmitting));

            // Hiding, he can be caught: surprised, then following a second later.
            man.Catch(leader);
            Assert.True(man.IsBeingCaught);
            Assert.False(man.animator.GetBool(OfficeMan.Crouch));
            f.World.StepSeconds(0.5f);
            // The state stays at hiding during the surprise, and only IsBeingCaught tells the
            // difference. The two waits place the change between 0.5 and 1.1 seconds after the
            // catch.
            Assert.Equal(Structs.OfficeManState.hiding, man.state);
            f.World.StepSeconds(0.6f);
            Assert.Equal(Structs.OfficeManState.inConga, man.state);
            Assert.Same(leader, man.congaTransformToFollow);
        }

        [Fact]
        public void MenCaughtOneAfterAnotherFollowInALineCongaDistanceApart()
        {
            using var f = new Floor();
            var men = new List<OfficeMan>();
            // Each man has only 2 units to run, from Z 6 to Z 4, in his own lane at X -4, 0 or 4,
            // so five seconds are plenty for him to hide.
            for (int i = 0; i < 3; i++) men.Add(f.Spawn(new Vector3(-4f + i * 4f, 0f, 6f), new Vector3(-4f + i * 4f, 0f, 4f)).man);
            f.World.StepSeconds(5f);
            Assert.All(men, m => Assert.Equal(Structs.OfficeManState.hiding, m.state));

            var leader = new GameObject("Leader").Transform;
            leader.Position = new Vector3(0f, 0f, -10f);
            Transform tail = leader;
            foreach (var m in men)
            {
                // Each man is given the one caught before him as his target, and only the first
                // gets the leader. Passing the leader to all of them would bunch them up behind
                // him instead of forming a line.
                m.Catch(tail);
                tail = m.Transform;
            }
            f.World.StepSeconds(1.2f);
            Assert.All(men, m => Assert.Equal(Structs.OfficeManState.inConga, m.state));

            // The leader walks away and stops; the line closes up behind him.
            for (int i = 0; i < 120; i++)
            {
                // Over 120 frames this adds up to 6 units along X.
                leader.Position += new Vector3(0.05f, 0f, 0f);
                f.World.Step();
            }
            f.World.StepSeconds(8f);
            float conga = GameTuning.Parameters.congaDistance;
            var previous = leader;
            foreach (var m in men)
            {
                // The gap is measured to the man directly ahead, so small errors do not add up
                // along the line.
                float gap = Flat(previous.Position, m.Transform.Position);
                Assert.InRange(gap, conga - 0.1f, conga + 0.25f);
                Assert.Equal(conga, m.navMeshAgent!.StoppingDistance);
                previous = m.Transform;
            }
            // And they dance when told (from inside a frame, as the game tells them).
            var probe = new GameObject("Probe").AddComponent<ActionProbe>();
            // The dance tasks are started without being awaited, and the assertions look at the
            // animators half a second later.
            probe.onRun = () => { foreach (var m in men) OfficeMan.Dance(m, 1).Forget(); };
            probe.Invoke(nameof(ActionProbe.Run), 0f);
            f.World.StepSeconds(0.5f);
            Assert.All(men, m => Assert.True(m.animator!.GetBool(OfficeMan.Dancing)));
            // Dance was called with 1 and the animator holds 2, so the animator's number is one
            // higher than the argument.
            Assert.All(men, m => Assert.Equal(2, m.animator!.GetInteger(OfficeMan.VictoryDance)));
        }
    }
}
