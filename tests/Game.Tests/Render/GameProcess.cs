using System;
using System.Diagnostics;
using System.IO;

namespace Scoopworks.Game.Tests.Render
{
    /// <summary>Runs the built game executable as a child process (never a window in the test process).</summary>
    public static class GameProcess
    {
        public static string ExecutableDll()
        {
            var root = HeadlessGame.RepoRoot();
#if DEBUG
            const string config = "Debug";
#else
            const string config = "Release";
#endif
            var dll = Path.Combine(root, "src", "Desktop", "bin", config, "net10.0", "scoopworks.dll");
            if (!File.Exists(dll)) throw new FileNotFoundException("Build the game first (dotnet build src/Desktop -c " + config + ")", dll);
            return dll;
        }

        public static string? FindOnPath(string program)
        {
            var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
            foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            {
                var full = Path.Combine(dir, program);
                if (File.Exists(full)) return full;
            }
            return null;
        }

        /// <summary>Runs the game with the arguments, under xvfb-run when <paramref name="window"/> is set; returns exit code and stderr.</summary>
        public static (int exitCode, string stderr) Run(bool window, int timeoutSeconds, params string[] args) =>
            Run(ExecutableDll(), window, timeoutSeconds, args);

        /// <summary>Runs the game in a window on a virtual screen of the given size ("1200x2000x24"), for windows taller than the default screen.</summary>
        public static (int exitCode, string stderr) RunOnScreen(string screen, int timeoutSeconds, params string[] args) =>
            Run(ExecutableDll(), true, timeoutSeconds, args, screen);

        /// <summary>Runs another copy of the built game (e.g. one whose content a test broke) headless.</summary>
        public static (int exitCode, string stderr) RunDll(string dll, int timeoutSeconds, params string[] args) =>
            Run(dll, false, timeoutSeconds, args);

        /// <summary>Runs the game headless; returns exit code, stdout and stderr apart.</summary>
        public static (int exitCode, string stdout, string stderr) RunWithOutput(int timeoutSeconds, params string[] args) =>
            RunCore(ExecutableDll(), false, timeoutSeconds, args);

        private static (int exitCode, string stderr) Run(string dll, bool window, int timeoutSeconds, string[] args, string screen = "1280x1024x24")
        {
            var (code, stdout, stderr) = RunCore(dll, window, timeoutSeconds, args, screen);
            return (code, stderr + stdout);
        }

        private static (int exitCode, string stdout, string stderr) RunCore(string dll, bool window, int timeoutSeconds, string[] args, string screen = "1280x1024x24")
        {
            var psi = new ProcessStartInfo
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            if (window)
            {
                psi.FileName = FindOnPath("xvfb-run") ?? throw new InvalidOperationException("xvfb-run is not installed");
                psi.ArgumentList.Add("-a");
                psi.ArgumentList.Add("-s");
                psi.ArgumentList.Add("-screen 0 " + screen);
                psi.ArgumentList.Add("dotnet");
            }
            else
            {
                psi.FileName = "dotnet";
            }
            psi.ArgumentList.Add(dll);
            foreach (var a in args) psi.ArgumentList.Add(a);
            psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
            using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
            var err = p.StandardError.ReadToEndAsync();
            var outText = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(timeoutSeconds * 1000))
            {
                p.Kill(true);
                throw new TimeoutException("the game did not exit within " + timeoutSeconds + " s");
            }
            p.WaitForExit();
            return (p.ExitCode, outText.Result, err.Result);
        }
    }
}
