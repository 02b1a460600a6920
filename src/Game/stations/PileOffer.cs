using Scoopworks.Engine.Core;
using Scoopworks.Engine.UI;
using Scoopworks.Game.UI.Widgets;

namespace Scoopworks.Game.Stations
{
    /// <summary>The parts of a floor pile's offer, for the pile to fill in: the amount, the currency icon and the video button.</summary>
    public class PileOffer : Behaviour
    {
        public Text? amount;

        public Image? icon;

        public FlexibleUIButton? button;
    }
}
