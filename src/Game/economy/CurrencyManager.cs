using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Economy
{
    /// <summary>Marks the scene object that stands for the currency setup; it holds nothing.</summary>
    public sealed class CurrencyManager : Behaviour
    {
    }
}
