using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Services;

namespace Scoopworks.Game.Characters
{
    public partial class PlayerManager
    {
        /// <summary>
        /// How many items of <paramref name="coinType"/> the avatar may carry: the storage factor times the capacity
        /// of the currency's bought upgrade level (an item is taken while fewer than this are carried).
        /// </summary>
        public static float CarryLimit(CoinType coinType)
        {
            var p = GameTuning.Parameters;
            return p.unlockBramoStorageFactor * p.GetMaxCapacity(coinType);
        }

        /// <summary>True when one more item of <paramref name="coinType"/> fits on the avatar.</summary>
        public bool HasRoomFor(CoinType coinType)
        {
            var stack = physicalCurrencyManager;
            return stack != null && !stack.IsDestroyed && CarryLimit(coinType) > stack.AmountOf(coinType);
        }

        /// <summary>
        /// Puts an item on the avatar's stack when there is room for its currency; refused while
        /// <see cref="StatePlayer.Blocked"/> unless <paramref name="takeWhenBlocked"/>.
        /// </summary>
        public bool TakePhysicalCurrency(PhysicalCurrency? physicalCurrency, bool takeWhenBlocked)
        {
            if (physicalCurrency == null || physicalCurrency.IsDestroyed) return false;
            if (statePlayer == StatePlayer.Blocked && !takeWhenBlocked) return false;
            var coin = physicalCurrency.coinType;
            if (!HasRoomFor(coin)) return false;
            physicalCurrencyManager!.Push(physicalCurrency, false);
            var sounds = SoundManager.instance;
            sounds?.PlaySfx(sounds.soundBank?.takeResource);
            HapticsHelper.SoftImpact();
            CurrencyHighlighted?.Invoke(coin);
            AdvanceTutorial(true);
            return true;
        }

        /// <summary>Takes the top item of <paramref name="coinType"/> off the stack; null when none is carried.</summary>
        public PhysicalCurrency? DropPhysicalCurrency(CoinType coinType, bool withSound)
        {
            var stack = physicalCurrencyManager;
            if (stack == null || stack.IsDestroyed) return null;
            var item = stack.Pop(coinType);
            if (item == null) return null;
            if (withSound)
            {
                var sounds = SoundManager.instance;
                sounds?.PlaySfx(sounds.soundBank?.releaseResource);
            }
            HapticsHelper.SoftImpact();
            CurrencyHighlighted?.Invoke(coinType);
            AdvanceTutorial(false);
            return item;
        }

        /// <summary>Number of items of <paramref name="coinType"/> the avatar carries.</summary>
        public int Carried(CoinType coinType) => physicalCurrencyManager?.AmountOf(coinType) ?? 0;

        private static void AdvanceTutorial(bool taking)
        {
            var gm = GameManager.instance;
            if (gm == null || gm.IsDestroyed) return;
            var step = (FTUE_STEP_NAME)gm.ftueStep;
            if (taking)
            {
                if (step == FTUE_STEP_NAME.PlayerControl) RecordStep(FTUE_STEP_NAME.InitialIceCream);
                else if (step == FTUE_STEP_NAME.UnlockIceCreamStation) RecordStep(FTUE_STEP_NAME.TakeIceCreams);
                return;
            }
            if (step == FTUE_STEP_NAME.UnlockMoneySlot) RecordStep(FTUE_STEP_NAME.PlaceIceCreamsToMoney);
            else if (step == FTUE_STEP_NAME.UnlockGemSlot)
            {
                RecordStep(FTUE_STEP_NAME.PlaceMoneyToGems);
                AnalyticsManager.instance?.TutorialComplete();
            }
        }

        private static void RecordStep(FTUE_STEP_NAME step)
        {
            PersistentDataObject.instance?.SetFtueStep(step);
            AnalyticsManager.instance?.FtueStepEvent();
        }
    }
}
