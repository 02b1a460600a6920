using System;

namespace Scoopworks.Engine.Storage
{
    /// <summary>One stored preference: its type and value.</summary>
    internal readonly struct PreferenceValue : IEquatable<PreferenceValue>
    {
        private readonly string? stringValue;

        private PreferenceValue(PreferenceKind kind, int intValue, float floatValue, string? stringValue, PreferenceText? text = null)
        {
            Kind = kind;
            IntValue = intValue;
            FloatValue = floatValue;
            this.stringValue = stringValue;
            Text = text;
        }

        public PreferenceKind Kind { get; }

        public int IntValue { get; }

        public float FloatValue { get; }

        /// <summary>The text; for a text held as bytes, made from them (once per change).</summary>
        public string? StringValue => Text != null ? Text.ToString() : stringValue;

        /// <summary>A text held as UTF-8 bytes (see <see cref="PreferenceText"/>); null for the other values.</summary>
        public PreferenceText? Text { get; }

        public static PreferenceValue Int(int value) => new(PreferenceKind.Int, value, 0f, null);

        public static PreferenceValue Float(float value) => new(PreferenceKind.Float, 0, value, null);

        public static PreferenceValue String(string value) => new(PreferenceKind.String, 0, 0f, value);

        public static PreferenceValue String(PreferenceText value) => new(PreferenceKind.String, 0, 0f, null, value);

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
