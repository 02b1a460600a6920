using Scoopworks.Engine.Core;

namespace Scoopworks.Game.UI
{
    /// <summary>Marks the close button of a panel (no behaviour of its own).</summary>
    public class ClosePanel : Behaviour
    {
    }
}
