using System;
using System.Globalization;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.UI;

namespace Scoopworks.Game.UI.Hud
{
    /// <summary>
    /// The countdown label of a timed feature (the chef's meal, the expedition): "hh:mm:ss". Hours are the
    /// whole hours left, so a wait of more than a day still reads right (25 hours is "25:00:00"), and a
    /// time already past reads "00:00:00". The text is rebuilt only when the shown second changes, so a
    /// timer may write it every frame.
    /// </summary>
    public class PanelChrono : Behaviour
    {
        /// <summary>The label's container object.</summary>
        public GameObject? panel;

        public Text? timer;

        [NonSerialized]
        private long shownSeconds = -1;

        /// <summary>Shows the label (when hidden) and writes the time left.</summary>
        public void SetTime(TimeSpan time)
        {
            if (panel != null && !panel.ActiveSelf) panel.SetActive(true);
            long seconds = WholeSeconds(time);
            if (seconds == shownSeconds && timer != null && timer.Value.Length > 0) return;
            shownSeconds = seconds;
            if (timer != null) timer.Value = Format(seconds);
        }

        public void Show()
        {
            if (panel != null && !panel.ActiveSelf) panel.SetActive(true);
        }

        public void Hide()
        {
            if (panel != null && panel.ActiveSelf) panel.SetActive(false);
        }

        /// <summary>Whole seconds of a time left (parts of a second dropped), never below zero.</summary>
        public static long WholeSeconds(TimeSpan time) => time <= TimeSpan.Zero ? 0 : time.Ticks / TimeSpan.TicksPerSecond;

        /// <summary>"hh:mm:ss" of a number of seconds: two digits at least for the hours, two for minutes and seconds.</summary>
        public static string Format(long seconds)
        {
            if (seconds < 0) seconds = 0;
            long h = seconds / 3600, m = seconds / 60 % 60, s = seconds % 60;
            return string.Create(CultureInfo.InvariantCulture, $"{h:00}:{m:00}:{s:00}");
        }
    }
}
