using System;

namespace Scoopworks.Engine.Core
{
    /// <summary>Process-wide facts about the running program, set by the host.</summary>
    public static class Application
    {
        /// <summary>Folder holding the game's content files (scenes, templates, config...).</summary>
        public static string ContentRoot { get; set; } = "content";

        /// <summary>Folder where the preference store and logs live.</summary>
        public static string DataDirectory { get; set; } = ".";

        public static bool IsHeadless { get; set; } = true;

        public static string Version { get; set; } = "0.0.0";

        /// <summary>True once a quit was requested; hosts stop at the end of the frame.</summary>
        public static bool IsQuitRequested { get; private set; }

        /// <summary>
        /// Why the run cannot go on (a content file that cannot be used), or null. Set by
        /// <see cref="Fail"/>; hosts stop at the end of the frame and exit with code 1.
        /// </summary>
        public static string? FailureMessage { get; private set; }

        /// <summary>Raised (once) when a quit is requested.</summary>
        public static event Action? QuitRequested;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => { IsQuitRequested = false; QuitRequested = null; });

        public static void Quit()
        {
            if (IsQuitRequested) return;
            IsQuitRequested = true;
            QuitRequested?.Invoke();
        }

        /// <summary>Stops the run because it cannot go on; the first reason given is kept. The caller has logged it.</summary>
        public static void Fail(string message)
        {
            FailureMessage ??= message ?? string.Empty;
            Quit();
        }

        /// <summary>Clears the quit request and any failure (a new world in the same process, as in tests).</summary>
        public static void ResetQuit()
        {
            IsQuitRequested = false;
            FailureMessage = null;
        }
    }
}
