/*
 * Checks how NavMeshAgent follows a path: timing, braking, turning, stopping, warping, disabling
 * and memory use. Each test adds agents to a NavTestScene, gives them a destination and then
 * advances the test world frame by frame. SetDestination plans at once, so path state can be read
 * before the first step, while movement and turning happen only during steps. Distances are mostly
 * compared flat, on x and z, because the agent takes its height from the floor.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Navigation;
using Xunit;

namespace Scoopworks.Engine.Tests.Navigation
{
    public class NavMeshAgentTests
    {
        /// <summary>
        /// The distance to cover is 16 less the stopping distance. At speed 4 and acceleration 8, a
        /// full braked trip takes 16 / 4 = 4 s plus 0.5 s for speeding up and slowing down. Without
        /// braking and with a stop of 0.5 it takes 15.5 / 4 = 3.875 s plus 0.25 s.
        /// </summary>
        [Theory]
        [InlineData(0f, true)]
        [InlineData(0.5f, true)]
        [InlineData(0.5f, false)]
        public void AgentReachesItsStopPointInTheTimeItsSpeedAllowsAndStops(float stop, bool braking)
        {
            const float speed = 4f, accel = 8f, dt = TestWorld.Dt;
            using var s = new NavTestScene(wall: false, floorY: 1.5f);
            // The agent starts at height 0 although the floor is at 1.5, so the height check below
            // proves it was moved onto the floor.
            var agent = s.AddAgent(new Vector3(-8f, 0f, 0f), speed, accel, stop);
            agent.AutoBraking = braking;
            var target = new Vector3(8f, 1.5f, 0f);

            Assert.True(agent.SetDestination(target));
            Assert.Equal(1.5f, agent.Transform.Position.Y); // placed on the floor
            Assert.Equal(16f, agent.RemainingDistance, 3);

            float travel = 16f - stop;
            // Stays negative if the agent does not arrive within 600 frames, and the range check
            // after the loop then fails.
            float arrivedAt = -1f;
            var last = agent.Transform.Position;
            for (int frame = 1; frame <= 600 && arrivedAt < 0f; frame++)
            {
                s.Test.Step();
                var p = agent.Transform.Position;
                // Compares two frames in a row, so one overlong step fails even if the total time
                // is right. The small margin is for float rounding.
                Assert.True(NavTestScene.Flat(last, p) <= speed * dt + 1e-4f, "faster than its speed at frame " + frame);
                Assert.Equal(1.5f, p.Y);
                last = p;
                if (agent.RemainingDistance <= stop) arrivedAt = frame * dt;
            }

            // Speed-bound below; above, the time lost speeding up (and braking).
            float slowest = travel / speed + (braking ? speed / accel : speed / (2f * accel)) + 3f * dt;
            Assert.InRange(arrivedAt, travel / speed, slowest);
            // One more second of frames shows that the agent rests on its stop point and does not
            // creep on. It keeps its path and its heading after arriving.
            s.Test.Step(60);
            Assert.Equal(8f - stop, agent.Transform.Position.X, 3);
            Assert.Equal(Vector3.Zero, agent.Velocity);
            Assert.True(agent.RemainingDistance <= stop);
            Assert.True(agent.HasPath);
            Assert.InRange(NavTestScene.YawTowards(agent.Transform.Forward), 89f, 91f); // faces +x
        }

        /// <summary>
        /// With no path the remaining distance is infinite, not zero, so code waiting for a small
        /// distance does not take an idle agent for one that has arrived.
        /// </summary>
        [Fact]
        public void AgentWalksAroundTheWallWithRemainingDistanceFallingToZero()
        {
            using var s = new NavTestScene();
            var agent = s.AddAgent(new Vector3(-5f, 0f, -2f));
            Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
            Assert.False(agent.HasPath);

            Assert.True(agent.SetDestination(new Vector3(5f, 0f, -2f)));
            Assert.False(agent.PathPending);
            Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
            Assert.Equal(agent.Path.Length, agent.RemainingDistance, 3);

            float previous = agent.RemainingDistance;
            // Cells are judged by their centres, so a path may cut into the clearance by half a
            // cell diagonal, about 0.707 of the cell size. With cells of 0.25 the agent must still
            // stay about 0.32 from the wall.
            float tolerance = s.Surface.CellSize * 0.71f;
            int frames = 0;
            // The frame limit ends the loop for an agent that gets stuck. The exact zero check
            // after the loop then reports it.
            while (agent.RemainingDistance > 0f && frames++ < 1200)
            {
                s.Test.Step();
                float r = agent.RemainingDistance;
                Assert.True(r <= previous + 1e-4f, "remaining distance grew at frame " + frames);
                Assert.True(NavTestScene.DistanceToWall(agent.Transform.Position) >= NavTestScene.Radius - tolerance);
                previous = r;
            }
            Assert.Equal(0f, agent.RemainingDistance);
            Assert.True(NavTestScene.Flat(agent.Transform.Position, new Vector3(5f, 0f, -2f)) < 1e-3f);

            agent.ResetPath();
            Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
            Assert.False(agent.HasPath);
        }

        /// <summary>
        /// The wall's west face is at x -0.5, and with the radius of 0.5 the nearest allowed point
        /// is about x -1. The path is only Partial, yet SetDestination returns true and Destination
        /// keeps the point that was asked for.
        /// </summary>
        [Fact]
        public void DestinationInsideAnObstacleIsReachedAsNearAsTheClearanceAllows()
        {
            using var s = new NavTestScene();
            var agent = s.AddAgent(new Vector3(-5f, 0f, -1f));
            var inWall = new Vector3(0f, 0f, -1f);

            Assert.True(agent.SetDestination(inWall));

            Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
            Assert.Equal(inWall, agent.Destination);
            // The way is about 4 long, which takes roughly 1.5 s with speeding up and braking, so
            // 3 s leave room to settle.
            s.Test.StepSeconds(3f);
            Assert.True(agent.RemainingDistance <= agent.StoppingDistance);
            var p = agent.Transform.Position;
            Assert.InRange(p.X, -1.1f, -0.9f);
            Assert.True(NavTestScene.DistanceToWall(p) >= NavTestScene.Radius);
        }

        [Fact]
        public void AgentTurnsTowardsItsWayAtItsAngularSpeed()
        {
            using var s = new NavTestScene(wall: false);
            var agent = s.AddAgent(new Vector3(-8f, 0f, 0f));
            // At 90 degrees a second, half a second gives a yaw near 45. After 1.1 s the agent
            // could have turned 99 degrees, so the second check also shows that it does not turn
            // past 90.
            agent.AngularSpeed = 90f;
            agent.SetDestination(new Vector3(8f, 0f, 0f)); // due +x, a quarter turn from its +z forward

            s.Test.StepSeconds(0.5f);
            Assert.InRange(NavTestScene.YawTowards(agent.Transform.Forward), 43f, 46f);
            s.Test.StepSeconds(0.6f);
            Assert.InRange(NavTestScene.YawTowards(agent.Transform.Forward), 89.9f, 90.1f);

            // The agent is now sent back towards -x but has to keep facing +x, because its
            // rotation is no longer updated.
            agent.UpdateRotation = false;
            agent.SetDestination(new Vector3(-8f, 0f, 0f));
            s.Test.StepSeconds(1f);
            Assert.InRange(NavTestScene.YawTowards(agent.Transform.Forward), 89.9f, 90.1f);
        }

        [Fact]
        public void StoppedAgentBrakesKeepsItsPathAndResumes()
        {
            using var s = new NavTestScene(wall: false);
            var agent = s.AddAgent(new Vector3(-8f, 0f, 0f));
            agent.SetDestination(new Vector3(8f, 0f, 0f));
            s.Test.StepSeconds(1f);

            agent.IsStopped = true;
            // Braking from 4 at 8 takes half a second, so the agent stands still before x is read,
            // and the ten further frames must not change it.
            s.Test.StepSeconds(1f);
            float x = agent.Transform.Position.X;
            s.Test.Step(10);

            Assert.Equal(x, agent.Transform.Position.X);
            Assert.Equal(Vector3.Zero, agent.Velocity);
            Assert.True(agent.HasPath);
            agent.IsStopped = false;
            // About 3 units were walked in the first second and 1 more while braking. The 12 left
            // need around 3.5 s.
            s.Test.StepSeconds(6f);
            Assert.Equal(0f, agent.RemainingDistance);
        }

        [Fact]
        public void WarpMovesOntoTheNearestWalkablePointAndDropsThePath()
        {
            using var s = new NavTestScene(floorY: 1f);
            var agent = s.AddAgent(new Vector3(-5f, 1f, 0f));
            agent.SetDestination(new Vector3(5f, 1f, 0f));

            // Only x and z of the target matter here: the requested height of 7 is replaced by the
            // floor's 1.
            Assert.True(agent.Warp(new Vector3(3f, 7f, 4f)));
            Assert.Equal(new Vector3(3f, 1f, 4f), agent.Transform.Position);
            Assert.False(agent.HasPath);
            Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);

            Assert.True(agent.Warp(new Vector3(0.1f, 1f, -1f))); // inside the wall: to its east face plus the clearance
            Assert.InRange(agent.Transform.Position.X, 0.9f, 1.1f);

            var before = agent.Transform.Position;
            // The floor ends at x 10, too far from 40 to find a point. A failed warp has to leave
            // the agent where it stood.
            Assert.False(agent.Warp(new Vector3(40f, 1f, 0f)));
            Assert.Equal(before, agent.Transform.Position);

            s.Test.Step(5);
            Assert.Equal(before, agent.Transform.Position); // no path, no drift
        }

        [Fact]
        public void DisabledAgentTakesNoDestinationAndForgetsItsPath()
        {
            using var s = new NavTestScene(wall: false);
            var agent = s.AddAgent(new Vector3(-5f, 0f, 0f));
            agent.SetDestination(new Vector3(5f, 0f, 0f));

            // The path is dropped as soon as the agent is disabled, without a step in between.
            agent.Enabled = false;
            Assert.False(agent.HasPath);
            Assert.False(agent.SetDestination(new Vector3(0f, 0f, 3f)));
            var p = agent.Transform.Position;
            s.Test.Step(10);
            Assert.Equal(p, agent.Transform.Position);

            agent.Enabled = true;
            Assert.True(agent.SetDestination(new Vector3(0f, 0f, 3f)));
        }

        [Fact]
        public void AgentMovedByAnotherHandFollowsFromWhereItWasPut()
        {
            using var s = new NavTestScene(wall: false);
            var agent = s.AddAgent(new Vector3(-5f, 0f, 0f));
            agent.SetDestination(new Vector3(5f, 0f, 0f));
            s.Test.Step();

            // Puts the agent past the goal's side, 3 units from it in z. It must walk from the new
            // place instead of returning to its old line; that takes about 1.25 s of the 2 s
            // given.
            agent.Transform.Position = new Vector3(5f, 0f, 3f);
            s.Test.StepSeconds(2f);

            Assert.True(NavTestScene.Flat(agent.Transform.Position, new Vector3(5f, 0f, 0f)) < 1e-3f);
        }

        /// <summary>
        /// Covers both costly cases, a follower that plans again each frame and agents that plan on
        /// arrival. Even agents start at x -6 and odd ones at x 6, each heading for the other side,
        /// so they have to round the wall.
        /// </summary>
        [Fact]
        public void SteadyWalkingAllocatesNothing()
        {
            using var s = new NavTestScene();
            var agents = new NavMeshAgent[8];
            var goals = new[] { new Vector3(-6f, 0f, -3f), new Vector3(6f, 0f, -3f) };
            for (int i = 0; i < agents.Length; i++)
            {
                agents[i] = s.AddAgent(new Vector3(i % 2 == 0 ? -6f : 6f, 0f, -4f + i), speed: 6f);
                agents[i].SetDestination(goals[(i + 1) % 2]);
            }
            var leader = agents[0];
            var follower = agents[1];
            // The follower stops 1 short of the leader instead of walking onto it.
            follower.StoppingDistance = 1f;
            var ends = new int[agents.Length];
            int trips = 0;

            // Called directly and not passed as a delegate, so the locals it uses cause no
            // allocation that would spoil the measurement.
            void Frames(int n)
            {
                for (int f = 0; f < n; f++)
                {
                    follower.SetDestination(leader.Transform.Position); // re-planned every frame, as a follower does
                    for (int i = 2; i < agents.Length; i++)
                    {
                        if (agents[i].RemainingDistance <= 0.01f)
                        {
                            ends[i] ^= 1;
                            trips++;
                            agents[i].SetDestination(goals[ends[i]]);
                        }
                    }
                    // The leader picks the goal on the side it is not on, judged by the sign of x.
                    if (leader.RemainingDistance <= 0.01f) leader.SetDestination(goals[leader.Transform.Position.X > 0f ? 0 : 1]);
                    s.Test.Step();
                }
            }

            Frames(600); // warm up: paths have reached their largest sizes
            // Counts only what this thread allocates, so tests running on other threads do not
            // disturb the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frames(300);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
            // Guards against a hollow pass: agents that stood still would allocate nothing either.
            // The count includes the warm-up frames.
            Assert.True(trips > agents.Length);
        }
    }
}
