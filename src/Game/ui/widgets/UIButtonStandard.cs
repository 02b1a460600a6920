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

        /// <summary>Colours the back and the label by <paramref name="idColor"/> (a colour set the lists lack is left alone) and writes the label.</summary>
        public void Setup(ColorType idColor, string text)
        {
            int i = (int)idColor;
            if (backButton != null && i >= 0 && i < colorsBack.Count) backButton.Color = colorsBack[i];
            if (textButton != null)
            {
                if (i >= 0 && i < colorsText.Count) textButton.Color = colorsText[i];
                textButton.Value = text ?? string.Empty;
            }
        }
    }
}
