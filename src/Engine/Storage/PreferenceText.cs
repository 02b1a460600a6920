using System;
using System.Text;

namespace Scoopworks.Engine.Storage
{
    /// <summary>
    /// A stored text kept as UTF-8 bytes in a buffer that is reused when the text changes, so that a text written
    /// again and again (a record saved every second) allocates nothing once the buffer is big enough. The string is
    /// made only when the text is read, and kept until it changes. Owned by one store entry and never shared.
    /// </summary>
    internal sealed class PreferenceText
    {
        private byte[] bytes;
        private int length;
        private string? text;

        /// <summary>Holds <paramref name="value"/>, whose bytes are made once here.</summary>
        public PreferenceText(string value)
        {
            ArgumentNullException.ThrowIfNull(value);
            bytes = Encoding.UTF8.GetBytes(value);
            length = bytes.Length;
            text = value;
        }

        public PreferenceText(ReadOnlySpan<byte> utf8)
        {
            bytes = utf8.ToArray();
            length = bytes.Length;
        }

        public ReadOnlySpan<byte> Utf8 => new(bytes, 0, length);

        /// <summary>Takes the text of <paramref name="utf8"/>; false (and nothing done) when it is the text held already.</summary>
        public bool Set(ReadOnlySpan<byte> utf8)
        {
            if (utf8.SequenceEqual(Utf8)) return false;
            if (utf8.Length > bytes.Length) bytes = new byte[Math.Max(utf8.Length, bytes.Length * 2)];
            utf8.CopyTo(bytes);
            length = utf8.Length;
            text = null;
            return true;
        }

        /// <summary>The text (made from the bytes on the first read after a change).</summary>
        public override string ToString() => text ??= Encoding.UTF8.GetString(Utf8);
    }
}
