using System;
using System.Globalization;
using Scoopworks.Engine.UI;

namespace Scoopworks.Game.UI.Widgets
{
    /// <summary>
    /// Gives a UI text the font, size, colour, best fit and outline of a text style of the style asset, and
    /// rewrites its text in the style's letter case.
    /// </summary>
    public class FlexibleUIText : FlexibleUI
    {
        /// <summary>No change of letter case.</summary>
        public const int ModifierNone = 0;
        public const int ModifierUpper = 1;
        public const int ModifierLower = 2;
        public const int ModifierUpperFirst = 3;
        public const int ModifierTitle = 4;

        public FlexibleEnum textType = new(FlexibleEnum.FlexibleEnumTypes.Text, nameof(FlexibleUIData.TEXT_TYPES.Body));
        public FlexibleUIData.TEXT_TYPES textTypes = FlexibleUIData.TEXT_TYPES.Body;
        public bool changeColor = true;
        public bool changeMaxSize;

        /// <summary>Letter case: 0 none, 1 upper case, 2 lower case, 3 upper-case first letter, 4 title case.</summary>
        public int modifier;

        /// <summary>The label styled; the object's own text when empty.</summary>
        public Text? textLabel;

        public override void OnSkinUI()
        {
            textType.flexibleEnumType = FlexibleEnum.FlexibleEnumTypes.Text;
            textType.enumSelected = textTypes.ToString();
            if (textTypes == FlexibleUIData.TEXT_TYPES.None) return;
            textLabel ??= GetComponent<Text>();
            if (textLabel == null || skinData == null) return;
            var localized = GetComponent<LocalizedText>();
            var list = skinData.flexibleUIText;
            for (int i = 0; i < list.Count; i++)
            {
                var style = list[i];
                if (style == null || style.type != textTypes) continue;
                if (style.fontAsset != null) textLabel.Font = style.fontAsset;
                textLabel.FontSize = style.fontSize;
                textLabel.LineSpacing = style.lineSpacing;
                if (localized != null) localized.modifier = modifier;
                textLabel.Value = ModifyText(textLabel.Value, modifier);
                textLabel.ResizeTextForBestFit = style.hasBestFit;
                if (changeMaxSize) textLabel.ResizeTextMaxSize = style.fontSize;
                textLabel.OutlineWidth = style.hasOutline ? style.outlineWidth : 0f;
                textLabel.ShadowOffset = style.shadowOffset;
                if (changeColor)
                {
                    // The label's colours (its fill, outline and shadow) follow the style unless the label keeps its own.
                    textLabel.Color = style.color;
                    textLabel.OutlineColor = style.outlineColor;
                    textLabel.ShadowColor = style.shadowColor;
                }
            }
        }

        /// <summary>
        /// <paramref name="text"/> in a letter case: 1 upper, 2 lower, 3 lower with an upper-case first letter,
        /// 4 title case (of the current culture); empty text and other modifiers leave it unchanged.
        /// </summary>
        public static string ModifyText(string text, int modifier)
        {
            if (string.IsNullOrEmpty(text)) return text ?? string.Empty;
            var culture = CultureInfo.CurrentCulture;
            switch (modifier)
            {
                case ModifierUpper: return text.ToUpper(culture);
                case ModifierLower: return text.ToLower(culture);
                case ModifierUpperFirst: return UppercaseFirst(text.ToLower(culture));
                case ModifierTitle: return TitleCase(text);
                default: return text;
            }
        }

        /// <summary>The text with its first character in upper case.</summary>
        public static string UppercaseFirst(string s)
        {
            if (string.IsNullOrEmpty(s)) return s ?? string.Empty;
            return string.Concat(char.ToUpper(s[0], CultureInfo.CurrentCulture).ToString(), s.AsSpan(1));
        }

        /// <summary>Every word capitalised, the rest of each word in lower case (the current culture's rules).</summary>
        public static string TitleCase(string s)
        {
            if (string.IsNullOrEmpty(s)) return s ?? string.Empty;
            var culture = CultureInfo.CurrentCulture;
            return culture.TextInfo.ToTitleCase(s.ToLower(culture));
        }
    }
}
