/*
 * Plays the first-run dialogue on a whole headless game and checks what it shows, saves and
 * reports, then checks name cleaning by itself and the guidance arrow in a level. Taps and typed
 * keys go in through TapInput, and a preference store handed on to a second HeadlessGame plays the
 * part of quitting and starting again. Progress is read from the panel's currentStep, from the
 * landmark events of the current run and from the values left in the store. The panels and
 * directors are reached through static instances, so one game has to be disposed before the next
 * is built.
 */
using System;
using System.Globalization;
using System.Linq;
using System.Numerics;
using System.Text.Json.Nodes;
using Scoopworks.Engine.Input;
using Scoopworks.Engine.Storage;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Services;
using Scoopworks.Game.Tests.Level;
using Scoopworks.Game.UI;
using Xunit;
using Loc = Scoopworks.Engine.Localization.Localization;

namespace Scoopworks.Game.Tests.UI
{
    /// <summary>The first play's dialogue on the real game, played with taps and the keyboard, and the guidance arrow after it.</summary>
    public sealed class TutorialTests
    {
        /// <summary>
        /// Looked up on each read, so after a restart it gives the new game's panel and not one
        /// kept from the disposed game.
        /// </summary>
        private static PanelTutorial Tutorial => MenuDirector.instance!.panelTutorial!;

        /// <summary>
        /// Keeps the order of sending, so comparing with a plain range also catches a landmark that
        /// is repeated, skipped or out of place. The step number travels as text, hence the cast
        /// and the parse.
        /// </summary>
        private static int[] Landmarks(HeadlessGame game) =>
            game.Analytics.Sent.Where(e => e.name == "ftue_landmark").Select(e => int.Parse((string)e.parameters["step_number"], CultureInfo.InvariantCulture)).ToArray();

        /// <summary>
        /// Reads the stored JSON itself, which shows that the name was written out and not just
        /// held in memory.
        /// </summary>
        private static string SavedNickname(IPreferenceStore store) => (string)JsonNode.Parse(store.GetString(DataManager.PlayerDataKey))!["nickname"]!;

        private static void TapBubble(HeadlessGame game, TapInput taps)
        {
            // Waits until the queued tap has been delivered, then runs two more frames so the
            // dialogue can react before the caller reads currentStep. The wait also keeps the taps
            // of a loop apart.
            taps.Tap(Tutorial.characterButton!.GameObject);
            Assert.True(game.StepUntil(() => taps.Idle, 1));
            game.Step(2);
        }

        [Fact]
        public void ANewGameOpensTheDialogueTakesTheTypedNameAndNeverShowsItAgain()
        {
            var store = new MemoryPreferenceStore();
            var taps = new TapInput();
            // The block ends the first game before the second is built; the store is all that
            // carries over.
            using (var game = new HeadlessGame(store, input: taps, skipTutorial: false))
            {
                Assert.True(game.StepUntil(() => MenuDirector.instance?.panelTutorial?.isShowing == true, 25), "the dialogue never opened");
                var director = GameDirector.instance!;
                Assert.True(director.StartSequenceEnded);
                // The lift's exit is the last landmark before the dialogue, whose first line is the next.
                Assert.Equal(new[] { 1, 2, 3, 4, 5 }, Landmarks(game));
                // While the dialogue is open the game panel is hidden and both input blocks are
                // on; the checks after the last tap expect all three reversed.
                Assert.False(MenuDirector.instance!.panelGame!.isShowing);
                Assert.True(InputBlocking.IsBlocked && InputBlocking.IsJoystickBlocked);
                Assert.Equal(Loc.Translate("Tutorial01"), Tutorial.chatLabel!.Value);
                Assert.Equal(Structs.TutorialSteps.Step1, Tutorial.currentStep);

                TapBubble(game, taps);
                Assert.Equal(Structs.TutorialSteps.Step2, Tutorial.currentStep);
                Assert.True(Tutorial.inputContent!.ActiveSelf);
                Assert.True(Tutorial.inputName!.IsFocused, "the name field takes the keyboard at once");
                // The bubble does nothing while the name is still to be saved.
                TapBubble(game, taps);
                Assert.Equal(Structs.TutorialSteps.Step2, Tutorial.currentStep);

                // No tap on the field comes first: typing relies on the focus checked above, and
                // Enter alone has to save the name and move to Step3.
                taps.Type("Ada");
                taps.Press(Key.Enter);
                Assert.True(game.StepUntil(() => Tutorial.currentStep == Structs.TutorialSteps.Step3, 1), "Enter did not save the name");
                Assert.Equal("Ada", Tutorial.resultName!.Value);
                Assert.Contains("Ada", Tutorial.chatLabel!.Value, StringComparison.Ordinal);
                // The marker must be gone, which shows that the name took its place in the line.
                Assert.DoesNotContain(PanelTutorial.NameMarker, Tutorial.chatLabel.Value, StringComparison.Ordinal);
                Assert.False(Tutorial.inputContent.ActiveSelf);
                Assert.True(Tutorial.inputResultContent!.ActiveSelf);
                // The saved name has to reach three places: the player director, the stored data
                // and the label of the player's own avatar.
                Assert.Equal("Ada", PlayerDirector.instance!.nickname);
                Assert.Equal("Ada", SavedNickname(store));
                Assert.Equal("Ada", director.playerManagerMe!.nameText!.Value);

                // Six taps, i = 3 to 8, lead from Step3 to Step9 one step at a time; the tap after
                // the loop closes the panel.
                for (int i = 3; i <= 8; i++) TapBubble(game, taps);
                Assert.Equal(Structs.TutorialSteps.Step9, Tutorial.currentStep);
                TapBubble(game, taps);
                // isShowing must be false right after the tap, while the object itself has half a
                // second to become inactive.
                Assert.False(Tutorial.isShowing);
                game.StepSeconds(0.5);
                Assert.False(Tutorial.GameObject.ActiveSelf);
                Assert.True(MenuDirector.instance.panelGame.isShowing);
                Assert.False(InputBlocking.IsBlocked || InputBlocking.IsJoystickBlocked);
                Assert.Equal(1, store.GetInt(PanelTutorial.CompletedKey));
                // Five landmarks were out when the dialogue opened; playing it to the end adds 6
                // to 15, once each and in order.
                Assert.Equal(Enumerable.Range(1, 15), Landmarks(game));
            }

            using var again = new HeadlessGame(store, skipTutorial: false);
            Assert.True(again.StepUntil(() => GameDirector.instance?.StartSequenceEnded == true, 25));
            // The extra seconds give a dialogue that opens late, after the start sequence, the
            // time to show up and fail the test.
            again.StepSeconds(3);
            Assert.False(Tutorial.isShowing);
            Assert.False(Tutorial.GameObject.ActiveSelf);
            Assert.Empty(Landmarks(again));
            Assert.Equal("Ada", PlayerDirector.instance!.nickname);
            Assert.Equal("Ada", GameDirector.instance!.playerManagerMe!.nameText!.Value);
        }

        [Fact]
        public void ADialogueLeftByQuittingStartsAgainAtItsFirstLineWithoutSendingItsStepsAgain()
        {
            var store = new MemoryPreferenceStore();
            var taps = new TapInput();
            using (var game = new HeadlessGame(store, input: taps, skipTutorial: false))
            {
                Assert.True(game.StepUntil(() => MenuDirector.instance?.panelTutorial?.isShowing == true, 25));
                TapBubble(game, taps);
                // Nothing is typed, and saving goes through the button instead of Enter. The
                // button is found by its object name, so renaming it in the template breaks this
                // test.
                taps.Tap(Tutorial.inputContent!.Transform.Find("Save")!.GameObject);
                Assert.True(game.StepUntil(() => Tutorial.currentStep == Structs.TutorialSteps.Step3, 1), "the OK button did not save the name");
                // An empty name is the default name, in the greeting too.
                Assert.Equal(PanelTutorial.DefaultName, Tutorial.resultName!.Value);
                Assert.Contains(PanelTutorial.DefaultName, Tutorial.chatLabel!.Value, StringComparison.Ordinal);
                TapBubble(game, taps);
                Assert.Equal(Structs.TutorialSteps.Step4, Tutorial.currentStep);
                // The three moves from Step1 to Step4 add four landmarks, 6 to 9, to the five sent
                // by the opening, so landmarks and dialogue steps do not pair one to one.
                Assert.Equal(Enumerable.Range(1, 9), Landmarks(game));
            }

            var taps2 = new TapInput();
            using var again = new HeadlessGame(store, input: taps2, skipTutorial: false);
            Assert.True(again.StepUntil(() => MenuDirector.instance?.panelTutorial?.isShowing == true, 25));
            Assert.Equal(Structs.TutorialSteps.Step1, Tutorial.currentStep);
            Assert.Equal(Loc.Translate("Tutorial01"), Tutorial.chatLabel!.Value);
            Assert.Equal(string.Empty, Tutorial.resultName!.Value);
            // The first line is on screen again, but its landmark went out in the first run and
            // must not be repeated.
            Assert.Empty(Landmarks(again));
            TapBubble(again, taps2);
            taps2.Type("Bo");
            taps2.Press(Key.Enter);
            Assert.True(again.StepUntil(() => Tutorial.currentStep == Structs.TutorialSteps.Step3, 1));
            // Seven taps here, i = 3 to 9: six reach Step9 and the seventh closes the panel.
            for (int i = 3; i <= 9; i++) TapBubble(again, taps2);
            Assert.False(Tutorial.isShowing);
            // Range(10, 6) is 10 to 15, so the two runs together send each landmark from 1 to 15
            // once.
            Assert.Equal(Enumerable.Range(10, 6), Landmarks(again));
            Assert.Equal("Bo", PlayerDirector.instance!.nickname);
        }

        /// <summary>
        /// A newline inside the name becomes a space, while a tab and a control character at its
        /// end vanish; tags and braces stay as typed. The limit counts whole characters: the last
        /// row keeps 4 + 12 = 16, although each ice cream takes two UTF-16 units.
        /// </summary>
        [Theory]
        [InlineData("", "Player")]
        [InlineData("   ", "Player")]
        [InlineData("  Ada  ", "Ada")]
        [InlineData("Ann\nMarie\t\u0007", "Ann Marie")]
        [InlineData("Quite A Long Name Indeed", "Quite A Long Nam")]
        [InlineData("<b>Bo</b>", "<b>Bo</b>")]
        [InlineData("{1}{1}", "{1}{1}")]
        [InlineData("Zoë 🍦🍦🍦🍦🍦🍦🍦🍦🍦🍦🍦🍦🍦", "Zoë 🍦🍦🍦🍦🍦🍦🍦🍦🍦🍦🍦🍦")]
        public void ATypedNameBecomesPlainTextOfAtMostSixteenCharacters(string typed, string kept)
        {
            Assert.Equal(kept, PanelTutorial.CleanName(typed));
        }

        [Fact]
        public void HalvesOfCharactersAreDroppedFromANameAndAWholeCharacterIsNeverCut()
        {
            // A surrogate without its partner is removed, whether it is the high half here or the
            // low half below, and the text around it stays.
            Assert.Equal("x", PanelTutorial.CleanName("\uD800x"));
            Assert.Equal("xy", PanelTutorial.CleanName("x\uDC00y"));
            // 15 letters and one ice cream are 16 characters but 17 UTF-16 units, so a cut at 16
            // units would split the ice cream's surrogate pair.
            Assert.Equal(new string('a', 15) + "🍦", PanelTutorial.CleanName(new string('a', 15) + "🍦🍦"));
        }

        [Fact]
        public void SkippingTheDialogueCompletesItWithTheDefaultName()
        {
            var store = new MemoryPreferenceStore();
            // skipTutorial is left at its default, which skips the dialogue; the tests above pass
            // false to get it.
            using var game = new HeadlessGame(store);
            Assert.True(game.StepUntil(() => GameDirector.instance?.StartSequenceEnded == true, 25));
            game.Step(2);
            Assert.False(Tutorial.isShowing);
            Assert.True(MenuDirector.instance!.panelGame!.isShowing);
            Assert.Equal(1, store.GetInt(PanelTutorial.CompletedKey));
            Assert.Equal(PanelTutorial.DefaultName, SavedNickname(store));
            Assert.Equal((int)FTUE_STEP_NAME.PlayerControl, GameManager.instance!.ftueStep);
            // Skipping must report the same 15 landmarks as playing the dialogue through.
            Assert.Equal(Enumerable.Range(1, 15), Landmarks(game));
            Assert.False(InputBlocking.IsBlocked);
        }

        [Fact]
        public void TheGuidanceArrowPointsAtThePileThenAtThePaySpotItOpens()
        {
            var stick = new SteeringInput();
            using var game = new LevelGame(input: stick);
            // Set after construction because the game takes the stick as an argument. The lambda
            // reads the position at each call, so steering follows the player as it moves.
            stick.Position = () => game.PlayerPosition;
            Assert.True(game.PlayStartSequence());
            game.Game.Step(2);
            var player = game.Player;
            var arrow = player.arrow!;
            var pile = game.Level.initialResources!;
            Assert.True(arrow.ActiveSelf, "no arrow after the opening");
            AssertPointsAt(arrow.Transform, pile.Transform.Position);

            stick.GoTo(pile.Transform.Position);
            Assert.True(game.Game.StepUntil(() => player.Carried(CoinType.IceCream) == 5, 15), "never took the pile");
            // Stops the avatar once it carries the five, so it is not still being steered at the
            // pile when the arrow's new aim is measured.
            stick.Stop();
            Assert.Equal((int)FTUE_STEP_NAME.InitialIceCream, GameManager.instance!.ftueStep);
            game.Game.Step(2);
            var firstSpot = game.Level.unlockAreas[0];
            Assert.Equal(Structs.Areas.IceScreamStation, firstSpot.area);
            Assert.True(arrow.ActiveSelf);
            AssertPointsAt(arrow.Transform, firstSpot.Transform.Position);

            // With nothing to pay the spot with, the arrow would send the avatar to where the ice creams are.
            var storage = game.Level.resourceAreas[0].producedStorage!.Transform;
            // Asks Target for a chosen step directly, so the level need not be played that far,
            // and compares the Transform by reference.
            Assert.Same(storage, TutorialLandmarks.Target(FTUE_STEP_NAME.TakeIceCreams, game.Level, player));
            // No arrow while a panel holds the avatar, or once the first chain is done.
            Assert.Null(TutorialLandmarks.Target((FTUE_STEP_NAME)26, game.Level, player));
            PanelSettings.instance.Setup();
            game.Game.Step(2);
            Assert.False(arrow.ActiveSelf);
        }

        /// <summary>
        /// Compares headings on the ground plane alone, since height would tilt the angle; a cosine
        /// above 0.99 allows about 8 degrees of error. The target must not lie straight above or
        /// below the arrow: the flattened vector would be zero, normalizing it gives NaN, and the
        /// check fails.
        /// </summary>
        private static void AssertPointsAt(Scoopworks.Engine.Core.Transform arrow, Vector3 target)
        {
            var to = target - arrow.Position;
            to.Y = 0;
            var forward = arrow.Forward;
            forward.Y = 0;
            float cos = Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(forward));
            Assert.True(cos > 0.99f, "the arrow points " + forward + ", the target lies " + to);
        }
    }
}
