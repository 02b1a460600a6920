using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Tweening;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.UI.Hud
{
    /// <summary>
    /// The HUD's counters of what the local player carries: ice creams, money and gems, each with its icon, shown
    /// only for currencies the registry marks for the UI. When an amount changes the number counts to it over a
    /// second (restarting from the number on screen when it changes again) in the game's amount format ("1.2k").
    /// A counter punches when the avatar takes or drops an item of its currency, and whenever its amount grows.
    /// Per frame it reads three integers and compares them; text is written only while a count runs. A change allocates
    /// nothing: the texts are kept per amount (<see cref="AmountTexts"/>), the count and the punch are recycled tweens.
    /// Each icon shows the currency definition's icon; the authored sprite stays when the definition names none that exists.
    /// </summary>
    public class PanelResources : Behaviour
    {
        public const float CountDuration = 1f;
        public const float PunchStrength = 0.3f;
        public const float PunchDuration = 1f;

        private static readonly CoinType[] Order = { CoinType.IceCream, CoinType.Money, CoinType.Gems };

        public GameObject? panelFirstCurrency;
        public GameObject? panelSecondCurrency;
        public GameObject? panelThirdCurrency;

        public Text? amountFirstCurrency;
        public Text? amountSecondCurrency;
        public Text? amountThirdCurrency;

        public Image? iconFirstCurrency;
        public Image? iconSecondCurrency;
        public Image? iconThirdCurrency;

        /// <summary>The last amount text asked for, per currency.</summary>
        [NonSerialized] public string targetFirstString = string.Empty;
        [NonSerialized] public string targetSecondString = string.Empty;
        [NonSerialized] public string targetThirdString = string.Empty;

        [NonSerialized] private readonly int[] target = { -1, -1, -1 };
        [NonSerialized] private readonly int[] shown = new int[3];
        [NonSerialized] private readonly bool[] hasTarget = new bool[3];
        [NonSerialized] private readonly TweenHandle[] counting = new TweenHandle[3];

        public PanelResources()
        {
            BindWhileEnabled(() => EventsManager.OnUpdate += OnUpdate, () => EventsManager.OnUpdate -= OnUpdate);
            BindWhileEnabled(() => PlayerManager.CurrencyHighlighted += Highlight, () => PlayerManager.CurrencyHighlighted -= Highlight);
        }

        protected override void Start()
        {
            var currencies = Currencies.instance;
            for (int i = 0; i < Order.Length; i++)
            {
                var icon = IconOf(i);
                if (icon == null) continue;
                var sprite = currencies.GetIconFor(Order[i]);
                if (sprite != null) icon.Sprite = sprite;
            }
        }

        /// <summary>The number a counter shows at the moment (mid-count included).</summary>
        public int ShownAmount(CoinType coinType) => shown[IndexOf(coinType)];

        /// <summary>Punches the counter of that currency.</summary>
        public void Highlight(CoinType coinType)
        {
            var panel = PanelOf(IndexOf(coinType));
            if (panel == null) return;
            var t = panel.Transform;
            Tweens.Kill(t);
            t.LocalScale = Vector3.One;
            t.PunchScale(new Vector3(PunchStrength), PunchDuration, 1, 1f).SetRecyclable();
        }

        public void OnUpdate()
        {
            var currencies = Currencies.instance;
            for (int i = 0; i < Order.Length; i++)
            {
                var panel = PanelOf(i);
                bool inUi = currencies.IsCurrencyShownInUi(Order[i]);
                if (panel != null && panel.ActiveSelf != inUi) panel.SetActive(inUi);
                if (!inUi) continue;
                UpdateCounter(i, LocalPlayerStack.AmountOf(Order[i]));
            }
        }

        private void UpdateCounter(int i, int amount)
        {
            if (hasTarget[i] && target[i] == amount) return;
            bool gain = hasTarget[i] && amount > target[i];
            hasTarget[i] = true;
            target[i] = amount;
            SetTargetString(i, AmountTexts.Plain(amount));
            counting[i].Kill();
            counting[i] = default;
            var text = TextOf(i);
            if (shown[i] == amount || text == null)
            {
                Write(i, amount);
            }
            else
            {
                counting[i] = StartCounting(i, amount, text);
            }
            if (gain) Highlight(Order[i]);
        }

        /// <summary>A recycled tween with a getter and a setter per counter that capture nothing.</summary>
        private TweenHandle StartCounting(int index, int amount, Text text)
        {
            var tween = index switch
            {
                0 => Tweens.To(this, static p => p.shown[0], static (p, v) => p.Write(0, v), amount, CountDuration),
                1 => Tweens.To(this, static p => p.shown[1], static (p, v) => p.Write(1, v), amount, CountDuration),
                _ => Tweens.To(this, static p => p.shown[2], static (p, v) => p.Write(2, v), amount, CountDuration),
            };
            return tween.SetEase(Ease.OutQuad).SetTarget(text).SetRecyclable().Handle;
        }

        private void Write(int i, int value)
        {
            var text = TextOf(i);
            if (text != null && (shown[i] != value || text.Value.Length == 0)) text.Value = AmountTexts.Format(value);
            shown[i] = value;
        }

        private void SetTargetString(int i, string value)
        {
            switch (i)
            {
                case 0: targetFirstString = value; break;
                case 1: targetSecondString = value; break;
                default: targetThirdString = value; break;
            }
        }

        private static int IndexOf(CoinType coinType) => coinType switch
        {
            CoinType.IceCream => 0,
            CoinType.Money => 1,
            CoinType.Gems => 2,
            _ => throw new ArgumentOutOfRangeException(nameof(coinType), coinType, "Unknown currency"),
        };

        private GameObject? PanelOf(int i) => i switch { 0 => panelFirstCurrency, 1 => panelSecondCurrency, _ => panelThirdCurrency };

        private Text? TextOf(int i) => i switch { 0 => amountFirstCurrency, 1 => amountSecondCurrency, _ => amountThirdCurrency };

        private Image? IconOf(int i) => i switch { 0 => iconFirstCurrency, 1 => iconSecondCurrency, _ => iconThirdCurrency };
    }
}
