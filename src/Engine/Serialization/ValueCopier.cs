/*
 * Fills a clone's fields from its original. CopyFields reads each field listed by SerializedType,
 * and Copy picks the treatment from the field's ValueShape, calling back into CopyFields for
 * records. The map leads from original engine objects to their copies and is only read here, so it
 * must already hold the whole cloned tree: a missing object leaves the reference pointing at the
 * original.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Serialization
{
    /// <summary>
    /// Copies serializable field values from one object to another for cloning: plain values as they
    /// are, assets shared, engine objects remapped into the copy when they point inside the cloned
    /// tree, lists, arrays, records and event lists copied deeply.
    /// </summary>
    internal static class ValueCopier
    {
        /// <summary>
        /// Bounds the recursion, so a record that reaches itself ends in an exception with a type
        /// name rather than a stack overflow.
        /// </summary>
        private const int MaxDepth = 32;

        /// <summary>
        /// The source's runtime type picks the fields, so the destination must be of that type or
        /// derive from it.
        /// </summary>
        public static void CopyFields(object from, object to, Dictionary<EngineObject, EngineObject> map) =>
            CopyFields(from, to, SerializedType.Of(from.GetType()), map, 0);

        private static void CopyFields(object from, object to, SerializedType type, Dictionary<EngineObject, EngineObject> map, int depth)
        {
            var fields = type.Fields;
            for (int i = 0; i < fields.Length; i++)
            {
                var f = fields[i];
                var value = f.GetValue(from);
                if (!f.Shape.IsPlain && f.Shape.Kind != ValueKind.Asset) value = Copy(value, f.Shape, map, depth);
                f.SetValue(to, value);
            }
        }

        private static object? Copy(object? value, ValueShape shape, Dictionary<EngineObject, EngineObject> map, int depth)
        {
            if (value == null || shape.IsPlain) return value;
            if (depth > MaxDepth) throw new InvalidOperationException("Records nested too deeply to copy (a record that contains itself?): " + shape.Type.Name);
            switch (shape.Kind)
            {
                case ValueKind.Asset:
                    return value;
                case ValueKind.ObjectRef:
                case ValueKind.InterfaceRef:
                    // A reference out of the tree, or an interface value that is not an engine
                    // object, is kept as it is.
                    return value is EngineObject eo && map.TryGetValue(eo, out var copy) ? copy : value;
                case ValueKind.List:
                {
                    // Set when the elements are plain or assets; it copies the whole list without
                    // boxing each element.
                    if (shape.PlainListCopier != null) return shape.PlainListCopier(value);
                    var source = (IList)value;
                    var list = (IList)Activator.CreateInstance(shape.Type, source.Count)!;
                    for (int i = 0; i < source.Count; i++) list.Add(Copy(source[i], shape.Element!, map, depth + 1));
                    return list;
                }
                case ValueKind.Array:
                {
                    var source = (Array)value;
                    var element = shape.Element!;
                    // Clone is shallow, which is enough when elements are plain values or shared
                    // assets.
                    if (element.IsPlain || element.Kind == ValueKind.Asset) return source.Clone();
                    var array = Array.CreateInstance(element.Type, source.Length);
                    for (int i = 0; i < source.Length; i++) array.SetValue(Copy(source.GetValue(i), element, map, depth + 1), i);
                    return array;
                }
                case ValueKind.Record:
                {
                    // Boxed structs arrive as fresh boxes (from GetValue or an indexer), so the box itself becomes the copy.
                    var target = shape.Type.IsValueType ? value : Activator.CreateInstance(shape.Type, true)!;
                    // A class record comes from its parameterless constructor, so its unserialized
                    // fields keep what that sets; a struct's box already carries them. Plain
                    // structs returned at the top and do not get here.
                    CopyFields(value, target, shape.Members, map, depth + 1);
                    return target;
                }
                case ValueKind.Event:
                    return ((ObjectEventBase)value).CloneRemapped(map);
                // Only Unsupported is left, and SerializedType and ValueShape keep it out of
                // fields and elements.
                default:
                    return null;
            }
        }
    }
}
