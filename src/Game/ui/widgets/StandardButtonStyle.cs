using Scoopworks.Engine.Core;
using Loc = Scoopworks.Engine.Localization.Localization;

namespace Scoopworks.Game.UI.Widgets
{
    /// <summary>
    /// Gives a standard button placed in a template its colour set and, when <see cref="term"/> is set, the
    /// translation of that term as its label, when it wakes (a button whose label the code writes leaves the term empty).
    /// </summary>
    public class StandardButtonStyle : Behaviour
    {
        public UIButtonStandard.ColorType colorType = UIButtonStandard.ColorType.Ok;

        /// <summary>The label's term key; empty keeps the label's text.</summary>
        public string term = string.Empty;

        protected override void Awake()
        {
            var button = GetComponent<UIButtonStandard>();
            if (button == null) return;
            string label = term.Length > 0 ? Loc.Translate(term) : button.textButton?.Value ?? string.Empty;
            button.Setup(colorType, label);
        }
    }
}
