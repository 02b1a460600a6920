using System;
using System.Collections.Generic;
using System.Reflection;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;

namespace Scoopworks.Game.UI.Hud
{
    /// <summary>
    /// Opens a lazily created panel by its class name: the class's static <c>instance</c> (which makes the panel from
    /// its template when needed), then its <c>Setup()</c>. A panel the game does not have, or whose template or
    /// set-up fails, is reported once in the log and the button does nothing, so a HUD button never breaks play.
    /// </summary>
    public static class HudPanelOpener
    {
        private static readonly HashSet<string> reported = new(StringComparer.Ordinal);
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => reported.Clear());

        /// <summary>Whether the game has a panel class of that name in the UI namespace.</summary>
        public static bool Exists(string className) => Find(className) != null;

        /// <summary>Opens the panel; returns whether its set-up ran.</summary>
        public static bool Open(string className)
        {
            var type = Find(className);
            if (type == null)
            {
                Report(className, "is not part of the game yet; the button does nothing");
                return false;
            }
            var instance = type.GetProperty("instance", BindingFlags.Public | BindingFlags.Static);
            var setup = type.GetMethod("Setup", BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            if (instance == null || setup == null)
            {
                Report(className, "has no static 'instance' or no 'Setup()'; the button does nothing");
                return false;
            }
            try
            {
                var panel = instance.GetValue(null);
                if (panel == null)
                {
                    Report(className, "could not be made");
                    return false;
                }
                setup.Invoke(panel, null);
                return true;
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                Log.Exception(e.InnerException, "Opening " + className);
                return false;
            }
        }

        private static Type? Find(string className) =>
            typeof(PanelTransitions).Assembly.GetType(typeof(PanelTransitions).Namespace + "." + className, false);

        private static void Report(string className, string problem)
        {
            if (reported.Add(className + problem)) Log.Warning("HUD: panel " + className + " " + problem + ".");
        }
    }
}
