using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Particles;
using Scoopworks.Engine.Physics;
using Scoopworks.Engine.Platform;
using Scoopworks.Engine.Scenes;
using Scoopworks.Engine.Tweening;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Presentation.Cameras;
using Scoopworks.Game.Services;
using Scoopworks.Game.UI.Widgets;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// A pile of extra resources on the floor. Standing at it shows an offer over it: watching a rewarded video
    /// gives the player as many items of the pile's currency as the working stations make in
    /// <c>extraResourcesTimeAmount</c> seconds, dripping in one by one (what does not fit goes to the warehouse).
    /// The heap shown (small, medium, big) follows that amount. A pile worth nothing stays hidden and inactive; while
    /// its video is pending the spawner leaves it alone, so what the player watches for is what the player gets.
    /// </summary>
    public class ExtraResources : Behaviour
    {
        public const string Placement = "RESOURCES_FLOOR";

        /// <summary>The offer's screen template, made on first use under the HUD's canvas.</summary>
        public const string OfferTemplate = "UI/Hud/PileOffer";

        /// <summary>The offer over the pile.</summary>
        public GameObject? canvasWorld;

        public Text? amountText;

        public Image? rewardIcon;

        /// <summary>Restarted whenever a heap is shown.</summary>
        public ParticleSystem? resourceVFX;

        /// <summary>The heaps, one per currency and size.</summary>
        public List<Pile> piles = new();

        /// <summary>How high over the pile the offer floats, in world units.</summary>
        public float offerHeight = 1.4f;

        public CoinType coinType;

        public int rewardAmount;

        [NonSerialized] public Tween? appearTween;

        private bool videoRequested;
        private RectTransform? offerRect;

        public ExtraResources()
        {
            BindWhileEnabled(() =>
            {
                AdsBridge.OnGetReward += OnGetReward;
                EventsManager.OnLateUpdate += PlaceOffer;
            }, () =>
            {
                AdsBridge.OnGetReward -= OnGetReward;
                EventsManager.OnLateUpdate -= PlaceOffer;
                HideOffer();
            });
        }

        /// <summary>A pile is on offer.</summary>
        public bool Active { get; private set; }

        /// <summary>The offer is on screen.</summary>
        public bool IsOfferShown => canvasWorld != null && !canvasWorld.IsDestroyed && canvasWorld.ActiveSelf;

        /// <summary>
        /// A video asked for this pile is still under way: the request is the current one and the video service is
        /// busy with it (loading, playing, or about to deliver its reward). A request that failed or was overtaken
        /// by another one is pending no longer.
        /// </summary>
        public bool IsVideoPending
        {
            get
            {
                if (!videoRequested) return false;
                if (AdsBridge.currentPanel != RequesterId)
                {
                    videoRequested = false;
                    return false;
                }
                var bridge = AdsBridge.instance;
                var ads = AdsController.instance;
                bool busy = AdsBridge.hasRewarded
                    || (bridge != null && !bridge.IsDestroyed && (bridge.panelIsEnabled || bridge.IsWaiting))
                    || (ads != null && !ads.IsDestroyed && ads.adIsPlaying);
                if (!busy) videoRequested = false;
                return busy;
            }
        }

        /// <summary>The identifier this pile records when it requests a video.</summary>
        public int RequesterId => Transform.InstanceId;

        /// <summary>
        /// Prepares the pile for <paramref name="resource"/>: prices it, shows the heap of its size (the others hidden)
        /// and returns the amount; the pile is active only when that is above 0.
        /// </summary>
        public int Setup(CoinType resource)
        {
            coinType = resource;
            HideOffer();
            EnsureOffer();
            if (rewardIcon != null)
            {
                var sprite = Sprites.Get(resource.ToString());
                if (sprite != null) rewardIcon.Sprite = sprite;
            }
            var director = GameDirector.instance;
            rewardAmount = director != null ? Math.Max(0, director.GetEarnings(GameTuning.Parameters.extraResourcesTimeAmount).For(resource)) : 0;
            if (amountText != null) amountText.Value = rewardAmount.ToString(CultureInfo.InvariantCulture);
            Active = rewardAmount > 0;
            var size = SizeFor(rewardAmount, GameTuning.Parameters);
            for (int i = 0; i < piles.Count; i++)
            {
                var pile = piles[i];
                if (pile == null || pile.IsDestroyed) continue;
                ActivateResource(pile, Active && pile.coinType == resource && pile.pileSize == size);
            }
            return rewardAmount;
        }

        /// <summary>The heap for an amount: small below <c>extraResourcesMediumPile</c>, big from <c>extraResourcesBigPile</c>.</summary>
        public static Structs.PileSize SizeFor(int amount, GameParameters p)
        {
            ArgumentNullException.ThrowIfNull(p);
            if (amount >= p.extraResourcesBigPile) return Structs.PileSize.Big;
            if (amount >= p.extraResourcesMediumPile) return Structs.PileSize.Medium;
            return Structs.PileSize.Small;
        }

        /// <summary>Shows or hides one heap; a shown one restarts the sparkle and grows from nothing with a slight overshoot.</summary>
        public void ActivateResource(Pile resource, bool active)
        {
            var go = resource.GameObject;
            if (go.ActiveSelf != active) go.SetActive(active);
            // Only the heap being shown restarts the grow: hiding the other heaps must not stop it halfway.
            if (!active) return;
            appearTween?.Kill();
            appearTween = null;
            if (resourceVFX != null && !resourceVFX.IsDestroyed)
            {
                resourceVFX.GameObject.SetActive(false);
                resourceVFX.GameObject.SetActive(true);
                resourceVFX.Play();
            }
            var t = resource.Transform;
            t.LocalScale = Vector3.Zero;
            appearTween = t.ScaleTo(Vector3.One, 1f).SetEase(Ease.OutBack).SetTarget(t);
        }

        /// <summary>Puts the pile on the floor (the spawner does, when it is worth something).</summary>
        public void Show()
        {
            if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        }

        /// <summary>Takes the pile off the floor: not on offer, its offer gone.</summary>
        public void Hide()
        {
            Active = false;
            HideOffer();
            if (GameObject.ActiveSelf) GameObject.SetActive(false);
        }

        protected override void OnTriggerEnter(Collider other)
        {
            if (other == null || other.GameObject.Tag != PlayerManager.PlayerTag || !Active || IsVideoPending) return;
            if (canvasWorld != null && !canvasWorld.IsDestroyed) canvasWorld.SetActive(true);
            PersistentDataObject.instance?.SetString(STRING_PARAMS.ad_name, Placement);
            AnalyticsManager.instance?.AdOption();
        }

        protected override void OnTriggerExit(Collider other)
        {
            if (other == null || other.GameObject.Tag != PlayerManager.PlayerTag) return;
            HideOffer();
        }

        /// <summary>The offer's button: requests a video for this pile and hides the offer.</summary>
        public void OnClickVideo()
        {
            if (!Active) return;
            videoRequested = true;
            AdsBridge.currentPanel = RequesterId;
            EventsManager.CastOnWatchAd(true, Placement);
            HideOffer();
        }

        /// <summary>
        /// The reward broadcast, for this pile's request only: the items drip in (even into a blocked avatar; the
        /// rest to the warehouse), the pile clock restarts once they are all delivered, and the pile goes at once.
        /// </summary>
        public void OnGetReward()
        {
            if (AdsBridge.currentPanel != RequesterId || !videoRequested) return;
            videoRequested = false;
            var director = GameDirector.instance;
            if (director != null && rewardAmount > 0)
            {
                director.GiveRewards(coinType, rewardAmount, true, () => TimeController.CachedOrNull?.OnGetExtraResources());
            }
            Hide();
        }

        private void HideOffer()
        {
            if (canvasWorld != null && !canvasWorld.IsDestroyed && canvasWorld.ActiveSelf) canvasWorld.SetActive(false);
        }

        /// <summary>The offer is made once, under the HUD's canvas; it is held over this pile after every frame.</summary>
        private void EnsureOffer()
        {
            if (canvasWorld != null && !canvasWorld.IsDestroyed) return;
            var canvas = MenuDirector.instance?.canvas;
            if (canvas == null || canvas.IsDestroyed || !Templates.Exists(OfferTemplate)) return;
            var offer = Templates.Instantiate(OfferTemplate, canvas.Transform);
            offer.SetActive(false);
            canvasWorld = offer;
            offerRect = offer.Transform as RectTransform;
            var parts = offer.GetComponent<PileOffer>();
            if (parts != null)
            {
                amountText = parts.amount ?? amountText;
                rewardIcon = parts.icon ?? rewardIcon;
                parts.button?.m_OnClickEvent.AddListener(OnClickVideo);
            }
        }

        /// <summary>
        /// Keeps the shown offer over the pile as the game camera sees it: its anchored position is the pile's point
        /// (raised by <see cref="offerHeight"/>) in the canvas's units.
        /// </summary>
        public void PlaceOffer()
        {
            var rect = offerRect;
            if (rect == null || rect.IsDestroyed || !rect.GameObject.ActiveSelf || rect.Parent is not RectTransform parent) return;
            var cam = MainCamera.instance?.uiGameCamera ?? Engine.Rendering.Camera.Main;
            if (cam == null || cam.IsDestroyed) return;
            // The canvas is laid over the screen first (the renderer does it every frame, but a run without one
            // only when touches are hit-tested), so the offer lands where the next hit test will look for it.
            UiSpace.RootCanvasOf(parent)?.UpdateLayout(Screen.Width, Screen.Height);
            var screen = cam.WorldToScreenPoint(Transform.Position + new Vector3(0f, offerHeight, 0f));
            if (!(screen.Z > 0f) || !UiSpace.ScreenToLocal(parent, new Vector2(screen.X, screen.Y), out var local)) return;
            if (rect.AnchoredPosition != local) rect.AnchoredPosition = local;
        }

        protected override void OnDestroy()
        {
            if (canvasWorld != null && !canvasWorld.IsDestroyed) Destroy(canvasWorld);
        }
    }
}
