using System;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// The input of a transforming station: characters drop items of <see cref="consumedCoinType"/> onto it until it
    /// holds <see cref="maxCapacity"/>, and the station takes them from its stack. Its capacity is the storage amount
    /// of the station it feeds at that station's level. The first deposits of a level count towards the tutorial hint.
    /// <para>Read by bots and the level: <see cref="Count"/>, <see cref="maxCapacity"/>, <see cref="FreeCapacity"/>,
    /// <see cref="IsFull"/>, <see cref="consumedCoinType"/>.</para>
    /// </summary>
    public class Sink : Interactable
    {
        /// <summary>Deposits after which the tutorial hint of the sink's currency is passed.</summary>
        public const int TutorialDeposits = 30;

        /// <summary>The only currency accepted.</summary>
        public CoinType consumedCoinType;

        /// <summary>The most items held.</summary>
        public int maxCapacity = 10;

        /// <summary>Shows the capacity.</summary>
        public Engine.UI.Text? storageAmountText;

        /// <summary>A hint shown until the player has deposited enough.</summary>
        public GameObject? canvasTutorial;

        /// <summary>Separator text; not used by the operations.</summary>
        public string bar = "/";

        /// <summary>Items the player deposited since the level started.</summary>
        public int contDeposit;

        private EventsManager.ActionEvent? refreshHint;

        /// <summary>Items held.</summary>
        public int Count => physicalCurrencyManager?.Count ?? 0;

        /// <summary>How many more items it accepts.</summary>
        public int FreeCapacity => Math.Max(0, maxCapacity - Count);

        /// <summary>Accepts nothing more.</summary>
        public bool IsFull => Count >= maxCapacity;

        /// <summary>The currency made by the station this sink feeds: ice creams feed money, money feeds gems, gems map to ice creams.</summary>
        public static CoinType FedCurrency(CoinType consumed) => consumed switch
        {
            CoinType.IceCream => CoinType.Money,
            CoinType.Money => CoinType.Gems,
            _ => CoinType.IceCream,
        };

        protected override void Awake()
        {
            base.Awake();
            refreshHint = RefreshHint;
            BindWhileEnabled(OnEnabledHook, OnDisabledHook);
        }

        private void OnEnabledHook()
        {
            UpdateStorageAmount();
            if (storageAmountText != null) EventsManager.OnUpdate += refreshHint;
        }

        private void OnDisabledHook()
        {
            EventsManager.OnUpdate -= refreshHint;
        }

        /// <summary>Rebuilds the stack from the record (visual limit of the tuning record).</summary>
        public void Setup(StorageData? storageData)
        {
            physicalCurrencyManager?.Setup(storageData, GameTuning.Parameters.visualLimitStorages, true);
        }

        /// <summary>Capacity from the configuration of the station this sink feeds; without one it stays.</summary>
        public void UpdateStorageAmount()
        {
            var config = StationLevels.Config(FedCurrency(consumedCoinType));
            if (config != null) UpdateStorage(config);
        }

        /// <summary>Capacity = the storage amount of <paramref name="resourceConfig"/>'s station level entry at its current level; the label follows.</summary>
        public void UpdateStorage(ResourceConfiguration resourceConfig)
        {
            ArgumentNullException.ThrowIfNull(resourceConfig);
            var entry = StationLevels.CurrentEntry(resourceConfig);
            if (entry != null) maxCapacity = entry.storageAmount;
            if (storageAmountText != null) storageAmountText.Value = CapacityLabel.Format(maxCapacity);
        }

        /// <summary>Everything the player carries of the currency that fits (all of it with infinite stacking).</summary>
        public override void Interact(IPlayerInteractor playerManager)
        {
            if (playerManager is IPlayerCarrier carrier) DepositFrom(carrier, int.MaxValue);
        }

        /// <summary>One item of the currency, when it fits.</summary>
        public override void InteractRepeated(IPlayerInteractor playerManager)
        {
            if (playerManager is IPlayerCarrier carrier) DepositFrom(carrier, 1);
        }

        /// <summary>An assistant drops one item of the currency when it fits; no flags or counters change.</summary>
        public override void InteractRepeated(INpcInteractor npc)
        {
            if (npc is not INpcCarrier carrier) return;
            if (Allowed(carrier.Carried(consumedCoinType)) <= 0) return;
            var item = carrier.DropPhysicalCurrency(consumedCoinType);
            if (item != null) Receive(item);
        }

        /// <summary>
        /// Moves up to <paramref name="most"/> items from the player: the player's count of the currency limited to the
        /// free capacity (unless stacking is infinite). The first ice creams ever deposited note that money production
        /// began and save at once.
        /// </summary>
        private void DepositFrom(IPlayerCarrier player, int most)
        {
            int n = Math.Min(most, Allowed(player.Carried(consumedCoinType)));
            if (n > 0)
            {
                var record = PlayerDirector.instance;
                if (consumedCoinType == CoinType.IceCream && record != null && !record.producedFirstMoney)
                {
                    record.producedFirstMoney = true;
                    record.SavePlayer(true);
                }
                for (int i = 0; i < n; i++)
                {
                    var item = player.DropPhysicalCurrency(consumedCoinType, true);
                    if (item == null) break;
                    Receive(item);
                    UpdateContDeposit();
                }
            }
            PlayerDirector.instance?.MarkForSaving();
        }

        /// <summary>How many of <paramref name="held"/> items may come in now.</summary>
        private int Allowed(int held)
        {
            if (GameTuning.Parameters.infiniteStackingOnStations) return held;
            return Math.Min(held, FreeCapacity);
        }

        private void Receive(PhysicalCurrency item)
        {
            var stack = physicalCurrencyManager;
            if (stack == null)
            {
                item.Release();
                return;
            }
            stack.Push(item, false, true);
        }

        /// <summary>Counts one deposit; past 30 the tutorial hint of the sink's currency is passed for good.</summary>
        public void UpdateContDeposit()
        {
            contDeposit++;
            if (contDeposit <= TutorialDeposits) return;
            var record = PlayerDirector.instance;
            if (record == null) return;
            if (consumedCoinType == CoinType.IceCream && !record.passTutorialSinkMoney)
            {
                record.passTutorialSinkMoney = true;
                record.MarkForSaving();
            }
            else if (consumedCoinType == CoinType.Money && !record.passTutorialSinkGems)
            {
                record.passTutorialSinkGems = true;
                record.MarkForSaving();
            }
        }

        /// <summary>Whether the tutorial hint of this sink's currency has been passed.</summary>
        public bool HintPassed
        {
            get
            {
                var record = PlayerDirector.instance;
                if (record == null) return false;
                return consumedCoinType switch
                {
                    CoinType.IceCream => record.passTutorialSinkMoney,
                    CoinType.Money => record.passTutorialSinkGems,
                    _ => false,
                };
            }
        }

        private void RefreshHint()
        {
            var hint = canvasTutorial;
            if (hint != null && hint.ActiveSelf && HintPassed) hint.SetActive(false);
        }
    }
}
