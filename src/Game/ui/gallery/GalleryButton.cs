using Scoopworks.Engine.Core;
using Scoopworks.Game.UI.Widgets;

namespace Scoopworks.Game.UI.Gallery
{
    /// <summary>Sets a gallery button's standard colours and label when it starts (as a panel's code would).</summary>
    public class GalleryButton : Behaviour
    {
        public UIButtonStandard.ColorType colorType = UIButtonStandard.ColorType.Ok;
        public string label = string.Empty;

        /// <summary>Only writes the label, leaving the colours to someone else (a segmented control).</summary>
        public bool labelOnly;

        protected override void Start()
        {
            var standard = GetComponent<UIButtonStandard>();
            if (standard == null) return;
            if (!labelOnly) standard.Setup(colorType, label);
            else if (standard.textButton != null) standard.textButton.Value = label;
        }
    }
}
