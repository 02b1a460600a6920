/*
 * Follows the main camera through the moments when it leaves the avatar, and checks that it
 * returns. The first test fills the avatar's load so that a reward spills into the warehouse,
 * which borrows the player rig for a while. The second pays the gallery's spot and watches the
 * panorama frame by frame. Both run the start sequence first and wait with StepUntil, whose limit
 * in seconds turns a missing camera move into a failure.
 */
using System.Numerics;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Presentation.Cameras;
using Xunit;

namespace Scoopworks.Game.Tests.Level
{
    /// <summary>The camera rigs in the real level: the opening, a reward overflowing to the warehouse, the gallery's panorama.</summary>
    public sealed class LevelCameraTests
    {
        private static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

        [Fact]
        public void TheOpeningEndsOnTheGameCameraAndAnOverflowingRewardShowsTheWarehouseAndComesBack()
        {
            using var game = new LevelGame();
            var main = MainCamera.instance!;
            var rig = CameraManager.instance!.playerCamera!;
            Assert.True(game.PlayStartSequence());
            Assert.True(main.IsGameCamera);
            game.Game.StepSeconds(1);
            var cam = main.mainCamera!.Transform;
            var player = game.Player;
            // The player rig has no point of its own: the camera belongs at the avatar plus the
            // rig's offset, and 0.05 allows for a follow that is still settling.
            Assert.True(Distance(player.Transform.Position + rig.offset, cam.Position) < 0.05f, "camera at " + cam.Position);

            // Full up, then a reward of five: the first refusal lends the player rig to the warehouse.
            while (player.HasRoomFor(CoinType.IceCream)) Assert.True(player.TakePhysicalCurrency(PhysicalCurrency.Create(CoinType.IceCream), true));
            var warehouse = game.Level.warehouse!.Transform;
            game.Director.GiveRewards(CoinType.IceCream, 5, true, null);
            // The same rig is kept and only its target changes, which is why the expected point
            // below is the warehouse plus the same offset.
            Assert.True(game.Game.StepUntil(() => rig.temporalTarget == warehouse, 1));
            var atWarehouse = warehouse.Position + rig.offset;
            Assert.True(game.Game.StepUntil(() => Distance(cam.Position, atWarehouse) < 0.5f, 2), "never reached the warehouse: " + cam.Position);
            // The avatar had no room left, so all five items must arrive here and none may be
            // lost.
            Assert.Equal(5, game.Level.warehouse!.Amount(CoinType.IceCream));
            // It holds there for the rig's delay, then comes back to the avatar and follows it again.
            game.Game.StepSeconds(rig.delay * 0.6);
            // Waiting 60% of the delay stays inside the hold, so the camera must not have started
            // back yet.
            Assert.True(Distance(cam.Position, atWarehouse) < 0.5f);
            Assert.True(game.Game.StepUntil(() => !rig.lerped, 3));
            game.Game.StepSeconds(1);
            Assert.True(Distance(player.Transform.Position + rig.offset, cam.Position) < 0.05f, "camera at " + cam.Position);
            Assert.True(main.IsGameCamera);
            Assert.Equal(0, Log.ErrorCount);
        }

        [Fact]
        public void PayingTheGalleryFliesThePanoramaWithTheAvatarHeldThroughout()
        {
            using var game = new LevelGame();
            Assert.True(game.PlayStartSequence());
            var level = game.Level;
            // Completes areas 0 to 5 by hand, leaving index 6, the gallery, as the one still to be
            // paid.
            for (int i = 0; i < 6; i++) level.unlockAreas[i].CompleteConsumer();
            var gallerySpot = level.unlockAreas[6];
            game.Game.StepSeconds(3);
            Assert.False(FindPanoramic(game).IsTouring);   // opening areas by hand flies nothing
            Assert.True(gallerySpot.IsPayable, "the gallery's pay spot is not open");
            // Replaces the configured price with a single gem, so the one item handed to the
            // avatar below pays it in full.
            gallerySpot.remaining = new ResourcePack();
            gallerySpot.remaining.Add(CoinType.Gems, 1);
            var player = game.Player;
            player.TakePhysicalCurrency(PhysicalCurrency.Create(CoinType.Gems), true);
            // Standing on the spot is what starts the payment, so the gem must already be carried.
            player.Transform.Position = gallerySpot.Transform.Position;

            var panoramic = FindPanoramic(game);
            var main = MainCamera.instance!;
            Assert.True(game.Game.StepUntil(() => panoramic.IsTouring, 3), "the tour never started");
            Assert.True(gallerySpot.completed);
            bool reachedTheView = false;
            int frames = 0;
            // The condition doubles as a per-frame probe: it returns true once the tour is over,
            // and until then it counts the frame and checks that the avatar is blocked.
            Assert.True(game.Game.StepUntil(() =>
            {
                if (!panoramic.IsTouring) return true;
                frames++;
                Assert.Equal(PlayerManager.StatePlayer.Blocked, player.statePlayer);
                // Latches to true, because the panorama need not be the current camera in every
                // frame of the tour.
                reachedTheView |= ReferenceEquals(main.currentCamera, panoramic);
                return false;
            }, 8));
            var p = GameTuning.Parameters;
            // Frames times the fixed step give the tour's length, which must equal go, wait and
            // return together within 0.1 seconds. Reading the times from the tuning keeps the test
            // valid when they change.
            Assert.InRange(frames * HeadlessGame.Dt, p.cameraPanoramicTransitionGo + p.cameraPanoramicWait + p.cameraPanoramicTransitionBack - 0.1,
                p.cameraPanoramicTransitionGo + p.cameraPanoramicWait + p.cameraPanoramicTransitionBack + 0.1);
            Assert.True(reachedTheView);
            Assert.True(main.IsGameCamera);
            // The hold must be released with the tour, or the avatar would stay stuck.
            Assert.False(player.IsHeldByReasons);
            Assert.Equal(0, Log.ErrorCount);
        }

        private static CameraForPanoramic FindPanoramic(LevelGame game) =>
            game.Find("Cameras/PanoramicRig")!.GetComponent<CameraForPanoramic>()!;
    }
}
