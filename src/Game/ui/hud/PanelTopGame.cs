using System;
using System.Globalization;
using System.Numerics;
using Scoopworks.Engine.Tweening;
using Scoopworks.Engine.UI;

namespace Scoopworks.Game.UI.Hud
{
    /// <summary>A top bar with a running coin total that punches when coins are added. No flow of the game feeds it yet.</summary>
    public class PanelTopGame : PanelTransitions
    {
        public Text? textCoins;
        public Image? imgCoins;

        [NonSerialized] public Tween? twCoins;
        [NonSerialized] public float coins;

        /// <summary>Adds to the total, shows its ceiling and punches the text.</summary>
        public void AddCoins(float added)
        {
            coins += added;
            if (textCoins == null) return;
            textCoins.Value = ((long)MathF.Ceiling(coins)).ToString(CultureInfo.InvariantCulture);
            twCoins?.Kill();
            textCoins.Transform.LocalScale = Vector3.One;
            twCoins = textCoins.Transform.PunchScale(new Vector3(0.3f), 0.2f, 10, 1f);
        }
    }
}
