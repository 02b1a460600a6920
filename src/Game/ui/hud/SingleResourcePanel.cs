/*
 * Takes the icon from the first entry of the pack given to Show and leaves the scaling to the base
 * class; SetSprite sets a picture without a pack.
 */
using Scoopworks.Engine.UI;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.UI.Hud
{
    /// <summary>A resource panel that shows one currency's icon.</summary>
    public class SingleResourcePanel : ResourcePanel
    {
        public Image? icon;

        public override void Show(ResourcePack? resourcePack, ResourcePack? maxResourcePack, bool animate)
        {
            // Null for a missing pack, an empty list or a null first entry; the icon then keeps
            // its sprite.
            var first = resourcePack?.coinAmounts is { Count: > 0 } list ? list[0] : null;
            if (first != null && icon != null)
            {
                var sprite = Currencies.instance.GetIconFor(first.coinType);
                if (sprite != null) icon.Sprite = sprite;
            }
            // On a visible panel this changes nothing, so only the icon is refreshed.
            base.Show(resourcePack, maxResourcePack, animate);
        }

        public void SetSprite(Sprite? sprite)
        {
            // Unlike Show, this assigns null too.
            if (icon != null) icon.Sprite = sprite;
        }
    }
}
