using System;
using System.Collections.Generic;
using System.Globalization;

namespace Scoopworks.Engine.Animation
{
    /// <summary>
    /// The motions a <see cref="ProceduralRig"/> can show, by name. A game registers its motions once at start;
    /// an animator state's motion then names one ("Run", "dance2", "Arms Carry"...: case, spaces, '_' and '-'
    /// ignored, a trailing number picks the variant). "None" and "Empty" always mean no motion. The motion named
    /// "Idle" is what a rig without a controller shows. Registrations are code, not run state: they outlive
    /// a run.
    /// </summary>
    public static class RigMotions
    {
        /// <summary>The id of no motion: the layer leaves the pose below it as it is.</summary>
        public const int None = 0;

        private static readonly object Gate = new();
        private static Entry[] entries = { new(Array.Empty<string>(), null) };
        private static int idle;

        /// <summary>The id of the motion named "Idle", or <see cref="None"/> when none is registered.</summary>
        public static int Idle => idle;

        /// <summary>The first name of every registered motion, in registration order.</summary>
        public static IReadOnlyList<string> Names
        {
            get
            {
                var current = entries;
                var list = new List<string>(current.Length - 1);
                for (int i = 1; i < current.Length; i++) list.Add(current[i].Names[0]);
                return list;
            }
        }

        /// <summary>
        /// Registers <paramref name="motion"/> under <paramref name="name"/> and its <paramref name="aliases"/>;
        /// a name registered before is replaced (its id stays). Returns the motion's id.
        /// </summary>
        public static int Register(RigMotion motion, string name, params string[] aliases)
        {
            ArgumentNullException.ThrowIfNull(motion);
            ArgumentException.ThrowIfNullOrWhiteSpace(name);
            var names = new string[1 + aliases.Length];
            names[0] = name.Trim();
            for (int i = 0; i < aliases.Length; i++) names[i + 1] = aliases[i];
            lock (Gate)
            {
                var current = entries;
                int id = -1;
                for (int i = 1; i < current.Length && id < 0; i++)
                {
                    if (Is(current[i].Names[0], names[0])) id = i;
                }
                var next = new Entry[id < 0 ? current.Length + 1 : current.Length];
                Array.Copy(current, next, current.Length);
                if (id < 0) id = current.Length;
                next[id] = new Entry(names, motion);
                entries = next;
                if (Is(names[0], "idle")) idle = id;
                return id;
            }
        }

        /// <summary>Reads a motion name as a motion id and a variant (1 when no number ends it); false when unknown.</summary>
        public static bool TryParse(string? motion, out int id, out int variant)
        {
            id = None;
            variant = 1;
            if (string.IsNullOrWhiteSpace(motion)) return true;
            var s = motion.AsSpan().Trim();
            int end = s.Length;
            while (end > 0 && char.IsAsciiDigit(s[end - 1])) end--;
            if (end < s.Length) variant = Math.Max(1, int.Parse(s[end..], NumberStyles.None, CultureInfo.InvariantCulture));
            var name = s[..end].Trim();
            if (Is(name, "none") || Is(name, "empty")) return true;
            var current = entries;
            for (int i = 1; i < current.Length; i++)
            {
                foreach (var word in current[i].Names)
                {
                    if (!Is(name, word)) continue;
                    id = i;
                    return true;
                }
            }
            return false;
        }

        /// <summary>Writes motion <paramref name="id"/>'s pose into <paramref name="pose"/> (identity for none or an unknown id).</summary>
        public static void Evaluate(int id, in PoseContext context, Span<PartPose> pose)
        {
            for (int i = 0; i < pose.Length; i++) pose[i] = PartPose.Identity;
            var current = entries;
            if ((uint)id < (uint)current.Length) current[id].Motion?.Invoke(context, pose);
        }

        // Case-insensitive, ignoring spaces, '_' and '-' on both sides.
        private static bool Is(ReadOnlySpan<char> text, ReadOnlySpan<char> word)
        {
            int i = 0, j = 0;
            while (true)
            {
                while (i < text.Length && Skip(text[i])) i++;
                while (j < word.Length && Skip(word[j])) j++;
                if (i == text.Length || j == word.Length) return i == text.Length && j == word.Length;
                if (char.ToLowerInvariant(text[i]) != char.ToLowerInvariant(word[j])) return false;
                i++;
                j++;
            }
        }

        private static bool Skip(char c) => c == ' ' || c == '_' || c == '-';

        private sealed record Entry(string[] Names, RigMotion? Motion);
    }
}
