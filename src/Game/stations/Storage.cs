using System;
using System.Globalization;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// A stack of one currency that characters take items from: a station's output, a warehouse shelf, a loose pile.
    /// The player standing in it takes one item per interaction (within its carrying limit), an assistant one item
    /// per call; a pile that <see cref="disappearWhenEmpty"/> hides itself once its last item is taken. Capacity is
    /// the larger of the configured amount and the amount of the current station level.
    /// <para>Read by bots and the level: <see cref="Count"/>, <see cref="maxCapacity"/>, <see cref="IsFull"/>,
    /// <see cref="IsEmpty"/>, <see cref="coinType"/>.</para>
    /// </summary>
    public class Storage : Interactable
    {
        /// <summary>The currency held; taken from the saved record at set-up.</summary>
        public CoinType coinType;

        /// <summary>The most items the storage accepts from its station (a station waits while this many are held).</summary>
        public int maxCapacity = 10;

        /// <summary>The storage hides itself when its last item is taken.</summary>
        public bool disappearWhenEmpty;

        /// <summary>Shows the capacity, or the item count for capacities above 9999.</summary>
        public Text? storageAmountText;

        /// <summary>Separator text; not used by the operations.</summary>
        public string bar = "/";

        private int shownCount = -1;
        private EventsManager.ActionEvent? refreshCountText;

        /// <summary>Items held.</summary>
        public int Count => physicalCurrencyManager?.Count ?? 0;

        /// <summary>No item to take.</summary>
        public bool IsEmpty => Count == 0;

        /// <summary>Items on their way from a machine, not on the stack yet (see <see cref="StorageStation"/>).</summary>
        public virtual int Incoming => 0;

        /// <summary>Holds (or has on its way) at least <see cref="maxCapacity"/> items: its station waits.</summary>
        public bool IsFull => Count + Incoming >= maxCapacity;

        /// <summary>How many more items the station may deliver before it waits.</summary>
        public int FreeCapacity => Math.Max(0, maxCapacity - Count - Incoming);

        protected override void Awake()
        {
            base.Awake();
            refreshCountText = RefreshCountText;
            BindWhileEnabled(OnEnabledHook, OnDisabledHook);
        }

        /// <summary>Runs at every enable: the per-frame count display starts when there is a capacity text.</summary>
        protected virtual void OnEnabledHook()
        {
            if (storageAmountText != null) EventsManager.OnUpdate += refreshCountText;
        }

        /// <summary>Runs at every disable.</summary>
        protected virtual void OnDisabledHook()
        {
            EventsManager.OnUpdate -= refreshCountText;
        }

        /// <summary>
        /// Takes the currency from the record and rebuilds the stack from it (visual limit of the tuning record); a
        /// pile that disappears when empty hides at once when the record holds nothing.
        /// </summary>
        public virtual void Setup(StorageData? storageData)
        {
            if (storageData != null && Enum.IsDefined(storageData.coin)) coinType = storageData.coin;
            physicalCurrencyManager?.Setup(storageData, GameTuning.Parameters.visualLimitStorages, true);
            if (disappearWhenEmpty && IsEmpty) Deactivate(true);
            // A storage standing in the level counts as shown, so the first item it receives does not grow it in again.
            else if (GameObject.ActiveSelf) active = true;
        }

        public override void Interact(IPlayerInteractor playerManager)
        {
            if (playerManager is IPlayerCarrier carrier) GrabByPlayer(carrier);
        }

        public override void InteractRepeated(IPlayerInteractor playerManager)
        {
            if (playerManager is IPlayerCarrier carrier) GrabByPlayer(carrier);
        }

        /// <summary>
        /// An assistant takes the top item when it has room (with currency particles); an empty storage does nothing
        /// beyond hiding itself when it disappears when empty.
        /// </summary>
        public override void InteractRepeated(INpcInteractor npc)
        {
            var stack = physicalCurrencyManager;
            var item = stack?.Peek();
            if (item != null && npc is INpcCarrier carrier && carrier.TakePhysicalCurrency(item))
            {
                GameDirector.instance?.EmitCurrencyParticles(item.coinType, item.Transform.Position);
                stack!.Pop();
            }
            if (disappearWhenEmpty && IsEmpty) Deactivate(false);
        }

        /// <summary>
        /// The player takes the top item when it has room for it (with currency particles). A pile that disappears
        /// when empty hides once emptied, and the first time ever the record notes that the player collected items
        /// and is saved at once.
        /// </summary>
        public void GrabByPlayer(IPlayerCarrier playerManager)
        {
            ArgumentNullException.ThrowIfNull(playerManager);
            var stack = physicalCurrencyManager;
            var item = stack?.Peek();
            if (item != null && playerManager.TakePhysicalCurrency(item, false))
            {
                GameDirector.instance?.EmitCurrencyParticles(item.coinType, item.Transform.Position);
                stack!.Pop();
            }
            if (!disappearWhenEmpty || !IsEmpty) return;
            Deactivate(false);
            var record = PlayerDirector.instance;
            if (record != null && !record.collectedFirstMoney)
            {
                record.collectedFirstMoney = true;
                record.SavePlayer(true);
            }
        }

        /// <summary>Shows the storage again if it was hidden and puts the item on its stack, hopping over from where it is.</summary>
        public virtual void AddCurrency(PhysicalCurrency physicalCurrency)
        {
            ArgumentNullException.ThrowIfNull(physicalCurrency);
            Activate(false);
            var stack = physicalCurrencyManager;
            if (stack == null)
            {
                physicalCurrency.Release();
                return;
            }
            stack.Push(physicalCurrency, false, true);
        }

        /// <summary>Capacity = the larger of <paramref name="baseStorage"/> and the current station level's amount; the label follows.</summary>
        public void UpdateStorage(int baseStorage)
        {
            maxCapacity = Math.Max(baseStorage, GetStorageFromUpgrades());
            shownCount = -1;
            if (storageAmountText != null) storageAmountText.Value = CapacityLabel.Format(maxCapacity);
        }

        /// <summary>The storage amount of the station level entry of <see cref="coinType"/> at its upgrader's level; 0 without entries.</summary>
        public int GetStorageFromUpgrades() =>
            StationLevels.CurrentEntry(StationLevels.Config(coinType))?.storageAmount ?? 0;

        /// <summary>Recomputes the capacity from the level's configuration of <see cref="coinType"/>; without one it stays.</summary>
        public void UpdateStorageAmount()
        {
            var config = StationLevels.Config(coinType);
            if (config != null) UpdateStorage(config.storageAmount);
        }

        /// <summary>Very large capacities are not worth showing: the label counts the items instead.</summary>
        private void RefreshCountText()
        {
            var text = storageAmountText;
            if (text == null || maxCapacity <= CapacityLabel.CountDisplayThreshold) return;
            int count = Count;
            if (count == shownCount) return;
            shownCount = count;
            text.Value = count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
