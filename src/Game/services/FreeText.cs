using System.Globalization;
using System.Text;

namespace Scoopworks.Game.Services
{
    /// <summary>
    /// Text a player typed, made fit to keep or show as plain text: line breaks and other control characters become
    /// spaces, runs of spaces one space, the ends are trimmed, lone halves of surrogate pairs are dropped, and it is
    /// cut to a number of characters without splitting a character made of several code units.
    /// </summary>
    public static class FreeText
    {
        public static string Clean(string? text, int maxCharacters)
        {
            if (string.IsNullOrEmpty(text) || maxCharacters <= 0) return string.Empty;
            var sb = new StringBuilder(text.Length);
            bool space = false;
            for (int i = 0; i < text.Length; i++)
            {
                char c = text[i];
                if (char.IsWhiteSpace(c) || char.IsControl(c))
                {
                    space = sb.Length > 0;
                    continue;
                }
                bool pair = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
                if (char.IsSurrogate(c) && !pair) continue;
                if (space) sb.Append(' ');
                space = false;
                sb.Append(c);
                if (pair) sb.Append(text[++i]);
            }
            var clean = sb.ToString();
            var info = new StringInfo(clean);
            return info.LengthInTextElements <= maxCharacters ? clean : info.SubstringByTextElements(0, maxCharacters).TrimEnd();
        }
    }
}
