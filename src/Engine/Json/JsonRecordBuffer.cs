using System;
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Scoopworks.Engine.Json
{
    /// <summary>
    /// Writes plain records as the compact JSON of <see cref="JsonRecord.ToJson"/>, as UTF-8 bytes into a buffer it keeps
    /// and reuses: once the buffer has grown to the size of the records written, a write allocates nothing. The bytes
    /// stay valid until the next write. One instance serves one thread.
    /// </summary>
    public sealed class JsonRecordBuffer
    {
        private readonly ArrayBufferWriter<byte> buffer;
        private readonly Utf8JsonWriter writer;
        private readonly JsonRecordWriter records;

        public JsonRecordBuffer(int initialCapacity = 256)
        {
            buffer = new ArrayBufferWriter<byte>(Math.Max(1, initialCapacity));
            writer = new Utf8JsonWriter(buffer, JsonRecord.WriterOptions);
            records = new JsonRecordWriter(writer);
        }

        /// <summary>The bytes of the last write (empty before the first one and after a write that failed).</summary>
        public ReadOnlySpan<byte> Written => buffer.WrittenSpan;

        /// <summary>The record as compact JSON, UTF-8; valid until the next write.</summary>
        /// <exception cref="ArgumentException">The value is not a plain record.</exception>
        public ReadOnlySpan<byte> Write(object record)
        {
            ArgumentNullException.ThrowIfNull(record);
            var model = JsonRecord.RecordModel(record.GetType());
            buffer.ResetWrittenCount();
            writer.Reset(buffer);
            try
            {
                records.WriteTop(record, model);
                writer.Flush();
            }
            catch
            {
                buffer.ResetWrittenCount();
                writer.Reset(buffer);
                throw;
            }
            return buffer.WrittenSpan;
        }

        /// <summary>The last write as text (a new string).</summary>
        public override string ToString() => Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
