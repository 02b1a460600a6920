using Scoopworks.Engine.Core;
using Scoopworks.Engine.Input;
using Scoopworks.Game.Core;
using Scoopworks.Game.Features;
using Scoopworks.Game.UI;

namespace Scoopworks.Game.Autoplay
{
    /// <summary>
    /// How the bot meets the game's pop-ups, as a player would, with its hand on the screen and the keyboard: it taps
    /// through the first play's dialogue, clicks into the name field, types <see cref="BotName"/> and presses Enter;
    /// it answers the rating prompt with a like, claims the reward and picks "later" (so no store page opens); back
    /// from a break it takes the offline savings and a van's load as they are, once their take buttons show. One
    /// action at a time, a little apart, so each lands on a settled panel.
    /// </summary>
    public sealed class PanelAnswers
    {
        public const string BotName = "Robo";

        /// <summary>Seconds between two actions on a panel.</summary>
        public const double Pace = 0.35;

        private double nextAction;

        /// <summary>True while a panel the bot answers is up (the bot does not walk then); plays the next action when due.</summary>
        public bool Handle(BotHand hand, double now, MilestoneLog milestones)
        {
            var tutorial = MenuDirector.instance?.panelTutorial;
            if (tutorial != null && !tutorial.IsDestroyed && tutorial.isShowing)
            {
                if (Due(hand, now)) Dialogue(tutorial, hand, now, milestones);
                return true;
            }
            var rating = LazyPanel<PanelRateUs>.Existing;
            if (rating != null && rating.isShowing)
            {
                if (Due(hand, now)) Rating(rating, hand, now, milestones);
                return true;
            }
            var savings = LazyPanel<PanelSavings>.Existing;
            if (savings != null && savings.isShowing)
            {
                if (Due(hand, now) && savings.IsNoThanksShown) TapButton(hand, now, savings.noThanksButton);
                return true;
            }
            var expedition = LazyPanel<PanelExpedition>.Existing;
            if (expedition != null && expedition.isShowing && expedition.CurrentPage == "claim")
            {
                var take = expedition.noThanksButtonClaim;
                if (Due(hand, now) && take != null && take.ActiveInHierarchy) TapButton(hand, now, take);
                return true;
            }
            return false;
        }

        private void TapButton(BotHand hand, double now, GameObject? button)
        {
            nextAction = now + Pace;
            if (button != null && !button.IsDestroyed) hand.Tap(BotHand.PointOf(button));
        }

        private bool Due(BotHand hand, double now) => !hand.Busy && now >= nextAction;

        private void Dialogue(PanelTutorial t, BotHand hand, double now, MilestoneLog milestones)
        {
            nextAction = now + Pace;
            var field = t.inputName;
            if (t.currentStep == Structs.TutorialSteps.Step2 && t.ChosenName.Length == 0 && field != null)
            {
                if (!field.IsFocused) hand.Tap(BotHand.PointOf(field.GameObject));
                else if (field.Text.Length == 0) hand.Type(BotName);
                else hand.Press(Key.Enter);
                return;
            }
            if (t.currentStep == Structs.TutorialSteps.Step9) milestones.Record(now, MilestoneKind.TutorialDone, id: t.ChosenName);
            var bubble = t.characterButton;
            if (bubble != null) hand.Tap(BotHand.PointOf(bubble.GameObject));
        }

        private void Rating(PanelRateUs r, BotHand hand, double now, MilestoneLog milestones)
        {
            nextAction = now + Pace;
            if (Up(r.panelQuestion)) Tap(hand, r.panelQuestion!, "Yes");
            else if (Up(r.panelReward))
            {
                Tap(hand, r.panelReward!, "Claim");
                milestones.Record(now, MilestoneKind.RatingAnswered);
            }
            else if (Up(r.panelLikeGame)) Tap(hand, r.panelLikeGame!, "Later");
            else if (Up(r.panelDislikeGame)) Tap(hand, r.panelDislikeGame!, "Close");
        }

        private static bool Up(PanelTransitions? page) => page != null && page.isShowing && page.GameObject.ActiveSelf;

        private static void Tap(BotHand hand, PanelTransitions page, string button)
        {
            var target = page.Transform.Find("Box/" + button);
            if (target != null) hand.Tap(BotHand.PointOf(target.GameObject));
        }
    }
}
