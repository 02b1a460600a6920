using System;
using System.Globalization;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Core;
using Scoopworks.Game.Services;
using Loc = Scoopworks.Engine.Localization.Localization;

namespace Scoopworks.Game.UI
{
    /// <summary>
    /// The desktop's stand-in for a video: a full-screen overlay over everything else while the simulated network
    /// plays one, with the seconds left in a ring and a bar, and a close button. Closing before the end skips the
    /// video (no reward unless the controller rewards on close); at the end the network reports the reward and the
    /// overlay goes. Made from "UI/Panels/PanelSimulatedVideo" on the first video.
    /// </summary>
    public class PanelSimulatedVideo : PanelTransitions
    {
        public const string RewardInTerm = "VideoRewardIn";
        public const string RewardDoneTerm = "VideoRewardDone";

        private static string[]? seconds;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => seconds = null);

        /// <summary>The whole seconds left, in the ring.</summary>
        public Text? countdownText;

        /// <summary>The ring that empties as the video runs (a radial filled image).</summary>
        public Image? countdownRing;

        /// <summary>The bar along the bottom that fills as the video runs (a horizontal filled image).</summary>
        public Image? progressBar;

        /// <summary>"Reward in" above the ring, "Reward earned!" at the end.</summary>
        public Text? rewardText;

        /// <summary>Which offer the video is for.</summary>
        public Text? placementText;

        /// <summary>The star of the "advert": it bobs and sways while the video plays.</summary>
        public Transform? hero;

        /// <summary>Rays behind the hero, turning slowly.</summary>
        public Transform? rays;

        [NonSerialized] private SimulatedAdService? service;
        [NonSerialized] private int shownSeconds = -1;
        [NonSerialized] private float playedSeconds;
        [NonSerialized] private Vector3 heroRest;
        [NonSerialized] private bool heroRestTaken;
        [NonSerialized] private string? rewardIn;

        public PanelSimulatedVideo()
        {
            BindWhileEnabled(() => EventsManager.OnUpdate += Tick, () => EventsManager.OnUpdate -= Tick);
        }

        public static PanelSimulatedVideo instance => LazyPanel<PanelSimulatedVideo>.instance;

        /// <summary>The video the overlay is showing, or null.</summary>
        public SimulatedAdService? Service => service;

        /// <summary>Shows <paramref name="video"/>'s video until it ends or is closed.</summary>
        public static void Present(SimulatedAdService video)
        {
            ArgumentNullException.ThrowIfNull(video);
            if (PanelTemplates.UICanvas == null) return;
            instance.Play(video);
        }

        public void Play(SimulatedAdService video)
        {
            service = video;
            shownSeconds = -1;
            playedSeconds = 0f;
            Transform.SetAsLastSibling();
            if (hero != null && !heroRestTaken)
            {
                heroRest = hero.LocalPosition;
                heroRestTaken = true;
            }
            rewardIn ??= Loc.Translate(RewardInTerm);
            if (rewardText != null) rewardText.Value = rewardIn;
            if (placementText != null) placementText.Value = PlacementLabel(video.CurrentPlacement);
            Show(0f, null);
            Tick();
        }

        /// <summary>The close button: skips the video when it is still running.</summary>
        public void OnClickClose()
        {
            var video = service;
            service = null;
            video?.Skip();
            Hide(0f);
        }

        /// <summary>What the offer is for, from its placement name: "EXPEDITION_REDUCE_TIME" reads "Expedition reduce time".</summary>
        public static string PlacementLabel(string placement)
        {
            if (string.IsNullOrEmpty(placement)) return string.Empty;
            var text = placement.Replace('_', ' ').ToLowerInvariant();
            return char.ToUpperInvariant(text[0]) + text.Substring(1);
        }

        private void Tick()
        {
            var video = service;
            if (video == null || !isShowing) return;
            if (!video.IsPlaying)
            {
                service = null;
                if (rewardText != null) rewardText.Value = Loc.Translate(RewardDoneTerm);
                Hide(0f);
                return;
            }
            float total = Math.Max(0.001f, video.VideoSeconds);
            float left = Math.Clamp(video.PlayingSecondsLeft, 0f, total);
            playedSeconds += GameObject.World.Time.UnscaledDeltaTime;
            if (countdownRing != null) countdownRing.FillAmount = left / total;
            if (progressBar != null) progressBar.FillAmount = 1f - left / total;
            int whole = (int)MathF.Ceiling(left);
            if (whole != shownSeconds)
            {
                shownSeconds = whole;
                if (countdownText != null) countdownText.Value = SecondsText(whole);
            }
            if (hero != null)
            {
                float bob = MathF.Abs(MathF.Sin(playedSeconds * 4f)) * 40f;
                hero.LocalPosition = heroRest + new Vector3(0f, bob, 0f);
                hero.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(playedSeconds * 2f) * 0.12f);
            }
            if (rays != null) rays.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, playedSeconds * 0.4f);
        }

        private static string SecondsText(int value)
        {
            _ = resetsRegistered;
            seconds ??= new string[100];
            if (value < 0) value = 0;
            if (value >= seconds.Length) return value.ToString(CultureInfo.InvariantCulture);
            return seconds[value] ??= value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
