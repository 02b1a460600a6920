/*
 * Turns one BalanceData into the report's charts as PNG bytes. Draw calls a private method for
 * each chart; the method starts from NewPlot, fills the plot from the data and hands it to Chart,
 * which renders it. Curves per currency go through AddBand, which uses Finite to drop moments
 * without a number before drawing. Times arrive in game seconds and are divided by 60 on their way
 * into a plot. The shared state is read-only: name and color tables indexed by currency or
 * activity number, so their order has to match the data's. ReportPage later finds the charts by
 * the ids given here.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using ScottPlot;
using Scoopworks.Game.Balance;

namespace Scoopworks.Desktop.Balance
{
    /// <summary>The report's charts, drawn with ScottPlot as PNG images: game time in minutes across.</summary>
    public static class ReportCharts
    {
        /// <summary>
        /// Image size in pixels. Milestones, Activity and Wants use Height as a minimum and grow
        /// with their row count; the other charts keep it fixed.
        /// </summary>
        public const int Width = 960, Height = 420;

        /// <summary>
        /// The index is the currency number passed to BalanceData, and the drawing loops run to
        /// this array's length, so CurrencyColors needs an entry at each of the same positions.
        /// </summary>
        private static readonly string[] CurrencyNames = { "IceCream", "Money", "Gems" };
        private static readonly Color[] CurrencyColors = { Color.FromHex("#E2557F"), Color.FromHex("#2E9E57"), Color.FromHex("#7A4FD6") };
        /// <summary>
        /// Same order as the shares that ActivityShares returns. The bars take their color by share
        /// index, so a share beyond the end of ActivityColors would throw.
        /// </summary>
        private static readonly string[] ActivityNames = { "walking", "carrying", "handling", "waiting", "idle" };
        private static readonly Color[] ActivityColors =
        {
            Color.FromHex("#4C9BE8"), Color.FromHex("#F0A030"), Color.FromHex("#4DB38A"), Color.FromHex("#D9534F"), Color.FromHex("#A8A8A8"),
        };

        /// <summary>
        /// Verdict colors. Pacing uses the first two, made nearly transparent, for its zones, and
        /// ColorOf uses all four for the median diamonds, so a diamond matches the zone it belongs
        /// to.
        /// </summary>
        private static readonly Color MetColor = Color.FromHex("#2E9E57"), LateColor = Color.FromHex("#E8A317"), MissedColor = Color.FromHex("#D9534F"), OpenColor = Color.FromHex("#8A8A8A");

        /// <summary>
        /// Draws every chart at once and throws on null data. The sampling times are fetched a
        /// single time and shared by Amount and Income; the averaged charts get their own times
        /// from the data instead.
        /// </summary>
        public static List<ReportChart> Draw(BalanceData data)
        {
            ArgumentNullException.ThrowIfNull(data);
            var times = data.Times();
            var charts = new List<ReportChart>
            {
                Pacing(data),
                Milestones(data),
                Averaged(data, AmountKind.Carried, "carried", "Carried", "Items on the avatar's back"),
                Averaged(data, AmountKind.Stored, "stored", "Stored", "Items lying in the storages (starting pile, machine outputs, warehouse)"),
                Amount(data, times, AmountKind.Spent, "spent", "Spent", "Items paid into pay spots since the start, per currency: median and range of the seeds."),
                Income(data, times),
                Activity(data),
                Wants(data),
            };
            return charts;
        }

        /// <summary>
        /// One row per target: two colored zones, a dot for each seed that reached it and a diamond
        /// for the median.
        /// </summary>
        private static ReportChart Pacing(BalanceData data)
        {
            var plt = NewPlot();
            var results = data.Pacing;
            var positions = new double[results.Count];
            var labels = new string[results.Count];
            // Starts at the run's length and widens below for later limits and times, so a target
            // beyond the end of the run still fits in the picture.
            double right = data.RunSeconds / 60;
            for (int i = 0; i < results.Count; i++)
            {
                var r = results[i];
                // The y axis grows upwards, so the rows are counted down to put the first target
                // on top: with 4 targets, i = 0 gives y = 3 and i = 3 gives y = 0.
                double y = results.Count - 1 - i;
                positions[i] = y;
                labels[i] = r.Target.name;
                // Zone borders in minutes: a target by 600 s with 120 s tolerance is green from 0
                // to 10 and amber from 10 to 12.
                double by = r.Target.BySeconds / 60, limit = (r.Target.BySeconds + r.Target.ToleranceSeconds) / 60;
                right = Math.Max(right, limit);
                var ok = plt.Add.Rectangle(0, by, y - 0.3, y + 0.3);
                ok.FillStyle.Color = MetColor.WithAlpha(0.15);
                ok.LineStyle.Width = 0;
                var late = plt.Add.Rectangle(by, limit, y - 0.3, y + 0.3);
                late.FillStyle.Color = LateColor.WithAlpha(0.2);
                late.LineStyle.Width = 0;
                var xs = new List<double>();
                var ys = new List<double>();
                foreach (var t in r.Times)
                {
                    // A seed that never got there has no time and so no dot.
                    if (!t.HasValue) continue;
                    xs.Add(t.Value / 60);
                    // The x was added just before, so the count is this dot's number from 1 on:
                    // the first is moved by -0.07, the second by 0, the third by 0.07.
                    ys.Add(y + Jitter(xs.Count));
                    right = Math.Max(right, t.Value / 60);
                }
                if (xs.Count > 0)
                {
                    var dots = plt.Add.Markers(xs.ToArray(), ys.ToArray(), MarkerShape.FilledCircle, 7, Color.FromHex("#3D4A5C").WithAlpha(0.7));
                    // Markers are added row by row, so only the first row carries a legend text;
                    // otherwise the legend would repeat the entry for each target.
                    if (i == 0) dots.LegendText = "a seed";
                }
                if (r.Stats.Median.HasValue)
                {
                    var m = plt.Add.Marker(r.Stats.Median.Value / 60, y, MarkerShape.FilledDiamond, 16, ColorOf(r.Outcome));
                    if (i == 0) m.LegendText = "median";
                }
            }
            plt.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericManual(positions, labels);
            // Rows sit at 0 to Count - 1, so these limits leave 0.7 of a row free at both ends,
            // and 5 % of space on the right.
            plt.Axes.SetLimits(0, right * 1.05, -0.7, results.Count - 0.3);
            plt.XLabel("game minutes");
            plt.ShowLegend(Alignment.UpperRight);
            return Chart("pacing", "Pacing targets", plt,
                "Each row a target: green up to the target time, amber within the tolerance; dots are the seeds, the diamond the median (green met, amber late, red missed).",
                Height);
        }

        /// <summary>
        /// Gathers the dots of all rows into one marker set and the medians into another, so each
        /// needs a single legend entry however many milestones there are.
        /// </summary>
        private static ReportChart Milestones(BalanceData data)
        {
            var plt = NewPlot();
            var rows = data.Milestones;
            var positions = new double[rows.Count];
            var labels = new string[rows.Count];
            var xs = new List<double>();
            var ys = new List<double>();
            var mx = new List<double>();
            var my = new List<double>();
            for (int i = 0; i < rows.Count; i++)
            {
                double y = rows.Count - 1 - i;
                positions[i] = y;
                labels[i] = rows[i].What;
                // Restarts in each row, so the offsets depend only on how many seeds reached this
                // milestone.
                int k = 0;
                foreach (var t in rows[i].Times)
                {
                    if (!t.HasValue) continue;
                    xs.Add(t.Value / 60);
                    ys.Add(y + Jitter(++k));
                }
                if (rows[i].Stats.Median.HasValue)
                {
                    mx.Add(rows[i].Stats.Median!.Value / 60);
                    my.Add(y);
                }
            }
            if (xs.Count > 0) plt.Add.Markers(xs.ToArray(), ys.ToArray(), MarkerShape.FilledCircle, 5, Color.FromHex("#3D4A5C").WithAlpha(0.55)).LegendText = "a seed";
            if (mx.Count > 0) plt.Add.Markers(mx.ToArray(), my.ToArray(), MarkerShape.FilledDiamond, 11, Color.FromHex("#E2557F")).LegendText = "median";
            plt.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericManual(positions, labels);
            // Without rows, Math.Max gives the axis the range of a single row, -0.7 to 0.7.
            plt.Axes.SetLimits(0, data.RunSeconds / 60 * 1.02, -0.7, Math.Max(1, rows.Count) - 0.3);
            plt.XLabel("game minutes");
            plt.ShowLegend(Alignment.UpperRight);
            // 18 pixels a row keep the labels readable: 10 rows need 300 and get the minimum of
            // 420, 30 rows get 660.
            int height = Math.Max(Height, 120 + 18 * rows.Count);
            return Chart("milestones", "Milestones", plt, "When each seed reached each milestone; the diamond is the median seed.", height);
        }

        /// <summary>
        /// Plots the values as they stand at the given moments, without averaging. The three arrays
        /// from data.Amount must be at least as long as times, because Finite reads them by the
        /// index of the times.
        /// </summary>
        private static ReportChart Amount(BalanceData data, IReadOnlyList<double> times, AmountKind kind, string id, string title, string caption)
        {
            var plt = NewPlot();
            var minutes = Minutes(times);
            for (int c = 0; c < CurrencyNames.Length; c++)
            {
                var (median, low, high) = data.Amount(kind, c, times);
                AddBand(plt, minutes, median, low, high, CurrencyColors[c], CurrencyNames[c]);
            }
            plt.XLabel("game minutes");
            plt.YLabel("items");
            plt.ShowLegend(Alignment.UpperLeft);
            // AutoScale fits both axes, then the x range is set to the whole run. In the other
            // order the fit would undo the fixed range.
            plt.Axes.AutoScale();
            plt.Axes.SetLimitsX(0, data.RunSeconds / 60);
            return Chart(id, title, plt, caption, Height);
        }

        /// <summary>Spans the carried and stored charts average over: a minute for a two-hour run, a tenth of a short one.</summary>
        public static double AverageSpan(double runSeconds, double every) => Math.Max(every, Math.Min(60, runSeconds / 20));

        /// <summary>
        /// Like Amount, but each point is a mean over a span, which smooths amounts that jump with
        /// each load picked up or put down.
        /// </summary>
        private static ReportChart Averaged(BalanceData data, AmountKind kind, string id, string title, string what)
        {
            var plt = NewPlot();
            // A 7200 s run gives 60 s, a 600 s run gives 30 s. The span is never shorter than the
            // sampling interval.
            double span = AverageSpan(data.RunSeconds, Every(data));
            double[] minutes = Array.Empty<double>();
            for (int c = 0; c < CurrencyNames.Length; c++)
            {
                var (times, median, low, high) = data.AmountAveraged(kind, c, span);
                // The first currency's times serve for all of them, so AmountAveraged has to
                // return the same moments for each currency when the span is the same.
                if (minutes.Length == 0) minutes = Minutes(times);
                AddBand(plt, minutes, median, low, high, CurrencyColors[c], CurrencyNames[c]);
            }
            plt.XLabel("game minutes");
            plt.YLabel("items");
            plt.ShowLegend(Alignment.UpperLeft);
            plt.Axes.AutoScale();
            plt.Axes.SetLimitsX(0, data.RunSeconds / 60);
            return Chart(id, title, plt, string.Create(CultureInfo.InvariantCulture,
                $"{what}, averaged over spans of {span:0.#} game seconds: the median seed (line) and the range of the seeds (band)."), Height);
        }

        /// <summary>The seeds' sampling interval: the first gap between two lines of a timeline.</summary>
        private static double Every(BalanceData data)
        {
            // The first seed with at least two lines decides; later seeds are not compared with
            // it.
            foreach (var s in data.Seeds) if (s.Timeline.Count >= 2) return s.Timeline[1].Time - s.Timeline[0].Time;
            // No timeline has two lines to measure, so 10 game seconds are assumed.
            return 10;
        }

        /// <summary>
        /// Draws in two passes, the bands of what was made first and the dashed capacity lines
        /// after them, so the dashes lie on top.
        /// </summary>
        private static ReportChart Income(BalanceData data, IReadOnlyList<double> times)
        {
            var plt = NewPlot();
            var minutes = Minutes(times);
            // A 7200 s run would give 600 s and is cut to 300; a 1200 s run gives 100 s; a 60 s
            // run would give 5 s and is raised to 10.
            double window = IncomeWindow(data.RunSeconds);
            for (int c = 0; c < CurrencyNames.Length; c++)
            {
                var (median, low, high) = data.IncomeRate(c, times, window);
                AddBand(plt, minutes, median, low, high, CurrencyColors[c], CurrencyNames[c] + " made");
            }
            for (int c = 0; c < CurrencyNames.Length; c++)
            {
                // Only the median of the capacity is drawn; a second set of bands would hide the
                // first.
                var (capacity, _, _) = data.Amount(AmountKind.CapacityPerHour, c, times);
                // Finite filters a pair of series, so a single one is passed twice and the copy
                // ignored.
                var (cx, cy, _) = Finite(minutes, capacity, capacity);
                if (cx.Length == 0) continue;
                var line = plt.Add.ScatterLine(cx, cy);
                line.Color = CurrencyColors[c].WithAlpha(0.8);
                line.LineWidth = 1.5f;
                line.LinePattern = LinePattern.Dashed;
                line.LegendText = CurrencyNames[c] + " the machines could make";
            }
            plt.XLabel("game minutes");
            plt.YLabel("items per hour");
            // Up to six long entries would cover the curves, so the legend stands beside the plot.
            plt.ShowLegend(Edge.Right);
            plt.Axes.AutoScale();
            plt.Axes.SetLimitsX(0, data.RunSeconds / 60);
            return Chart("income", "Income", plt, string.Create(CultureInfo.InvariantCulture,
                $"Items an hour the machines made, over the {window / 60:0.#} game minutes before each moment: median and range of the seeds; dashed, what the open machines could make fed without pause (median)."), Height);
        }

        /// <summary>The span the income chart averages over: five minutes, shorter for short runs.</summary>
        public static double IncomeWindow(double runSeconds) => Math.Clamp(runSeconds / 12, 10, 300);

        /// <summary>
        /// Stacked horizontal bars: the top row is the share over all seeds, and a row for each
        /// seed follows.
        /// </summary>
        private static ReportChart Activity(BalanceData data)
        {
            var plt = NewPlot();
            int n = data.Seeds.Count;
            var positions = new double[n + 1];
            var labels = new string[n + 1];
            var bars = new List<Bar>();
            for (int row = 0; row <= n; row++)
            {
                double y = n - row;
                positions[row] = y;
                // Row 0 is the total, so seed number i sits in row i + 1.
                double[] shares = row == 0 ? data.ActivityShares() : BalanceData.ActivityShares(data.Seeds[row - 1]);
                labels[row] = row == 0 ? "all seeds" : "seed " + data.Seeds[row - 1].Seed.ToString(CultureInfo.InvariantCulture);
                // Running end of the stack. Shares of 0.5 and 0.3 give bars from 0 to 50 and from
                // 50 to 80.
                double start = 0;
                for (int a = 0; a < shares.Length; a++)
                {
                    bars.Add(new Bar { Position = y, ValueBase = start * 100, Value = (start + shares[a]) * 100, FillColor = ActivityColors[a], LineWidth = 0, Size = 0.7 });
                    start += shares[a];
                }
            }
            var plot = plt.Add.Bars(bars);
            plot.Horizontal = true;
            // All bars form one plot object with mixed colors, so the legend entries per activity
            // are added by hand.
            for (int a = 0; a < ActivityNames.Length; a++) plt.Legend.ManualItems.Add(new LegendItem { LabelText = ActivityNames[a], FillColor = ActivityColors[a] });
            plt.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericManual(positions, labels);
            plt.Axes.SetLimits(0, 100, -0.6, n + 0.6);
            plt.XLabel("share of game time (%)");
            plt.ShowLegend(Edge.Bottom);
            return Chart("activity", "Where the time goes", plt,
                "What the avatar did: walking empty-handed, carrying, handling items in a storage, sink or pay spot, waiting by a storage for the machines, or idle.",
                Math.Max(Height, 140 + 28 * (n + 1)));
        }

        /// <summary>
        /// Shows at most the first 12 wants, in the order the data lists them, with the first on
        /// top.
        /// </summary>
        private static ReportChart Wants(BalanceData data)
        {
            var plt = NewPlot();
            int n = Math.Min(data.Wants.Count, 12);
            var positions = new double[n];
            var labels = new string[n];
            var bars = new List<Bar>();
            var lx = new List<double>();
            var ly = new List<double>();
            for (int i = 0; i < n; i++)
            {
                var w = data.Wants[i];
                double y = n - 1 - i;
                positions[i] = y;
                labels[i] = w.What;
                // A want without a median keeps its row with a bar of length 0, so labels, bars
                // and triangles stay aligned.
                bars.Add(new Bar { Position = y, Value = (w.Stats.Median ?? 0) / 60, FillColor = Color.FromHex("#E8A317"), LineWidth = 0, Size = 0.6 });
                lx.Add(w.Longest / 60);
                ly.Add(y);
            }
            // With no wants there is nothing to draw or explain, and the chart comes out with
            // empty axes.
            if (bars.Count > 0)
            {
                var plot = plt.Add.Bars(bars);
                plot.Horizontal = true;
                plt.Add.Markers(lx.ToArray(), ly.ToArray(), MarkerShape.FilledTriangleDown, 10, Color.FromHex("#3D4A5C")).LegendText = "longest stretch, any seed";
                plt.Legend.ManualItems.Add(new LegendItem { LabelText = "median time saved for", FillColor = Color.FromHex("#E8A317") });
                plt.ShowLegend(Alignment.LowerRight);
            }
            plt.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericManual(positions, labels);
            plt.Axes.AutoScaleX();
            // Without rows the range stays -0.6 to 0.6, as for one row.
            plt.Axes.SetLimitsY(-0.6, Math.Max(1, n) - 0.4);
            plt.Axes.SetLimitsX(0, Math.Max(1, MaxOf(lx)) * 1.08);
            plt.XLabel("game minutes");
            return Chart("wants", "What the bot could not afford for longest", plt,
                "The purchases the bot saved for, named by the milestone they reach: the median seed's total time (bar) and the longest unbroken stretch of any seed (triangle).",
                Math.Max(Height, 120 + 30 * n));
        }

        /// <summary>
        /// Draws one currency: the range as a pale area, then the median line over it. The two are
        /// filtered separately, so a moment with a median but no usable range still gets its point
        /// on the line.
        /// </summary>
        private static void AddBand(Plot plt, double[] minutes, double[] median, double[] low, double[] high, Color color, string label)
        {
            var (bx, bl, bh) = Finite(minutes, low, high);
            // An area needs at least two points across; a single moment gets no band.
            if (bx.Length > 1)
            {
                var band = plt.Add.FillY(bx, bh, bl);
                band.FillStyle.Color = color.WithAlpha(0.18);
                band.LineStyle.Width = 0;
            }
            var (mx, my, _) = Finite(minutes, median, median);
            // Returning here also keeps a currency without data out of the legend.
            if (mx.Length == 0) return;
            var line = plt.Add.ScatterLine(mx, my);
            line.Color = color;
            line.LineWidth = 2;
            line.LegendText = label;
        }

        /// <summary>
        /// Keeps the positions where both series have a finite number, so the three results stay
        /// equally long. For xs 1, 2, 3 and values 5, NaN, 7 it returns 1, 3 and 5, 7, and a line
        /// drawn from that runs straight across the gap.
        /// </summary>
        private static (double[], double[], double[]) Finite(double[] xs, double[] a, double[] b)
        {
            var rx = new List<double>();
            var ra = new List<double>();
            var rb = new List<double>();
            for (int i = 0; i < xs.Length; i++)
            {
                if (!double.IsFinite(a[i]) || !double.IsFinite(b[i])) continue;
                rx.Add(xs[i]);
                ra.Add(a[i]);
                rb.Add(b[i]);
            }
            return (rx.ToArray(), ra.ToArray(), rb.ToArray());
        }

        private static double[] Minutes(IReadOnlyList<double> seconds)
        {
            var m = new double[seconds.Count];
            for (int i = 0; i < m.Length; i++) m[i] = seconds[i] / 60;
            return m;
        }

        /// <summary>
        /// Starts from 0, so an empty list gives 0 instead of an error.
        /// </summary>
        private static double MaxOf(List<double> values)
        {
            double m = 0;
            foreach (var v in values) m = Math.Max(m, v);
            return m;
        }

        /// <summary>A small vertical offset so seeds with the same time stay apart.</summary>
        private static double Jitter(int k) => ((k % 5) - 2) * 0.07;

        /// <summary>
        /// Any outcome without a color of its own, such as a target the run was too short to judge,
        /// is gray.
        /// </summary>
        private static Color ColorOf(PacingOutcome outcome) => outcome switch
        {
            PacingOutcome.Met => MetColor,
            PacingOutcome.Late => LateColor,
            PacingOutcome.Missed => MissedColor,
            _ => OpenColor,
        };

        private static Plot NewPlot()
        {
            var plt = new Plot();
            plt.FigureBackground.Color = Colors.White;
            plt.DataBackground.Color = Color.FromHex("#FBFAF7");
            plt.Grid.MajorLineColor = Color.FromHex("#E6E3DC");
            return plt;
        }

        /// <summary>
        /// Renders last, because the title and everything added to the plot must be in place before
        /// the bytes are made.
        /// </summary>
        private static ReportChart Chart(string id, string title, Plot plt, string caption, int height)
        {
            plt.Title(title);
            var png = plt.GetImageBytes(Width, height, ImageFormat.Png);
            return new ReportChart(id, title, caption, png);
        }
    }
}
