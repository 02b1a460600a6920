using System;

namespace Scoopworks.Engine.Storage
{
    /// <summary>One stored preference: its type and value.</summary>
    internal readonly struct PreferenceValue : IEquatable<PreferenceValue>
    {
        private PreferenceValue(PreferenceKind kind, int intValue, float floatValue, string? stringValue)
        {
            Kind = kind;
            IntValue = intValue;
            FloatValue = floatValue;
            StringValue = stringValue;
        }

        public PreferenceKind Kind { get; }

        public int IntValue { get; }

        public float FloatValue { get; }

        public string? StringValue { get; }

        public static PreferenceValue Int(int value) => new(PreferenceKind.Int, value, 0f, null);

        public static PreferenceValue Float(float value) => new(PreferenceKind.Float, 0, value, null);

        public static PreferenceValue String(string value) => new(PreferenceKind.String, 0, 0f, value);

        /// <summary>Floats compare by their bits, so that -0 versus 0 and NaN count as what they are.</summary>
        public bool Equals(PreferenceValue other) =>
            Kind == other.Kind
            && IntValue == other.IntValue
            && BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue)
            && string.Equals(StringValue, other.StringValue, StringComparison.Ordinal);

        public override bool Equals(object? obj) => obj is PreferenceValue v && Equals(v);

        public override int GetHashCode() => HashCode.Combine(Kind, IntValue, FloatValue, StringValue);
    }
}
