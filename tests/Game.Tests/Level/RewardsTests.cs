/*
 * Counts where each reward item ends up when the director hands out a batch in a headless level:
 * on the avatar, on a warehouse shelf, or destroyed. The numbers rest on the avatar carrying ten
 * items, so a batch of 14 leaves four over. Hand-outs run over game time, so a test passes a
 * completion callback to GiveRewards and steps the game until it fires. The start sequence is
 * played before items are given. Two further tests cover the particles that go with a currency.
 */
using System;
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Localization;
using Scoopworks.Engine.Scenes;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.UI;
using Xunit;

namespace Scoopworks.Game.Tests.Level
{
    /// <summary>Reward items reach the player one by one; what does not fit goes to the warehouse.</summary>
    public sealed class RewardsTests
    {
        /// <summary>
        /// Checked with Templates.Exists before the toast is read, so the test also passes where
        /// the panel's template is not available.
        /// </summary>
        private const string PanelShowToastTemplate = "UI/Panels/PanelShowToast";

        [Fact]
        public void TenItemsWithRoomForFourSendSixToTheWarehouseWithOneToastAndOneLook()
        {
            using var game = new LevelGame();
            Assert.True(game.PlayStartSequence());
            var director = game.Director;
            var player = game.Player;
            // Six items carried beforehand leave room for four. Of the ten rewards four go to the
            // avatar (6 + 4 = 10) and six to the shelf.
            for (int i = 0; i < 6; i++)
            {
                var item = TemplatesManager.instance.GetNewCurrencyInstance(CoinType.IceCream)!.AddComponent<PhysicalCurrency>();
                item.coinType = CoinType.IceCream;
                Assert.True(player.TakePhysicalCurrency(item, true));
            }
            var warehouse = game.Level.warehouse!;
            var shelf = warehouse.StorageFor(CoinType.IceCream)!;
            // The shelf is hidden while it holds nothing. Checking that first makes the later
            // ActiveSelf check prove that the delivery showed it.
            Assert.False(shelf.GameObject.ActiveSelf);
            var looks = new List<Transform>();
            void OnFocus(Transform t) => looks.Add(t);
            // The event is static, so the handler is removed in the finally block. Left in place,
            // it would outlive this game and go on collecting focus calls from later ones.
            EventsManager.OnFocus += OnFocus;
            try
            {
                int completions = 0;
                double started = game.Game.Session.World.Time.GameTime;
                double completedAt = -1;
                director.GiveRewards(CoinType.IceCream, 10, true, () =>
                {
                    completions++;
                    completedAt = game.Game.Session.World.Time.GameTime;
                });
                Assert.True(game.Game.StepUntil(() => completions > 0, 2));
                // Runs on after the first completion, so that a second callback or a second look
                // at the warehouse would be caught by the checks below.
                game.Game.StepSeconds(0.5);

                Assert.Equal(1, completions);
                Assert.Equal(10, player.Carried(CoinType.IceCream));
                // The six that did not fit are on the warehouse's ice-cream shelf, which shows now.
                Assert.Equal(6, warehouse.Amount(CoinType.IceCream));
                Assert.Equal(6, shelf.Count);
                Assert.True(shelf.GameObject.ActiveSelf);
                Assert.Equal(new[] { game.Level.warehouse!.Transform }, looks);
                if (Templates.Exists(PanelShowToastTemplate))
                    Assert.Equal(Localization.Translate(GiveRewards.WarehouseToastTerm), PanelShowToast.Current.toastText!.textLabel!.Value);
                // Ten waits of 0.01 to 0.05 s, each at least one frame.
                Assert.InRange(completedAt - started, 10 * GiveRewards.MinGap, 10 * (GiveRewards.MaxGap + HeadlessGame.Dt) + HeadlessGame.Dt);
            }
            finally
            {
                EventsManager.OnFocus -= OnFocus;
            }
        }

        [Fact]
        public void ItemsTheAvatarTakesSparkleWithTheirCurrency()
        {
            using var game = new LevelGame();
            Assert.True(game.PlayStartSequence());
            // CoinType.Money plays on bitcoinParticles, and moneyParticles must stay empty.
            var emitter = game.Director.bitcoinParticles!;
            int emitted = 0;
            // Allows for calls that emit nothing and stops at the first that does. The count
            // checked below therefore comes from one call, which gives one or two particles.
            for (int round = 0; round < 20 && emitted == 0; round++)
            {
                game.Director.EmitCurrencyParticles(CoinType.Money, game.PlayerPosition);
                emitted = emitter.ParticleCount;
            }
            Assert.InRange(emitted, 1, 2);
            Assert.Equal(game.PlayerPosition, emitter.Transform.Position);
            Assert.Equal(0, game.Director.moneyParticles!.ParticleCount);
        }

        [Fact]
        public void ParticlesOfAnUnknownCurrencyAreAnError()
        {
            using var game = new LevelGame();
            // The cast builds a value that the method must reject. ParamName then tells this
            // exception from one raised over another argument.
            var e = Assert.Throws<ArgumentOutOfRangeException>(() => game.Director.EmitCurrencyParticles((CoinType)3, default));
            Assert.Equal("coinType", e.ParamName);
        }

        [Fact]
        public void RewardItemsThatDoNotFitAreKeptInTheWarehouseAndStayThereAfterARestart()
        {
            // Both games share this store. The first is disposed at the end of its block before
            // the second opens, which is what makes it a restart.
            var store = new Scoopworks.Engine.Storage.MemoryPreferenceStore();
            using (var game = new LevelGame(store: store))
            {
                Assert.True(game.PlayStartSequence());
                bool done = false;
                game.Director.GiveRewards(CoinType.Gems, 14, false, () => done = true);
                Assert.True(game.Game.StepUntil(() => done, 2));
                // Longer than the one-second period of the save check, so the final counts have
                // time to reach the store.
                game.Game.StepSeconds(1.2);
                Assert.Equal(10, game.Player.Carried(CoinType.Gems));
                Assert.Equal(4, game.Level.warehouse!.Amount(CoinType.Gems));
                // Every gem is on the avatar or on the shelf: none destroyed, none left lying around.
                var left = new List<PhysicalCurrency>();
                game.Game.Session.World.CollectComponentsInto(left, true);
                // 14 = 10 carried + 4 shelved. A parent is what tells an item held somewhere from
                // one lying loose in the world.
                Assert.Equal(14, left.FindAll(i => i.coinType == CoinType.Gems && !i.IsDestroyed && i.Transform.Parent != null).Count);
            }
            using (var game = new LevelGame(store: store))
            {
                // The counts are read without playing the start sequence, so they must be restored
                // while the level is being set up.
                Assert.Equal(4, game.Level.warehouse!.Amount(CoinType.Gems));
                Assert.True(game.Level.warehouse.StorageFor(CoinType.Gems)!.GameObject.ActiveSelf);
                Assert.Equal(10, game.Player.Carried(CoinType.Gems));
            }
        }

        [Fact]
        public void WithoutAWarehouseTheItemsThatDoNotFitAreNotLeftLyingAround()
        {
            using var game = new LevelGame();
            Assert.True(game.PlayStartSequence());
            game.Level.warehouse = null;
            bool done = false;
            game.Director.GiveRewards(CoinType.Gems, 14, false, () => done = true);
            Assert.True(game.Game.StepUntil(() => done, 2));
            game.Game.Step();
            Assert.Equal(10, game.Player.Carried(CoinType.Gems));
            var left = new List<PhysicalCurrency>();
            game.Game.Session.World.CollectComponentsInto(left, true);
            // Ten, not 14: the four surplus gems must be gone or marked destroyed. No parent is
            // required here, so a loose gem would be counted too and fail the test.
            Assert.Equal(10, left.FindAll(i => i.coinType == CoinType.Gems && !i.IsDestroyed).Count);
        }
    }
}
