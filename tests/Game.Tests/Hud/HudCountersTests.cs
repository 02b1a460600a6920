/*
 * Drives the carried-currency counters of the HUD through a headless game and reads back what they
 * show. The tests change the stack with Carry or through an avatar, step the game clock, then look
 * at the shown number, its text and the scale of the counter's panel. Counters are off after
 * set-up, so nearly every test calls EnablePanelResources first. Carry sets an exact amount rather
 * than adding to the old one, which the expected numbers rely on.
 */
using System.Numerics;
using Scoopworks.Game.Economy;
using Xunit;

namespace Scoopworks.Game.Tests.Hud
{
    public class HudCountersTests
    {
        [Theory]
        [InlineData(CoinType.IceCream, 7, "7")]
        [InlineData(CoinType.Money, 999, "999")]
        [InlineData(CoinType.Money, 1000, "1.0k")]
        [InlineData(CoinType.Gems, 1050, "1.1k")]
        [InlineData(CoinType.IceCream, 12345, "12.3k")]
        public void ACounterCountsUpToTheCarriedAmountInTheAmountFormat(CoinType coinType, int amount, string expected)
        {
            using var h = new HudGame().SetUp();
            h.Hud.EnablePanelResources(true);
            h.Game.Step(2);
            var text = AmountText(h, coinType);
            Assert.Equal("0", text.Value);

            h.Carry(coinType, amount);
            // 0.4 s falls inside the count and the further 0.7 s below carries it past its end, so
            // the first sample must lie strictly between 0 and the amount.
            h.Game.StepSeconds(0.4);
            int midway = h.Hud.panelResources!.ShownAmount(coinType);
            Assert.InRange(midway, 1, amount - 1);
            // The text is compared with the formatted midway number, so the label and ShownAmount
            // must agree during the count as well as at its end.
            Assert.Equal(CoinAmountFormat.Format(midway), text.Value);

            h.Game.StepSeconds(0.7);
            Assert.Equal(expected, text.Value);
            // The target string keeps the plain digits: for 12345 the label reads 12.3k while the
            // target stays "12345".
            Assert.Equal(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), TargetString(h, coinType));
        }

        [Fact]
        public void ChangesWithinTheCountRestartFromTheShownNumberAndEndOnTheLatest()
        {
            using var h = new HudGame().SetUp();
            h.Hud.EnablePanelResources(true);
            h.Game.Step(2);
            h.Carry(CoinType.Money, 400);
            h.Game.StepSeconds(0.3);
            int shownAtChange = h.Hud.panelResources!.ShownAmount(CoinType.Money);
            Assert.InRange(shownAtChange, 1, 399);

            // This replaces the 400, so the target drops below the number on screen and the
            // counter has to turn round.
            h.Carry(CoinType.Money, 100);
            h.Game.Step();
            int next = h.Hud.panelResources.ShownAmount(CoinType.Money);
            // One frame later the number must lie between the new target and the last shown one. A
            // count restarted from 0 would fall below 100, and one still heading for 400 could
            // rise above shownAtChange.
            Assert.InRange(next, 100, shownAtChange);

            h.Carry(CoinType.Money, 2500);
            h.Game.StepSeconds(1.1);
            Assert.Equal("2.5k", h.Hud.panelResources.amountSecondCurrency!.Value);
        }

        [Fact]
        public void AGainPunchesTheCounterAndALossDoesNot()
        {
            using var h = new HudGame().SetUp();
            h.Hud.EnablePanelResources(true);
            h.Carry(CoinType.IceCream, 5);
            // The first five items are a gain too, so their punch has to finish before the resting
            // scale can be read.
            h.Game.StepSeconds(1.5);
            var panel = h.Hud.panelResources!.panelFirstCurrency!.Transform;
            Assert.Equal(Vector3.One, panel.LocalScale);

            h.Carry(CoinType.IceCream, 6);
            h.Game.StepSeconds(0.25);
            Assert.NotEqual(Vector3.One, panel.LocalScale);
            h.Game.StepSeconds(1);
            // Compared to three decimals, since the punch only needs to have settled back to about
            // 1.
            Assert.Equal(1f, panel.LocalScale.X, 3);

            h.Carry(CoinType.IceCream, 2);
            h.Game.StepSeconds(0.25);
            Assert.Equal(1f, panel.LocalScale.X, 3);
        }

        [Fact]
        public void TheAvatarTakingOrDroppingAnItemPunchesThatCounter()
        {
            using var h = new HudGame().SetUp();
            h.Hud.EnablePanelResources(true);
            var avatar = new Engine.Core.GameObject("Avatar2").AddComponent<Scoopworks.Game.Characters.PlayerManager>();
            // The second avatar shares the stack that the HUD counts, so what it takes or drops
            // reaches the same counter.
            avatar.physicalCurrencyManager = h.Stack;
            h.Game.StepSeconds(1.2);
            var panel = h.Hud.panelResources!.panelSecondCurrency!.Transform;
            Assert.Equal(Vector3.One, panel.LocalScale);

            var item = PhysicalCurrency.Create(CoinType.Money);
            Assert.True(avatar.TakePhysicalCurrency(item, true));
            h.Game.StepSeconds(0.2);
            Assert.NotEqual(Vector3.One, panel.LocalScale);
            h.Game.StepSeconds(1.2);
            Assert.Equal("1", h.Hud.panelResources.amountSecondCurrency!.Value);

            Assert.NotNull(avatar.DropPhysicalCurrency(CoinType.Money, false));
            h.Game.StepSeconds(0.2);
            // The drop lowers the count from 1 to 0 and still punches. A loss made by editing the
            // list through Carry does not, so the punch here comes from the avatar's action and
            // not from the change in number.
            Assert.NotEqual(Vector3.One, panel.LocalScale);
        }

        [Fact]
        public void ACurrencyNotMarkedForTheUiNeverShowsItsCounter()
        {
            var gems = Currencies.instance.GetCurrencyObject(CoinType.Gems);
            try
            {
                // Cleared before the HUD is made, so the panel sees the flag from the start. The
                // currency object is shared through Currencies.instance, hence the reset in the
                // finally block, which runs after the game has been disposed.
                gems.showInUi = false;
                using var h = new HudGame().SetUp();
                h.Hud.EnablePanelResources(true);
                h.Carry(CoinType.Gems, 30);
                h.Game.StepSeconds(1.2);
                Assert.False(h.Hud.panelResources!.panelThirdCurrency!.ActiveSelf);
                Assert.True(h.Hud.panelResources.panelFirstCurrency!.ActiveSelf);
                // The label also stays at "0" with 30 gems carried, so a hidden counter is not
                // counted up either.
                Assert.Equal("0", h.Hud.panelResources.amountThirdCurrency!.Value);
            }
            finally
            {
                gems.showInUi = true;
            }
        }

        [Fact]
        public void CountersStayOffFromTheHudSetUpUntilTheStartSequenceTurnsThemOn()
        {
            using var h = new HudGame().SetUp();
            Assert.False(h.Hud.panelResources!.GameObject.ActiveSelf);
            h.Hud.EnablePanelResources(true);
            // ActiveInHierarchy also requires the parents to be on, which ActiveSelf alone would
            // not show.
            Assert.True(h.Hud.panelResources.GameObject.ActiveInHierarchy);
        }

        /// <summary>
        /// Gems fall into the default case, as would any other coin type passed in, so a new
        /// currency needs its own case here and in TargetString.
        /// </summary>
        private static Engine.UI.Text AmountText(HudGame h, CoinType coinType) => coinType switch
        {
            CoinType.IceCream => h.Hud.panelResources!.amountFirstCurrency!,
            CoinType.Money => h.Hud.panelResources!.amountSecondCurrency!,
            _ => h.Hud.panelResources!.amountThirdCurrency!,
        };

        private static string TargetString(HudGame h, CoinType coinType) => coinType switch
        {
            CoinType.IceCream => h.Hud.panelResources!.targetFirstString,
            CoinType.Money => h.Hud.panelResources!.targetSecondString,
            _ => h.Hud.panelResources!.targetThirdString,
        };
    }
}
