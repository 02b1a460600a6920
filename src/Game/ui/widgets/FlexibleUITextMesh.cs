using Scoopworks.Engine.UI;

namespace Scoopworks.Game.UI.Widgets
{
    /// <summary>
    /// The world-label counterpart of <see cref="FlexibleUIText"/>: styles a text on a world-space canvas
    /// (prices over pay spots, names over characters) from the style asset's world-label styles.
    /// </summary>
    public class FlexibleUITextMesh : FlexibleUI
    {
        public FlexibleEnum textType = new(FlexibleEnum.FlexibleEnumTypes.TextMesh, nameof(FlexibleUIData.TEXT_TYPES.Body));
        public FlexibleUIData.TEXT_TYPES textTypes = FlexibleUIData.TEXT_TYPES.Body;
        public bool changeColor = true;
        public bool changeMaxSize;

        /// <summary>Letter case, as <see cref="FlexibleUIText.modifier"/>.</summary>
        public int modifier;

        /// <summary>The label styled; the object's own text when empty.</summary>
        public Text? textMesh;

        public override void OnSkinUI()
        {
            textType.flexibleEnumType = FlexibleEnum.FlexibleEnumTypes.TextMesh;
            textType.enumSelected = textTypes.ToString();
            if (textTypes == FlexibleUIData.TEXT_TYPES.None) return;
            textMesh ??= GetComponent<Text>();
            if (textMesh == null || skinData == null) return;
            var localized = GetComponent<LocalizedText>();
            var list = skinData.flexibleUITextMesh;
            for (int i = 0; i < list.Count; i++)
            {
                var style = list[i];
                if (style == null || style.type != textTypes) continue;
                if (style.fontAsset != null) textMesh.Font = style.fontAsset;
                textMesh.FontSize = style.fontSize;
                textMesh.LineSpacing = style.lineSpacing;
                textMesh.ResizeTextForBestFit = style.autoSize;
                if (changeMaxSize) textMesh.ResizeTextMaxSize = style.fontSize;
                if (changeColor) textMesh.Color = style.color;
                if (localized != null) localized.modifier = modifier;
                else textMesh.Value = FlexibleUIText.ModifyText(textMesh.Value, modifier);
            }
        }
    }
}
