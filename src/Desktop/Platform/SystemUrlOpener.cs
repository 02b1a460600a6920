using System;
using System.ComponentModel;
using System.Diagnostics;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Game.Services;

namespace Scoopworks.Desktop.Platform
{
    /// <summary>
    /// Opens an https address in the desktop's browser through the platform's opener (xdg-open, open, explorer),
    /// started directly with the address as its one argument: no shell reads it, so nothing in it can run.
    /// </summary>
    public sealed class SystemUrlOpener : IUrlOpener
    {
        public bool Open(string url)
        {
            var problem = WebLink.Problem(url);
            if (problem != null)
            {
                Log.Warning("Not opening a link that " + problem + ".");
                return false;
            }
            var psi = new ProcessStartInfo
            {
                FileName = Opener(),
                UseShellExecute = false,
            };
            psi.ArgumentList.Add(url);
            try
            {
                using var p = Process.Start(psi);
                return p != null;
            }
            catch (Exception e) when (e is Win32Exception || e is InvalidOperationException || e is PlatformNotSupportedException)
            {
                Log.Warning("The browser could not be started for " + url + ": " + e.Message);
                return false;
            }
        }

        private static string Opener()
        {
            if (OperatingSystem.IsWindows()) return "explorer.exe";
            if (OperatingSystem.IsMacOS()) return "open";
            return "xdg-open";
        }
    }
}
