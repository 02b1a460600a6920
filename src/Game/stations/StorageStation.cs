using System;
using System.Globalization;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Services;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// The output storage of a production station. Besides being taken from, it offers a rewarded video over itself
    /// while the player collects: the station output of <c>extraResourcesStationTimeAmount</c> seconds at once. The
    /// offer shows only when there is something to offer and the timed-offer clock allows it, and hides when the
    /// player walks off; the reward is granted only for this storage's own request.
    /// </summary>
    public class StorageStation : Storage
    {
        /// <summary>Placement name of the offer's video.</summary>
        public const string Placement = "RESOURCES_STATION";

        /// <summary>The offer floating over the storage.</summary>
        public GameObject? canvasWorld;

        /// <summary>Shows the amount offered.</summary>
        public Text? amountText;

        /// <summary>Shows the offered currency.</summary>
        public Image? rewardIcon;

        /// <summary>The amount offered.</summary>
        public int amount;

        /// <summary>A video for this storage is in progress.</summary>
        public bool watchingAd;

        private int shownAmount = -1;
        private readonly IncomingItems incoming = new();
        private EventsManager.ActionEvent? slideItems;

        public override int Incoming => incoming.Count;

        /// <summary>The offer is on screen.</summary>
        public bool IsOfferShown => canvasWorld != null && canvasWorld.ActiveSelf;

        /// <summary>The identifier this storage records when it requests a video.</summary>
        public int RequesterId => Transform.InstanceId;

        protected override void OnEnabledHook()
        {
            base.OnEnabledHook();
            AdsBridge.OnGetReward += OnGetReward;
            slideItems ??= SlideItems;
            EventsManager.OnUpdate += slideItems;
        }

        protected override void OnDisabledHook()
        {
            AdsBridge.OnGetReward -= OnGetReward;
            EventsManager.OnUpdate -= slideItems;
            base.OnDisabledHook();
        }

        protected override void OnDestroy()
        {
            incoming.Clear();
            base.OnDestroy();
        }

        /// <summary>
        /// The storage set-up (items still sliding in are dropped: the record says what the storage holds), then the
        /// offer hides and its icon shows the storage's currency.
        /// </summary>
        public override void Setup(StorageData? storageData)
        {
            incoming.Clear();
            base.Setup(storageData);
            HideOffer();
            if (rewardIcon != null)
            {
                var sprite = Sprites.Get(coinType.ToString());
                if (sprite != null) rewardIcon.Sprite = sprite;
            }
        }

        public override void Interact(IPlayerInteractor playerManager)
        {
            base.Interact(playerManager);
            ConsiderOffer();
        }

        public override void InteractRepeated(IPlayerInteractor playerManager)
        {
            base.InteractRepeated(playerManager);
            ConsiderOffer();
        }

        /// <summary>
        /// A machine's finished item: from a machine standing close by it hops straight onto the stack; from further
        /// away it first slides over to the storage, counting as on its way (the machine waits when that makes the
        /// storage full).
        /// </summary>
        public void Deliver(PhysicalCurrency item)
        {
            ArgumentNullException.ThrowIfNull(item);
            var stack = physicalCurrencyManager;
            var target = stack != null ? stack.Transform.Position : Transform.Position;
            if (!IsActiveAndEnabled || !IncomingItems.Slides(item.Transform.Position, target))
            {
                AddCurrency(item);
                return;
            }
            Engine.Tweening.Tweens.Kill(item.Transform);
            incoming.Add(item);
        }

        private void SlideItems()
        {
            if (incoming.Count == 0) return;
            var stack = physicalCurrencyManager;
            incoming.Step(Engine.Timing.Time.DeltaTime, stack != null ? stack.Transform.Position : Transform.Position, this);
        }

        /// <summary>Unless a video runs or the offer is up: reprices it and shows it when it is worth something and the clock allows.</summary>
        private void ConsiderOffer()
        {
            if (watchingAd || IsOfferShown) return;
            UpdateProductionCycles();
            if (amount <= 0 || !StationOffers.MayShow()) return;
            if (canvasWorld != null) canvasWorld.SetActive(true);
            PersistentDataObject.instance?.SetString(STRING_PARAMS.ad_name, Placement);
            AnalyticsManager.instance?.AdOption();
        }

        /// <summary>Prices the offer: the earnings of the working stations over the offer's time span, in this storage's currency.</summary>
        public void UpdateProductionCycles()
        {
            var director = GameDirector.instance;
            if (director == null)
            {
                amount = 0;
            }
            else
            {
                var cycles = director.GetEarnings(GameTuning.Parameters.extraResourcesStationTimeAmount);
                amount = cycles.For(coinType);
            }
            if (amountText != null && amount != shownAmount)
            {
                shownAmount = amount;
                amountText.Value = amount.ToString(CultureInfo.InvariantCulture);
            }
        }

        /// <summary>The offer's button: hides the offer and requests a video for this storage.</summary>
        public void OnClickVideo()
        {
            HideOffer();
            watchingAd = true;
            AdsBridge.currentPanel = RequesterId;
            EventsManager.CastOnWatchAd(true, Placement);
        }

        /// <summary>The reward broadcast: only for this storage's request, the clock restarts and the amount goes to the player.</summary>
        public void OnGetReward()
        {
            if (AdsBridge.currentPanel != RequesterId) return;
            StationOffers.Clock?.OnGetExtraResourcesStation();
            watchingAd = false;
            HideOffer();
            if (amount > 0) GameDirector.instance?.GiveRewards(coinType, amount, false, null);
        }

        /// <summary>The player walking off ends the offer and any video wait.</summary>
        protected override void OnTriggerExit(Engine.Physics.Collider other)
        {
            bool wasInside = playerInside;
            base.OnTriggerExit(other);
            if (!wasInside || playerInside) return;
            watchingAd = false;
            HideOffer();
        }

        private void HideOffer()
        {
            if (canvasWorld != null && canvasWorld.ActiveSelf) canvasWorld.SetActive(false);
        }
    }
}
