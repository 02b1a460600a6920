/*
 * Builds the stored calls of an event from its JSON list. Read empties the event and adds one
 * PersistentCall per entry; ReadCall checks the keys, resolves the target, lists the objects that
 * may own the method and binds to the first one that fits. A fixed argument goes through
 * BindWithArgument, which orders overloads by Rank and converts the value with ValueReader. Bad
 * input surfaces as a FieldProblem carrying the path of the value at fault.
 */
using System;
using System.Collections.Generic;
using System.Text.Json;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Serialization
{
    /// <summary>
    /// Reads an event list: <c>[{ "target": "@id", "method": "Name" }]</c>, optionally with
    /// <c>"arg"</c> (a fixed argument) and <c>"component"</c> (which component of the target object).
    /// </summary>
    internal static class EventReader
    {
        public static object Read(JsonElement json, ValueShape shape, object? current, IContentScope scope, string path)
        {
            // The event already in the field is reused when there is one, which keeps its runtime
            // listeners; otherwise the type needs a parameterless constructor.
            var evt = current as ObjectEventBase ?? (ObjectEventBase)Activator.CreateInstance(shape.Type)!;
            // Content replaces the stored calls instead of adding to them. As this comes before
            // the null check, a JSON null leaves an empty list.
            evt.ClearPersistentCalls();
            if (json.ValueKind == JsonValueKind.Null) return evt;
            if (json.ValueKind != JsonValueKind.Array)
            {
                throw new FieldProblem(path, "expected a list of { \"target\": \"@id\", \"method\": \"Name\" }, got " + ContentJson.KindOf(json));
            }
            int i = 0;
            foreach (var entry in json.EnumerateArray())
            {
                evt.AddCall(ReadCall(entry, evt.DynamicArgumentType, scope, ValueReader.Indexed(path, i)));
                i++;
            }
            return evt;
        }

        /// <summary>
        /// The dynamic type is that of the value the event passes, or null for a plain event.
        /// </summary>
        private static PersistentCall ReadCall(JsonElement entry, Type? dynamicType, IContentScope scope, string path)
        {
            if (entry.ValueKind != JsonValueKind.Object) throw new FieldProblem(path, "expected { \"target\": \"@id\", \"method\": \"Name\" }, got " + ContentJson.KindOf(entry));
            string? targetId = null, method = null, component = null;
            JsonElement arg = default;
            // Tells a missing "arg" from "arg": null, which is a real argument.
            bool hasArg = false;
            foreach (var p in entry.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "target": targetId = StringOf(p.Value, path + ".target"); break;
                    case "method": method = StringOf(p.Value, path + ".method"); break;
                    case "component": component = StringOf(p.Value, path + ".component"); break;
                    case "arg": arg = p.Value; hasArg = true; break;
                    default: throw new FieldProblem(path + "." + p.Name, "unknown key (use target, method, arg, component)");
                }
            }
            if (targetId == null || targetId.Length < 2 || targetId[0] != '@') throw new FieldProblem(path + ".target", "expected \"@id\" of an object or component");
            if (string.IsNullOrEmpty(method)) throw new FieldProblem(path + ".method", "expected a method name");

            var target = scope.ResolveTarget(targetId.Substring(1), path + ".target");
            var candidates = new List<EngineObject>();
            if (component != null)
            {
                if (!ComponentTypes.TryResolve(component, out var ct, out var problem)) throw new FieldProblem(path + ".component", problem);
                // The target may be a component as well: its GameObject is searched, so the id of
                // one component can lead to another on the same object.
                var go = target as GameObject ?? ((Component)target).GameObject;
                candidates.Add(go.GetComponent(ct) ?? throw new FieldProblem(path + ".component", "object '" + go.Name + "' has no " + ct.Name));
            }
            else if (target is GameObject go)
            {
                // Order decides: the object itself is tried first, then its components in turn,
                // and the first with a fitting method gets the call. The "component" key is the
                // way to reach a later one.
                candidates.Add(go);
                foreach (var c in go.Components) candidates.Add(c);
            }
            else
            {
                candidates.Add(target);
            }

            // Keeps the first failed conversion of the argument. It is thrown only if no candidate
            // binds, since it says more than "no public method".
            FieldProblem? conversion = null;
            foreach (var candidate in candidates)
            {
                var t = candidate.GetType();
                if (hasArg)
                {
                    var call = BindWithArgument(candidate, method, arg, scope, path + ".arg", ref conversion);
                    if (call != null) return call;
                    // With a fixed argument there is no fallback to a method without parameters.
                    continue;
                }
                if (dynamicType != null)
                {
                    // On one candidate, a method taking the event's value wins over one taking
                    // nothing. An earlier candidate with only the latter still wins over later
                    // candidates.
                    var dm = EventMethods.Taking(t, method, dynamicType);
                    if (dm != null) return new PersistentCall(candidate, dm, PersistentCallMode.DynamicArgument, null);
                }
                var m = EventMethods.NoArgument(t, method);
                if (m != null) return new PersistentCall(candidate, m, PersistentCallMode.NoArgument, null);
            }
            if (conversion != null) throw conversion;
            string taking = hasArg ? "taking one argument like " + ContentJson.KindOf(arg)
                : dynamicType != null ? "taking nothing or a " + dynamicType.Name : "taking no argument";
            throw new FieldProblem(path + ".method", "no public method '" + method + "' " + taking + " on " + Describe(candidates));
        }

        /// <summary>
        /// Returns null when no overload accepts the argument; a conversion failure on the way is
        /// left in the ref parameter, which is shared by all candidates.
        /// </summary>
        private static PersistentCall? BindWithArgument(EngineObject target, string method, JsonElement arg, IContentScope scope, string argPath, ref FieldProblem? conversion)
        {
            // Each pass tries one rank. For the number 5 with Set(int) and Set(float), the float
            // overload has rank 0 and is tried before the int one at rank 1.
            var methods = EventMethods.Named(target.GetType(), method);
            // Try the overloads whose parameter suits the JSON value best first.
            for (int rank = 0; rank < 4; rank++)
            {
                foreach (var m in methods)
                {
                    var ps = m.GetParameters();
                    if (ps.Length != 1) continue;
                    var shape = ValueShape.Of(ps[0].ParameterType);
                    if (Rank(shape.Kind, arg) != rank) continue;
                    try
                    {
                        // The value is converted once, here, and stored in the call.
                        var value = ValueReader.Read(arg, shape, null, scope, argPath);
                        return new PersistentCall(target, m, PersistentCallMode.StaticArgument, value);
                    }
                    catch (FieldProblem p)
                    {
                        // A failed conversion doesn't end the search: the next overload or rank is
                        // tried.
                        conversion ??= p;
                    }
                }
            }
            return null;
        }

        /// <summary>0 best .. 3 worst; -1: never tried for this JSON value.</summary>
        private static int Rank(ValueKind kind, JsonElement arg)
        {
            // Overloads of equal rank are tried in the order reflection lists them.
            switch (arg.ValueKind)
            {
                case JsonValueKind.True:
                case JsonValueKind.False:
                    return kind == ValueKind.Bool ? 0 : -1;
                case JsonValueKind.Number:
                    return kind switch
                    {
                        ValueKind.Single => 0,
                        ValueKind.Int32 or ValueKind.Double => 1,
                        ValueKind.Integer or ValueKind.Decimal => 2,
                        ValueKind.Enum => 3,
                        _ => -1,
                    };
                case JsonValueKind.String:
                {
                    var s = arg.GetString()!;
                    // Text starting with '@' is a reference first. A string parameter comes second
                    // and takes it as text; enums, colors, assets and chars aren't tried.
                    if (s.Length > 0 && s[0] == '@') return kind is ValueKind.ObjectRef or ValueKind.InterfaceRef ? 0 : (kind == ValueKind.String ? 1 : -1);
                    return kind switch
                    {
                        ValueKind.String => 0,
                        ValueKind.Enum or ValueKind.Color => 1,
                        ValueKind.Asset or ValueKind.Char => 2,
                        ValueKind.ObjectRef => 3,
                        _ => -1,
                    };
                }
                case JsonValueKind.Array:
                    // The element count isn't looked at here: Vector2 and Vector3 overloads both
                    // get 0, and the first that converts is used.
                    return kind is ValueKind.Vector2 or ValueKind.Vector3 or ValueKind.Vector4 or ValueKind.Quaternion or ValueKind.Color ? 0 : -1;
                case JsonValueKind.Null:
                    return kind is ValueKind.String or ValueKind.ObjectRef or ValueKind.Asset or ValueKind.InterfaceRef ? 0 : -1;
                default:
                    // A JSON object fits no parameter, so such an argument ends in the "no public
                    // method" error.
                    return -1;
            }
        }

        private static string StringOf(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.String) throw new FieldProblem(path, "expected a string, got " + ContentJson.KindOf(e));
            return e.GetString()!;
        }

        /// <summary>
        /// Needs at least one candidate, as the name comes from the first. The result reads like
        /// "GameObject, Door of 'Gate'".
        /// </summary>
        private static string Describe(List<EngineObject> candidates)
        {
            var names = new string[candidates.Count];
            for (int i = 0; i < candidates.Count; i++) names[i] = candidates[i].GetType().Name;
            return string.Join(", ", names) + " of '" + candidates[0].Name + "'";
        }
    }
}
