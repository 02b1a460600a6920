using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using System.Text.Json;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Json
{
    /// <summary>Writes plain records as compact JSON; see <see cref="JsonRecord"/> for the encoding.</summary>
    internal sealed class JsonRecordWriter
    {
        /// <summary>Deeper nesting of real (non-null) records can only come from a reference cycle.</summary>
        private const int MaxDepth = 64;

        private static readonly JsonEncodedText X = JsonEncodedText.Encode("x");
        private static readonly JsonEncodedText Y = JsonEncodedText.Encode("y");
        private static readonly JsonEncodedText Z = JsonEncodedText.Encode("z");
        private static readonly JsonEncodedText W = JsonEncodedText.Encode("w");
        private static readonly JsonEncodedText R = JsonEncodedText.Encode("r");
        private static readonly JsonEncodedText G = JsonEncodedText.Encode("g");
        private static readonly JsonEncodedText B = JsonEncodedText.Encode("b");
        private static readonly JsonEncodedText A = JsonEncodedText.Encode("a");

        private readonly Utf8JsonWriter writer;

        /// <summary>Record types currently being written as defaults in place of a null.</summary>
        private readonly List<Type> expandingNulls = new();

        public JsonRecordWriter(Utf8JsonWriter writer)
        {
            this.writer = writer;
        }

        public void WriteRecord(object? record, JsonTypeModel model, int depth)
        {
            if (depth > MaxDepth)
            {
                throw new InvalidOperationException(
                    "Record '" + model.Type.FullName + "' is nested more than " + MaxDepth + " levels deep; records must not refer to themselves.");
            }
            if (record is null)
            {
                // A null record is written as a record of defaults. A type that contains itself would
                // expand for ever; its inner nulls become empty objects.
                if (expandingNulls.Contains(model.Type))
                {
                    writer.WriteStartObject();
                    writer.WriteEndObject();
                    return;
                }
                expandingNulls.Add(model.Type);
                WriteMembers(model.CreateDefault()!, model, depth);
                expandingNulls.RemoveAt(expandingNulls.Count - 1);
                return;
            }
            WriteMembers(record, model, depth);
        }

        private void WriteMembers(object record, JsonTypeModel model, int depth)
        {
            writer.WriteStartObject();
            var members = model.Members;
            for (int i = 0; i < members.Length; i++)
            {
                var m = members[i];
                writer.WritePropertyName(m.EncodedName);
                WriteValue(m.Field.GetValue(record), m.Model, depth + 1);
            }
            writer.WriteEndObject();
        }

        private void WriteValue(object? value, JsonTypeModel model, int depth)
        {
            switch (model.Kind)
            {
                case JsonTypeKind.Bool: writer.WriteBooleanValue((bool)value!); break;
                case JsonTypeKind.SByte: writer.WriteNumberValue((sbyte)value!); break;
                case JsonTypeKind.Byte: writer.WriteNumberValue((byte)value!); break;
                case JsonTypeKind.Int16: writer.WriteNumberValue((short)value!); break;
                case JsonTypeKind.UInt16: writer.WriteNumberValue((ushort)value!); break;
                case JsonTypeKind.Int32: writer.WriteNumberValue((int)value!); break;
                case JsonTypeKind.UInt32: writer.WriteNumberValue((uint)value!); break;
                case JsonTypeKind.Int64: writer.WriteNumberValue((long)value!); break;
                case JsonTypeKind.UInt64: writer.WriteNumberValue((ulong)value!); break;
                case JsonTypeKind.Single: JsonFloats.Write(writer, (float)value!); break;
                case JsonTypeKind.Double: JsonFloats.Write(writer, (double)value!); break;
                case JsonTypeKind.Decimal: writer.WriteNumberValue((decimal)value!); break;
                case JsonTypeKind.String: writer.WriteStringValue((string?)value ?? string.Empty); break;
                case JsonTypeKind.Enum: WriteEnum(value!); break;
                case JsonTypeKind.List:
                case JsonTypeKind.Array: WriteSequence((IList?)value, model.Element, depth); break;
                case JsonTypeKind.Vector2:
                {
                    var v = (Vector2)value!;
                    writer.WriteStartObject();
                    WriteFloat(X, v.X);
                    WriteFloat(Y, v.Y);
                    writer.WriteEndObject();
                    break;
                }
                case JsonTypeKind.Vector3:
                {
                    var v = (Vector3)value!;
                    writer.WriteStartObject();
                    WriteFloat(X, v.X);
                    WriteFloat(Y, v.Y);
                    WriteFloat(Z, v.Z);
                    writer.WriteEndObject();
                    break;
                }
                case JsonTypeKind.Vector4:
                {
                    var v = (Vector4)value!;
                    writer.WriteStartObject();
                    WriteFloat(X, v.X);
                    WriteFloat(Y, v.Y);
                    WriteFloat(Z, v.Z);
                    WriteFloat(W, v.W);
                    writer.WriteEndObject();
                    break;
                }
                case JsonTypeKind.Quaternion:
                {
                    var q = (Quaternion)value!;
                    writer.WriteStartObject();
                    WriteFloat(X, q.X);
                    WriteFloat(Y, q.Y);
                    WriteFloat(Z, q.Z);
                    WriteFloat(W, q.W);
                    writer.WriteEndObject();
                    break;
                }
                case JsonTypeKind.Color:
                {
                    var c = (Color)value!;
                    writer.WriteStartObject();
                    WriteFloat(R, c.R);
                    WriteFloat(G, c.G);
                    WriteFloat(B, c.B);
                    WriteFloat(A, c.A);
                    writer.WriteEndObject();
                    break;
                }
                case JsonTypeKind.Record: WriteRecord(value, model, depth); break;
                default: throw new InvalidOperationException("Type '" + model.Type.FullName + "' cannot be written as JSON.");
            }
        }

        private void WriteFloat(JsonEncodedText name, float value)
        {
            writer.WritePropertyName(name);
            JsonFloats.Write(writer, value);
        }

        private void WriteEnum(object value)
        {
            // The integer value, whatever the underlying type.
            if (Type.GetTypeCode(Enum.GetUnderlyingType(value.GetType())) == TypeCode.UInt64) writer.WriteNumberValue(Convert.ToUInt64(value, System.Globalization.CultureInfo.InvariantCulture));
            else writer.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
        }

        private void WriteSequence(IList? list, JsonTypeModel element, int depth)
        {
            writer.WriteStartArray();
            if (list != null)
            {
                for (int i = 0; i < list.Count; i++) WriteValue(list[i], element, depth + 1);
            }
            writer.WriteEndArray();
        }
    }
}
