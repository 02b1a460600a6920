using System;
using System.Globalization;
using System.Text;
using Scoopworks.Engine.Storage;

namespace Scoopworks.SaveStress
{
    /// <summary>
    /// Saves a large player record over and over into the preference store of the directory given on
    /// the command line, until it is killed. The record carries a counter that continues from the one
    /// stored, so a reader can tell an older record from a newer one. Prints "saving" once it has
    /// opened the store.
    /// </summary>
    public static class Program
    {
        public const string Key = "PLAYERDATA_JSON";

        /// <summary>Entries of filler in each record (about 100 KB of text).</summary>
        public const int Entries = 2000;

        public static int Main(string[] args)
        {
            if (args.Length != 1)
            {
                Console.Error.WriteLine("usage: SaveStress <data directory>");
                return 2;
            }
            var store = new FilePreferenceStore(args[0]);
            long counter = ReadCounter(store.GetString(Key, string.Empty));
            Console.Out.WriteLine("saving");
            Console.Out.Flush();
            while (true)
            {
                counter++;
                store.SetString(Key, Record(counter));
                store.Save();
            }
        }

        /// <summary>{"counter":N,"entries":[{"coin":i%3,"amount":N},...],"end":N}: complete only when both ends agree.</summary>
        public static string Record(long counter)
        {
            string n = counter.ToString(CultureInfo.InvariantCulture);
            var sb = new StringBuilder(Entries * 40);
            sb.Append("{\"counter\":").Append(n).Append(",\"entries\":[");
            for (int i = 0; i < Entries; i++)
            {
                if (i > 0) sb.Append(',');
                sb.Append("{\"coin\":").Append((i % 3).ToString(CultureInfo.InvariantCulture)).Append(",\"amount\":").Append(n).Append('}');
            }
            sb.Append("],\"end\":").Append(n).Append('}');
            return sb.ToString();
        }

        private static long ReadCounter(string text)
        {
            const string prefix = "{\"counter\":";
            if (!text.StartsWith(prefix, StringComparison.Ordinal)) return 0;
            int end = text.IndexOf(',', prefix.Length);
            return end > 0 && long.TryParse(text.AsSpan(prefix.Length, end - prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out long v) ? v : 0;
        }
    }
}
