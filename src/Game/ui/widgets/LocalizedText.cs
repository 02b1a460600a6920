using Scoopworks.Engine.Core;
using Scoopworks.Engine.UI;
using Loc = Scoopworks.Engine.Localization.Localization;

namespace Scoopworks.Game.UI.Widgets
{
    /// <summary>
    /// Shows the translation of a term key in the text on its object, in a letter case
    /// (<see cref="FlexibleUIText.ModifyText"/>), and follows changes of language.
    /// </summary>
    public class LocalizedText : Behaviour
    {
        /// <summary>The term key.</summary>
        public string term = string.Empty;

        /// <summary>Letter case, as <see cref="FlexibleUIText.modifier"/>; a text style sets it.</summary>
        public int modifier;

        /// <summary>The text written; the object's own text when empty.</summary>
        public Text? target;

        public LocalizedText()
        {
            BindWhileEnabled(OnEnabled, () => Loc.LanguageChanged -= Refresh);
        }

        /// <summary>Shows another term.</summary>
        public void SetTerm(string newTerm)
        {
            term = newTerm ?? string.Empty;
            Refresh();
        }

        /// <summary>Writes the current translation.</summary>
        public void Refresh()
        {
            target ??= GetComponent<Text>();
            if (target == null || term.Length == 0) return;
            target.Value = FlexibleUIText.ModifyText(Loc.Translate(term), modifier);
        }

        private void OnEnabled()
        {
            Loc.LanguageChanged += Refresh;
            Refresh();
        }
    }
}
