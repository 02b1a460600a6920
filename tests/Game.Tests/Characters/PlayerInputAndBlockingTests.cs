/*
 * Plays scripted touches and keys and checks the way from finger to avatar. TouchManager keeps a
 * record per finger in its static touchEvents, the player's input steers by the first finger, and
 * PlayerManager moves the avatar as its state allows. The joystick switch and the named reasons in
 * InputBlocking cut that way at different points. Script lines start with a time in seconds from
 * the start of the world, so the StepSeconds calls must add up to a moment before or after a given
 * line. The other tests cover timed interactions, carrying and the touch arithmetic.
 */
using System.Numerics;
using Scoopworks.Engine.Input;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Stations;
using Xunit;

namespace Scoopworks.Game.Tests.Characters
{
    /// <summary>The touch chain switched off and on, blocking reasons, timed interactions and carrying.</summary>
    public sealed class PlayerInputAndBlockingTests
    {
        [Fact]
        public void AFingerLiftedWhileTheJoystickWasOffNeverSwallowsTheNextTouch()
        {
            const string script =
                "0.10 down 540 1500\n0.15 move 540 1200\n" +
                "0.60 up\n" + // lifted while the joystick is switched off
                "1.00 down 300 1000\n1.05 move 300 700\n1.60 up\n";
            using var w = new PlayerWorld(script);
            // At 0.4 seconds the finger is down and has moved, but its lift at 0.60 is still to
            // come.
            w.StepSeconds(0.4f);
            var input = w.Player.playerInput!;
            Assert.True(input.readingTouch);
            Assert.Single(TouchManager.touchEvents);

            JoystickSwitch.SetJoystick(false);
            Assert.False(input.readingTouch);
            Assert.False(w.Joystick.IsShown);
            // Switching off has to drop the finger's record as well. A record kept here would wait
            // for a lift that happens while nobody is listening.
            Assert.Empty(TouchManager.touchEvents);
            Assert.False(w.Player.isMoving);
            // This brings the time to 0.8, past the lift at 0.60, with the joystick still off.
            w.StepSeconds(0.4f);
            Assert.Empty(TouchManager.touchEvents);

            JoystickSwitch.SetJoystick(true);
            w.StepSeconds(0.1f);
            // Taken at 0.9 seconds, before the second touch begins at 1.00, so the distance below
            // comes from the new touch alone.
            var before = w.Position;
            w.StepSeconds(0.2f);
            Assert.True(input.readingTouch, "the first touch after the switch is read");
            Assert.True(w.Joystick.IsShown);
            Assert.True(w.Player.isMoving);
            w.StepSeconds(0.3f);
            Assert.True(w.Position.Z - before.Z > 1f, "the avatar walks with the new touch");
            // The time is now 1.8, after the second lift at 1.60, which is handled normally and
            // clears the record.
            w.StepSeconds(0.4f);
            Assert.False(input.readingTouch);
            Assert.Empty(TouchManager.touchEvents);
        }

        [Fact]
        public void ASecondFingerNeverSteersAndLiftingTheFirstReleases()
        {
            using var w = new PlayerWorld();
            var input = w.Player.playerInput!;
            static Touch T(int id, TouchPhase phase, float x, float y) => new() { FingerId = id, Phase = phase, Position = new Vector2(x, y) };
            // Dispatch by hand through the manager's records, as its update does.
            TouchManager.touchEvents[0] = new TouchEvents();
            // The finger's record has to exist before this call, because the end of the touch
            // reaches the input through that same record further down.
            input.OnBeganTouch(T(0, TouchPhase.Began, 100f, 100f));
            TouchManager.touchEvents[1] = new TouchEvents();
            input.OnBeganTouch(T(1, TouchPhase.Began, 400f, 400f));
            Assert.Equal(new Vector2(100f, 100f), input.dragStartPosition);
            // Only the first finger ends while the second is still down. The stick is released and
            // not passed on to the remaining finger.
            TouchManager.touchEvents[0].FireEvent(T(0, TouchPhase.Ended, 100f, 100f));
            Assert.False(input.readingTouch);
            Assert.False(w.Player.isMoving);
        }

        [Fact]
        public void TwoBlockingReasonsHoldTheAvatarUntilBothLetGo()
        {
            // The script never lets go of the key, so after 0.1 seconds only the blocking keeps
            // the avatar in place.
            using var w = new PlayerWorld("0.1 key d down\n");
            var blocking = InputBlocking.For(w.World);
            blocking.Hold("shop", InputBlock.Player, null);
            // Reasons are told apart by name, so freeing one leaves the other in force.
            blocking.Hold("supervisor", InputBlock.Player, null);
            w.StepSeconds(0.5f);
            Assert.Equal(0f, w.Position.X, 4);
            Assert.Equal(PlayerManager.StatePlayer.Blocked, w.Player.statePlayer);

            blocking.Free("shop");
            // A panel handing control back directly while the other still blocks.
            w.Player.statePlayer = PlayerManager.StatePlayer.Movement;
            // Neither the assigned state nor Unblock may win over the reason still held: after the
            // next frames the state is Blocked again.
            w.Player.Unblock();
            w.StepSeconds(0.5f);
            Assert.Equal(0f, w.Position.X, 4);
            Assert.Equal(PlayerManager.StatePlayer.Blocked, w.Player.statePlayer);

            blocking.Free("supervisor");
            w.StepSeconds(0.5f);
            Assert.Equal(PlayerManager.StatePlayer.Movement, w.Player.statePlayer);
            Assert.True(w.Position.X > 1f, "the held key walks again once nothing blocks: " + w.Position);
        }

        [Fact]
        public void AJoystickBlockSwitchesTheTouchChainOffAndBackOn()
        {
            using var w = new PlayerWorld("0.1 down 540 1500\n0.15 move 540 1200\n");
            w.StepSeconds(0.3f);
            Assert.True(w.Joystick.IsShown);
            // No frame is stepped between Hold or Free and the checks that follow, so the
            // switching has to happen inside the call.
            InputBlocking.For(w.World).Hold("panel", InputBlock.Both, null);
            Assert.False(w.Joystick.IsShown);
            Assert.False(TouchManager.instance!.Enabled);
            Assert.False(w.Player.playerInput!.Enabled);
            InputBlocking.For(w.World).Free("panel");
            Assert.True(TouchManager.instance!.Enabled);
            Assert.True(w.Player.playerInput!.Enabled);
        }

        /// <summary>
        /// Counts cancellations and does not call the base method. The avatar's return to Movement
        /// in these tests therefore comes from the player's side and not from the interaction.
        /// </summary>
        private sealed class Countdown : InteractWithDuration
        {
            public int cancelled;

            public override void CancelInteraction() => cancelled++;
        }

        [Fact]
        public void APressCancelsATimedInteractionAndABlockedPressDoesNothing()
        {
            using var w = new PlayerWorld();
            var countdown = new Engine.Core.GameObject("Machine").AddComponent<Countdown>();
            w.Player.StartInteraction(countdown);
            // The running interaction holds the avatar, so this drag must not move it from its
            // starting point.
            w.Player.DoDrag(Vector2.UnitY);
            w.StepSeconds(0.3f);
            Assert.Equal(Vector3.Zero, w.Position);

            w.Player.DoPress();
            Assert.Equal(1, countdown.cancelled);
            Assert.Equal(PlayerManager.StatePlayer.Movement, w.Player.statePlayer);
            w.Player.DoDrag(Vector2.UnitY);
            w.StepSeconds(0.3f);
            Assert.True(w.Position.Z > 0.5f);

            w.Player.Block();
            // Unlike the hold of a timed interaction, Block is not lifted by a press, so the drag
            // after it has no effect.
            w.Player.DoPress();
            w.Player.DoDrag(Vector2.UnitY);
            var blockedAt = w.Position;
            w.StepSeconds(0.3f);
            Assert.Equal(blockedAt, w.Position);
            Assert.Equal(1, countdown.cancelled);
        }

        [Fact]
        public void StoppingInATimedStationHoldsTheAvatarUntilThePressThatCancelsIt()
        {
            using var w = new PlayerWorld(
                "0.10 down 540 1500\n0.15 move 540 1200\n0.55 up\n" +
                "1.50 down 540 1500\n1.55 move 540 1200\n2.10 up\n");
            var machine = new Engine.Core.GameObject("Machine");
            machine.Transform.Position = new Vector3(0f, 1f, 3f);
            var volume = machine.AddComponent<Engine.Physics.BoxCollider>();
            // Centred on Z 3 with a depth of 3, the volume reaches from 1.5 to 4.5, the same range
            // the held position is checked against.
            volume.Size = new Vector3(3f, 2f, 3f);
            var countdown = machine.AddComponent<Countdown>();
            // The interaction begins when the avatar stops inside the volume, not when it enters,
            // so the first drag has to end within it.
            countdown.interactionType = Interactable.InteractionType.InteractOnStop;

            // At 1.4 seconds the first finger has long been lifted, at 0.55, and the second press
            // at 1.50 has not come yet.
            w.StepSeconds(1.4f);
            Assert.Equal(PlayerManager.StatePlayer.InterruptibleBlock, w.Player.statePlayer);
            Assert.Same(countdown, w.Player._interactWithDuration);
            Assert.Equal(0, countdown.cancelled);
            var held = w.Position;
            Assert.InRange(held.Z, 1.5f, 4.5f);

            // The time is now 1.6, just past the second press, which both cancels the interaction
            // and starts the next drag.
            w.StepSeconds(0.2f);
            Assert.Equal(1, countdown.cancelled);
            Assert.Equal(PlayerManager.StatePlayer.Movement, w.Player.statePlayer);
            w.StepSeconds(0.5f);
            Assert.True(w.Position.Z > held.Z + 1f, "walks on after the press: " + w.Position);
            // Walking on from the spot must not cancel the interaction a second time.
            Assert.Equal(1, countdown.cancelled);
        }

        [Fact]
        public void CarryingStopsAtTheStorageFactorTimesTheCapacity()
        {
            using var w = new PlayerWorld();
            var p = GameTuning.Parameters;
            p.unlockBramoStorageFactor = 1.25f;
            int capacity = p.GetMaxCapacity(CoinType.IceCream);
            // The limit is rounded up: a capacity of 10 would allow 13 items, since 1.25 times 10
            // is 12.5.
            int expected = (int)System.MathF.Ceiling(1.25f * capacity);
            int taken = 0;
            for (int i = 0; i < expected + 5; i++)
            {
                var item = PhysicalCurrency.Create(CoinType.IceCream)!;
                // A refused item stays with the caller, who has to destroy it. The five extra
                // attempts show that refusals go on once the limit is reached.
                if (w.Player.TakePhysicalCurrency(item, false)) taken++;
                else Engine.Core.EngineObject.Destroy(item.GameObject);
            }
            Assert.Equal(expected, taken);
            Assert.Equal(expected, w.Player.Carried(CoinType.IceCream));
            // Another currency has its own room.
            Assert.True(w.Player.TakePhysicalCurrency(PhysicalCurrency.Create(CoinType.Money), false));

            var dropped = w.Player.DropPhysicalCurrency(CoinType.IceCream, true);
            Assert.NotNull(dropped);
            Assert.Equal(CoinType.IceCream, dropped!.coinType);
            Assert.Equal(expected - 1, w.Player.Carried(CoinType.IceCream));
            // Asking for a currency that is not carried gives null and leaves the rest of the load
            // alone.
            Assert.Null(w.Player.DropPhysicalCurrency(CoinType.Gems, true));

            w.Player.Block();
            // While the avatar is blocked, an item is refused unless the last argument is true, as
            // the next line shows.
            Assert.False(w.Player.TakePhysicalCurrency(PhysicalCurrency.Create(CoinType.Money), false));
            Assert.True(w.Player.TakePhysicalCurrency(PhysicalCurrency.Create(CoinType.Money), true));
        }

        /// <summary>
        /// The range from the dead zone to 1 is stretched over 0 to 1, so the force grows from zero
        /// without a jump: (0.54 - 0.08) / (1 - 0.08) = 0.46 / 0.92 = 0.5.
        /// </summary>
        [Theory]
        [InlineData(2f, 0f, 1f)]      // beyond 1: full force
        [InlineData(0.05f, 0f, 0f)]   // inside the dead zone
        [InlineData(0.54f, 0f, 0.5f)] // halfway between the dead zone (0.08) and 1
        public void TheStickForceMapsTheDeadZoneOntoZero(float x, float y, float expectedLength)
        {
            var force = DragMath.ShapeForce(new Vector2(x, y), 0.08f);
            Assert.Equal(expectedLength, force.Length(), 4);
        }

        [Fact]
        public void TapsReachTheirListenersThroughTheWholeChain()
        {
            // 16 reference pixels are 8 screen pixels on the 540 wide screen.
            using var w = new PlayerWorld("0.2 down 540 1500\n0.5 move 556 1500\n0.7 up\n1.0 down 540 1500\n1.2 move 600 1500\n1.4 up\n");
            new Engine.Core.GameObject("Reader").AddComponent<ExampleTouchReader>().Setup();
            // The last lift comes at 1.4 seconds, so both touches are over by now.
            w.StepSeconds(1.6f);
            var taps = new System.Collections.Generic.List<string>();
            foreach (var line in w.Log) if (line.message.StartsWith("Tap at", System.StringComparison.Ordinal)) taps.Add(line.message);
            // The first touch is reported where it ended, at X 556 halved to 278. The second moved
            // 60 reference pixels, which are 30 on the screen, and is too far to be a tap.
            Assert.Equal(new[] { "Tap at (278, 210)" }, taps);
            Assert.Empty(TouchManager.touchEvents);
        }

        /// <summary>
        /// Both conditions have to hold. A distance of 9 passes and 10 does not; half a second
        /// passes and a whole one does not.
        /// </summary>
        [Theory]
        [InlineData(9f, 0.5f, true)]
        [InlineData(10f, 0.5f, false)]
        [InlineData(9f, 1f, false)]
        public void AShortTouchIsCloseAndQuick(float distance, float seconds, bool tap)
        {
            // The start time is not zero, so the duration must be taken as a difference: 3.5 - 3
            // gives 0.5. Using the end time alone would make the first row fail.
            var record = new TouchEvents { beganPosition = Vector2.Zero, beganTime = 3f };
            Assert.Equal(tap, record.IsShortTouch(new Vector2(distance, 0f), 3f + seconds));
        }
    }
}
