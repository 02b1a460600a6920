using Scoopworks.Engine.Core;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Services;
using Scoopworks.Game.Stations;

namespace Scoopworks.Game.UI
{
    /// <summary>
    /// Where the avatar's guidance arrow points during the first production chain: at the landmark of the next
    /// tutorial step the player has to reach. The starting pile; the ice-cream area's pay spot; its storage; its
    /// next machine; the money area's spot and machine; the money machine's sink; the gem area's spot and machine;
    /// the gem machine's sink. A spot asks for a currency: without any of it on the back, the arrow points at the
    /// storage that holds it first; a sink likewise at the storage of what it takes. Nothing shows before the
    /// dialogue has ended, while a panel holds the avatar, or once the chain is done.
    /// </summary>
    public sealed class TutorialLandmarks : ITutorialArrowTargets
    {
        private readonly GameDirector director;

        public TutorialLandmarks(GameDirector director)
        {
            this.director = director;
        }

        public Transform? ArrowTarget(PlayerManager player)
        {
            if (director.IsDestroyed || !director.StartSequenceEnded) return null;
            var level = director.currentLevel;
            var gm = GameManager.instance;
            if (level == null || !level.ready || gm == null || InputBlocking.IsBlocked) return null;
            var tutorial = MenuDirector.instance?.panelTutorial;
            if (tutorial != null && tutorial.isShowing) return null;
            return Target((FTUE_STEP_NAME)(gm.ftueStep + 1), level, player);
        }

        /// <summary>The landmark of <paramref name="next"/>, the step to reach next; null when it has none.</summary>
        public static Transform? Target(FTUE_STEP_NAME next, LevelManager level, PlayerManager player)
        {
            switch (next)
            {
                case FTUE_STEP_NAME.InitialIceCream:
                    return level.initialResources != null && level.initialResources.Count > 0 ? level.initialResources.Transform : Storage(level, CoinType.IceCream);
                case FTUE_STEP_NAME.UnlockIceCreamStation:
                    return PayOrFetch(AreaSpot(level, Structs.Areas.IceScreamStation), level, player);
                case FTUE_STEP_NAME.TakeIceCreams:
                    return Storage(level, CoinType.IceCream);
                case FTUE_STEP_NAME.UnlockIceCreamSlot:
                    return PayOrFetch(level.GetResourceArea(CoinType.IceCream)?.NextStationPaySpot(), level, player);
                case FTUE_STEP_NAME.UnlockMoneyStation:
                    return PayOrFetch(AreaSpot(level, Structs.Areas.MoneyStation), level, player);
                case FTUE_STEP_NAME.UnlockMoneySlot:
                    return PayOrFetch(level.GetResourceArea(CoinType.Money)?.NextStationPaySpot(), level, player);
                case FTUE_STEP_NAME.PlaceIceCreamsToMoney:
                    return Deliver(level, CoinType.Money, CoinType.IceCream, player);
                case FTUE_STEP_NAME.UnlockGemStation:
                    return PayOrFetch(AreaSpot(level, Structs.Areas.GemsStation), level, player);
                case FTUE_STEP_NAME.UnlockGemSlot:
                    return PayOrFetch(level.GetResourceArea(CoinType.Gems)?.NextStationPaySpot(), level, player);
                case FTUE_STEP_NAME.PlaceMoneyToGems:
                    return Deliver(level, CoinType.Gems, CoinType.Money, player);
                default:
                    return null;
            }
        }

        private static Consumer? AreaSpot(LevelManager level, Structs.Areas area)
        {
            for (int i = 0; i < level.unlockAreas.Count; i++)
            {
                var spot = level.unlockAreas[i];
                if (spot != null && spot.area == area) return spot;
            }
            return null;
        }

        /// <summary>The spot, when the avatar carries what it asks for next; else the storage that holds it.</summary>
        private static Transform? PayOrFetch(Consumer? spot, LevelManager level, PlayerManager player)
        {
            if (spot == null || spot.IsDestroyed || spot.completed || !spot.IsActiveAndEnabled) return null;
            for (var coin = CoinType.IceCream; coin <= CoinType.Gems; coin++)
            {
                if (spot.RemainingAmount(coin) <= 0) continue;
                if (player.Carried(coin) > 0) return spot.Transform;
                return Storage(level, coin) ?? spot.Transform;
            }
            return spot.Transform;
        }

        /// <summary>The sink of the area making <paramref name="produced"/> when the avatar carries <paramref name="fed"/>; else the storage of it.</summary>
        private static Transform? Deliver(LevelManager level, CoinType produced, CoinType fed, PlayerManager player)
        {
            var area = level.GetResourceArea(produced);
            if (area == null) return null;
            Sink? sink = null;
            for (int i = 0; i < area.sinks.Count; i++)
            {
                if (area.sinks[i] != null && area.sinks[i].consumedCoinType == fed) sink = area.sinks[i];
            }
            if (sink == null) return null;
            return player.Carried(fed) > 0 ? sink.Transform : Storage(level, fed);
        }

        private static Transform? Storage(LevelManager level, CoinType coin) => level.GetResourceArea(coin)?.producedStorage?.Transform;
    }
}
