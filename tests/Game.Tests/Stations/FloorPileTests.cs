/*
 * Checks the reward piles that appear on the floor, from the pure size and currency rules up to
 * the complete flow in a running level. The level tests start a game with a simulated ad service,
 * open the first ice cream station, and then bring a pile out through the clock or by calling the
 * spawner directly. From there they walk the avatar to the pile, accept the video and follow the
 * items onto the avatar's back or into the warehouse. Waiting is done by stepping the game with a
 * time limit, so a stage that never arrives fails the test instead of hanging it.
 */
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Presentation.Cameras;
using Scoopworks.Game.Services;
using Scoopworks.Game.Stations;
using Scoopworks.Game.Tests.Level;
using Xunit;

namespace Scoopworks.Game.Tests.Stations
{
    /// <summary>Floor piles in the real level: when and where they come, what they are worth, and the video that pays them out.</summary>
    public sealed class FloorPileTests
    {
        /// <summary>
        /// Both thresholds are inclusive: 19 is still small and 20 is medium, 49 is still medium
        /// and 50 is big. The parameters are built in the test, so the result does not depend on
        /// the loaded tuning.
        /// </summary>
        [Theory]
        [InlineData(0, Structs.PileSize.Small)]
        [InlineData(19, Structs.PileSize.Small)]
        [InlineData(20, Structs.PileSize.Medium)]
        [InlineData(49, Structs.PileSize.Medium)]
        [InlineData(50, Structs.PileSize.Big)]
        public void TheHeapFollowsTheAmount(int amount, Structs.PileSize size)
        {
            var p = new GameParameters { extraResourcesMediumPile = 20, extraResourcesBigPile = 50 };
            Assert.Equal(size, ExtraResources.SizeFor(amount, p));
        }

        /// <summary>
        /// Expected counts out of 300 draws. Two open zones favour money two to one, and three
        /// zones share evenly.
        /// </summary>
        [Theory]
        [InlineData(1, 300, 0, 0)]
        [InlineData(2, 100, 200, 0)]
        [InlineData(3, 100, 100, 100)]
        public void TheCurrencyFollowsTheOpenZones(int zones, int iceCream, int money, int gems)
        {
            // The fixed seed makes the draws repeat from run to run, so the tolerance below cannot
            // fail now and then by chance.
            using var core = new Core.CoreWorld(seed: 11);
            var spawner = new GameObject("Spawner").AddComponent<ResourceSpawner>();
            var counts = new int[3];
            // The currency's numeric value is the array index, so the three currencies must be 0,
            // 1 and 2 in the order ice cream, money, gems; another value would throw.
            for (int i = 0; i < 300; i++) counts[(int)spawner.GetRandomCoinType(zones)]++;
            // Each count may be off by 35. With two zones, ice cream has to land between 65 and
            // 135 and money between 165 and 235.
            Assert.InRange(counts[0], iceCream - 35, iceCream + 35);
            Assert.InRange(counts[1], money - 35, money + 35);
            Assert.InRange(counts[2], gems - 35, gems + 35);
            // A single zone leaves nothing to chance, so here the count has to be exact.
            if (zones == 1) Assert.Equal(300, counts[0]);
        }

        /// <summary>
        /// Starts the level and plays its start sequence, but opens no station yet;
        /// OpenIceCreamStation does that. The caller owns the returned game and must dispose it.
        /// Without a finger, the test has to press buttons by calling their handlers.
        /// </summary>
        private static (LevelGame game, ResourceSpawner spawner) OpenFirstStation(TapInput? finger = null)
        {
            var game = new LevelGame(ads: new SimulatedAdService(1f, 0.5f, 2f), input: finger);
            Assert.True(game.PlayStartSequence());
            var spawner = game.Director.resourceSpawner!.GetComponent<ResourceSpawner>()!;
            return (game, spawner);
        }

        /// <summary>
        /// The area is unlocked before its next pay spot is completed, and three seconds pass
        /// before the check because the station is not expected to be open at once.
        /// </summary>
        private static void OpenIceCreamStation(LevelGame game)
        {
            var level = game.Level;
            level.unlockAreas[0].CompleteConsumer();
            level.resourceAreas[0].NextStationPaySpot()!.CompleteConsumer();
            game.Game.StepSeconds(3);
            Assert.True(level.resourceAreas[0].resourceStations[0].IsOpen);
        }

        [Fact]
        public void APileComesOnlyOnceTheFirstIceCreamStationIsOpenAndPaysItsAmountThroughItsVideo()
        {
            var finger = new TapInput();
            var (game, spawner) = OpenFirstStation(finger);
            using var _ = game;
            var clock = TimeController.CachedOrNull!;
            float duration = GameTuning.Parameters.extraResourcesDuration;
            // The clock is already past its limit, so a missing pile can only be due to the closed
            // station and not to the time.
            clock._extraResourcesShowTime = duration + 1f;
            game.Game.StepSeconds(1);
            Assert.Null(spawner.extraResources);           // no station open yet: no pile

            OpenIceCreamStation(game);
            // Starts 0.05 seconds short of the limit and steps 0.2 seconds, so the limit is
            // crossed during normal stepping. The clock restarts on the way, which is why it must
            // read less than 1 afterwards.
            clock._extraResourcesShowTime = duration - 0.05f;
            game.Game.StepSeconds(0.2);
            var pile = spawner.extraResources;
            Assert.NotNull(pile);
            Assert.True(clock._extraResourcesShowTime < 1f, "the clock did not restart");
            Assert.True(pile!.GameObject.ActiveInHierarchy);
            Assert.True(pile.Active);
            Assert.Equal(CoinType.IceCream, pile.coinType);  // one open zone
            // Computed from the director's earnings over the same time span, so the check holds
            // for whatever tuning is loaded.
            int expected = game.Director.GetEarnings(GameTuning.Parameters.extraResourcesTimeAmount).For(CoinType.IceCream);
            Assert.True(expected > 0);
            Assert.Equal(expected, pile.rewardAmount);
            Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), pile.amountText!.Value);
            // The pile owns several heaps of different sizes, of which exactly one, matching the
            // amount, may be active.
            var shown = pile.piles.FindAll(p => p.GameObject.ActiveSelf);
            Assert.Single(shown);
            Assert.Equal(ExtraResources.SizeFor(expected, GameTuning.Parameters), shown[0].pileSize);
            var zones = new List<Transform>(spawner.spawnZones[0].points);
            Assert.Contains(pile.Transform.Parent!, zones);

            // Standing at it shows the offer over it; tapping the offer asks for the video.
            var player = game.Player;
            // Remembered so that the later checks measure what the reward added and not the
            // avatar's total load.
            int before = player.Carried(CoinType.IceCream);
            player.Transform.Position = pile.Transform.Position;
            Assert.True(game.Game.StepUntil(() => pile.IsOfferShown, 1));
            game.Game.StepSeconds(1.5);   // the camera settles on the avatar
            // The heap has grown to its full size (showing it among the hidden ones used to stop its grow at nothing).
            Assert.True(System.Numerics.Vector3.Distance(System.Numerics.Vector3.One, shown[0].Transform.LocalScale) < 0.01f, "the heap is at " + shown[0].Transform.LocalScale);
            Assert.Equal(1, game.Game.CountEvents("ad_option"));
            var rect = (Engine.UI.RectTransform)pile.canvasWorld!.Transform;
            var screen = Engine.UI.UiSpace.LocalToScreen(rect, Vector2.Zero);
            // Projects the point offerHeight above the pile through the main camera. The offer has
            // to lie within 2 pixels of it, which needs the camera to be at rest first.
            var over = Engine.Rendering.Camera.Main!.WorldToScreenPoint(pile.Transform.Position + new Vector3(0f, pile.offerHeight, 0f));
            Assert.True(Vector2.Distance(screen, new Vector2(over.X, over.Y)) < 2f, "the offer is not over the pile");
            // The tap takes its y from the opposite screen edge, hence the flip: at a height of
            // 1000, an offer at y = 300 is tapped at 700.
            finger.Tap(new Vector2(screen.X, Engine.Platform.Screen.Height - screen.Y));
            Assert.True(game.Game.StepUntil(() => pile.IsVideoPending, 0.5), "the tap did not ask for the video");
            Assert.False(pile.IsOfferShown);

            // A spawn while the video is pending leaves the pile as it is.
            var parent = pile.Transform.Parent;
            spawner.ActivateResource();
            Assert.Same(parent, pile.Transform.Parent);
            Assert.Equal(expected, pile.rewardAmount);
            Assert.True(pile.Active);

            // The reward: the pile goes at once, the items drip in, and only then does the pile clock restart.
            Assert.True(game.Game.StepUntil(() => !pile.GameObject.ActiveSelf, 6), "no reward");
            // Moved up to 5 so that the restart shows as a drop below 1. Without this the clock
            // might still be low from before and the wait would prove nothing.
            clock._extraResourcesShowTime = 5f;
            Assert.True(player.Carried(CoinType.IceCream) - before < expected, "the items did not come one by one");
            Assert.True(game.Game.StepUntil(() => clock._extraResourcesShowTime < 1f, 3), "the pile clock never restarted");
            // Splits the reward between avatar and warehouse. With room for 10 and a reward of 14,
            // ten items are carried and four stored; if all fits, the warehouse stays at 0.
            int room = (int)PlayerManager.CarryLimit(CoinType.IceCream) - before;
            Assert.Equal(System.Math.Min(expected, room), player.Carried(CoinType.IceCream) - before);
            Assert.Equal(System.Math.Max(0, expected - room), game.Level.warehouse!.Amount(CoinType.IceCream));
            Assert.False(pile.Active);
            Assert.Equal(0, Log.ErrorCount);
        }

        [Fact]
        public void APileWorthNothingStaysHiddenAndAnOpenOfferKeepsThePileWhereItIs()
        {
            var (game, spawner) = OpenFirstStation();
            using var _ = game;
            OpenIceCreamStation(game);
            spawner.ActivateResource();
            var pile = spawner.extraResources!;
            Assert.True(pile.Active);

            // With the offer open, a spawn changes nothing.
            game.Player.Transform.Position = pile.Transform.Position;
            Assert.True(game.Game.StepUntil(() => pile.IsOfferShown, 1));
            var parent = pile.Transform.Parent;
            int amount = pile.rewardAmount;
            // Repeated because a single spawn that happened to pick the same place and amount
            // would look like no change.
            for (int i = 0; i < 5; i++) spawner.ActivateResource();
            Assert.Same(parent, pile.Transform.Parent);
            Assert.Equal(amount, pile.rewardAmount);

            // A currency no station makes is worth nothing: the pile is neither shown nor on offer.
            Assert.Equal(0, pile.Setup(CoinType.Gems));
            Assert.False(pile.Active);
            Assert.All(pile.piles, p => Assert.False(p.GameObject.ActiveSelf));
            // The avatar walks away first so that the open offer can close. It then returns to the
            // hidden pile and stands there for half a second, which would be enough to raise an
            // offer if the pile were still active.
            game.Player.Transform.Position = game.ExitPosition;
            game.Game.StepSeconds(0.2);
            pile.Hide();
            game.Player.Transform.Position = pile.Transform.Position;
            game.Game.StepSeconds(0.5);
            Assert.False(pile.IsOfferShown);
        }

        /// <summary>
        /// The avatar's back is filled before the pile is spawned, so no item of the reward fits
        /// and all of it has to go to the warehouse.
        /// </summary>
        [Fact]
        public void AnOverflowingPileSendsTheRestToTheWarehouseAndTheCameraThereAndBack()
        {
            var (game, spawner) = OpenFirstStation();
            using var _ = game;
            OpenIceCreamStation(game);
            var player = game.Player;
            while (player.HasRoomFor(CoinType.IceCream)) player.TakePhysicalCurrency(PhysicalCurrency.Create(CoinType.IceCream), true);
            spawner.ActivateResource();
            var pile = spawner.extraResources!;
            player.Transform.Position = pile.Transform.Position;
            Assert.True(game.Game.StepUntil(() => pile.IsOfferShown, 1));
            // Calls the button handler directly, as this game was started without a finger.
            pile.OnClickVideo();
            var rig = CameraManager.instance!.playerCamera!;
            var warehouse = game.Level.warehouse!.Transform;
            // The two waits follow the camera in order: first it must target the warehouse, then
            // its lerped flag must clear once the trip is over.
            Assert.True(game.Game.StepUntil(() => rig.temporalTarget == warehouse, 6), "the camera never looked at the warehouse");
            Assert.True(game.Game.StepUntil(() => !rig.lerped, 6));
            Assert.Equal(pile.rewardAmount, game.Level.warehouse!.Amount(CoinType.IceCream));
        }
    }
}
