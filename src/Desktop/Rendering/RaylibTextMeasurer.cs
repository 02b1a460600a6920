using Scoopworks.Engine.UI;

namespace Scoopworks.Desktop.Rendering
{
    /// <summary>Character advances from the loaded atlases, so layout matches what is drawn.</summary>
    internal sealed class RaylibTextMeasurer : ITextMeasurer
    {
        private readonly RaylibFontCache fonts;

        public RaylibTextMeasurer(RaylibFontCache fonts)
        {
            this.fonts = fonts;
        }

        public float GetAdvance(Font font, char c) => fonts.Get(font).AdvanceEm(c);
    }
}
