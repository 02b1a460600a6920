using Scoopworks.Engine.UI;

namespace Scoopworks.Game.UI.Widgets
{
    /// <summary>The look of one variant of a button style.</summary>
    public sealed class FlexibleButtonProperties
    {
        public ButtonMode buttonMode;
        public Sprite? buttonSprite;
        public ImageType imageType = ImageType.Sliced;
    }
}
