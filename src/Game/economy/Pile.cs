using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Economy
{
    /// <summary>Marks one look of an extra-resource pile: the currency it shows and how big it is.</summary>
    public class Pile : Behaviour
    {
        public CoinType coinType;

        public Structs.PileSize pileSize;
    }
}
