using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Core
{
    /// <summary>Answers how many carrying-capacity upgrades of a currency the player has bought.</summary>
    public interface IUpgradeLevelSource
    {
        int GetUpgradeLevelFor(CoinType coinType);
    }
}
