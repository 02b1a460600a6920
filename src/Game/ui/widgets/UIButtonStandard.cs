using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.UI;

namespace Scoopworks.Game.UI.Widgets
{
    /// <summary>A button with the standard colour sets: neutral, ok, cancel, buy and purple, for its back and its label.</summary>
    public class UIButtonStandard : Behaviour
    {
        public enum ColorType
        {
            Neutral = 0,
            Ok = 1,
            Cancel = 2,
            Buy = 3,
            Purple = 4,
        }

        /// <summary>Back colour per <see cref="ColorType"/>.</summary>
        public List<Color> colorsBack = new();

        /// <summary>Label colour per <see cref="ColorType"/>.</summary>
        public List<Color> colorsText = new();

        public Image? backButton;
        public Text? textButton;

        /// <summary>Optional darker lip under the back (the button's 3D edge), coloured from <see cref="colorsShade"/>.</summary>
        public Image? backShade;

        /// <summary>Lip colour per <see cref="ColorType"/>.</summary>
        public List<Color> colorsShade = new();

        /// <summary>Optional label outline, coloured from <see cref="colorsOutline"/> so the label reads on every back.</summary>
        public List<Color> colorsOutline = new();

        /// <summary>Colours the back and the label by <paramref name="idColor"/> (a colour set the lists lack is left alone) and writes the label.</summary>
        public void Setup(ColorType idColor, string text)
        {
            int i = (int)idColor;
            if (backButton != null && i >= 0 && i < colorsBack.Count) backButton.Color = colorsBack[i];
            if (backShade != null && i >= 0 && i < colorsShade.Count) backShade.Color = colorsShade[i];
            if (textButton != null)
            {
                if (i >= 0 && i < colorsText.Count) textButton.Color = colorsText[i];
                if (i >= 0 && i < colorsOutline.Count) textButton.OutlineColor = colorsOutline[i];
                textButton.Value = text ?? string.Empty;
            }
        }
    }
}
