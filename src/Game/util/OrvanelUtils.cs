using System;
using System.Globalization;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Economy;
using EngineLog = Scoopworks.Engine.Diagnostics.Log;
using Color = Scoopworks.Engine.Maths.Color;

namespace Scoopworks.Game.Util
{
    /// <summary>
    /// The game's shared helpers: the diagnostic log, the stored date text, durations and their
    /// compact text, gem prices of waiting time, and small currency shortcuts.
    /// </summary>
    public static partial class OrvanelUtils
    {
        public const string newLine = "\r\n";

        /// <summary>The text pattern of every stored moment, always written and read in UTC.</summary>
        public const string DatePattern = "yyyy - MM - dd HH: mm:ss";

        /// <summary>
        /// Turns the diagnostic outputs on. Off in the shipped game: every diagnostic call is then a
        /// no-op, whatever text the caller composed.
        /// </summary>
        public static bool DiagnosticsEnabled { get; set; }
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => DiagnosticsEnabled = false);

        // ---- diagnostics -------------------------------------------------------------------

        public static void Log(string message)
        {
            if (DiagnosticsEnabled) EngineLog.Info(message ?? string.Empty);
        }

        public static void Log(string message, Color color)
        {
            if (DiagnosticsEnabled) EngineLog.Info(message ?? string.Empty);
        }

        public static void Log(string message, object? context)
        {
            if (!DiagnosticsEnabled) return;
            EngineLog.Info(context == null ? message ?? string.Empty : string.Create(CultureInfo.InvariantCulture, $"{message} ({context})"));
        }

        public static void LogError(string message)
        {
            if (DiagnosticsEnabled) EngineLog.Error(message ?? string.Empty);
        }

        /// <summary>A debug line in the world; there is no debug drawing in the game, so nothing is drawn.</summary>
        public static void DrawLine(Vector3 startPos, Vector3 endPos, Color color, float duration)
        {
        }

        public static void ShowMessage(string title, string msg)
        {
            if (DiagnosticsEnabled) EngineLog.Info((title ?? string.Empty) + ": " + (msg ?? string.Empty));
        }

        public static void ShowNoAdAvailable()
        {
            if (DiagnosticsEnabled) EngineLog.Info("No rewarded video available.");
        }

        // ---- durations ---------------------------------------------------------------------

        /// <summary>
        /// Whole seconds plus whole milliseconds of <paramref name="seconds"/> (1.2345 gives 1 s 234 ms).
        /// Negative and NaN values give zero, so a wait computed from a time already past ends at once.
        /// </summary>
        public static TimeSpan ToTimeSpanSeconds(float seconds)
        {
            if (!(seconds > 0f)) return TimeSpan.Zero;
            if (seconds >= (float)TimeSpan.MaxValue.TotalSeconds) return TimeSpan.MaxValue;
            double whole = Math.Floor(seconds);
            double millis = Math.Floor((seconds * 1000f) % 1000f);
            return TimeSpan.FromSeconds(whole) + TimeSpan.FromMilliseconds(millis);
        }

        /// <summary>
        /// A compact duration: "59s", "1m 0s", "1h 30m", "24h" (up to 25 whole hours), "1d 1h".
        /// A negative duration reads as "0s".
        /// </summary>
        public static string FormatTime(TimeSpan t)
        {
            if (t < TimeSpan.Zero) t = TimeSpan.Zero;
            var inv = CultureInfo.InvariantCulture;
            if (t.TotalSeconds < 60) return string.Create(inv, $"{t.Seconds}s");
            if (t.TotalMinutes < 60) return string.Create(inv, $"{t.Minutes}m {t.Seconds}s");
            if (t.TotalHours < 24) return string.Create(inv, $"{t.Hours}h {t.Minutes}m");
            if (t.TotalHours <= 25) return string.Create(inv, $"{(int)Math.Floor(t.TotalHours)}h");
            return string.Create(inv, $"{t.Days}d {t.Hours}h");
        }

        // ---- dates -------------------------------------------------------------------------

        /// <summary>
        /// The stored text of a moment, e.g. "2024 - 03 - 07 18: 05:09", with invariant digits and
        /// calendar. A local time is converted to UTC first; other times are written as they are.
        /// </summary>
        public static string TextDate(DateTime date)
        {
            if (date.Kind == DateTimeKind.Local) date = date.ToUniversalTime();
            return date.ToString(DatePattern, CultureInfo.InvariantCulture);
        }

        /// <summary>The text of <see cref="TextDate(DateTime)"/> as UTF-8 into <paramref name="utf8"/>, without making a string; the bytes written.</summary>
        public static int TextDate(DateTime date, Span<byte> utf8)
        {
            if (date.Kind == DateTimeKind.Local) date = date.ToUniversalTime();
            if (!date.TryFormat(utf8, out int written, DatePattern, CultureInfo.InvariantCulture))
                throw new ArgumentException("The buffer is too small for a date text.", nameof(utf8));
            return written;
        }

        /// <summary>The same text as <see cref="TextDate(DateTime)"/>.</summary>
        public static string ToStringDate(DateTime date) => TextDate(date);

        /// <summary>
        /// Reads a text written by <see cref="TextDate(DateTime)"/> as a UTC moment. An absent or malformed text
        /// gives <see cref="DateTime.MinValue"/>; the result tells whether the text was read.
        /// </summary>
        public static bool SetDate(string? date, out DateTime outDate)
        {
            if (date != null && DateTime.TryParseExact(date, DatePattern, CultureInfo.InvariantCulture,
                    DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var parsed))
            {
                outDate = parsed;
                return true;
            }
            outDate = DateTime.MinValue;
            return false;
        }

        /// <summary>
        /// The time from <paramref name="from"/> to <paramref name="now"/>; zero when the clock reads
        /// earlier than the stored moment (it was set back), so no timer ever reads a negative age.
        /// </summary>
        public static TimeSpan Elapsed(DateTime from, DateTime now) => now > from ? now - from : TimeSpan.Zero;

        /// <summary>
        /// A stored moment later than <paramref name="latest"/> is moved back to it: after the clock was set
        /// back, a timer counted from that moment goes on as if no time had passed instead of waiting out
        /// the jump. An absent or unreadable text is left alone. True when the text changed.
        /// </summary>
        public static bool FitDate(ref string stored, DateTime latest)
        {
            if (!SetDate(stored, out var moment) || moment <= latest) return false;
            stored = TextDate(latest);
            return true;
        }

        /// <summary>The date as the integer yyyyMMdd.</summary>
        public static int DateToInt(DateTime date) => date.Year * 10000 + date.Month * 100 + date.Day;

        /// <summary>
        /// The week of the date: its ISO 8601 week number. Early January days may belong to the
        /// last week of the previous year and late December days to week 1 of the next one.
        /// </summary>
        public static int GetYearWeek(DateTime date) => ISOWeek.GetWeekOfYear(date);

        /// <summary>Whether both dates fall in the same ISO week of the same ISO year.</summary>
        public static bool DatesAreInTheSameWeek(DateTime date1, DateTime date2) =>
            ISOWeek.GetWeekOfYear(date1) == ISOWeek.GetWeekOfYear(date2)
            && ISOWeek.GetYear(date1) == ISOWeek.GetYear(date2);

        // ---- prices of waiting time -----------------------------------------------------------

        /// <summary>One gem for every started ten minutes; nothing for a wait that is over (or negative).</summary>
        public static int CalculateGemCost(TimeSpan difTime) => difTime > TimeSpan.Zero ? (int)MathF.Ceiling((float)difTime.TotalMinutes / 10f) : 0;

        /// <summary>One gem for every started ten minutes; nothing for a wait that is over (or negative).</summary>
        public static int CalculateGemCost(int minutes) => minutes > 0 ? (int)Math.Ceiling(minutes / 10.0) : 0;

        // ---- currencies --------------------------------------------------------------------

        /// <summary>Whether the currency exists as carried items.</summary>
        public static bool IsPhysical(CoinType coinType) => Currencies.instance.IsCurrencyPhysical(coinType);
    }
}
