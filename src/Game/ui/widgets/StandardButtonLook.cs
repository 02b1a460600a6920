using Scoopworks.Engine.Core;
using Loc = Scoopworks.Engine.Localization.Localization;

namespace Scoopworks.Game.UI.Widgets
{
    /// <summary>Gives a standard button placed in a template its colour set and its label (a term key) when it wakes.</summary>
    public class StandardButtonLook : Behaviour
    {
        public UIButtonStandard.ColorType colorType = UIButtonStandard.ColorType.Ok;

        /// <summary>Term key of the label.</summary>
        public string term = string.Empty;

        public StandardButtonLook()
        {
            BindWhileEnabled(OnEnabled, () => Loc.LanguageChanged -= Apply);
        }

        private void OnEnabled()
        {
            Loc.LanguageChanged += Apply;
            Apply();
        }

        private void Apply()
        {
            GetComponent<UIButtonStandard>()?.Setup(colorType, term.Length > 0 ? Loc.Translate(term) : string.Empty);
        }
    }
}
