using System.Collections.Generic;
using Scoopworks.Engine.Diagnostics;

namespace Scoopworks.Game.Services
{
    /// <summary>Where no browser can be started (headless runs, tests): notes the address in the log and in <see cref="Opened"/>, opens nothing.</summary>
    public sealed class LoggedUrlOpener : IUrlOpener
    {
        private readonly List<string> opened = new();

        public IReadOnlyList<string> Opened => opened;

        public bool Open(string url)
        {
            if (!WebLink.IsSafe(url))
            {
                Log.Warning("Not opening an address that is not a safe https link.");
                return false;
            }
            opened.Add(url);
            Log.Info("Would open " + url + " in the browser.");
            return true;
        }
    }
}
