/*
 * Checks how gallery exhibits change between the lock material and their own look. The first test
 * builds a MuseumPiece by hand and flips its consumer's completed flag between Setup calls, since
 * Setup picks the look from that flag. The second plays a level: it opens the areas, carries gems
 * to the first exhibit's spot until it is paid, then starts a second game on the same preference
 * store. The purchase is then read back from the level, the player data and the run summary, which
 * must agree.
 */
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Storage;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Stations;
using Scoopworks.Game.Tests.Core;
using Scoopworks.Game.Tests.Level;
using Xunit;

namespace Scoopworks.Game.Tests.Stations
{
    /// <summary>Gallery exhibits: the lock look until bought, their own look after, kept across a restart.</summary>
    public sealed class MuseumTests
    {
        [Fact]
        public void AnExhibitWearsTheLockLookUntilItsSpotIsPaidThenItsOwnMaterialsAndParts()
        {
            using var core = new CoreWorld();
            var lockLook = new Material("Lock");
            var own = new[] { new Material("Cone"), new Material("Scoop"), new Material("Cherry") };
            var exhibit = new GameObject("Exhibit");
            var piece = exhibit.AddComponent<MuseumPiece>();
            var renderers = new List<MeshRenderer>();
            for (int i = 0; i < 3; i++)
            {
                var part = new GameObject("Part" + i);
                part.Transform.SetParent(exhibit.Transform, false);
                var r = part.AddComponent<MeshRenderer>();
                r.SharedMaterial = own[i];
                renderers.Add(r);
                // The piece keeps its own list of materials, because the renderer's slot is
                // overwritten by the lock look and could not give them back.
                piece.pieces.Add(new MuseumPiece.Piece { mesh = r, materials = { own[i] } });
            }
            // A piece listing more materials than its renderer has slots: the first goes into the one slot.
            var extra = new GameObject("Extra").AddComponent<MeshRenderer>();
            // own[2] is listed first, so it is the one expected after unlocking; seeing own[1],
            // the last in the list, would mean later entries overwrote the slot.
            piece.pieces.Add(new MuseumPiece.Piece { mesh = extra, materials = { own[2], own[0], own[1] } });
            piece.pieces.Add(new MuseumPiece.Piece());   // an empty entry is skipped
            var spotlight = new GameObject("Spotlight");
            piece.hideParts.Add(spotlight);
            piece.lockMaterial = lockLook;
            piece.consumer = new GameObject("Spot").AddComponent<Consumer>();

            piece.Setup();
            Assert.False(piece.IsShowingUnlocked);
            Assert.All(renderers, r => Assert.Same(lockLook, r.SharedMaterial));
            Assert.Same(lockLook, extra.SharedMaterial);
            Assert.False(spotlight.ActiveSelf);

            // The flag is plain data here, so Setup runs again to apply it to the renderers and
            // the hidden parts.
            piece.consumer.completed = true;
            piece.Setup();
            Assert.True(piece.IsShowingUnlocked);
            for (int i = 0; i < 3; i++) Assert.Same(own[i], renderers[i].SharedMaterial);
            Assert.Same(own[2], extra.SharedMaterial);
            Assert.True(spotlight.ActiveSelf);

            // ShowLock brings the lock look back even though the consumer is still completed, so
            // it does not depend on the flag.
            piece.ShowLock();
            Assert.All(renderers, r => Assert.Same(lockLook, r.SharedMaterial));
            Assert.False(spotlight.ActiveSelf);
        }

        [Fact]
        public void PayingAnExhibitsSpotShowsItAndARestartKeepsItBoughtAndTheOthersLocked()
        {
            var store = new MemoryPreferenceStore();
            // The error counters live on the static Log, so they are cleared to make the count at
            // the end cover this game alone.
            Log.ResetCounters();
            using (var game = new LevelGame(store: store))
            {
                Assert.True(game.PlayStartSequence());
                var level = game.Level;
                Assert.Equal(3, level.museumPieces.Count);
                Assert.All(level.museumPieces, p => Assert.False(p.IsShowingUnlocked));
                foreach (var spot in level.unlockAreas) spot.CompleteConsumer();
                game.Game.StepSeconds(3);
                var first = level.museumPurchases[0];
                Assert.True(first.IsPayable, "the first exhibit's pay spot is not open");
                int price = first.RemainingAmount(CoinType.Gems);
                Assert.Equal(level.levelConfig!.galleryPurchases[0].firstUnlockCost.Amount(CoinType.Gems), price);
                var player = game.Player;
                // Loads gems up to the price or until the avatar is full, whichever comes first,
                // so a price above its capacity does not fail here.
                while (player.Carried(CoinType.Gems) < price && player.HasRoomFor(CoinType.Gems))
                    Assert.True(player.TakePhysicalCurrency(PhysicalCurrency.Create(CoinType.Gems), true));
                // Whatever did not fit is paid from a fresh load at the spot.
                player.Transform.Position = first.Transform.Position;
                Assert.True(game.Game.StepUntil(() =>
                {
                    // While gems are still carried, or no room is left, the check just waits for
                    // the spot. Once the load is used up, one gem is added per check: with a price
                    // of 5 and room for 3, the last 2 would arrive this way.
                    if (!player.HasRoomFor(CoinType.Gems) || player.Carried(CoinType.Gems) > 0) return first.completed;
                    player.TakePhysicalCurrency(PhysicalCurrency.Create(CoinType.Gems), true);
                    return first.completed;
                }, 20), "the exhibit was never paid for: " + first.RemainingAmount(CoinType.Gems) + " left");
                Assert.True(level.museumPieces[0].IsShowingUnlocked);
                Assert.False(level.museumPieces[1].IsShowingUnlocked);
                player.Transform.Position = game.ExitPosition;
                game.Game.StepSeconds(1.2);
                Assert.Equal(0, Log.ErrorCount);
            }
            // The first game is disposed by now, and the shared store carries the purchase over to
            // this one.
            using var again = new LevelGame(store: store);
            var l2 = again.Level;
            Assert.True(l2.museumPurchases[0].completed);
            // Passes when the bought spot is hidden or merely not payable; it fails when the spot
            // is both visible and payable.
            Assert.False(l2.museumPurchases[0].GameObject.ActiveSelf && l2.museumPurchases[0].IsPayable);
            Assert.True(l2.museumPieces[0].IsShowingUnlocked);
            Assert.False(l2.museumPieces[1].IsShowingUnlocked);
            Assert.False(l2.museumPieces[2].IsShowingUnlocked);
            Assert.True(PlayerDirector.instance!.currentMuseums.decorations[0].completed);
            Assert.False(PlayerDirector.instance.currentMuseums.decorations[1].completed);
            // The run summary says the same.
            using var buffer = new System.IO.MemoryStream();
            Scoopworks.Game.Boot.RunSummary.Write(again.Game.Session, buffer);
            using var doc = System.Text.Json.JsonDocument.Parse(buffer.ToArray());
            var museum = doc.RootElement.GetProperty("museum");
            Assert.Equal(3, museum.GetArrayLength());
            Assert.True(museum[0].GetProperty("bought").GetBoolean());
            Assert.True(museum[0].GetProperty("showsUnlocked").GetBoolean());
            Assert.Equal("Pedestal0", museum[0].GetProperty("exhibit").GetString());
            Assert.False(museum[1].GetProperty("bought").GetBoolean());
            Assert.True(museum[1].GetProperty("remaining").GetInt32() > 0);
        }
    }
}
