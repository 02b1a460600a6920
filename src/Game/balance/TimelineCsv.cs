/*
 * Writes timeline samples as CSV lines and reads them back, by column position in both directions.
 * Format yields one line without its line end, which the writer adds; Parse takes that final line
 * end as the sign that the last row is whole. Parse insists on the exact header first, then
 * ParseRow turns each line into a new sample. BuildHeader, Format and ParseRow share one column
 * order and have to change together, along with ColumnCount.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;

namespace Scoopworks.Game.Balance
{
    /// <summary>
    /// The timeline's file format: a header line, then one line per <see cref="TimelineSample"/>:
    /// <c>seed,t,carried_IceCream,...,stored_...,spent_...,produced_...,capacity_h_...,walking_s,carrying_s,handling_s,waiting_s,idle_s,target,target_short</c>.
    /// The report merges the seeds' files into one by keeping one header.
    /// </summary>
    public static class TimelineCsv
    {
        private static readonly string[] Currencies = { "IceCream", "Money", "Gems" };
        private static readonly string[] Activities = { "walking", "carrying", "handling", "waiting", "idle" };

        /// <summary>
        /// Static fields are initialized in the order they are declared, so this has to stay below
        /// the two name arrays that BuildHeader loops over.
        /// </summary>
        public static readonly string Header = BuildHeader();

        private static string BuildHeader()
        {
            var sb = new StringBuilder("seed,t");
            foreach (var group in new[] { "carried_", "stored_", "spent_", "produced_", "capacity_h_" })
            {
                foreach (var c in Currencies) sb.Append(',').Append(group).Append(c);
            }
            foreach (var a in Activities) sb.Append(',').Append(a).Append("_s");
            sb.Append(",target,target_short");
            return sb.ToString();
        }

        /// <summary>
        /// Seed and time, five groups of currency amounts, the activities, then the target and its
        /// shortfall: with three currencies 2 + 15 + 5 + 2 = 24.
        /// </summary>
        private static int ColumnCount => 2 + 5 * TimelineSample.CurrencyCount + Activities.Length + 2;

        public static string Format(TimelineSample s)
        {
            ArgumentNullException.ThrowIfNull(s);
            var sb = new StringBuilder(160);
            sb.Append(s.Seed.ToString(CultureInfo.InvariantCulture)).Append(',');
            // Invariant culture is used for the numbers formatted here, since a decimal comma
            // would split a field in two.
            CsvText.AppendNumber(sb, s.Time, "0.0##");
            AppendAll(sb, s.Carried);
            AppendAll(sb, s.Stored);
            AppendAll(sb, s.Spent);
            AppendAll(sb, s.Produced);
            AppendAll(sb, s.CapacityPerHour);
            for (int i = 0; i < s.ActivitySeconds.Length; i++)
            {
                sb.Append(',');
                CsvText.AppendNumber(sb, s.ActivitySeconds[i], "0.0##");
            }
            sb.Append(',');
            CsvText.AppendField(sb, s.Target);
            sb.Append(',').Append(s.TargetShort.ToString(CultureInfo.InvariantCulture));
            return sb.ToString();
        }

        /// <summary>
        /// Starts with the comma, so the groups can be chained after the time without a separator
        /// between them.
        /// </summary>
        private static void AppendAll(StringBuilder sb, long[] values)
        {
            for (int i = 0; i < values.Length; i++) sb.Append(',').Append(values[i].ToString(CultureInfo.InvariantCulture));
        }

        /// <summary>
        /// Reads a timeline file; a wrong header, a line of the wrong length or a bad number throws
        /// <see cref="FormatException"/> naming the file, the line and the column. A last line cut short (the run was
        /// stopped while writing it) is left out.
        /// </summary>
        public static List<TimelineSample> Read(string path)
        {
            var lines = File.ReadAllText(path);
            return Parse(lines, path);
        }

        /// <summary>
        /// Splits at line breaks before looking at fields, so a row has to fit on one line. The
        /// name is used only in error messages.
        /// </summary>
        public static List<TimelineSample> Parse(string text, string name)
        {
            ArgumentNullException.ThrowIfNull(text);
            var rows = new List<TimelineSample>();
            bool complete = text.EndsWith('\n');
            var lines = text.Split('\n');
            int count = lines.Length;
            // Text ending in a line break leaves an empty last piece, which is no line: header,
            // row and final break split into 3 pieces, of which 2 count.
            if (count > 0 && lines[count - 1].Length == 0) count--;
            if (count == 0) throw new FormatException(name + ": empty, expected the header line");
            // Comparing the whole header refuses renamed or reordered columns, which lets the rows
            // be read by position.
            if (lines[0].TrimEnd('\r') != Header) throw new FormatException(name + " line 1: not a timeline header (expected '" + Header + "')");
            for (int n = 1; n < count; n++)
            {
                string line = lines[n].TrimEnd('\r');
                // Without the final line break the last row is dropped even if it looks whole, as
                // a cut number such as 12 out of 125 would still parse.
                if (n == count - 1 && !complete) break;
                if (line.Length == 0) continue;
                // The index counts from 0 with the header at 0, so adding 1 gives the line number
                // an editor shows; skipped blank lines count too.
                rows.Add(ParseRow(line, name, n + 1));
            }
            return rows;
        }

        private static TimelineSample ParseRow(string line, string name, int lineNumber)
        {
            List<string> f;
            try
            {
                f = CsvText.Split(line);
            }
            catch (FormatException e)
            {
                throw new FormatException(name + " line " + Num(lineNumber) + ": " + e.Message, e);
            }
            // Has to come before the fields are read, because Whole, Real and Bad index the fields
            // and column names unchecked.
            if (f.Count != ColumnCount)
                throw new FormatException(name + " line " + Num(lineNumber) + ": " + Num(f.Count) + " columns, expected " + Num(ColumnCount));
            var columns = Header.Split(',');
            var s = new TimelineSample();
            int col = 0;
            // The int limits make the cast lossless; a seed may be negative, unlike the amounts
            // below.
            s.Seed = (int)Whole(f, col++, columns, name, lineNumber, int.MinValue, int.MaxValue);
            s.Time = Real(f, col++, columns, name, lineNumber);
            // The array holds references to the sample's own arrays, so filling a group fills the
            // sample.
            foreach (var group in new[] { s.Carried, s.Stored, s.Spent, s.Produced, s.CapacityPerHour })
            {
                for (int i = 0; i < group.Length; i++) group[i] = Whole(f, col++, columns, name, lineNumber, 0, long.MaxValue);
            }
            for (int i = 0; i < s.ActivitySeconds.Length; i++) s.ActivitySeconds[i] = Real(f, col++, columns, name, lineNumber);
            s.Target = f[col++];
            s.TargetShort = Whole(f, col, columns, name, lineNumber, 0, long.MaxValue);
            return s;
        }

        private static long Whole(List<string> f, int col, string[] columns, string name, int line, long min, long max)
        {
            // Only digits and a leading sign pass: 1.0, 1,000 or a padded number is refused. The
            // minimum also picks the wording of the error.
            if (!long.TryParse(f[col], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v) || v < min || v > max)
                throw Bad(f, col, columns, name, line, min >= 0 ? "a whole number of at least 0" : "a whole number");
            return v;
        }

        private static double Real(List<string> f, int col, string[] columns, string name, int line)
        {
            // Exponents are accepted, and TryParse also takes NaN and Infinity as text, hence the
            // finite test.
            if (!double.TryParse(f[col], NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v) || v < 0)
                throw Bad(f, col, columns, name, line, "a number of at least 0");
            return v;
        }

        private static FormatException Bad(List<string> f, int col, string[] columns, string name, int line, string expected) =>
            new(name + " line " + Num(line) + " column '" + columns[col] + "': '" + f[col] + "' is not " + expected);

        private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
    }
}
