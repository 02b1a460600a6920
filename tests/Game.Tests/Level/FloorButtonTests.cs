/*
 * Exercises the text, fill and visibility that FloorButton.Setup gives a row built by hand. The
 * theory passes index, level count, progress and income explicitly, so rounding and the
 * coming-soon limit can be checked with chosen numbers. The last test uses the one-argument Setup,
 * whose progress must match what the loaded level reports. Both tests open a LevelGame before they
 * make the row.
 */
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Localization;
using Scoopworks.Engine.UI;
using Scoopworks.Game.UI;
using Xunit;

namespace Scoopworks.Game.Tests.Level
{
    /// <summary>A floor row of the factory overview shows the floor's number, how far it is built and what it earns.</summary>
    public sealed class FloorButtonTests
    {
        /// <summary>
        /// Fills the row's references by hand with bare objects. The selected icon starts switched
        /// off, so finding it on later proves that Setup did it.
        /// </summary>
        private static FloorButton MakeRow()
        {
            var go = new GameObject("FloorRow");
            var row = go.AddComponent<FloorButton>();
            row.panelActive = new GameObject("Active");
            row.panelComingSoon = new GameObject("ComingSoon");
            row.buttonGo = new GameObject("Go");
            row.selectedIcon = new GameObject("Selected");
            row.selectedIcon.SetActive(false);
            row.panelComingSoonText = new GameObject("ComingSoonText").AddComponent<Text>();
            row.floorNumberText = new GameObject("Floor").AddComponent<Text>();
            row.percentageText = new GameObject("Percentage").AddComponent<Text>();
            row.incomeText = new GameObject("Income").AddComponent<Text>();
            row.fillBar = new GameObject("Fill").AddComponent<Image>();
            return row;
        }

        /// <summary>
        /// The row is coming soon exactly when its index equals the level count: index 2 of 2 is,
        /// index 1 of 2 is not. Progress 1.7 must be cut to 100%.
        /// </summary>
        [Theory]
        [InlineData(0, 2, 0.445f, "01", "44%", false)]    // halves go to the even neighbour
        [InlineData(1, 2, 0.455f, "02", "46%", false)]
        [InlineData(2, 2, 0.5f, "03", "50%", true)]       // the row after the last floor is coming soon
        [InlineData(0, 1, 1.7f, "01", "100%", false)]
        public void ARowShowsItsFloorItsShareBuiltAndWhetherItIsComingSoon(int index, int levels, float progression, string number, string percent, bool soon)
        {
            using var game = new LevelGame();
            var row = MakeRow();
            row.Setup(index, levels, progression, 1250);
            Assert.True(row.GameObject.ActiveSelf);
            // The shown number is the index plus one, padded to two digits, so index 0 reads 01
            // after the translated floor term.
            Assert.Equal(Localization.Translate(FloorButton.FloorTerm) + number, row.floorNumberText!.Value);
            Assert.EndsWith(number, row.floorNumberText.Value);
            Assert.Equal(percent, row.percentageText!.Value);
            Assert.Equal(System.Math.Clamp(progression, 0f, 1f), row.fillBar!.FillAmount);
            Assert.Equal(soon, row.panelComingSoon!.ActiveSelf);
            Assert.Equal(!soon, row.panelActive!.ActiveSelf);
            if (soon) Assert.Equal(Localization.Translate(FloorButton.ComingSoonTerm), row.panelComingSoonText!.Value);
            // An income of 1250 is 1.25 thousand and must show as 1.3k, so this half goes up,
            // unlike the 44.5 that becomes 44% above.
            Assert.Equal("1.3k/h", row.incomeText!.Value);
            Assert.False(row.buttonGo!.ActiveSelf);
            Assert.True(row.selectedIcon!.ActiveSelf);
        }

        [Fact]
        public void ARowBeyondTheComingSoonOneIsHiddenAndTheRealLevelGivesItsProgress()
        {
            using var game = new LevelGame();
            var row = MakeRow();
            // Index 3 with 2 levels lies past the single coming-soon row at index 2, so the whole
            // row is hidden, not just its panels.
            row.Setup(3, 2, 0.1f, 0);
            Assert.False(row.GameObject.ActiveSelf);

            game.Level.unlockAreas[0].CompleteConsumer();
            // The same row was hidden by the call before, so this also proves that Setup switches
            // a row back on.
            row.Setup(0);
            Assert.True(row.GameObject.ActiveSelf);
            Assert.Equal(FloorButton.Percent(game.Level.GetLevelProgression()) + "%", row.percentageText!.Value);
            // Guards the comparison above: if completing an area added no progress, both sides
            // could read 0% and still agree.
            Assert.NotEqual("0%", row.percentageText.Value);
            Assert.True(row.panelComingSoon!.ActiveSelf == false);
        }
    }
}
