using System;
using System.Globalization;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.UI;
using Scoopworks.Engine.UI.Widgets;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Services;
using Loc = Scoopworks.Engine.Localization.Localization;
using RateUsStates = Scoopworks.Game.Core.Structs.RateUsStates;

namespace Scoopworks.Game.UI
{
    /// <summary>
    /// The rating prompt, at two moments of progress: do you like the game? An answer earns ice creams; then a
    /// player who likes it is invited to rate it in the store (or later), one who does not to send a line of
    /// feedback (or close). Where the flow stands is the player record's <c>rateUsState</c>, saved at every
    /// choice, the claim included (quitting right after claiming keeps the reward and never pays it twice). Once rated, sent
    /// or closed, a prompt does nothing at all. Made on first use from "UI/Panels/PanelRateUs"; holds the avatar
    /// back while it shows, under its own reason, so it never frees an avatar the shop still holds.
    /// </summary>
    public class PanelRateUs : PanelTransitions
    {
        public const string AnswerYesTerm = "RateUs_Answer_Yes";
        public const string AnswerNoTerm = "RateUs_Answer_No";
        public const string ToastTerm = "RateUs_Toast";
        public const string RateState = "RATE", LaterState = "LATER";

        /// <summary>Pause before a page after the first one comes up.</summary>
        public const float PageDelay = 0.3f;

        /// <summary>Most characters of feedback kept (the field stops there too).</summary>
        public const int MaxFeedbackLength = 280;

        public PanelTransitions? panelQuestion;
        public PanelTransitions? panelReward;
        public PanelTransitions? panelLikeGame;
        public PanelTransitions? panelDislikeGame;
        public Text? rewardPanelTitle;
        public Text? rewardLabel;
        public InputField? feedbackText;

        /// <summary>Ice creams an answer earns; worked out when the reward page comes up.</summary>
        [NonSerialized]
        public int reward;

        public static PanelRateUs instance => LazyPanel<PanelRateUs>.instance;

        /// <summary>The game director's prompt: opens the panel on the page the player has reached; nothing once the rating is done.</summary>
        public static void Prompt()
        {
            if (State == RateUsStates.RateUsCompleted) return;
            instance.ShowRateUs();
        }

        private static RateUsStates State
        {
            get
            {
                var d = PlayerDirector.instance;
                if (d == null) return RateUsStates.NotShown;
                int s = d.rateUsState;
                return s >= (int)RateUsStates.NotShown && s <= (int)RateUsStates.RateUsCompleted ? (RateUsStates)s : RateUsStates.NotShown;
            }
        }

        private static bool LikesGame => PlayerDirector.instance?.playerLikeGame ?? false;

        /// <summary>Shows the page for where the flow stands.</summary>
        public void ShowRateUs()
        {
            ResetPanels();
            switch (State)
            {
                case RateUsStates.NotShown:
                    panelQuestion?.Show(0f, null);
                    break;
                case RateUsStates.LikeGameShown:
                    if (rewardPanelTitle != null) rewardPanelTitle.Value = Loc.Translate(LikesGame ? AnswerYesTerm : AnswerNoTerm);
                    reward = Reward();
                    if (rewardLabel != null) rewardLabel.Value = "x" + reward.ToString(CultureInfo.InvariantCulture);
                    panelReward?.Show(PageDelay, null);
                    break;
                case RateUsStates.RewardShown:
                case RateUsStates.RateUsLater:
                    if (LikesGame) panelLikeGame?.Show(PageDelay, null);
                    else panelDislikeGame?.Show(PageDelay, FocusFeedback);
                    break;
                case RateUsStates.RateUsCompleted:
                    if (isShowing) Hide(0f);
                    return;
            }
            if (!isShowing) Show(0f, null);
        }

        /// <summary>Once the feedback page is up, the keyboard writes into its field.</summary>
        private void FocusFeedback()
        {
            if (feedbackText != null && feedbackText.IsActiveAndEnabled) feedbackText.ActivateInputField();
        }

        /// <summary>The ice creams the level's working ice-cream machines make in the configured span.</summary>
        public static int Reward()
        {
            var director = GameDirector.instance;
            if (director == null) return 0;
            return Math.Max(0, director.GetEarnings(GameTuning.Parameters.rateRewardTimeAmount).iceCreams);
        }

        /// <summary>Force-hides every page that is up.</summary>
        public void ResetPanels()
        {
            Reset(panelQuestion);
            Reset(panelReward);
            Reset(panelLikeGame);
            Reset(panelDislikeGame);
        }

        private static void Reset(PanelTransitions? page)
        {
            if (page != null && page.GameObject.ActiveSelf) page.Hide(true, 0f);
        }

        public void OnClickLikeGame() => Answer(true);

        public void OnClickDislikeGame() => Answer(false);

        private void Answer(bool likes)
        {
            var d = PlayerDirector.instance;
            if (d == null || State != RateUsStates.NotShown) return;
            d.rateUsState = (int)RateUsStates.LikeGameShown;
            d.playerLikeGame = likes;
            d.SavePlayer(true);
            ShowRateUs();
        }

        /// <summary>Pays the answer's reward once: the new stage and the whole reward are saved before the first item arrives.</summary>
        public void OnClickClaimReward()
        {
            var d = PlayerDirector.instance;
            if (d == null || State != RateUsStates.LikeGameShown) return;
            d.rateUsState = (int)RateUsStates.RewardShown;
            int amount = reward;
            var director = GameDirector.instance;
            // The grant counts as the player's from its start (items still on their way are saved with the warehouse),
            // so the save right after it keeps both the new stage and the whole reward.
            if (director != null && amount > 0) director.GiveRewards(CoinType.IceCream, amount, true, null);
            d.SavePlayer(true);
            ShowRateUs();
        }

        public void OnClickLater()
        {
            if (!Finish(RateUsStates.RateUsLater)) return;
            SendRateState(LaterState);
            Hide(0f);
        }

        public void OnClickRateUs()
        {
            if (!Finish(RateUsStates.RateUsCompleted)) return;
            SendRateState(RateState);
            GameObject.World.GetService<IUrlOpener>()?.Open(AppLinks.Current.storePageUrl);
            Hide(0f);
        }

        public void OnClickSendFeedback()
        {
            if (!Finish(RateUsStates.RateUsCompleted)) return;
            PersistentDataObject.instance?.SetString(STRING_PARAMS.feedback_text, FreeText.Clean(feedbackText?.Text, MaxFeedbackLength));
            AnalyticsManager.instance?.Feedback();
            PanelShowToast.Toast(Loc.Translate(ToastTerm));
            Hide(0f);
        }

        public void OnClickCloseFeedback()
        {
            if (!Finish(RateUsStates.RateUsCompleted)) return;
            Hide(0f);
        }

        /// <summary>Moves the flow on from a like or dislike page and saves it; false when no such page is where the flow stands.</summary>
        private static bool Finish(RateUsStates next)
        {
            var d = PlayerDirector.instance;
            var now = State;
            if (d == null || (now != RateUsStates.RewardShown && now != RateUsStates.RateUsLater)) return false;
            d.rateUsState = (int)next;
            d.SavePlayer(true);
            return true;
        }

        private static void SendRateState(string state)
        {
            PersistentDataObject.instance?.SetString(STRING_PARAMS.rate_state, state);
            AnalyticsManager.instance?.RateUs();
        }
    }
}
