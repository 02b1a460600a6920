namespace Scoopworks.Game.UI.Widgets
{
    /// <summary>The style a skinned widget chose, by name, and which kind of style list it comes from.</summary>
    public sealed class FlexibleEnum
    {
        public enum FlexibleEnumTypes
        {
            Text = 0,
            TextMesh = 1,
            Button = 2,
            Toggle = 3,
        }

        /// <summary>The name of the style chosen.</summary>
        public string enumSelected = string.Empty;

        public FlexibleEnumTypes flexibleEnumType;

        public FlexibleEnum()
        {
        }

        public FlexibleEnum(FlexibleEnumTypes kind, string selected)
        {
            flexibleEnumType = kind;
            enumSelected = selected;
        }
    }
}
