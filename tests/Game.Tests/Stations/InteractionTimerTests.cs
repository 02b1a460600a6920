/*
 * Pins down when trigger volumes fire, for the player and for assistants. Characters are placed in
 * or moved out of a counting zone, physics is stepped a known number of times, and the zone's
 * records are compared with exact step numbers or counts. With the default zone one interaction
 * time lasts fifteen physics steps, and most expected numbers follow from that. Player tests count
 * single steps, whereas assistant tests advance by seconds because their work runs as a routine.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Stations;
using Xunit;
using Type = Scoopworks.Game.Stations.Interactable.InteractionType;

namespace Scoopworks.Game.Tests.Stations
{
    /// <summary>The player timer of trigger volumes, driven by the engine's physics steps, and the assistants' routine.</summary>
    public sealed class InteractionTimerTests : IDisposable
    {
        /// <summary>
        /// The two standard places: Inside lies within a zone at the origin, Outside ten units away
        /// from it.
        /// </summary>
        private static readonly Vector3 Inside = new(0f, 0.5f, 0f);
        private static readonly Vector3 Outside = new(10f, 0.5f, 0f);

        /// <summary>
        /// xUnit creates a new instance of the class for each test case, so every case has its own
        /// world and its step count starts at zero.
        /// </summary>
        private readonly StationWorld world = new();

        public void Dispose() => world.Dispose();

        /// <summary>
        /// The recorded values are step numbers. After the shot at 15 come 200 silent steps, 3
        /// moving ones and 15 still ones, so the second shot falls on 15 + 200 + 3 + 15 = 233.
        /// </summary>
        [Fact]
        public void StandingStillFiresOnceAfterExactlyFifteenStepsAndMovingReArmsIt()
        {
            var zone = world.Zone<CountingInteractable>(Vector3.Zero, Type.InteractOnStop);
            var player = world.Character(Inside);

            world.FixedSteps(14);
            Assert.Empty(zone.playerInteracts);
            world.FixedSteps(1);
            Assert.Equal(new[] { 15 }, zone.playerInteracts);
            world.FixedSteps(200);
            Assert.Single(zone.playerInteracts);

            player.moving = true;
            world.FixedSteps(3);
            // Moving holds the timer at zero, so the next shot needs a full interaction time of
            // standing still.
            Assert.Equal(0f, zone.timeSinceLastInteraction);
            player.moving = false;
            world.FixedSteps(15);
            Assert.Equal(new[] { 15, 233 }, zone.playerInteracts);
            Assert.Empty(zone.playerRepeats);
        }

        /// <summary>
        /// The continuous rhythm ignores movement, while the stopped one needs a player at rest.
        /// </summary>
        [Theory]
        [InlineData(Type.InteractContinuous, true)]
        [InlineData(Type.InteractContinuous, false)]
        [InlineData(Type.InteractWhileStopped, false)]
        public void RepeatedRhythmsFireEveryInteractionTimeWithoutDrift(Type type, bool moving)
        {
            var zone = world.Zone<CountingInteractable>(Vector3.Zero, type);
            var player = world.Character(Inside);
            player.moving = moving;

            world.FixedSteps(150);
            // Ten shots in 150 steps, each on a multiple of 15. A rhythm that lost one step per
            // shot would drift to 15, 31, 47 and fail.
            Assert.Equal(new[] { 15, 30, 45, 60, 75, 90, 105, 120, 135, 150 }, zone.playerRepeats);
            Assert.Empty(zone.playerInteracts);
        }

        [Fact]
        public void AMovingPlayerNeverFiresTheWhileStoppedRhythm()
        {
            var zone = world.Zone<CountingInteractable>(Vector3.Zero, Type.InteractWhileStopped);
            var player = world.Character(Inside);
            player.moving = true;
            world.FixedSteps(100);
            Assert.Empty(zone.playerRepeats);
            // Shows that the silence comes from the movement and not from the player being missed
            // by the volume.
            Assert.True(zone.playerInside);
        }

        /// <summary>
        /// Seven steps inside, a long absence, then seven more make 14 steps and no shot; the
        /// eighth after the return is the fifteenth and fires. The time outside neither counts nor
        /// resets the timer.
        /// </summary>
        [Fact]
        public void LeavingKeepsTheTimerSoComingBackFiresAfterTheOtherHalf()
        {
            var zone = world.Zone<CountingInteractable>(Vector3.Zero, Type.InteractWhileStopped);
            var player = world.Character(Inside);
            world.FixedSteps(7);
            player.MoveTo(Outside);
            world.FixedSteps(1);
            Assert.False(zone.playerInside);
            world.FixedSteps(50);
            Assert.Empty(zone.playerRepeats);

            player.MoveTo(Inside);
            world.FixedSteps(7);
            Assert.Empty(zone.playerRepeats);
            world.FixedSteps(1);
            Assert.Single(zone.playerRepeats);
        }

        [Fact]
        public void EnteringFiresOnceAndOnlyForThePlayer()
        {
            var zone = world.Zone<CountingInteractable>(Vector3.Zero, Type.InteractOnEnter);
            // Stands in the same place without the player's tag, and must neither fire the zone
            // nor count as the player inside.
            var stranger = world.Character(Inside, "Untagged");
            world.FixedSteps(30);
            Assert.Empty(zone.playerInteracts);
            Assert.False(zone.playerInside);

            // The player starts outside and is stepped there first, so that the move inwards is a
            // real entry.
            var player = world.Character(Outside);
            world.FixedSteps(2);
            player.MoveTo(Inside);
            // Forty steps are more than two interaction times, so a zone that repeated while
            // occupied would be caught here. Only leaving and entering again gives the second
            // shot.
            world.FixedSteps(40);
            Assert.Single(zone.playerInteracts);
            Assert.Empty(zone.playerRepeats);
            player.MoveTo(Outside);
            world.FixedSteps(2);
            player.MoveTo(Inside);
            world.FixedSteps(2);
            Assert.Equal(2, zone.playerInteracts.Count);
            Assert.NotNull(stranger);
        }

        [Theory]
        [InlineData("walk out")]
        [InlineData("disable the volume")]
        [InlineData("hide the object")]
        [InlineData("disable the player")]
        public void NothingFiresOnceThePlayerIsGoneOrTheVolumeIsOff(string how)
        {
            var zone = world.Zone<CountingInteractable>(Vector3.Zero, Type.InteractContinuous);
            var player = world.Character(Inside);
            // One shot at step 15 leaves the timer part way. The 60 steps that follow would bring
            // four more, at 30, 45, 60 and 75, if the zone kept running.
            world.FixedSteps(20);
            Assert.Single(zone.playerRepeats);
            Assert.True(zone.playerInside);

            switch (how)
            {
                case "walk out": player.MoveTo(Outside); break;
                case "disable the volume": zone.Enabled = false; break;
                case "hide the object": zone.GameObject.SetActive(false); break;
                // Stands for "disable the player", and would also take any unknown text added to
                // the cases above.
                default: player.GameObject.SetActive(false); break;
            }
            world.FixedSteps(60);
            Assert.Single(zone.playerRepeats);
            Assert.False(zone.playerInside);
        }

        [Fact]
        public void TheVolumeBecomesAKinematicTriggerTaggedInteractable()
        {
            var go = new GameObject("Pay spot");
            Engine.Physics.BoxCollider box;
            Engine.Physics.Rigidbody body;
            // The zone component is added last, but wakes only when the scope ends, with collider
            // and body both present for it to configure.
            using (world.World.DeferAwake())
            {
                box = go.AddComponent<Engine.Physics.BoxCollider>();
                body = go.AddComponent<Engine.Physics.Rigidbody>();
                go.AddComponent<CountingInteractable>();
            }
            world.FixedSteps(1);
            Assert.True(box.IsTrigger);
            Assert.True(body.IsKinematic);
            Assert.Equal(Interactable.InteractableTag, go.Tag);
        }

        [Fact]
        public void TheInteractionTimeFollowsTheSpeedType()
        {
            var zone = world.Zone<CountingInteractable>(Vector3.Zero, Type.InteractContinuous, Interactable.InteractionSpeedType.Pay);
            Assert.Equal(0.05f, zone.InteractionTimeToActivate);
            zone.interactionSpeedType = Interactable.InteractionSpeedType.Grab;
            Assert.Equal(0.3f, zone.InteractionTimeToActivate);
            // A value outside the enum must throw instead of quietly giving some default time. The
            // time is worked out on reading, so each change of type shows at once.
            zone.interactionSpeedType = (Interactable.InteractionSpeedType)7;
            Assert.Throws<ArgumentOutOfRangeException>(() => zone.InteractionTimeToActivate);
        }

        /// <summary>
        /// The first action comes with the call itself, the next ones after about 0.3 seconds each,
        /// so the waits of 0.32 and 0.3 seconds add one apiece.
        /// </summary>
        [Fact]
        public void AnAssistantWorksAtOnceThenEveryInteractionTimeAndPausesWhileThePlayerIsInside()
        {
            var zone = world.Zone<CountingInteractable>(Vector3.Zero, Type.InteractWhileStopped);
            var player = world.Character(Outside);
            var npc = new FakeNpc();

            zone.StartInteraction(npc);
            Assert.Equal(1, zone.npcRepeats);
            Assert.NotNull(npc.Interaction);
            world.Seconds(0.32f);
            Assert.Equal(2, zone.npcRepeats);
            world.Seconds(0.3f);
            Assert.Equal(3, zone.npcRepeats);

            player.MoveTo(Inside);
            // Long enough for about five assistant actions. None may come while the player is
            // inside, although the player's own timer keeps firing.
            world.Seconds(1.5f);
            Assert.Equal(3, zone.npcRepeats);
            Assert.NotEmpty(zone.playerRepeats);

            player.MoveTo(Outside);
            world.Seconds(0.35f);
            Assert.Equal(4, zone.npcRepeats);

            // Ending the interaction must also clear the assistant's routine; a further 1.5
            // seconds show that nothing is left running.
            zone.EndInteraction(npc);
            Assert.Null(npc.Interaction);
            world.Seconds(1.5f);
            Assert.Equal(4, zone.npcRepeats);
        }

        /// <summary>
        /// Single-shot rhythms act once and leave no routine behind, even though one second covers
        /// more than three interaction times.
        /// </summary>
        [Theory]
        [InlineData(Type.InteractOnEnter)]
        [InlineData(Type.InteractOnStop)]
        public void AnAssistantUsesTheSingleShotRhythmsOnce(Type type)
        {
            var zone = world.Zone<CountingInteractable>(Vector3.Zero, type);
            var npc = new FakeNpc();
            zone.StartInteraction(npc);
            world.Seconds(1f);
            Assert.Equal(1, zone.npcInteracts);
            Assert.Equal(0, zone.npcRepeats);
            Assert.Null(npc.Interaction);
        }

        [Fact]
        public void SteadyInteractionStepsAllocateNothing()
        {
            var zones = new[]
            {
                world.Zone<CountingInteractable>(Vector3.Zero, Type.InteractContinuous),
                world.Zone<CountingInteractable>(new Vector3(0.5f, 0f, 0f), Type.InteractWhileStopped),
                world.Zone<CountingInteractable>(new Vector3(-0.5f, 0f, 0f), Type.InteractOnStop),
            };
            // Room for 1000 records is reserved up front, so that growing the test's own lists is
            // not measured as an allocation.
            foreach (var z in zones)
            {
                z.playerRepeats.Capacity = 1000;
                z.playerInteracts.Capacity = 1000;
            }
            var player = world.Character(Inside);
            var npc = new FakeNpc();
            zones[1].StartInteraction(npc);
            // Warm-up: one-time allocations happen here, before the measurement begins.
            for (int i = 0; i < 100; i++)
            {
                // Moves for 5 steps out of every 40 and stands for the other 35, which re-arms the
                // on-stop zone and gives it time to fire in each cycle.
                player.moving = i % 40 < 5;
                world.FixedSteps(1);
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++)
            {
                player.moving = i % 40 < 5;
                world.FixedSteps(1);
            }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // Guards against an empty measurement. Over the 400 steps the continuous zone can fire
            // 26 times, and the on-stop zone about once per 40-step cycle, so both limits are met
            // only if the zones really worked.
            Assert.True(zones[0].playerRepeats.Count > 20);
            Assert.True(zones[2].playerInteracts.Count > 5);
        }
    }
}
