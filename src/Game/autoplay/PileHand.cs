using System.Numerics;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Stations;
using Scoopworks.Game.UI.Shop;

namespace Scoopworks.Game.Autoplay
{
    /// <summary>
    /// How the bot collects a floor pile, with taps as a player's: once it stands on the pile it waits for the offer
    /// over it, reads it for a moment, taps it where it shows on the screen and waits for the video. The pile leaving
    /// the floor is the reward coming in: then the milestone "pile collected" names the currency and the amount the
    /// offer promised. Without a video in time (no fill, a missed tap) it gives up and goes on.
    /// </summary>
    public sealed class PileHand
    {
        /// <summary>Longest wait for the offer to show once the avatar stands on the pile.</summary>
        public const float OfferLimit = 3f;

        /// <summary>Taps on one offer before the bot gives up on it (a tap may land while the offer still slides).</summary>
        public const int TapLimit = 3;

        private enum Step { Opening, Watching }

        private Step step;
        private double since;
        private double nextTap;
        private bool offerSeen;
        private int taps;
        private ExtraResources? watched;
        private CoinType coin;
        private int amount;

        /// <summary>Piles collected so far.</summary>
        public int Collected { get; private set; }

        /// <summary>The last errand at a pile ended without its reward.</summary>
        public bool LastFailed { get; private set; }

        /// <summary>
        /// The avatar stands on the pile behind <paramref name="spawner"/>: taps its offer and waits for the reward;
        /// true when the errand is over (<see cref="LastFailed"/> tells how it went).
        /// </summary>
        public bool Collect(VirtualFinger finger, ResourceSpawner? spawner, MilestoneLog milestones, double now, bool justArrived)
        {
            var pile = spawner != null && !spawner.IsDestroyed ? spawner.extraResources : null;
            if (justArrived)
            {
                step = Step.Opening;
                since = now;
                offerSeen = false;
                taps = 0;
                LastFailed = false;
            }
            if (pile == null || pile.IsDestroyed) return Fail();
            switch (step)
            {
                case Step.Opening:
                    if (!pile.Active) return Fail();
                    if (!pile.IsOfferShown) return now - since >= OfferLimit && Fail();
                    if (!offerSeen)
                    {
                        // Read the offer first (the camera settles on the avatar meanwhile, and the offer with it).
                        offerSeen = true;
                        nextTap = now + EventsHand.ReadPause;
                    }
                    if (now < nextTap) return false;
                    var at = ShopButton.ScreenCentreOf(pile.canvasWorld?.Transform as RectTransform);
                    if (at == Vector2.Zero || !finger.TapAt(at)) return false;
                    taps++;
                    watched = pile;
                    coin = pile.coinType;
                    amount = pile.rewardAmount;
                    step = Step.Watching;
                    since = now;
                    return false;
                case Step.Watching:
                    if (watched == null) return true;
                    if (!watched.Active) return Settle(milestones, now);
                    if (pile.IsVideoPending || EventsHand.VideoOnScreen())
                    {
                        return now - since >= EventsHand.VideoLimit && Fail();
                    }
                    // Nothing under way: the tap is still landing, it missed (tap again), or the video never came.
                    if (now - since < EventsHand.ReadPause) return false;
                    if (pile.IsOfferShown && taps < TapLimit)
                    {
                        step = Step.Opening;
                        nextTap = now;
                        return false;
                    }
                    return Fail();
            }
            return true;
        }

        /// <summary>The pile went from the floor while its video was on: its items are on their way.</summary>
        private bool Settle(MilestoneLog milestones, double now)
        {
            watched = null;
            Collected++;
            milestones.Record(now, MilestoneKind.PileCollected, coin, amount);
            return true;
        }

        private bool Fail()
        {
            watched = null;
            LastFailed = true;
            return true;
        }
    }
}
