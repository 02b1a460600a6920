using System;
using System.Collections.Generic;
using System.Text.Json;
using Scoopworks.Engine.Assets;

namespace Scoopworks.Engine.Serialization
{
    /// <summary>Sets an object's fields from a JSON object, collecting one problem per field that fails.</summary>
    internal static class FieldApplier
    {
        /// <summary>
        /// Applies every member of <paramref name="fields"/> to <paramref name="target"/>. Problems go to
        /// <paramref name="errors"/> under the current object name; the other fields are still set. A member named
        /// <paramref name="reservedMember"/> is not a field and is passed over.
        /// </summary>
        public static void Apply(object target, JsonElement fields, IContentScope scope, ContentErrors errors, string fieldsKey,
            bool skipDanglingReferences = false, string? reservedMember = null)
        {
            if (fields.ValueKind != JsonValueKind.Object)
            {
                errors.Add(fieldsKey, "expected an object of field values, got " + ContentJson.KindOf(fields));
                return;
            }
            var type = SerializedType.Of(target.GetType());
            HashSet<string>? seen = null;
            foreach (var p in fields.EnumerateObject())
            {
                seen ??= new HashSet<string>(StringComparer.Ordinal);
                if (!seen.Add(p.Name))
                {
                    errors.Add(p.Name, "set twice");
                    continue;
                }
                if (reservedMember != null && p.Name == reservedMember) continue;
                var f = type.Find(p.Name);
                if (f == null)
                {
                    errors.Add(p.Name, type.Explain(p.Name));
                    continue;
                }
                try
                {
                    f.SetValue(target, ValueReader.Read(p.Value, f.Shape, f.GetValue(target), scope, p.Name));
                }
                catch (FieldProblem problem)
                {
                    // After a template failed, references to what it would have held are its consequence, not news.
                    if (!(skipDanglingReferences && problem.IsDanglingReference)) errors.Add(problem.FieldPath, problem.Message);
                }
                catch (ContentException e)
                {
                    errors.Add(p.Name, e.Message);
                }
            }
        }
    }
}
