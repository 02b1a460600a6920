using System;
using System.Linq.Expressions;
using System.Reflection;

namespace Scoopworks.Engine.Json
{
    /// <summary>
    /// Writes one stored field of a record through a getter compiled for the field's own type, so that numbers,
    /// flags and enums are written without being boxed (reading a field through reflection boxes every value).
    /// </summary>
    internal abstract class JsonMemberAccess
    {
        public static JsonMemberAccess For(FieldInfo field)
        {
            var type = typeof(JsonMemberAccess<>).MakeGenericType(field.FieldType);
            return (JsonMemberAccess)Activator.CreateInstance(type, field)!;
        }

        /// <summary>Writes the field's value of <paramref name="record"/> (the property name is written already).</summary>
        public abstract void Write(JsonRecordWriter writer, object record, JsonTypeModel model, int depth);
    }

    internal sealed class JsonMemberAccess<T> : JsonMemberAccess
    {
        private readonly Func<object, T> getter;

        public JsonMemberAccess(FieldInfo field)
        {
            var record = Expression.Parameter(typeof(object), "record");
            var owner = field.DeclaringType!;
            var read = Expression.Field(Expression.Convert(record, owner), field);
            getter = Expression.Lambda<Func<object, T>>(read, record).Compile();
        }

        public override void Write(JsonRecordWriter writer, object record, JsonTypeModel model, int depth) =>
            writer.WriteValue(getter(record), model, depth);
    }
}
