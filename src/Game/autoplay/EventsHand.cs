using Scoopworks.Game.Core;
using Scoopworks.Game.Features;
using Scoopworks.Game.Services;

namespace Scoopworks.Game.Autoplay
{
    /// <summary>
    /// How the bot answers the surprise events, with taps as a player's: the supervisor's arrival notice, the roulette's
    /// dialogue, its stop button (a fixed time into each spin, so a seed plays alike at any frame rate), the second spin
    /// (it watches the video; without one in time it declines), and the chef's meal (the video on the offer, then the
    /// confirmation's button). Each tap waits a short pause after the last, as a reader would.
    /// </summary>
    public sealed class EventsHand
    {
        /// <summary>Seconds after a page or line shows before the bot taps on it.</summary>
        public const float ReadPause = 1.0f;

        /// <summary>Seconds into a spin at which the bot presses stop.</summary>
        public const double StopAfter = 2.01;

        /// <summary>Longest wait for a video (its load and its length) before the bot gives up on it.</summary>
        public const float VideoLimit = 20f;

        /// <summary>Longest wait for the chef's offer to open once the avatar stands on the station.</summary>
        public const float OfferLimit = 3f;

        private enum MealStep { Opening, Watching, Closing }

        private double nextTap;
        private object? lastSeen;
        private int lastStep = -1;
        private double videoAskedAt = double.NegativeInfinity;
        private RoulettePrizesInfo.RoulettePrize? firstSeen;
        private RoulettePrizesInfo.RoulettePrize? repeatSeen;
        private MealStep mealStep;
        private double mealStart;

        /// <summary>The supervisor's arrival notice or roulette is up (it holds the avatar).</summary>
        public static bool SupervisorUp()
        {
            var panel = MenuDirector.instance?.panelSupervisor as PanelSupervisor;
            if (panel == null || panel.IsDestroyed || !panel.ready) return false;
            return panel.currentPanel == PanelSupervisor.SupervisorPanels.ArrivedPanel || panel.currentPanel == PanelSupervisor.SupervisorPanels.Roulette;
        }

        /// <summary>
        /// Answers the supervisor's pages when one is up; true while they hold the avatar (the bot then plans nothing
        /// else this frame). The walk must have been stopped before, so the finger is free for the taps.
        /// </summary>
        public bool Supervisor(VirtualFinger finger, MilestoneLog milestones, double now)
        {
            var panel = MenuDirector.instance?.panelSupervisor as PanelSupervisor;
            if (panel == null || panel.IsDestroyed || !panel.ready) return false;
            NoteStep(panel, now);
            NotePrizes(panel, milestones, now);
            if (panel.ArrivedShown)
            {
                Tap(finger, panel.GoCentre, now);
                return true;
            }
            if (panel.currentPanel == PanelSupervisor.SupervisorPanels.ArrivedPanel) return true;
            if (panel.currentPanel != PanelSupervisor.SupervisorPanels.Roulette) return false;
            if (panel._spinning)
            {
                if (panel.StopShown && panel.SpinSeconds >= StopAfter) finger.TapAt(panel.StopCentre);
                return true;
            }
            if (panel.WheelTurning || VideoOnScreen()) return true;
            if (panel.RepeatOffered)
            {
                if (double.IsNegativeInfinity(videoAskedAt))
                {
                    if (Tap(finger, panel.RepeatCentre, now)) videoAskedAt = now;
                }
                else if (now - videoAskedAt >= VideoLimit && panel.NoThanksShown)
                {
                    Tap(finger, panel.NoThanksCentre, now);
                }
                return true;
            }
            if (panel.ChatTappable) Tap(finger, panel.ChatCentre, now);
            return true;
        }

        /// <summary>The chef's station has been reached: serves the meal; true when the errand is over.</summary>
        public bool Meal(VirtualFinger finger, MilestoneLog milestones, double now, bool justArrived)
        {
            if (justArrived)
            {
                mealStep = MealStep.Opening;
                mealStart = now;
                nextTap = now + ReadPause;
            }
            var panel = PanelChef.IsIntantiate() ? PanelChef.instance : null;
            string page = panel?.CurrentPage ?? string.Empty;
            switch (mealStep)
            {
                case MealStep.Opening:
                    if (page == "offer")
                    {
                        if (Tap(finger, panel!.ServeCentre, now))
                        {
                            mealStep = MealStep.Watching;
                            mealStart = now;
                        }
                        return false;
                    }
                    return now - mealStart >= OfferLimit;
                case MealStep.Watching:
                    if (page == "accepted")
                    {
                        var record = Persistence.PlayerDirector.instance?.chefData;
                        if (record != null) milestones.Record(now, MilestoneKind.ChefMeal, record.currentStation);
                        mealStep = MealStep.Closing;
                        nextTap = now + ReadPause;
                        return false;
                    }
                    if (page == "offer" && !VideoOnScreen() && now - mealStart >= VideoLimit && panel!.NoThanksShown)
                    {
                        Tap(finger, panel.NoThanksCentre, now);
                        return true;
                    }
                    return page.Length == 0;
                case MealStep.Closing:
                    if (page != "accepted") return true;
                    Tap(finger, panel!.OkCentre, now);
                    return false;
            }
            return true;
        }

        /// <summary>A new page or dialogue step: the next tap waits for the reading pause.</summary>
        private void NoteStep(PanelSupervisor panel, double now)
        {
            int step = (int)panel.currentPanel * 16 + (int)panel.currentRouletteStep + (panel.RepeatOffered ? 8 : 0);
            if (!ReferenceEquals(lastSeen, panel) || step != lastStep)
            {
                lastSeen = panel;
                lastStep = step;
                nextTap = now + ReadPause;
                if (panel.currentPanel != PanelSupervisor.SupervisorPanels.Roulette) videoAskedAt = double.NegativeInfinity;
            }
        }

        private void NotePrizes(PanelSupervisor panel, MilestoneLog milestones, double now)
        {
            if (panel._firstPrize != null && !ReferenceEquals(panel._firstPrize, firstSeen))
            {
                firstSeen = panel._firstPrize;
                milestones.Record(now, MilestoneKind.Roulette, id: PrizeName(panel._firstPrize));
            }
            if (panel._repeatPrize != null && !ReferenceEquals(panel._repeatPrize, repeatSeen))
            {
                repeatSeen = panel._repeatPrize;
                milestones.Record(now, MilestoneKind.Roulette, id: PrizeName(panel._repeatPrize));
            }
            if (panel._firstPrize == null) firstSeen = null;
            if (panel._repeatPrize == null) repeatSeen = null;
        }

        /// <summary>"SpeedBurst", "Fail", "Bramo", or a load's currency ("Gems").</summary>
        public static string PrizeName(RoulettePrizesInfo.RoulettePrize prize) =>
            prize.prizeType == RoulettePrizesInfo.PrizeTypes.Resource ? prize.coinType.ToString() : prize.prizeType.ToString();

        private bool Tap(VirtualFinger finger, System.Numerics.Vector2 at, double now)
        {
            if (now < nextTap || at == System.Numerics.Vector2.Zero) return false;
            if (!finger.TapAt(at)) return false;
            nextTap = now + ReadPause;
            return true;
        }

        /// <summary>A video is on its way or playing (the curtain or the simulated video is up).</summary>
        public static bool VideoOnScreen()
        {
            var bridge = AdsBridge.instance;
            return bridge != null && !bridge.IsDestroyed && bridge.panelIsEnabled;
        }
    }
}
