using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Scoopworks.Game.Balance
{
    /// <summary>
    /// Comma-separated text as spreadsheets read it: a field holding a comma, a quote or a line break is quoted, with
    /// its quotes doubled; numbers in the invariant culture.
    /// </summary>
    public static class CsvText
    {
        private static readonly char[] NeedQuotes = { ',', '"', '\n', '\r' };

        public static void AppendField(StringBuilder sb, string value)
        {
            ArgumentNullException.ThrowIfNull(sb);
            value ??= string.Empty;
            if (value.IndexOfAny(NeedQuotes) < 0)
            {
                sb.Append(value);
                return;
            }
            sb.Append('"').Append(value.Replace("\"", "\"\"", StringComparison.Ordinal)).Append('"');
        }

        public static void AppendNumber(StringBuilder sb, double value, string format = "0.###")
        {
            ArgumentNullException.ThrowIfNull(sb);
            sb.Append(value.ToString(format, CultureInfo.InvariantCulture));
        }

        /// <summary>
        /// The fields of one line; throws <see cref="FormatException"/> for a quote left open or text after a closing
        /// quote.
        /// </summary>
        public static List<string> Split(string line)
        {
            ArgumentNullException.ThrowIfNull(line);
            var fields = new List<string>();
            var field = new StringBuilder();
            int i = 0;
            while (true)
            {
                field.Clear();
                if (i < line.Length && line[i] == '"')
                {
                    i++;
                    while (true)
                    {
                        if (i >= line.Length) throw new FormatException("a quoted field is not closed");
                        char c = line[i++];
                        if (c != '"')
                        {
                            field.Append(c);
                            continue;
                        }
                        if (i < line.Length && line[i] == '"')
                        {
                            field.Append('"');
                            i++;
                            continue;
                        }
                        break;
                    }
                    if (i < line.Length && line[i] != ',') throw new FormatException("text after a closing quote");
                }
                else
                {
                    while (i < line.Length && line[i] != ',') field.Append(line[i++]);
                }
                fields.Add(field.ToString());
                if (i >= line.Length) return fields;
                i++; // the comma
            }
        }
    }
}
