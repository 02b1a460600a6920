/*
 * Builds the report as one HTML string from the balance data, the run's heading facts and the
 * finished charts. Build appends to a single StringBuilder from top to bottom, and the table
 * methods, Section and ChartImage write into that same builder, so the order of calls is the order
 * on the page. Text from the data goes through Enc, and formatted numbers go through F, which
 * fixes the culture. Charts are matched by id with those made by ReportCharts. The class keeps no
 * state between calls.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Net;
using System.Text;
using Scoopworks.Game.Balance;

namespace Scoopworks.Desktop.Balance
{
    /// <summary>
    /// report.html: one self-contained page (styles inline, charts as embedded PNG images) with the pacing verdicts,
    /// the milestone table, amounts and income over time, the share of time per activity and what the bot saved for.
    /// </summary>
    public static class ReportPage
    {
        /// <summary>
        /// Column headings by currency number; the cells below them are filled by the same index,
        /// so the order must match the data's.
        /// </summary>
        private static readonly string[] CurrencyNames = { "IceCream", "Money", "Gems" };
        private static readonly string[] ActivityNames = { "walking", "carrying", "handling", "waiting", "idle" };

        /// <summary>
        /// Throws when an argument is null. An empty chart list is accepted and gives a page with
        /// tables only.
        /// </summary>
        public static string Build(BalanceData data, ReportInfo info, IReadOnlyList<ReportChart> charts)
        {
            ArgumentNullException.ThrowIfNull(data);
            ArgumentNullException.ThrowIfNull(info);
            ArgumentNullException.ThrowIfNull(charts);
            // Starts with room for 65,536 characters, since the embedded images make the page long
            // and growing in small steps would copy it again and again.
            var h = new StringBuilder(1 << 16);
            h.Append("<!DOCTYPE html>\n<html lang=\"en\"><head><meta charset=\"utf-8\"><title>Scoopworks balance report</title>\n<style>")
             .Append(Style)
             .Append("</style></head><body>\n");
            // The numbers are formatted first and the whole sentence encoded afterwards, so the
            // content path and version cannot bring markup into the page.
            h.Append("<h1>Scoopworks balance report</h1>\n<p class=\"meta\">")
             .Append(Enc(F($"{info.Seeds} seeds × {info.Hours:0.###} game hours of a new game, the bot playing; {info.Jobs} runs at a time; frame {info.Dt:0.#####} s; a timeline line every {info.TimelineEvery:0.###} game s. ")))
             .Append(Enc("Wall time " + ProgressBar.Clock(info.WallSeconds) + ". Content: " + info.ContentRoot + ". Version " + info.Version + "."))
             .Append("</p>\n");
            // The headline verdict depends on data.Fails alone; the table below shows which target
            // caused it.
            h.Append(data.Fails
                ? "<p class=\"verdict missed\">A pacing target is missed by more than its tolerance.</p>\n"
                : "<p class=\"verdict met\">No pacing target is missed by more than its tolerance.</p>\n");

            Section(h, "Pacing targets");
            PacingTable(h, data);
            ChartImage(h, charts, "pacing");

            Section(h, "Milestones");
            MilestoneTable(h, data);
            ChartImage(h, charts, "milestones");

            Section(h, "Amounts over time");
            h.Append("<p>Median of the seeds at each moment, per currency.</p>\n");
            AmountTable(h, data);
            ChartImage(h, charts, "carried");
            ChartImage(h, charts, "stored");
            ChartImage(h, charts, "spent");

            Section(h, "Income");
            IncomeTable(h, data);
            ChartImage(h, charts, "income");

            Section(h, "Where the time goes");
            ActivityTable(h, data);
            ChartImage(h, charts, "activity");

            Section(h, "What the bot could not afford for longest");
            WantTable(h, data);
            ChartImage(h, charts, "wants");

            h.Append("<p class=\"meta\">The same data: milestones.csv (seed,t,what) and timeline.csv beside this page.</p>\n");
            h.Append("</body></html>\n");
            return h.ToString();
        }

        /// <summary>
        /// Short form for the milestone table, where the times stand in the same cell; OutcomeNote
        /// gives the longer form for the pacing table.
        /// </summary>
        public static string OutcomeText(PacingOutcome outcome) => outcome switch
        {
            PacingOutcome.Met => "met",
            PacingOutcome.Late => "late",
            PacingOutcome.Missed => "MISSED",
            _ => "open",
        };

        /// <summary>
        /// The arm with the condition has to come before the plain Missed arm. With a median the
        /// target was reached too late; without one, too few seeds reached it to have a median at
        /// all.
        /// </summary>
        private static string OutcomeNote(PacingResult r) => r.Outcome switch
        {
            PacingOutcome.Met => "met",
            PacingOutcome.Late => "late, within the tolerance",
            PacingOutcome.Missed when r.Stats.Median.HasValue => "missed by more than the tolerance",
            PacingOutcome.Missed => "missed: not reached by most seeds",
            _ => "not judged: the runs ended before the target and its tolerance",
        };

        /// <summary>Game seconds as m:ss (h:mm:ss from an hour on); a dash for none.</summary>
        public static string Minutes(double? seconds)
        {
            if (!seconds.HasValue || !double.IsFinite(seconds.Value)) return "–";
            // Rounding comes before the split into parts, so 59.6 s shows as 1:00 and not as 0:59.
            double s = Math.Round(seconds.Value);
            // The sign is taken off and put back in front, because each part of a negative
            // TimeSpan would carry its own minus.
            string sign = s < 0 ? "-" : string.Empty;
            var t = TimeSpan.FromSeconds(Math.Abs(s));
            // 754 s gives 12:34 and 3725 s gives 1:02:05. TotalHours is used instead of Hours,
            // which would start again at 0 after a day.
            return t.TotalHours >= 1
                ? sign + F($"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}")
                : sign + F($"{(int)t.TotalMinutes}:{t.Seconds:00}");
        }

        private static void PacingTable(StringBuilder h, BalanceData data)
        {
            h.Append("<table><tr><th>target</th><th>milestone</th><th>by</th><th>tolerance</th><th>median</th><th>spread (min – max)</th><th>reached</th><th>verdict</th></tr>\n");
            foreach (var r in data.Pacing)
            {
                var t = r.Target;
                // A target names either a list of milestones that must all be reached or a single
                // one; a non-empty list wins.
                string what = t.allOf != null && t.allOf.Count > 0 ? "all of: " + string.Join(", ", t.allOf) : t.milestone;
                h.Append("<tr><td>").Append(Enc(t.name)).Append("</td><td>").Append(Enc(what)).Append("</td><td class=\"n\">")
                 .Append(Minutes(t.BySeconds)).Append("</td><td class=\"n\">+").Append(Minutes(t.ToleranceSeconds)).Append("</td><td class=\"n\">")
                 .Append(Minutes(r.Stats.Median)).Append("</td><td class=\"n\">").Append(Spread(r.Stats)).Append("</td><td class=\"n\">")
                 .Append(F($"{r.Stats.Reached}/{r.Stats.Count}")).Append("</td><td class=\"").Append(Css(r.Outcome)).Append("\">")
                 .Append(Enc(OutcomeNote(r))).Append("</td></tr>\n");
            }
            h.Append("</table>\n");
        }

        private static void MilestoneTable(StringBuilder h, BalanceData data)
        {
            // Only targets with a single milestone can be matched to a row. If two targets name
            // the same milestone, the later one replaces the earlier in this table.
            var targetOf = new Dictionary<string, PacingResult>(StringComparer.Ordinal);
            foreach (var r in data.Pacing) if (r.Target.allOf == null || r.Target.allOf.Count == 0) targetOf[r.Target.milestone] = r;
            h.Append("<p>Game time (m:ss) at which each seed reached each milestone; a dash where it did not within the run.</p>\n");
            h.Append("<table><tr><th>milestone</th>");
            // The seed columns follow data.Seeds, so the times in each milestone row have to be in
            // that order too.
            foreach (var s in data.Seeds) h.Append("<th>seed ").Append(s.Seed.ToString(CultureInfo.InvariantCulture)).Append("</th>");
            h.Append("<th>median</th><th>spread</th><th>target</th></tr>\n");
            foreach (var row in data.Milestones)
            {
                h.Append("<tr><td>").Append(Enc(row.What)).Append("</td>");
                foreach (var t in row.Times) h.Append("<td class=\"n\">").Append(Minutes(t)).Append("</td>");
                h.Append("<td class=\"n b\">").Append(Minutes(row.Stats.Median)).Append("</td><td class=\"n\">").Append(Spread(row.Stats)).Append("</td>");
                // A milestone without a target gets an empty cell, which keeps the row as wide as
                // the heading.
                if (targetOf.TryGetValue(row.What, out var r))
                {
                    h.Append("<td class=\"").Append(Css(r.Outcome)).Append("\">").Append(Minutes(r.Target.BySeconds)).Append(" (+")
                     .Append(Minutes(r.Target.ToleranceSeconds)).Append(") ").Append(OutcomeText(r.Outcome)).Append("</td>");
                }
                else h.Append("<td></td>");
                h.Append("</tr>\n");
            }
            h.Append("</table>\n");
        }

        /// <summary>
        /// Twelve value columns, four kinds by three currencies. The colspans of 3 are written out,
        /// so a change to CurrencyNames needs a change here as well.
        /// </summary>
        private static void AmountTable(StringBuilder h, BalanceData data)
        {
            h.Append("<table><tr><th rowspan=\"2\">game time</th><th colspan=\"3\">carried</th><th colspan=\"3\">stored</th><th colspan=\"3\">spent (in all)</th><th colspan=\"3\">made (in all)</th></tr><tr>");
            // The 4 is the number of kinds in the array below, whose order must match the group
            // headings.
            for (int g = 0; g < 4; g++) foreach (var c in CurrencyNames) h.Append("<th>").Append(c).Append("</th>");
            h.Append("</tr>\n");
            foreach (double t in TableTimes(data.RunSeconds))
            {
                h.Append("<tr><td class=\"n\">").Append(Minutes(t)).Append("</td>");
                foreach (var kind in new[] { AmountKind.Carried, AmountKind.Stored, AmountKind.Spent, AmountKind.Produced })
                {
                    for (int c = 0; c < CurrencyNames.Length; c++)
                    {
                        // Takes the value of each seed at this moment and shows the median, so
                        // neighboring cells may come from different seeds.
                        var values = new double?[data.Seeds.Count];
                        for (int i = 0; i < values.Length; i++) values[i] = BalanceData.ValueAt(data.Seeds[i], t, kind, c);
                        h.Append("<td class=\"n\">").Append(Count(SpreadStats.Of(values).Median)).Append("</td>");
                    }
                }
                h.Append("</tr>\n");
            }
            h.Append("</table>\n");
        }

        /// <summary>
        /// One row for each span that IncomePerHour returns. The rates arrive already scaled to an
        /// hour, and one that is missing or not finite shows as a dash.
        /// </summary>
        private static void IncomeTable(StringBuilder h, BalanceData data)
        {
            h.Append("<p>Items the machines made in each game hour (a shorter last hour scaled to an hour), median of the seeds.</p>\n");
            h.Append("<table><tr><th>game hour</th>");
            foreach (var c in CurrencyNames) h.Append("<th>").Append(c).Append(" / h</th>");
            h.Append("</tr>\n");
            foreach (var (from, to, perHour) in data.IncomePerHour())
            {
                h.Append("<tr><td>").Append(Minutes(from)).Append(" – ").Append(Minutes(to)).Append("</td>");
                foreach (var v in perHour) h.Append("<td class=\"n\">").Append(Count(v)).Append("</td>");
                h.Append("</tr>\n");
            }
            h.Append("</table>\n");
        }

        /// <summary>
        /// The headings come from ActivityNames and the cells from the shares, so both need the
        /// same count and order to line up.
        /// </summary>
        private static void ActivityTable(StringBuilder h, BalanceData data)
        {
            h.Append("<table><tr><th></th>");
            foreach (var a in ActivityNames) h.Append("<th>").Append(a).Append("</th>");
            h.Append("</tr>\n");
            ActivityRow(h, "all seeds", data.ActivityShares(), bold: true);
            foreach (var s in data.Seeds) ActivityRow(h, "seed " + s.Seed.ToString(CultureInfo.InvariantCulture), BalanceData.ActivityShares(s), bold: false);
            h.Append("</table>\n");
        }

        /// <summary>
        /// Shares are fractions of 1: 0.256 prints as "25.6 %".
        /// </summary>
        private static void ActivityRow(StringBuilder h, string label, double[] shares, bool bold)
        {
            h.Append(bold ? "<tr class=\"b\">" : "<tr>").Append("<td>").Append(Enc(label)).Append("</td>");
            foreach (var v in shares) h.Append("<td class=\"n\">").Append(F($"{v * 100:0.0} %")).Append("</td>");
            h.Append("</tr>\n");
        }

        private static void WantTable(StringBuilder h, BalanceData data)
        {
            // A sentence takes the place of a table that would have only headings.
            if (data.Wants.Count == 0)
            {
                h.Append("<p>The bot saved for nothing.</p>\n");
                return;
            }
            h.Append("<p>Each purchase the bot saved for and could not pay yet, named by the milestone it reaches: the time it was the purchase saved for (over the run), and its longest unbroken stretch.</p>\n");
            h.Append("<table><tr><th>purchase</th><th>median time saved for</th><th>spread</th><th>longest stretch</th><th>seeds</th></tr>\n");
            foreach (var w in data.Wants)
            {
                // The last column shows how many seeds saved for this purchase out of those
                // counted.
                h.Append("<tr><td>").Append(Enc(w.What)).Append("</td><td class=\"n b\">").Append(Minutes(w.Stats.Median)).Append("</td><td class=\"n\">")
                 .Append(Spread(w.Stats)).Append("</td><td class=\"n\">").Append(Minutes(w.Longest)).Append("</td><td class=\"n\">")
                 .Append(F($"{w.Seeds}/{w.Seconds.Count}")).Append("</td></tr>\n");
            }
            h.Append("</table>\n");
        }

        /// <summary>About a dozen moments of the run: every 10 game minutes for two hours, finer for shorter runs.</summary>
        private static IEnumerable<double> TableTimes(double runSeconds)
        {
            // From two hours on the step is rounded up to whole 10 minutes: 7200 s gives 600,
            // 10800 s gives 900 and so 1200. Shorter runs round to 10 s: 3600 s gives 300, and 60
            // s would round to 0, so the minimum of 10 applies and the loop keeps moving.
            double step = runSeconds >= 7200 ? Math.Ceiling(runSeconds / 12 / 600) * 600 : Math.Max(10, Math.Round(runSeconds / 12 / 10) * 10);
            // The small margin stops a step that lands on the end of the run, which is returned
            // separately below and would otherwise appear twice.
            for (double t = step; t < runSeconds - 1e-6; t += step) yield return t;
            yield return runSeconds;
        }

        /// <summary>
        /// Writes the image into the page as a base64 data URI, so no image file has to travel with
        /// it. An id that no chart has writes nothing.
        /// </summary>
        private static void ChartImage(StringBuilder h, IReadOnlyList<ReportChart> charts, string id)
        {
            foreach (var c in charts)
            {
                if (c.Id != id) continue;
                h.Append("<figure><img alt=\"").Append(Enc(c.Title)).Append("\" src=\"data:image/png;base64,").Append(Convert.ToBase64String(c.Png))
                 .Append("\"><figcaption>").Append(Enc(c.Caption)).Append("</figcaption></figure>\n");
            }
        }

        private static void Section(StringBuilder h, string title) => h.Append("<h2>").Append(Enc(title)).Append("</h2>\n");

        /// <summary>
        /// Gives, for example, "10:00 – 12:30 (2 not)" when two seeds did not get there, and a dash
        /// when none did.
        /// </summary>
        private static string Spread(SpreadStats s) =>
            s.Min.HasValue ? Minutes(s.Min) + " – " + Minutes(s.Max) + (s.Reached < s.Count ? F($" ({s.Count - s.Reached} not)") : string.Empty) : "–";

        /// <summary>
        /// Whole numbers only; a missing or non-finite value becomes a dash.
        /// </summary>
        private static string Count(double? v) => v.HasValue && double.IsFinite(v.Value) ? F($"{v.Value:0}") : "–";

        /// <summary>
        /// These names are the classes in Style, so a rename has to be made in both places.
        /// </summary>
        private static string Css(PacingOutcome o) => o switch
        {
            PacingOutcome.Met => "met",
            PacingOutcome.Late => "late",
            PacingOutcome.Missed => "missed",
            _ => "open",
        };

        /// <summary>
        /// Turns characters such as &lt;, &amp; and quotes into entities, so a name containing them
        /// shows as text and does not end a tag or an alt attribute.
        /// </summary>
        private static string Enc(string s) => WebUtility.HtmlEncode(s);

        /// <summary>
        /// Taking a FormattableString delays the formatting until the culture is given; a plain
        /// string parameter would arrive already formatted for the user's culture, with a decimal
        /// comma in some.
        /// </summary>
        private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

        /// <summary>
        /// Inline, so the page needs no stylesheet beside it. Besides the verdict classes, "n"
        /// aligns numbers to the right with digits of equal width and "b" makes a cell or row
        /// bolder.
        /// </summary>
        private const string Style =
            "body{font-family:system-ui,-apple-system,'Segoe UI',sans-serif;margin:24px auto;max-width:1000px;color:#2B3340;background:#fff}" +
            "h1{font-size:26px;margin-bottom:4px}h2{font-size:19px;margin-top:34px;border-bottom:2px solid #F1E6EA;padding-bottom:4px}" +
            "table{border-collapse:collapse;margin:10px 0;font-size:13px}th,td{border:1px solid #E3E0DA;padding:3px 7px;text-align:left}" +
            "th{background:#F7F3EE}td.n{text-align:right;font-variant-numeric:tabular-nums}.b{font-weight:600}" +
            ".met{color:#1F7A43}.late{color:#A86A00}.missed{color:#C0302B;font-weight:700}.open{color:#777}" +
            ".verdict{font-size:16px;font-weight:600;padding:8px 12px;border-radius:8px}.verdict.met{background:#E8F6EC}.verdict.missed{background:#FBE9E8}" +
            ".meta{color:#667;font-size:13px}figure{margin:14px 0}figure img{max-width:100%;border:1px solid #EEE;border-radius:6px}" +
            "figcaption{color:#667;font-size:12px;margin-top:4px}";
    }
}
