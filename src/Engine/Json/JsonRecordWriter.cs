/*
 * Streams records to a Utf8JsonWriter, guided by their JsonTypeModel. WriteTop starts at depth 0
 * and WriteRecord settles nulls and the depth limit; WriteMembers then hands each field to its
 * member's Access. WriteValue picks the encoding by kind and goes back to WriteRecord for nested
 * records, or through WriteSequence and JsonSequenceAccess for the elements of lists and arrays.
 * Null strings, sequences and records become an empty text, an empty array and a record of
 * defaults, so reading the text back does not restore those nulls. The list of types being
 * expanded is shared by the whole recursion, so one instance must not write two records at once.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Json
{
    /// <summary>Writes plain records as compact JSON; see <see cref="JsonRecord"/> for the encoding.</summary>
    internal sealed class JsonRecordWriter
    {
        /// <summary>Deeper nesting of real (non-null) records can only come from a reference cycle.</summary>
        private const int MaxDepth = 64;

        /// <summary>
        /// Encoded once, so that the names need no escaping for each vector written. They must stay
        /// equal to the names that JsonRecordReader.TryVector looks for.
        /// </summary>
        private static readonly JsonEncodedText X = JsonEncodedText.Encode("x");
        private static readonly JsonEncodedText Y = JsonEncodedText.Encode("y");
        private static readonly JsonEncodedText Z = JsonEncodedText.Encode("z");
        private static readonly JsonEncodedText W = JsonEncodedText.Encode("w");
        private static readonly JsonEncodedText R = JsonEncodedText.Encode("r");
        private static readonly JsonEncodedText G = JsonEncodedText.Encode("g");
        private static readonly JsonEncodedText B = JsonEncodedText.Encode("b");
        private static readonly JsonEncodedText A = JsonEncodedText.Encode("a");

        /// <summary>
        /// Supplied by the caller, who also has to flush and dispose it; neither happens here.
        /// </summary>
        private readonly Utf8JsonWriter writer;

        /// <summary>Record types currently being written as defaults in place of a null.</summary>
        private readonly List<Type> expandingNulls = new();

        public JsonRecordWriter(Utf8JsonWriter writer)
        {
            this.writer = writer;
        }

        /// <summary>
        /// The fields written are those of the model, not of the object's runtime type: an instance
        /// of a subclass held in a field of its base type is stored without the subclass's own
        /// fields.
        /// </summary>
        public void WriteRecord(object? record, JsonTypeModel model, int depth)
        {
            // Depth 64 is still written and 65 throws. Fields and sequence elements each add a
            // level, so a list between two records counts as well. The exception leaves the JSON
            // half written, and the caller cannot use that output.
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
                    // Take a class Node with the fields v and next, written with v = 1 and next =
                    // null. The null expands to a default Node, whose own null next ends here:
                    // {"v":1,"next":{"v":0,"next":{}}}.
                    writer.WriteStartObject();
                    writer.WriteEndObject();
                    return;
                }
                // The type must be listed before its members are written, as the check above has
                // to see it when the same type turns up further down.
                expandingNulls.Add(model.Type);
                WriteMembers(model.CreateDefault()!, model, depth);
                // Nested expansions have removed their own entries by now, so the last entry is
                // the one added above. Without the removal, a second null field of this type in
                // the same record would come out as {} instead of its defaults.
                expandingNulls.RemoveAt(expandingNulls.Count - 1);
                return;
            }
            WriteMembers(record, model, depth);
        }

        /// <summary>Writes <paramref name="record"/> as the whole text (the writer may have written another one before).</summary>
        public void WriteTop(object record, JsonTypeModel model)
        {
            // An exception during an earlier record skips the removal in WriteRecord. Entries left
            // behind would make nulls of those types come out as empty objects in this one.
            expandingNulls.Clear();
            WriteRecord(record, model, 0);
        }

        /// <summary>
        /// Needs a non-null record. Fields follow the order of model.Members, so the same type
        /// gives the same property order each time.
        /// </summary>
        private void WriteMembers(object record, JsonTypeModel model, int depth)
        {
            writer.WriteStartObject();
            var members = model.Members;
            for (int i = 0; i < members.Length; i++)
            {
                var m = members[i];
                writer.WritePropertyName(m.EncodedName);
                // The accessor takes the field out of the record itself, which avoids the boxing
                // that FieldInfo.GetValue would cause.
                m.Access.Write(this, record, m.Model, depth + 1);
            }
            writer.WriteEndObject();
        }

        /// <summary>
        /// Writes a value of the model's type. <typeparamref name="T"/> is the value's declared type, so for numbers,
        /// flags, enums and vectors the casts below compile to nothing and no value is boxed.
        /// </summary>
        public void WriteValue<T>(T value, JsonTypeModel model, int depth)
        {
            // The kind must match T or, when T is object, the type in the box. Unboxing does not
            // convert, so a long passed with an Int32 model throws InvalidCastException.
            switch (model.Kind)
            {
                case JsonTypeKind.Bool: writer.WriteBooleanValue((bool)(object)value!); break;
                case JsonTypeKind.SByte: writer.WriteNumberValue((sbyte)(object)value!); break;
                case JsonTypeKind.Byte: writer.WriteNumberValue((byte)(object)value!); break;
                case JsonTypeKind.Int16: writer.WriteNumberValue((short)(object)value!); break;
                case JsonTypeKind.UInt16: writer.WriteNumberValue((ushort)(object)value!); break;
                case JsonTypeKind.Int32: writer.WriteNumberValue((int)(object)value!); break;
                case JsonTypeKind.UInt32: writer.WriteNumberValue((uint)(object)value!); break;
                case JsonTypeKind.Int64: writer.WriteNumberValue((long)(object)value!); break;
                case JsonTypeKind.UInt64: writer.WriteNumberValue((ulong)(object)value!); break;
                case JsonTypeKind.Single: JsonFloats.Write(writer, (float)(object)value!); break;
                case JsonTypeKind.Double: JsonFloats.Write(writer, (double)(object)value!); break;
                case JsonTypeKind.Decimal: writer.WriteNumberValue((decimal)(object)value!); break;
                // JsonRecordReader refuses a JSON null for a string, whereas an empty text is read
                // back without a problem note.
                case JsonTypeKind.String: writer.WriteStringValue((string?)(object?)value ?? string.Empty); break;
                case JsonTypeKind.Enum: WriteEnum(value, model); break;
                case JsonTypeKind.List:
                case JsonTypeKind.Array: WriteSequence((object?)value, model, depth); break;
                // The reader finds components by name, so their order matters only for the look of
                // the text.
                case JsonTypeKind.Vector2:
                {
                    var v = (Vector2)(object)value!;
                    writer.WriteStartObject();
                    WriteFloat(X, v.X);
                    WriteFloat(Y, v.Y);
                    writer.WriteEndObject();
                    break;
                }
                case JsonTypeKind.Vector3:
                {
                    var v = (Vector3)(object)value!;
                    writer.WriteStartObject();
                    WriteFloat(X, v.X);
                    WriteFloat(Y, v.Y);
                    WriteFloat(Z, v.Z);
                    writer.WriteEndObject();
                    break;
                }
                case JsonTypeKind.Vector4:
                {
                    var v = (Vector4)(object)value!;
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
                    var q = (Quaternion)(object)value!;
                    writer.WriteStartObject();
                    WriteFloat(X, q.X);
                    WriteFloat(Y, q.Y);
                    WriteFloat(Z, q.Z);
                    WriteFloat(W, q.W);
                    writer.WriteEndObject();
                    break;
                }
                // Colours need their own letters: the reader ignores x, y, z and w when it reads a
                // Color.
                case JsonTypeKind.Color:
                {
                    var c = (Color)(object)value!;
                    writer.WriteStartObject();
                    WriteFloat(R, c.R);
                    WriteFloat(G, c.G);
                    WriteFloat(B, c.B);
                    WriteFloat(A, c.A);
                    writer.WriteEndObject();
                    break;
                }
                // A record that is a struct is boxed here; the stored records are classes.
                case JsonTypeKind.Record: WriteRecord((object?)value, model, depth); break;
                // Fields of such types are left out by JsonTypeModel.IsStored, so this answers a
                // model that was requested for an unsupported type directly.
                default: throw new InvalidOperationException("Type '" + model.Type.FullName + "' cannot be written as JSON.");
            }
        }

        /// <summary>
        /// Components go through the same JsonFloats.Write as plain float fields, so both are
        /// encoded alike.
        /// </summary>
        private void WriteFloat(JsonEncodedText name, float value)
        {
            writer.WritePropertyName(name);
            JsonFloats.Write(writer, value);
        }

        /// <summary>The integer value, whatever the underlying type.</summary>
        private void WriteEnum<T>(T value, JsonTypeModel model)
        {
            // Unsafe.As below reinterprets the bytes of value without a check. It is valid only if
            // T is the very enum that EnumCode was taken from; any other T, such as object, takes
            // the boxed route.
            if (typeof(T).IsValueType && typeof(T) == model.Type)
            {
                switch (model.EnumCode)
                {
                    // Each case reads exactly the width and sign of the underlying type, then
                    // widens: an sbyte of -1 stays -1 and a byte of 255 stays 255. Reading with a
                    // wider type would take in bytes that are not part of the value.
                    case TypeCode.SByte: writer.WriteNumberValue((long)Unsafe.As<T, sbyte>(ref value)); return;
                    case TypeCode.Byte: writer.WriteNumberValue((long)Unsafe.As<T, byte>(ref value)); return;
                    case TypeCode.Int16: writer.WriteNumberValue((long)Unsafe.As<T, short>(ref value)); return;
                    case TypeCode.UInt16: writer.WriteNumberValue((long)Unsafe.As<T, ushort>(ref value)); return;
                    case TypeCode.Int32: writer.WriteNumberValue((long)Unsafe.As<T, int>(ref value)); return;
                    case TypeCode.UInt32: writer.WriteNumberValue((long)Unsafe.As<T, uint>(ref value)); return;
                    case TypeCode.Int64: writer.WriteNumberValue(Unsafe.As<T, long>(ref value)); return;
                    // Kept as ulong, since a cast to long would turn values above long.MaxValue
                    // negative.
                    case TypeCode.UInt64: writer.WriteNumberValue(Unsafe.As<T, ulong>(ref value)); return;
                }
            }
            // Here the underlying type comes from the object in the box, not from the model, so
            // value must not be null.
            object boxed = value!;
            // Convert.ToInt64 throws OverflowException above long.MaxValue, hence the separate
            // path for ulong.
            if (Type.GetTypeCode(Enum.GetUnderlyingType(boxed.GetType())) == TypeCode.UInt64) writer.WriteNumberValue(Convert.ToUInt64(boxed, System.Globalization.CultureInfo.InvariantCulture));
            else writer.WriteNumberValue(Convert.ToInt64(boxed, System.Globalization.CultureInfo.InvariantCulture));
        }

        /// <summary>
        /// Elements are written one at a time in all cases, so a byte[] holding 1 and 2 becomes
        /// [1,2], not Base64 text.
        /// </summary>
        private void WriteSequence(object? sequence, JsonTypeModel model, int depth)
        {
            writer.WriteStartArray();
            // Depth is passed on but not checked here. Lists nest only as deep as their declared
            // type, so a cycle has to run through a record, where WriteRecord stops it.
            if (sequence != null) model.Sequence.WriteElements(this, sequence, model.Element, depth + 1);
            writer.WriteEndArray();
        }
    }
}
