/*
 * Writes the milestones of a report's seeds as CSV rows and reads such text back into lists
 * grouped by seed. Format and Parse share Header and rely on CsvText for quoting, but each handles
 * the columns by position, so a change of columns has to be made in both. Times are rounded to
 * three decimals when written, so a time read back can differ slightly from the milestone's own.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Scoopworks.Game.Autoplay;

namespace Scoopworks.Game.Balance
{
    /// <summary>
    /// The report's milestones.csv: <c>seed,t,what</c>, one line per milestone a seed reached, in the order reached,
    /// the time in game seconds.
    /// </summary>
    public static class MilestonesCsv
    {
        public const string Header = "seed,t,what";

        public static string Format(IEnumerable<SeedResult> seeds)
        {
            ArgumentNullException.ThrowIfNull(seeds);
            var sb = new StringBuilder(Header).Append('\n');
            foreach (var seed in seeds)
            {
                foreach (var m in seed.Milestones)
                {
                    sb.Append(seed.Seed.ToString(CultureInfo.InvariantCulture)).Append(',');
                    // 12 is written as 12.0 and 3.14159 as 3.142.
                    CsvText.AppendNumber(sb, m.Time, "0.0##");
                    sb.Append(',');
                    CsvText.AppendField(sb, m.What);
                    sb.Append('\n');
                }
            }
            return sb.ToString();
        }

        /// <summary>Reads the lines back per seed; a bad line throws <see cref="FormatException"/> naming it.</summary>
        public static SortedDictionary<int, List<Milestone>> Parse(string text, string name)
        {
            ArgumentNullException.ThrowIfNull(text);
            var lines = text.Split('\n');
            if (lines.Length == 0 || lines[0].TrimEnd('\r') != Header) throw new FormatException(name + " line 1: expected the header '" + Header + "'");
            var result = new SortedDictionary<int, List<Milestone>>();
            for (int n = 1; n < lines.Length; n++)
            {
                var line = lines[n].TrimEnd('\r');
                // The newline ending the last row leaves an empty piece here. Skipped lines still
                // count in n, so the line numbers in messages match the text.
                if (line.Length == 0) continue;
                string where = name + " line " + (n + 1).ToString(CultureInfo.InvariantCulture);
                List<string> f;
                try
                {
                    f = CsvText.Split(line);
                }
                catch (FormatException e)
                {
                    throw new FormatException(where + ": " + e.Message, e);
                }
                if (f.Count != 3) throw new FormatException(where + ": expected 3 columns (seed,t,what)");
                if (!int.TryParse(f[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) throw new FormatException(where + " column 'seed': '" + f[0] + "' is not a whole number");
                // Float parsing can yield NaN or infinity, hence the test for a finite value.
                if (!double.TryParse(f[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double t) || !double.IsFinite(t) || t < 0) throw new FormatException(where + " column 't': '" + f[1] + "' is not a number of at least 0");
                // A seed gets its entry with its first row, so one that reached no milestone is
                // absent from the result. Rows keep their order in the text and are not sorted by
                // time.
                if (!result.TryGetValue(seed, out var list)) result[seed] = list = new List<Milestone>();
                list.Add(new Milestone(t, f[2]));
            }
            return result;
        }
    }
}
