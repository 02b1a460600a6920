using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Timing;
using Color = Scoopworks.Engine.Maths.Color;

namespace Scoopworks.Game.Util
{
    public static partial class OrvanelUtils
    {
        private const string WordLetters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

        // ---- numbers and texts -------------------------------------------------------------

        /// <summary>A number from a text written with a point or a comma as decimal separator (read invariantly); 0 when it is none.</summary>
        public static float StringToFloat(string? str)
        {
            if (string.IsNullOrWhiteSpace(str)) return 0f;
            return float.TryParse(str.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : 0f;
        }

        /// <summary>The general text of the number (up to seven significant digits) with a point as decimal separator.</summary>
        public static string FloatToString(float f) => f.ToString("G7", CultureInfo.InvariantCulture);

        /// <summary>Rounded down at a scale: <paramref name="decimals"/> 100 keeps hundredths (floor(r × 100) / 100).</summary>
        public static float RoundFloatDecimals(float r, float decimals) => decimals == 0f ? r : MathF.Floor(r * decimals) / decimals;

        /// <summary>Each component to the nearest integer, halves to even.</summary>
        public static Vector3 RoundVector(Vector3 vector) => new(MathF.Round(vector.X), MathF.Round(vector.Y), MathF.Round(vector.Z));

        public static Vector2 RoundVector2(Vector2 vector, float decimals) =>
            new(RoundFloatDecimals(vector.X, decimals), RoundFloatDecimals(vector.Y, decimals));

        public static Vector3 RoundVector3(Vector3 vector, float decimals) =>
            new(RoundFloatDecimals(vector.X, decimals), RoundFloatDecimals(vector.Y, decimals), RoundFloatDecimals(vector.Z, decimals));

        /// <summary>"(x, y)" or "x, y" read as a vector (one surrounding pair of brackets is dropped); zero for what it cannot read.</summary>
        public static Vector2 StringToVector2(string? sVector)
        {
            if (string.IsNullOrWhiteSpace(sVector)) return Vector2.Zero;
            var s = sVector.Trim();
            if (s.Length >= 2 && s[0] == '(' && s[^1] == ')') s = s[1..^1];
            var parts = s.Split(',');
            if (parts.Length < 2) return Vector2.Zero;
            return new Vector2(StringToFloat(parts[0].Trim()), StringToFloat(parts[1].Trim()));
        }

        /// <summary>Two upper-case hexadecimal digits per 8-bit channel, red, green, blue (and alpha when asked), no prefix.</summary>
        public static string RGBToHex(Color color, bool includeAlpha)
        {
            var inv = CultureInfo.InvariantCulture;
            string rgb = color.R8.ToString("X2", inv) + color.G8.ToString("X2", inv) + color.B8.ToString("X2", inv);
            return includeAlpha ? rgb + color.A8.ToString("X2", inv) : rgb;
        }

        /// <summary>The colour of an HTML colour text ("#RGB", "#RRGGBB", "#RRGGBBAA", with or without "#"); transparent black when it is none.</summary>
        public static Color HexToColor(string? hex)
        {
            if (string.IsNullOrWhiteSpace(hex)) return new Color(0f, 0f, 0f, 0f);
            var h = hex.Trim();
            if (h[0] != '#') h = "#" + h;
            if (h.Length == 4) h = "#" + new string(new[] { h[1], h[1], h[2], h[2], h[3], h[3] });
            if ((h.Length != 7 && h.Length != 9) || !IsHex(h.AsSpan(1))) return new Color(0f, 0f, 0f, 0f);
            try
            {
                return Color.FromHex(h);
            }
            catch (FormatException)
            {
                return new Color(0f, 0f, 0f, 0f);
            }
        }

        public static Color GetColorWithAlpha(Color color, float alpha) => new(color.R, color.G, color.B, alpha);

        /// <summary>
        /// The MD5 of the text's UTF-8 bytes as 32 lower-case hexadecimal digits. A checksum for matching texts, never a
        /// protection of anything.
        /// </summary>
        public static string Md5Sum(string? strToEncrypt)
        {
            var hash = MD5.HashData(Encoding.UTF8.GetBytes(strToEncrypt ?? string.Empty));
            var sb = new StringBuilder(32);
            foreach (var b in hash) sb.Append(b.ToString("x2", CultureInfo.InvariantCulture));
            return sb.ToString().PadLeft(32, '0');
        }

        /// <summary>The hash of the text's UTF-8 bytes by the given hasher, two lower-case hexadecimal digits per byte.</summary>
        public static string GetMd5Hash(HashAlgorithm md5Hash, string? input)
        {
            ArgumentNullException.ThrowIfNull(md5Hash);
            var data = md5Hash.ComputeHash(Encoding.UTF8.GetBytes(input ?? string.Empty));
            var sb = new StringBuilder(data.Length * 2);
            foreach (var b in data) sb.Append(b.ToString("x2", CultureInfo.InvariantCulture));
            return sb.ToString();
        }

        /// <summary>"\u" escapes (four hexadecimal digits, any case) become their characters, then the other standard escapes are resolved.</summary>
        public static string DecodeString(string? str)
        {
            if (string.IsNullOrEmpty(str)) return string.Empty;
            var unicode = Regex.Replace(str, @"\\[uU]([0-9A-Fa-f]{4})",
                m => ((char)int.Parse(m.Groups[1].Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToString());
            try
            {
                return Regex.Unescape(unicode);
            }
            catch (ArgumentException)
            {
                return unicode;
            }
        }

        /// <summary>
        /// Without <paramref name="removeAllSpecialCharacters"/> the punctuation goes and everything else stays; with it
        /// only letters and digits stay. The text itself comes back when nothing was removed.
        /// </summary>
        public static string RemoveSpecialCharacters(string input, bool removeAllSpecialCharacters)
        {
            ArgumentNullException.ThrowIfNull(input);
            StringBuilder? sb = null;
            for (int i = 0; i < input.Length; i++)
            {
                char c = input[i];
                bool keep = removeAllSpecialCharacters ? char.IsLetterOrDigit(c) : !char.IsPunctuation(c);
                if (keep)
                {
                    sb?.Append(c);
                    continue;
                }
                sb ??= new StringBuilder(input, 0, i, input.Length);
            }
            return sb == null ? input : sb.ToString();
        }

        public static string RemoveAllSpecialCharacters(string input) => RemoveSpecialCharacters(input, true);

        /// <summary><paramref name="length"/> characters, each a letter or digit drawn uniformly and then lower- or upper-cased at even odds.</summary>
        public static string GenerateRandomWord(int length)
        {
            if (length <= 0) return string.Empty;
            var rng = GameRandom.Shared;
            var chars = new char[length];
            for (int i = 0; i < length; i++)
            {
                char c = WordLetters[rng.Range(0, WordLetters.Length)];
                chars[i] = rng.Range(0, 2) == 0 ? char.ToLowerInvariant(c) : char.ToUpperInvariant(c);
            }
            return new string(chars);
        }

        /// <summary>True with the given chance in percent: when <paramref name="percentage"/> is at least a draw between 0 and 100.</summary>
        public static bool Lotery(float percentage) => percentage >= GameRandom.Shared.Range(0f, 100f);

        /// <summary>
        /// The lines of a text file of the content folder (a path relative to it; rooted paths and ".." are refused),
        /// split at "\r\n", empty lines left out; none when the file is missing or refused.
        /// </summary>
        public static List<string> GetLinesFromFile(string file)
        {
            var lines = new List<string>();
            var path = ContentFile(file);
            if (path == null || !File.Exists(path)) return lines;
            foreach (var line in File.ReadAllText(path).Split(newLine))
            {
                if (line.Length > 0) lines.Add(line);
            }
            return lines;
        }

        /// <summary>
        /// The full path of a file inside the content folder, or null for a path that is empty, rooted, climbs with ".."
        /// or would lead out of the folder in any other way.
        /// </summary>
        public static string? ContentFile(string? relative)
        {
            if (string.IsNullOrWhiteSpace(relative) || Path.IsPathRooted(relative) || relative.IndexOf('\0') >= 0) return null;
            foreach (var part in relative.Split('/', '\\'))
            {
                if (part == "..") return null;
            }
            var root = Path.GetFullPath(Application.ContentRoot);
            var full = Path.GetFullPath(Path.Combine(root, relative));
            var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
            return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
        }

        private static bool IsHex(ReadOnlySpan<char> s)
        {
            foreach (char c in s)
            {
                if (!Uri.IsHexDigit(c)) return false;
            }
            return true;
        }
    }
}
