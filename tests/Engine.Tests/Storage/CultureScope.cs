/*
 * Remembers the current culture and UI culture, switches both to the named one, and puts the old
 * pair back in Dispose, so it belongs in a using block.
 */
using System;
using System.Globalization;

namespace Scoopworks.Engine.Tests.Storage
{
    /// <summary>Runs a block under another current culture (one that writes decimals with a comma).</summary>
    public sealed class CultureScope : IDisposable
    {
        private readonly CultureInfo culture;
        private readonly CultureInfo uiCulture;

        public CultureScope(string name = "de-DE")
        {
            // The old values must be read before the assignments below replace them.
            culture = CultureInfo.CurrentCulture;
            uiCulture = CultureInfo.CurrentUICulture;
            CultureInfo.CurrentCulture = new CultureInfo(name);
            CultureInfo.CurrentUICulture = new CultureInfo(name);
        }

        public void Dispose()
        {
            CultureInfo.CurrentCulture = culture;
            CultureInfo.CurrentUICulture = uiCulture;
        }
    }
}
