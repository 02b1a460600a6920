namespace Scoopworks.Engine.UI
{
    /// <summary>Horizontal metrics of characters; backends supply one that matches how they draw.</summary>
    public interface ITextMeasurer
    {
        /// <summary>How far the pen moves after <paramref name="c"/>, in ems (multiply by the font size).</summary>
        float GetAdvance(Font font, char c);
    }
}
