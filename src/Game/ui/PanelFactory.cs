using System.Collections.Generic;
using System.Globalization;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Economy;
using Scoopworks.Game.UI.Widgets;
using Loc = Scoopworks.Engine.Localization.Localization;

namespace Scoopworks.Game.UI
{
    /// <summary>
    /// The factory overview, opened from the HUD's factory button: how many savings payouts build up while the game
    /// is closed, and one row per floor of the factory. Made on first use from "UI/Panels/PanelFactory". While it is
    /// up the joystick is off and the avatar held (counted per panel, so another panel closing does not free it).
    /// </summary>
    public class PanelFactory : PanelTransitions
    {
        public FlexibleUIText? maxAccumTimeText;

        /// <summary>The floors' rows, in order.</summary>
        public List<FloorButton> floorButtons = new();

        public static PanelFactory instance => LazyPanel<PanelFactory>.instance;

        public static PanelFactory? Existing => LazyPanel<PanelFactory>.Existing;

        public static bool IsIntantiate() => Existing != null;

        protected override void Awake()
        {
            blockInput |= InputBlock.Both;
        }

        /// <summary>Fills the panel and opens it.</summary>
        public void Setup()
        {
            var p = GameTuning.Parameters;
            int payouts = p.intervalIncome > 0 ? p.maxTimeIncome / p.intervalIncome : 0;
            var label = maxAccumTimeText != null ? maxAccumTimeText.textLabel ?? maxAccumTimeText.GetComponent<Engine.UI.Text>() : null;
            if (label != null) label.Value = Loc.Translate("FactoryMaxCumulative").Replace("#", payouts.ToString(CultureInfo.InvariantCulture));
            for (int i = 0; i < floorButtons.Count; i++) floorButtons[i]?.Setup(i);
            Show(0f, null);
        }

        /// <summary>Bound to the close button, the back key and a tap beside the box.</summary>
        public void Close() => Hide(0f);
    }
}
