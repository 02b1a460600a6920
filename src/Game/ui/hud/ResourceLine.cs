using System;
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.UI.Hud
{
    /// <summary>
    /// One line of a resource panel: the currency's icon and its amount, or "amount/max" when a maximum is given;
    /// a reached maximum shows the tick instead of the text.
    /// </summary>
    public class ResourceLine : Behaviour
    {
        public Image? icon;
        public Text? amount;

        /// <summary>Shown when the amount has reached its maximum; may be absent.</summary>
        public Image? tick;

        /// <summary>Icons by currency (ice cream, money, gems) for a currency whose definition names no sprite that exists.</summary>
        public List<Sprite> currencyIcons = new();

        [NonSerialized] private CoinType _coinType;

        /// <summary>The currency last shown.</summary>
        public CoinType CoinType => _coinType;

        public void Show(CoinAmount coinAmount, CoinAmount? maxCoinAmount)
        {
            ArgumentNullException.ThrowIfNull(coinAmount);
            _coinType = coinAmount.coinType;
            if (icon != null)
            {
                // The definition's icon first, then this line's own; with neither, a disc of the currency's colour.
                var currencies = Currencies.instance;
                int index = (int)coinAmount.coinType;
                var sprite = currencies.GetIconFor(coinAmount.coinType)
                    ?? (index >= 0 && index < currencyIcons.Count ? currencyIcons[index] : null);
                if (sprite != null)
                {
                    icon.Sprite = sprite;
                    icon.Color = Color.White;
                }
                else
                {
                    icon.Color = currencies.GetColorFor(coinAmount.coinType);
                }
            }
            if (maxCoinAmount != null)
            {
                bool reached = coinAmount.amount == maxCoinAmount.amount;
                if (amount != null)
                {
                    amount.Value = coinAmount.ToString() + "/" + maxCoinAmount.ToString();
                    amount.GameObject.SetActive(!reached);
                }
                if (tick != null) tick.GameObject.SetActive(reached);
            }
            else
            {
                if (amount != null)
                {
                    amount.GameObject.SetActive(true);
                    // The kept text of the amount: a price counting down makes no new string.
                    amount.Value = AmountTexts.Format(coinAmount.amount);
                }
                if (tick != null) tick.GameObject.SetActive(false);
            }
            GameObject.SetActive(true);
        }

        public void Hide() => GameObject.SetActive(false);
    }
}
