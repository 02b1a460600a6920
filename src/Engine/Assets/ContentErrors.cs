/*
 * Gathers one content file's problems as finished messages, so that a load can report them
 * together. Callers add problems directly or through the Require checks, which record and return
 * instead of throwing, then call ThrowIfAny to turn the list into a single ContentException. No
 * method empties the list, so a new load needs a new instance.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Scoopworks.Engine.Assets
{
    /// <summary>Collects the problems found while validating one content file.</summary>
    public sealed class ContentErrors
    {
        private readonly List<string> problems = new();

        public ContentErrors(string file, string objectName)
        {
            File = file;
            ObjectName = objectName;
        }

        public string File { get; }

        /// <summary>
        /// Read at the moment a problem is added: set it before checking the next object. Messages
        /// already recorded keep the earlier name.
        /// </summary>
        public string ObjectName { get; set; }

        public IReadOnlyList<string> Problems => problems;

        public bool HasErrors => problems.Count > 0;

        /// <summary>Records "file: object 'X' field 'y': message".</summary>
        public void Add(string field, string message)
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"{File}: object '{ObjectName}' field '{field}': {message}"));
        }

        public void RequirePositive(string field, float value)
        {
            // Positive infinity passes the comparison and is caught by IsFinite; zero and NaN are
            // reported as well.
            if (!(value > 0f) || !float.IsFinite(value)) Add(field, string.Create(CultureInfo.InvariantCulture, $"must be greater than 0 (is {value})"));
        }

        public void RequireNonNegative(string field, float value)
        {
            if (!(value >= 0f) || !float.IsFinite(value)) Add(field, string.Create(CultureInfo.InvariantCulture, $"must not be negative (is {value})"));
        }

        /// <summary>A value above <paramref name="max"/> (or not a number) is a typo rather than a setting.</summary>
        public void RequireAtMost(string field, double value, double max)
        {
            // Written as a negation because every comparison with NaN is false, so NaN is
            // reported. The limit itself passes: with max 10, 10 is accepted and 10.5 is not.
            if (!(value <= max)) Add(field, string.Create(CultureInfo.InvariantCulture, $"must be at most {max} (is {value})"));
        }

        public void RequireNotEmpty<T>(string field, ICollection<T>? list)
        {
            if (list == null || list.Count == 0) Add(field, "must not be empty");
        }

        /// <summary>Throws one exception listing every problem, if there is any.</summary>
        public void ThrowIfAny()
        {
            if (problems.Count == 0) return;
            var sb = new StringBuilder();
            for (int i = 0; i < problems.Count; i++)
            {
                if (i > 0) sb.Append('\n');
                sb.Append(problems[i]);
            }
            throw new ContentException(sb.ToString());
        }
    }
}
