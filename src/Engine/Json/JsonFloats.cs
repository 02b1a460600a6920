using System.Text.Json;

namespace Scoopworks.Engine.Json
{
    /// <summary>
    /// Floating-point numbers in our JSON texts. Finite values are written in the shortest form that
    /// reads back to the same value, with the invariant '.' ("1", "0.1", "0.33333334", "1E-07",
    /// "3.4028235E+38"); a whole number has no fraction part. JSON has no token for NaN and the
    /// infinities, so they are written as the strings "NaN", "Infinity" and "-Infinity" and read back from them.
    /// </summary>
    internal static class JsonFloats
    {
        public static void Write(Utf8JsonWriter writer, float value)
        {
            if (float.IsFinite(value)) writer.WriteNumberValue(value);
            else writer.WriteStringValue(NonFiniteName(value));
        }

        public static void Write(Utf8JsonWriter writer, double value)
        {
            if (double.IsFinite(value)) writer.WriteNumberValue(value);
            else writer.WriteStringValue(NonFiniteName(value));
        }

        public static bool TryRead(JsonElement e, out float value)
        {
            if (e.ValueKind == JsonValueKind.Number)
            {
                // A number too large for a float parses as infinity; that is not what was written.
                return e.TryGetSingle(out value) && float.IsFinite(value);
            }
            if (e.ValueKind == JsonValueKind.String && TryParseNonFinite(e.GetString(), out double d))
            {
                value = (float)d;
                return true;
            }
            value = 0f;
            return false;
        }

        public static bool TryRead(JsonElement e, out double value)
        {
            if (e.ValueKind == JsonValueKind.Number) return e.TryGetDouble(out value) && double.IsFinite(value);
            if (e.ValueKind == JsonValueKind.String && TryParseNonFinite(e.GetString(), out value)) return true;
            value = 0d;
            return false;
        }

        private static string NonFiniteName(double value) =>
            double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

        private static bool TryParseNonFinite(string? text, out double value)
        {
            switch (text)
            {
                case "NaN": value = double.NaN; return true;
                case "Infinity": value = double.PositiveInfinity; return true;
                case "-Infinity": value = double.NegativeInfinity; return true;
                default: value = 0d; return false;
            }
        }
    }
}
