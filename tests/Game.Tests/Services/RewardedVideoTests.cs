/*
 * Follows a rewarded video through a real level with a simulated ad service. A Requester stores
 * its id in AdsBridge.currentPanel and casts the watch event; AdsController then raises the
 * curtain and polls until a video is loaded or time runs out. The reward is broadcast to all
 * requesters, and only the one named by currentPanel counts it. Time passes only when a test steps
 * the game, so delays can be checked closely. The numbers given to SimulatedAdService set those
 * delays, the second being the load time and the third the video's length.
 */
using System;
using System.Globalization;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;
using Scoopworks.Game.Services;
using Scoopworks.Game.Tests.Level;
using Scoopworks.Game.UI;
using Xunit;

namespace Scoopworks.Game.Tests.Services
{
    /// <summary>
    /// A rewarded video from request to reward on the real game scene with the desktop's simulated network: who gets
    /// the reward, the curtain and its time-out, the one poller of a request, closing early, and the overlay.
    /// </summary>
    public sealed class RewardedVideoTests
    {
        /// <summary>A requester that keeps the video contract: it records its identifier, asks, and counts the rewards that name it.</summary>
        private sealed class Requester : Behaviour
        {
            public int rewards;

            public Requester()
            {
                // The reward event is static, so the subscription is tied to the behaviour being
                // enabled. A disabled requester then gets no rewards.
                BindWhileEnabled(() => AdsBridge.OnGetReward += OnGetReward, () => AdsBridge.OnGetReward -= OnGetReward);
            }

            public int Id => Transform.InstanceId;

            public void Ask(string placement = "RESOURCES_SHOP")
            {
                // The id is stored before the event is cast, so the request is already tied to
                // this requester when handlers run. A later Ask overwrites it, which moves the
                // reward to the newer requester.
                AdsBridge.currentPanel = Id;
                EventsManager.CastOnWatchAd(true, placement);
            }

            private void OnGetReward()
            {
                // Every enabled requester hears the broadcast; this comparison alone decides who
                // counts it.
                if (AdsBridge.currentPanel == Id) rewards++;
            }
        }

        private static LevelGame Start(SimulatedAdService ads, string? script = null)
        {
            var game = new LevelGame(script: script, ads: ads);
            // Waits for the controller, so that a request in a test is not turned away merely
            // because the service has not started.
            Assert.True(game.Game.StepUntil(() => AdsController.instance != null && AdsController.instance.isInitialized, 2));
            return game;
        }

        private static bool CurtainUp => MenuDirector.instance!.panelLoading!.isShowing;

        private static int AdViews(LevelGame game, int state)
        {
            // States are compared as culture-independent text, so an event matches whether it
            // carries the number or a string. The tests look for 1 after a reward and -1 after a
            // close without one.
            string wanted = state.ToString(CultureInfo.InvariantCulture);
            int n = 0;
            foreach (var (name, p) in game.Game.Analytics.Sent)
            {
                if (name == "ad_view" && p.TryGetValue("ad_state", out var v) && Convert.ToString(v, CultureInfo.InvariantCulture) == wanted) n++;
            }
            return n;
        }

        private static (Requester a, Requester b) TwoRequesters() =>
            (new GameObject("A").AddComponent<Requester>(), new GameObject("B").AddComponent<Requester>());

        [Fact]
        public void OnlyTheRequesterIsRewardedOnceAfterTheVideosLengthWithTheCurtainUpUntilThen()
        {
            var ads = new SimulatedAdService(0.1f, 0.5f, 3f);
            using var game = Start(ads);
            game.Game.StepSeconds(1.5);
            var (a, b) = TwoRequesters();
            a.Ask();
            Assert.True(CurtainUp);
            Assert.Equal(1, game.Game.CountEvents("ad_request"));

            // Loading takes 0.5 s, so 0.6 s after the request the video has been running for about
            // 0.1 s.
            game.Game.StepSeconds(0.6);
            Assert.True(ads.IsPlaying);
            var overlay = PanelSimulatedVideo.instance;
            Assert.True(overlay.isShowing);
            Assert.Equal("3", overlay.countdownText!.Value);
            game.Game.StepSeconds(2.0);
            // About 2.1 of the 3 seconds have passed. The countdown rounds the remaining 0.9 up to
            // 1, just as 2.9 showed as 3 before.
            Assert.Equal("1", overlay.countdownText!.Value);
            Assert.Equal(0, a.rewards);

            Assert.True(game.Game.StepUntil(() => a.rewards > 0, 1.5));
            // The extra second gives a second reward, or one for the wrong requester, time to show
            // up.
            game.Game.StepSeconds(1.0);
            Assert.Equal(1, a.rewards);
            Assert.Equal(0, b.rewards);
            Assert.False(CurtainUp);
            Assert.False(overlay.isShowing);
            Assert.Equal(1, AdViews(game, 1));
            Assert.Equal(0, AdViews(game, -1));
        }

        [Fact]
        public void WithoutAStartedServiceARequestOnlyShowsTheNoInternetToast()
        {
            // The game is built directly because Start insists on an initialized controller.
            using var game = new LevelGame(ads: new SimulatedAdService(available: false));
            game.Game.StepSeconds(1.5);
            var (a, _) = TwoRequesters();
            a.Ask();
            Assert.True(PanelShowToast.Current.IsToastShowing);
            Assert.Equal(Engine.Localization.Localization.Translate(AdsBridge.NoInternetTerm), PanelShowToast.Current.toastText!.textLabel!.Value);
            Assert.False(CurtainUp);
            Assert.Equal(0, game.Game.CountEvents("ad_request"));
            // Twelve seconds go past the 10 second limit for a request, so a reward or view
            // arriving late would be caught as well.
            game.Game.StepSeconds(12);
            Assert.Equal(0, a.rewards);
            Assert.Equal(0, game.Game.CountEvents("ad_view"));
        }

        /// <summary>
        /// The two rows reach the time-out in different ways: a fill rate of 0 yields no video at
        /// all, while a 12 second load yields one after the limit of 10.
        /// </summary>
        [Theory]
        [InlineData(0f, 0.5f)]
        [InlineData(1f, 12f)]
        public void NoVideoWithinTenSecondsDropsTheCurtainStopsThePollerAndALateVideoIsNotShown(float fillRate, float loadSeconds)
        {
            var ads = new SimulatedAdService(0.1f, loadSeconds, 2f, fillRate: fillRate);
            using var game = Start(ads);
            var (a, _) = TwoRequesters();
            a.Ask();
            // The limit is closed in from both sides: at 9.8 s the curtain is still up, and at
            // 10.2 s it must be down.
            game.Game.StepSeconds(9.8);
            Assert.True(CurtainUp);
            Assert.True(AdsController.instance!.IsPolling);
            game.Game.StepSeconds(0.4);
            Assert.False(CurtainUp);
            Assert.False(AdsController.instance.IsPolling);
            Assert.False(AdsController.instance.showOnLoadRewarded);

            game.Game.StepSeconds(4);
            // By 14.2 s the 12 second load has finished, so the second row has a video ready that
            // must still not play. The first row has none.
            Assert.Equal(fillRate > 0f, ads.IsRewardedLoaded);
            Assert.False(ads.IsPlaying);
            Assert.Equal(0, a.rewards);
            Assert.Equal(1, ads.LoadsRequested);
        }

        [Fact]
        public void ASecondRequestReplacesTheFirstsPollerAndOnlyTheLatestRequesterIsRewarded()
        {
            var ads = new SimulatedAdService(0.1f, 1f, 1f);
            using var game = Start(ads);
            var (a, b) = TwoRequesters();
            a.Ask();
            game.Game.StepSeconds(0.3);
            // The second request comes 0.3 s into a load of 1 s, while the first is still waiting.
            // It uses the load already under way, hence the single load checked at the end.
            b.Ask();
            Assert.True(AdsController.instance!.IsPolling);
            int opened = 0;
            ads.RewardedOpened += () => opened++;
            Assert.True(game.Game.StepUntil(() => b.rewards > 0, 4));
            // Three more seconds are enough for another 1 second video, so one opened by a
            // leftover poller would raise the count.
            game.Game.StepSeconds(3);
            Assert.Equal(1, opened);
            Assert.Equal(1, b.rewards);
            Assert.Equal(0, a.rewards);
            Assert.Equal(1, ads.LoadsRequested);
            Assert.False(AdsController.instance.IsPolling);
        }

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void ClosingTheVideoEarlyRewardsOnlyWhenTheControllerRewardsOnClose(bool rewardOnClose)
        {
            var ads = new SimulatedAdService(0.1f, 0.2f, 5f);
            using var game = Start(ads);
            // Set before the request, so the same early close can be judged under both settings.
            AdsController.instance!.rewardOnClose = rewardOnClose;
            var (a, _) = TwoRequesters();
            a.Ask();
            Assert.True(game.Game.StepUntil(() => ads.IsPlaying, 1));
            game.Game.StepSeconds(1);
            // One second into a 5 second video, so nothing but the close can have ended it.
            PanelSimulatedVideo.instance.OnClickClose();
            Assert.False(ads.IsPlaying);
            game.Game.StepSeconds(1);
            Assert.False(CurtainUp);
            Assert.Equal(rewardOnClose ? 1 : 0, a.rewards);
            // Each close reports exactly one of the two states: 1 when it rewards, -1 when it does
            // not.
            Assert.Equal(rewardOnClose ? 1 : 0, AdViews(game, 1));
            Assert.Equal(rewardOnClose ? 0 : 1, AdViews(game, -1));
        }

        [Fact]
        public void TheOverlaysCloseButtonSkipsTheVideoWhenClicked()
        {
            // The request is made at 2 s; the video opens 0.2 s later; the close button sits at the top left.
            var ads = new SimulatedAdService(0.1f, 0.2f, 5f);
            // The click at 3.0 s falls inside the video, which would otherwise run from about 2.2
            // s to 7.2 s.
            using var game = Start(ads, "3.0 down 100 106\n3.1 up\n");
            var (a, _) = TwoRequesters();
            // Waiting for a point in world time, and not for a span of 2 s, takes account of the
            // time Start has already used and keeps the request in step with the script.
            Assert.True(game.Game.StepUntil(() => game.Game.Session.World.Time.UnscaledTime >= 2.0, 3));
            a.Ask();
            Assert.True(game.Game.StepUntil(() => ads.IsPlaying, 1));
            Assert.True(game.Game.StepUntil(() => !ads.IsPlaying, 1.5));
            // Ending before 3.5 s shows that the click closed the video, since its full length
            // would last far longer.
            Assert.True(game.Game.Session.World.Time.UnscaledTime < 3.5);
            game.Game.StepSeconds(1);
            Assert.Equal(0, a.rewards);
            Assert.False(PanelSimulatedVideo.instance.isShowing);
        }
    }
}
