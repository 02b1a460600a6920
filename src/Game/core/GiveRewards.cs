using System;
using System.Collections;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Localization;
using Scoopworks.Engine.Routines;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Economy;
using Scoopworks.Game.UI;

namespace Scoopworks.Game.Core
{
    /// <summary>
    /// Delivers reward items one by one: each new item is offered to the player; from the first refusal
    /// on (one toast, one camera look at the warehouse) the rest go to the warehouse. Items come a few
    /// hundredths of a second apart; the completion runs after the last one's wait. The grant is credited in full
    /// when it starts: items still on their way are counted in <see cref="PendingRewards"/>, which the saved record
    /// adds to the warehouse.
    /// </summary>
    public static class GiveRewards
    {
        public const string WarehouseToastTerm = "ResourcesToWarehouseToast";
        public const float MinGap = 0.01f;
        public const float MaxGap = 0.05f;

        public static IEnumerator Routine(GameDirector director, CoinType coinType, int amount, bool takeWhenBlocked, Action? onComplete)
        {
            // The whole grant counts as the player's from now on, while its items arrive one by one.
            var pending = PendingRewards.For(director.GameObject.World);
            pending.Add(coinType, amount);
            return Deliver(director, pending, coinType, amount, takeWhenBlocked, onComplete);
        }

        private static IEnumerator Deliver(GameDirector director, PendingRewards pending, CoinType coinType, int amount, bool takeWhenBlocked, Action? onComplete)
        {
            bool playerFull = false;
            for (int i = 0; i < amount; i++)
            {
                pending.Arrived(coinType);
                var player = director.playerManagerMe;
                var store = director.RewardStore;
                var at = player != null ? player.Transform : director.Transform;
                var item = CreateItem(coinType, at);
                if (item != null)
                {
                    if (playerFull || player == null || player.IsDestroyed) Store(store, item);
                    else if (player.TakePhysicalCurrency(item, takeWhenBlocked))
                    {
                        director.EmitCurrencyParticles(coinType, item.Transform.Position);
                    }
                    else
                    {
                        playerFull = true;
                        ShowWarehouseToast();
                        var warehouse = director.currentLevel?.warehouse;
                        if (warehouse != null) EventsManager.CastFocus(warehouse.Transform);
                        Store(store, item);
                    }
                }
                yield return new WaitForSeconds(GameRandom.Shared.Range(MinGap, MaxGap));
            }
            onComplete?.Invoke();
        }

        /// <summary>The toast is told, not needed: a panel that cannot be shown is logged and the delivery goes on.</summary>
        private static void ShowWarehouseToast()
        {
            try
            {
                PanelShowToast.Toast(Localization.Translate(WarehouseToastTerm));
            }
            catch (Exception e)
            {
                Log.Exception(e, "Showing the warehouse toast");
            }
        }

        /// <summary>An item nobody can take is not left lying in the scene: it goes back to its pool.</summary>
        private static void Store(IRewardStore? store, PhysicalCurrency item)
        {
            if (store != null) store.AddCurrency(item);
            else item.Release();
        }

        /// <summary>An item of the currency at <paramref name="at"/>, from its pool; null when there is no template.</summary>
        private static PhysicalCurrency? CreateItem(CoinType coinType, Transform at)
        {
            var item = PhysicalCurrency.Spawn(coinType);
            if (item == null) return null;
            item.Transform.Position = at.Position;
            return item;
        }
    }
}
