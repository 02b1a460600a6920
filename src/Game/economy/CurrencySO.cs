using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Game.Economy
{
    /// <summary>How one currency looks and behaves: carried as items, hidden, counted on the HUD.</summary>
    public sealed class CurrencySO : ConfigAsset
    {
        public CoinType coinType;

        /// <summary>Sprite name (see <see cref="Scoopworks.Engine.UI.Sprites"/>) of the icon on panels, lines and buttons.</summary>
        public string icon = string.Empty;

        /// <summary>Template name of the effect that belongs to grabbing this currency.</summary>
        public string grabParticleSystem = string.Empty;

        /// <summary>Left out of visible amounts and of resource panel lines.</summary>
        public bool hidden;

        /// <summary>Exists as items carried in a stack, counting against the carrier's capacity.</summary>
        public bool physical = true;

        /// <summary>The top HUD shows a counter for it.</summary>
        public bool showInUi = true;

        public Color color = Color.White;

        /// <summary>Sprite name of the mascot holding this currency, shown by the chef's panel.</summary>
        public string miniBramo = string.Empty;
    }
}
