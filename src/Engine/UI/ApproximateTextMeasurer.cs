namespace Scoopworks.Engine.UI
{
    /// <summary>
    /// Deterministic advances by character class, close to a rounded sans-serif; used headless and in tests
    /// so layout (wrapping, best fit) behaves like the real thing without loading glyphs.
    /// </summary>
    public sealed class ApproximateTextMeasurer : ITextMeasurer
    {
        public static readonly ApproximateTextMeasurer Instance = new();

        public float GetAdvance(Font font, char c)
        {
            switch (c)
            {
                case '\n':
                case '\r':
                    return 0f;
                case ' ':
                    return 0.25f;
                case '\t':
                    return 1f;
                case 'i':
                case 'j':
                case 'l':
                case '.':
                case ',':
                case ':':
                case ';':
                case '\'':
                case '!':
                case '|':
                case 'I':
                    return 0.26f;
                case 'f':
                case 't':
                case 'r':
                case '(':
                case ')':
                case '[':
                case ']':
                case '-':
                    return 0.36f;
                case 'm':
                case 'w':
                case 'M':
                case 'W':
                case '%':
                case '@':
                    return 0.86f;
            }
            if (c >= '0' && c <= '9') return 0.58f;
            if (c >= 'A' && c <= 'Z') return 0.66f;
            return 0.55f;
        }
    }
}
