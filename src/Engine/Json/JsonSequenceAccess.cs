using System;
using System.Collections.Generic;

namespace Scoopworks.Engine.Json
{
    /// <summary>Writes the elements of a <c>List&lt;T&gt;</c> or <c>T[]</c> as their own type, so value elements are not boxed.</summary>
    internal abstract class JsonSequenceAccess
    {
        public static JsonSequenceAccess For(Type elementType)
        {
            var type = typeof(JsonSequenceAccess<>).MakeGenericType(elementType);
            return (JsonSequenceAccess)Activator.CreateInstance(type)!;
        }

        /// <summary>Writes every element of <paramref name="sequence"/> (a list or an array of the element type).</summary>
        public abstract void WriteElements(JsonRecordWriter writer, object sequence, JsonTypeModel element, int depth);
    }

    internal sealed class JsonSequenceAccess<T> : JsonSequenceAccess
    {
        public override void WriteElements(JsonRecordWriter writer, object sequence, JsonTypeModel element, int depth)
        {
            if (sequence is List<T> list)
            {
                for (int i = 0; i < list.Count; i++) writer.WriteValue(list[i], element, depth);
                return;
            }
            var array = (T[])sequence;
            for (int i = 0; i < array.Length; i++) writer.WriteValue(array[i], element, depth);
        }
    }
}
