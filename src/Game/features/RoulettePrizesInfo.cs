using System;
using System.Collections.Generic;
using Scoopworks.Engine.Assets;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Features
{
    /// <summary>
    /// The prizes of the supervisor's roulette. <see cref="prizes"/> are the first wheel's sectors, in order round the
    /// wheel; their count is the number of sectors of both wheels. <see cref="resourcePrizes"/> are the second wheel's,
    /// the spin a video buys. A first-wheel sector of the freeze or the mascot pays the entry three places further on,
    /// so such an entry needs one there.
    /// </summary>
    public sealed class RoulettePrizesInfo : ConfigAsset
    {
        public const string ResourceName = "RoulettePrizesInfo";

        /// <summary>How far on a freeze or mascot sector's payout lies.</summary>
        public const int RedirectStep = 3;

        public enum PrizeTypes
        {
            Resource = 0,
            SpeedBurst = 1,
            Bramo = 2,
            Fail = 3,
            None = 4,
        }

        public List<RoulettePrize> prizes = new();

        public List<RoulettePrize> resourcePrizes = new();

        /// <summary>One sector of a wheel.</summary>
        [Serializable]
        public sealed class RoulettePrize
        {
            public PrizeTypes prizeType;

            /// <summary>The currency of a resource prize.</summary>
            public CoinType coinType;

            /// <summary>Resource: the seconds of production the load is worth; the timed kinds: the visit's length in seconds.</summary>
            public int amount;

            /// <summary>Index of the supervisor's chat line that announces this prize.</summary>
            public int chatId;

            /// <summary>
            /// A resource prize's item count: what the level's working machines of its currency make in
            /// <see cref="amount"/> seconds; for the other kinds, <see cref="amount"/> itself.
            /// </summary>
            public int realAmount => prizeType == PrizeTypes.Resource ? RealAmountOf(GameDirector.instance) : amount;

            public int RealAmountOf(GameDirector? director)
            {
                if (prizeType != PrizeTypes.Resource) return amount;
                if (director == null) return 0;
                var cycles = director.GetEarnings(amount);
                return coinType switch
                {
                    CoinType.IceCream => cycles.iceCreams,
                    CoinType.Money => cycles.money,
                    CoinType.Gems => cycles.gems,
                    _ => amount,
                };
            }
        }

        /// <summary>The sector of the first wheel that <paramref name="rewardIndex"/> stands for, after a redirect.</summary>
        public int FirstWheelEntry(int rewardIndex)
        {
            int n = prizes.Count;
            int a = ((rewardIndex % n) + n) % n;
            var kind = prizes[a].prizeType;
            if (kind == PrizeTypes.Fail || kind == PrizeTypes.Bramo) a += RedirectStep;
            return a;
        }

        /// <summary>The entry of the second wheel that <paramref name="rewardIndex"/> stands for.</summary>
        public int SecondWheelEntry(int rewardIndex)
        {
            int n = resourcePrizes.Count;
            return ((rewardIndex % n) + n) % n;
        }

        public override void Validate(ContentErrors errors)
        {
            errors.RequireNotEmpty(nameof(prizes), prizes);
            errors.RequireNotEmpty(nameof(resourcePrizes), resourcePrizes);
            if (prizes == null || resourcePrizes == null) return;
            int arriving = GameTuning.Parameters.arrivingDuration;
            for (int i = 0; i < prizes.Count; i++)
            {
                string field = CostValidation.Indexed(nameof(prizes), i);
                if (!CheckEntry(errors, field, prizes[i], arriving)) continue;
                var kind = prizes[i].prizeType;
                if ((kind == PrizeTypes.Fail || kind == PrizeTypes.Bramo) && i + RedirectStep >= prizes.Count)
                    errors.Add(field + "." + nameof(RoulettePrize.prizeType), kind + " pays the entry " + RedirectStep + " places further on, and there is none");
            }
            for (int i = 0; i < resourcePrizes.Count; i++)
            {
                string field = CostValidation.Indexed(nameof(resourcePrizes), i);
                if (!CheckEntry(errors, field, resourcePrizes[i], arriving)) continue;
                if (resourcePrizes[i].prizeType != PrizeTypes.Resource)
                    errors.Add(field + "." + nameof(RoulettePrize.prizeType), "must be Resource: the second spin leaves the visit as it is");
            }
        }

        private static bool CheckEntry(ContentErrors errors, string field, RoulettePrize? prize, int arriving)
        {
            if (prize == null)
            {
                errors.Add(field, "is missing");
                return false;
            }
            if (!Enum.IsDefined(prize.prizeType)) errors.Add(field + "." + nameof(RoulettePrize.prizeType), "is not a prize type");
            if (!Enum.IsDefined(prize.coinType)) errors.Add(field + "." + nameof(RoulettePrize.coinType), "is not a currency");
            if (prize.amount < 0) errors.Add(field + "." + nameof(RoulettePrize.amount), "must not be negative");
            if (SupervisorData.IsTimed(prize.prizeType) && prize.amount >= arriving)
                errors.Add(field + "." + nameof(RoulettePrize.amount), "a visit must be shorter than arrivingDuration (" + arriving + " s)");
            if (prize.chatId < 0) errors.Add(field + "." + nameof(RoulettePrize.chatId), "must not be negative");
            return true;
        }
    }
}
