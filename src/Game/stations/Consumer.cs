using System;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Serialization;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Services;
using Scoopworks.Game.UI.Hud;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// A pay spot on the floor: it shows what it still asks for and takes the player's items one at a time, at the
    /// rhythm of its interaction; when nothing is left to pay it completes, runs its scene actions
    /// (<see cref="onComplete"/>: open a station, buy an upgrade, open a zone) and hides.
    /// <para>
    /// A payment counts only the item actually handed over: the currency is reduced after the player has given up an
    /// item of it, never before, and the item always leaves the player, flying onto the spot and shrinking away when
    /// the spot has a stack, shrinking where it is otherwise. On completion the spot is marked completed and the
    /// record is written before the scene actions run, so whatever they change next (an upgrader setting the spot up
    /// for the next level) builds on a stored completion.
    /// </para>
    /// <para>
    /// What a steering bot may read: <see cref="IsPayable"/>, <see cref="RemainingAmount"/>,
    /// <see cref="RemainingTotal"/> and <see cref="remaining"/> (in cost order).
    /// </para>
    /// </summary>
    public class Consumer : Interactable, IUnlocker, IPaySpot, IPaySpotSaveSource
    {
        /// <summary>What is still to be paid, in cost order.</summary>
        public ResourcePack remaining = new();

        /// <summary>Scene actions run on completion.</summary>
        public ObjectEvent onComplete = new();

        /// <summary>The floating price panel, when the spot has one.</summary>
        public MultiResourcePanel? resourcePanel;

        /// <summary>The area this pay spot opens (<see cref="Structs.Areas.None"/> when it opens none).</summary>
        public Structs.Areas area;

        /// <summary>Fully paid.</summary>
        public bool completed;

        private bool activationPending;

        /// <summary>Raised after every item paid, with the currency, once the remaining amount is reduced.</summary>
        public event Action<Consumer, CoinType>? Paid;

        /// <summary>Raised once the spot has completed and its scene actions have run.</summary>
        public event Action<Consumer>? Completed;

        Structs.Areas IPaySpot.area => area;

        bool IPaySpot.completed => completed;

        public bool IsCompleted
        {
            get => completed;
            set => completed = value;
        }

        /// <summary>
        /// Accepts payments, or will once the activation it is waiting for comes (an upgrade spot between two levels):
        /// the record keeps the spot open so that a restart in that pause does not close it for good.
        /// </summary>
        public bool IsActive => active || activationPending;

        /// <summary>True when the player standing on it now would pay: shown, accepting and not yet paid.</summary>
        public bool IsPayable => active && !completed && IsActiveAndEnabled;

        /// <summary>The sum of what is still to be paid.</summary>
        public int RemainingTotal => SumRemaining();

        /// <summary>What is still to be paid of that currency (0 when the cost has none; adds no entry).</summary>
        public int RemainingAmount(CoinType coinType)
        {
            var list = remaining?.coinAmounts;
            if (list == null) return 0;
            for (int i = 0; i < list.Count; i++)
            {
                var e = list[i];
                if (e != null && e.coinType == coinType) return e.amount;
            }
            return 0;
        }

        /// <summary>How many currencies the remaining price lists (paid ones included).</summary>
        public int RemainingCoinTypes() => remaining?.coinAmounts?.Count ?? 0;

        /// <summary>A spot that has never been given a price (a station pay spot further down a row that is not open yet).</summary>
        public bool HasPrice => completed || RemainingCoinTypes() > 0;

        /// <summary>Shows or hides the spot at once, then the price panel shows what remains.</summary>
        public override void Setup(bool active)
        {
            activationPending = false;
            base.Setup(active);
            RefreshPanel();
        }

        /// <summary>
        /// Takes the state from a stored record: its flags and, in order, what remains per currency. Amounts are
        /// brought into 0…<see cref="PlayerDataRepair.MaxItemCount"/> and unknown currencies dropped, since the record
        /// comes from a file. A spot still to pay starts with an empty stack. A completed spot stays hidden.
        /// </summary>
        public virtual void Setup(ConsumerData consumerData)
        {
            ArgumentNullException.ThrowIfNull(consumerData);
            completed = consumerData.completed;
            var pack = new ResourcePack();
            var records = consumerData.remaining;
            if (records != null)
            {
                for (int i = 0; i < records.Count; i++)
                {
                    var r = records[i];
                    if (r == null || !Enum.IsDefined(r.coin)) continue;
                    pack.Add(r.coin, Math.Clamp(r.amount, 0, PlayerDataRepair.MaxItemCount));
                }
            }
            remaining = pack;
            if (!completed && physicalCurrencyManager != null) physicalCurrencyManager.Setup((StorageData?)null, 0, false);
            Setup(consumerData.active && !completed);
        }

        /// <summary>
        /// Keeps the spot counted as accepting while it waits hidden for a delayed activation; cleared by the next
        /// activation or set-up.
        /// </summary>
        public void HoldActivation() => activationPending = true;

        public override void Activate(bool instant)
        {
            activationPending = false;
            base.Activate(instant);
        }

        public override void Interact(IPlayerInteractor playerManager)
        {
            if (active) TakeFromPlayer(playerManager as IPlayerCarrier);
        }

        public override void InteractRepeated(IPlayerInteractor playerManager)
        {
            if (active) TakeFromPlayer(playerManager as IPlayerCarrier);
        }

        /// <summary>
        /// One payment: the first currency of the price, in order, that is still owed and that the player carries
        /// gives up one item; then, when nothing is owed any more, the spot completes. The panel shows the new price.
        /// </summary>
        public void TakeFromPlayer(IPlayerCarrier? playerManager)
        {
            if (completed) return;
            var list = remaining?.coinAmounts;
            if (playerManager != null && list != null)
            {
                for (int i = 0; i < list.Count; i++)
                {
                    var entry = list[i];
                    if (entry == null || entry.amount <= 0) continue;
                    if (playerManager.Carried(entry.coinType) < 1) continue;
                    var item = playerManager.DropPhysicalCurrency(entry.coinType, true);
                    if (item == null) continue;
                    resourcePanel?.Highlight(entry.coinType);
                    entry.amount -= 1;
                    Receive(item);
                    Paid?.Invoke(this, entry.coinType);
                    break;
                }
            }
            if (SumRemaining() == 0) CompleteConsumer();
            else RefreshPanel();
        }

        /// <summary>The paid item flies onto the spot and shrinks away there; a spot without a stack lets it shrink where it is.</summary>
        private void Receive(PhysicalCurrency item)
        {
            var stack = physicalCurrencyManager;
            if (isUsingPhysicalCurrency && IsAlive(stack)) stack!.Push(item, true);
            else item.Disappear();
        }

        /// <summary>
        /// Completion: the player cheers, the spot is marked completed and the record written, the scene actions run,
        /// the unlock sound plays, the area's unlock is reported, and the spot shrinks away.
        /// </summary>
        public void CompleteConsumer()
        {
            LocalPlayer()?.CompletedSomething();
            completed = true;
            SaveNow();

            onComplete?.Invoke();

            PlayerDirector.instance?.MarkForSaving();
            var sounds = SoundManager.instance;
            sounds?.PlaySfx(sounds.soundBank?.unlockSound);
            ReportArea(area);
            RefreshPanel();
            Deactivate(false);
            Completed?.Invoke(this);
        }

        private void RefreshPanel()
        {
            var panel = resourcePanel;
            if (panel != null && IsAlive(panel)) panel.Show(remaining, null, true);
        }

        private int SumRemaining()
        {
            var list = remaining?.coinAmounts;
            if (list == null) return 0;
            int sum = 0;
            for (int i = 0; i < list.Count; i++)
            {
                var e = list[i];
                if (e != null && e.amount > 0) sum += e.amount;
            }
            return sum;
        }

        private static PlayerManager? LocalPlayer()
        {
            var director = GameDirector.instance;
            var player = director != null && !director.IsDestroyed ? director.playerManagerMe : null;
            return player != null && !player.IsDestroyed ? player : PlayerManager.Main;
        }

        private static void SaveNow() => PlayerSave.Now("Saving the player data on a completed pay spot");

        /// <summary>The unlock event for an area spot; the three production areas also mark their tutorial landmark.</summary>
        private static void ReportArea(Structs.Areas area)
        {
            if (area == Structs.Areas.None) return;
            var data = PersistentDataObject.instance;
            data?.SetString(STRING_PARAMS.station_name, area.ToString());
            var analytics = AnalyticsManager.instance;
            analytics?.UnlockStation();
            FTUE_STEP_NAME step;
            switch (area)
            {
                case Structs.Areas.IceScreamStation:
                    step = FTUE_STEP_NAME.UnlockIceCreamStation;
                    break;
                case Structs.Areas.MoneyStation:
                    step = FTUE_STEP_NAME.UnlockMoneyStation;
                    break;
                case Structs.Areas.GemsStation:
                    step = FTUE_STEP_NAME.UnlockGemStation;
                    break;
                default:
                    return;
            }
            data?.SetFtueStep(step);
            analytics?.FtueStepEvent();
        }
    }
}
