/*
 * Pins down the static helpers of OrvanelUtils: durations and dates as text, float seconds to
 * TimeSpan, gem prices, ISO weeks and the diagnostics switch. The tests are mostly tables of input
 * and expected result, with the rows placed at the edges where the answer changes. Two tests alter
 * state shared by the whole process: the current cultures, and the diagnostics flag together with
 * the log's sinks. They save the old values first and restore them in a finally block, so a failed
 * assertion cannot disturb later tests.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Game.Util;
using Xunit;

namespace Scoopworks.Game.Tests.Util
{
    public class OrvanelUtilsTests
    {
        /// <summary>
        /// At most two units are shown and the rest is cut off, not rounded: 86399 s is 23h 59m
        /// with its 59 seconds dropped. Days do not start at 24 hours: 90000 s still reads "25h",
        /// while 91800 s (25.5 hours) becomes "1d 1h". Negative spans count as zero.
        /// </summary>
        [Theory]
        [InlineData(0, "0s")]
        [InlineData(59, "59s")]
        [InlineData(60, "1m 0s")]
        [InlineData(3599, "59m 59s")]
        [InlineData(5400, "1h 30m")]
        [InlineData(86399, "23h 59m")]
        [InlineData(86400, "24h")]
        [InlineData(90000, "25h")]
        [InlineData(91800, "1d 1h")]
        [InlineData(-30, "0s")]
        public void FormatTime(int seconds, string expected)
        {
            Assert.Equal(expected, OrvanelUtils.FormatTime(TimeSpan.FromSeconds(seconds)));
        }

        /// <summary>
        /// Fractions below a millisecond are cut: 1.2345 s gives 234 ms, where rounding would give
        /// 235. NaN needs its own row because every ordered comparison with it is false, so a plain
        /// "less than zero" test would let it through.
        /// </summary>
        [Theory]
        [InlineData(0.5f, 0, 500)]
        [InlineData(2f, 2, 0)]
        [InlineData(1.2345f, 1, 234)]
        [InlineData(0f, 0, 0)]
        [InlineData(-1f, 0, 0)]
        [InlineData(-0.001f, 0, 0)]
        [InlineData(float.NaN, 0, 0)]
        public void ToTimeSpanSeconds_floors_and_clamps_at_zero(float seconds, int wholeSeconds, int millis)
        {
            var expected = TimeSpan.FromSeconds(wholeSeconds) + TimeSpan.FromMilliseconds(millis);
            Assert.Equal(expected, OrvanelUtils.ToTimeSpanSeconds(seconds));
        }

        /// <summary>
        /// Several of these cultures use a calendar other than the Gregorian one by default; under
        /// th-TH, culture-sensitive formatting would write 2024 as 2567. The text has to be the
        /// same everywhere so that it can be read back under another culture.
        /// </summary>
        [Theory]
        [InlineData("")]
        [InlineData("de-DE")]
        [InlineData("ar-SA")]
        [InlineData("th-TH")]
        [InlineData("fa-IR")]
        [InlineData("ja-JP")]
        public void Date_text_round_trips_under_any_culture(string culture)
        {
            var savedCulture = CultureInfo.CurrentCulture;
            var savedUi = CultureInfo.CurrentUICulture;
            try
            {
                CultureInfo.CurrentCulture = new CultureInfo(culture);
                CultureInfo.CurrentUICulture = new CultureInfo(culture);
                var date = new DateTime(2024, 3, 7, 18, 5, 9, DateTimeKind.Utc);

                string text = OrvanelUtils.TextDate(date);

                Assert.Equal("2024 - 03 - 07 18: 05:09", text);
                Assert.Equal(text, OrvanelUtils.ToStringDate(date));
                Assert.True(OrvanelUtils.SetDate(text, out var back));
                Assert.Equal(date, back);
                // DateTime equality compares ticks and ignores Kind, so the line above would pass
                // for an unspecified or local result too.
                Assert.Equal(DateTimeKind.Utc, back.Kind);
            }
            finally
            {
                CultureInfo.CurrentCulture = savedCulture;
                CultureInfo.CurrentUICulture = savedUi;
            }
        }

        [Fact]
        public void Date_text_of_a_local_time_is_written_in_utc()
        {
            var utc = new DateTime(2024, 3, 7, 18, 5, 9, DateTimeKind.Utc);
            // The local value names the same instant, so converting it back to UTC has to give the
            // same text whatever the machine's time zone.
            Assert.Equal("2024 - 03 - 07 18: 05:09", OrvanelUtils.TextDate(utc.ToLocalTime()));
        }

        /// <summary>
        /// The layout must match exactly, spaces included: the usual "2024-03-07 18:05:09" is
        /// refused. Month 13 has the right layout but is no real date. Failure is reported by the
        /// return value, without an exception.
        /// </summary>
        [Theory]
        [InlineData(null)]
        [InlineData("")]
        [InlineData("garbage")]
        [InlineData("2024-03-07 18:05:09")]
        [InlineData("2024 - 13 - 07 18: 05:09")]
        [InlineData("03/07/2024 18:05:09")]
        public void Unreadable_date_text_gives_the_minimum_date(string? text)
        {
            Assert.False(OrvanelUtils.SetDate(text, out var date));
            Assert.Equal(DateTime.MinValue, date);
        }

        [Fact]
        public void DateToInt_is_year_month_day()
        {
            // 2024 * 10000 + 3 * 100 + 7 = 20240307; the hour plays no part.
            Assert.Equal(20240307, OrvanelUtils.DateToInt(new DateTime(2024, 3, 7, 23, 0, 0)));
        }

        /// <summary>
        /// The price is minutes / 10 rounded up: 125 minutes is 12.5 blocks and costs 13, and zero
        /// costs nothing. Both overloads must agree.
        /// </summary>
        [Theory]
        [InlineData(0, 0)]
        [InlineData(1, 1)]
        [InlineData(10, 1)]
        [InlineData(11, 2)]
        [InlineData(125, 13)]
        public void Gem_cost_is_one_per_started_ten_minutes(int minutes, int gems)
        {
            Assert.Equal(gems, OrvanelUtils.CalculateGemCost(minutes));
            Assert.Equal(gems, OrvanelUtils.CalculateGemCost(TimeSpan.FromMinutes(minutes)));
        }

        /// <summary>
        /// Weeks run Monday to Sunday, so Sunday 28 January and Monday 29 January are apart, while
        /// 30 December 2024 and 5 January 2025 are together. The last row guards against comparing
        /// week numbers alone: both dates are in a week 1, but of different ISO years.
        /// </summary>
        [Theory]
        [InlineData("2024-01-29", "2024-02-01", true)]
        [InlineData("2024-01-28", "2024-01-29", false)]
        [InlineData("2024-12-30", "2025-01-05", true)]
        [InlineData("2024-01-01", "2024-12-31", false)]
        public void Same_week_follows_iso_weeks(string a, string b, bool expected)
        {
            var d1 = DateTime.Parse(a, CultureInfo.InvariantCulture);
            var d2 = DateTime.Parse(b, CultureInfo.InvariantCulture);
            Assert.Equal(expected, OrvanelUtils.DatesAreInTheSameWeek(d1, d2));
        }

        /// <summary>
        /// Days near New Year can belong to the neighbouring year's weeks: 3 January 2021 is still
        /// in week 53 of 2020.
        /// </summary>
        [Theory]
        [InlineData("2024-01-29", 5)]
        [InlineData("2024-02-01", 5)]
        [InlineData("2024-12-30", 1)]
        [InlineData("2021-01-03", 53)]
        public void GetYearWeek_is_the_iso_week(string date, int week)
        {
            Assert.Equal(week, OrvanelUtils.GetYearWeek(DateTime.Parse(date, CultureInfo.InvariantCulture)));
        }

        /// <summary>
        /// Keeps the messages in order of arrival and drops their level.
        /// </summary>
        private sealed class Collect : ILogSink
        {
            public readonly List<string> Lines = new();

            public void Write(LogLevel level, string message) => Lines.Add(message);
        }

        [Fact]
        public void Diagnostics_write_nothing_unless_switched_on()
        {
            var sink = new Collect();
            Log.AddSink(sink);
            bool saved = OrvanelUtils.DiagnosticsEnabled;
            try
            {
                OrvanelUtils.DiagnosticsEnabled = false;
                OrvanelUtils.Log("a");
                OrvanelUtils.Log("b", Scoopworks.Engine.Maths.Color.Red);
                // The cast gives null the static type object, which decides the overload to call.
                OrvanelUtils.Log("c", (object?)null);
                OrvanelUtils.LogError("d");
                OrvanelUtils.ShowMessage("t", "m");
                OrvanelUtils.ShowNoAdAvailable();
                Assert.Empty(sink.Lines);

                OrvanelUtils.DiagnosticsEnabled = true;
                OrvanelUtils.Log("hello");
                // Exactly one line also shows that the calls made while switched off were dropped,
                // not held back for later.
                Assert.Equal(new[] { "hello" }, sink.Lines);
            }
            finally
            {
                OrvanelUtils.DiagnosticsEnabled = saved;
                Log.RemoveSink(sink);
            }
        }
    }
}
