/*
 * Walks an object tree depth first and writes it as indented text that can be compared line by
 * line. Of calls Write for each root, and Write calls itself for the children. For a component,
 * WriteFields finds the serialized fields by reflection and WriteValue picks the form of each
 * value, going back into WriteFields for nested data objects. References to objects and components
 * are written as paths and not followed, so links between objects cannot send the walk round in
 * circles.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Serialization;
using Scoopworks.Engine.UI;

namespace Scoopworks.Game.Tests.Level
{
    /// <summary>
    /// A loaded object tree as text, one line per object and per component: names, hierarchy, active
    /// and enabled flags, tag and layer, local transforms (and rects), component types, and every
    /// object or component a serialized field refers to, named by its path. With values, every other
    /// serialized field value is written too. Roots are held inactive until the scene wakes, so their
    /// flag is not written.
    /// </summary>
    internal static class SceneTreeText
    {
        /// <summary>
        /// With withValues false, a field shows up only through the references and event targets it
        /// holds, so the text gives the wiring without the settings.
        /// </summary>
        public static string Of(IReadOnlyList<GameObject> roots, bool withValues)
        {
            var sb = new StringBuilder();
            foreach (var r in roots) Write(sb, r, 0, withValues);
            return sb.ToString();
        }

        private static void Write(StringBuilder sb, GameObject go, int depth, bool withValues)
        {
            var indent = new string(' ', depth * 2);
            var t = go.Transform;
            sb.Append(indent).Append(go.Name).Append(go.ActiveSelf || depth == 0 ? "" : " (inactive)")
                .Append(" tag=").Append(go.Tag).Append(" layer=").Append(go.Layer.ToString(CultureInfo.InvariantCulture))
                .Append(" pos=").Append(Text(t.LocalPosition)).Append(" rot=").Append(Text(t.LocalRotation)).Append(" scale=").Append(Text(t.LocalScale));
            if (t is RectTransform rt)
            {
                sb.Append(" rect=").Append(Text(rt.AnchorMin)).Append(Text(rt.AnchorMax)).Append(Text(rt.Pivot))
                    .Append(Text(rt.AnchoredPosition)).Append(Text(rt.SizeDelta));
            }
            sb.Append('\n');
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                sb.Append(indent).Append("  #").Append(c.GetType().Name);
                if (c is Behaviour b && !b.Enabled) sb.Append(" (disabled)");
                var fields = new StringBuilder();
                // The nesting depth starts again at 0 for each component. It counts nested data
                // objects, not the level in the hierarchy.
                WriteFields(fields, c, "", withValues, 0);
                sb.Append(fields).Append('\n');
            }
            for (int i = 0; i < t.ChildCount; i++) Write(sb, t.GetChild(i).GameObject, depth + 1, withValues);
        }

        /// <summary>
        /// The prefix carries the way down to a nested field: "amount" inside a field "storage"
        /// comes out as "storage.amount".
        /// </summary>
        private static void WriteFields(StringBuilder sb, object owner, string prefix, bool withValues, int depth)
        {
            foreach (var f in SerializedFields(owner.GetType()))
            {
                WriteValue(sb, prefix + f.Name, f.GetValue(owner), withValues, depth);
            }
        }

        private static void WriteValue(StringBuilder sb, string name, object? value, bool withValues, int depth)
        {
            // These cases must come before the reflection below. A reference would otherwise be
            // opened up field by field instead of being named.
            switch (value)
            {
                case null:
                    // An unset field leaves no trace in the text, so a lost reference shows as a
                    // missing entry.
                    return;
                case EngineObject target:
                    sb.Append(' ').Append(name).Append("=@").Append(PathOf(target));
                    return;
                case ObjectEventBase ev:
                    for (int i = 0; i < ev.PersistentCallCount; i++)
                    {
                        sb.Append(' ').Append(name).Append('[').Append(i.ToString(CultureInfo.InvariantCulture)).Append("]=@")
                            .Append(PathOf(ev.GetPersistentTarget(i))).Append('.').Append(ev.GetPersistentMethodName(i));
                    }
                    return;
                case string s:
                    if (withValues) sb.Append(' ').Append(name).Append("=\"").Append(s).Append('"');
                    return;
                // Covers arrays as well as lists. Elements keep the depth of the list, and an
                // empty list writes nothing, not even its name.
                case IList list:
                    for (int i = 0; i < list.Count; i++)
                    {
                        WriteValue(sb, name + "[" + i.ToString(CultureInfo.InvariantCulture) + "]", list[i], withValues, depth);
                    }
                    return;
            }
            var type = value.GetType();
            // Has to be asked before the fallback at the end: the inner field of an int is private
            // and not serialized, so reflection would find nothing and the value would be missing
            // from the text.
            if (IsPlainValue(type))
            {
                if (withValues) sb.Append(' ').Append(name).Append('=').Append(ValueText(value));
                return;
            }
            // Stops the descent at assets and at deep nesting, so a data object that contains
            // itself cannot recurse without end. A component's own fields are at depth 0 and each
            // nested object adds one, so objects met at depth 7 are written by their ToString.
            if (typeof(IAsset).IsAssignableFrom(type) || depth > 6)
            {
                if (withValues) sb.Append(' ').Append(name).Append('=').Append(value);
                return;
            }
            WriteFields(sb, value, name + ".", withValues, depth + 1);
        }

        private static bool IsPlainValue(Type t) =>
            t.IsPrimitive || t.IsEnum || t == typeof(decimal) || t == typeof(Vector2) || t == typeof(Vector3)
            || t == typeof(Vector4) || t == typeof(Quaternion) || t == typeof(Color);

        /// <summary>
        /// A lone float is written in round-trip form, while vectors go through N and are rounded.
        /// Types without a case of their own use the invariant culture if they are formattable,
        /// otherwise ToString, as bool does.
        /// </summary>
        private static string ValueText(object v) => v switch
        {
            float f => f.ToString("R", CultureInfo.InvariantCulture),
            double d => d.ToString("R", CultureInfo.InvariantCulture),
            Vector2 a => Text(a),
            Vector3 a => Text(a),
            Quaternion q => Text(q),
            IFormattable fm => fm.ToString(null, CultureInfo.InvariantCulture),
            _ => v.ToString() ?? "",
        };

        /// <summary>The fields content can set, as the loader sees them: public or [SerializeField], writable, below the engine's base classes.</summary>
        private static List<FieldInfo> SerializedFields(Type type)
        {
            // Collects the type and its bases up to the first engine base class, whose own fields
            // are left out.
            var chain = new List<Type>();
            for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType) && t != typeof(EngineObject) && t != typeof(Component)
                && t != typeof(Behaviour) && t != typeof(Transform) && t != typeof(ObjectEventBase); t = t.BaseType) chain.Add(t);
            var list = new List<FieldInfo>();
            // Goes from the base class down, so inherited fields come first. Each class is asked
            // for its declared fields only: this finds private fields of base classes, which a
            // query on the derived type would not return, and lists none twice.
            for (int c = chain.Count - 1; c >= 0; c--)
            {
                foreach (var f in chain[c].GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                    if (!f.IsPublic && f.GetCustomAttribute<SerializeFieldAttribute>() == null) continue;
                    // Delegates hold code, not content, even when the field is public.
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    list.Add(f);
                }
            }
            return list;
        }

        /// <summary>An object's path from its root ("Level01/Zones/Zone0"); a component adds "#Type" (and "#Type:n" after the first).</summary>
        private static string PathOf(EngineObject target)
        {
            // Expects a GameObject or a Component; any other EngineObject fails the cast.
            var go = target as GameObject ?? ((Component)target).GameObject;
            var names = new List<string>();
            // Climbs from the object to its root, so the names are gathered in reverse and turned
            // round afterwards. Siblings with the same name get the same path.
            for (var t = go.Transform; t != null; t = t.Parent) names.Add(t.Name);
            names.Reverse();
            var path = string.Join("/", names);
            if (target is Component c)
            {
                // Counts the components of exactly the same type that stand before this one: the
                // first has no number, the third ends in ":2".
                int n = 0;
                foreach (var other in go.Components)
                {
                    if (other == c) break;
                    if (other.GetType() == c.GetType()) n++;
                }
                path += "#" + c.GetType().Name + (n > 0 ? ":" + n.ToString(CultureInfo.InvariantCulture) : "");
            }
            return path;
        }

        private static string Text(Vector2 v) => "(" + N(v.X) + "," + N(v.Y) + ")";

        private static string Text(Vector3 v) => "(" + N(v.X) + "," + N(v.Y) + "," + N(v.Z) + ")";

        private static string Text(Quaternion q) => "(" + N(q.X) + "," + N(q.Y) + "," + N(q.Z) + "," + N(q.W) + ")";

        /// <summary>
        /// Rounds to four decimals, so 1.23456 gives 1.2346. Values that would round to zero are
        /// set to 0 first, because a tiny negative one would otherwise print as "-0".
        /// </summary>
        private static string N(float f) => (MathF.Abs(f) < 5e-5f ? 0f : f).ToString("0.####", CultureInfo.InvariantCulture);
    }
}
