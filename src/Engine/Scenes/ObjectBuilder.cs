/*
 * Turns the parsed JSON of one scene or template into live objects while gathering content
 * mistakes, so one load can report many. A caller runs BuildScene or BuildTemplate, then
 * ApplyFields, then Complete, and for roots held inactive finally ActivateRoots. The first step
 * recurses through BuildObject and BuildComponent, creating or cloning objects, filling Ids and
 * queuing component fields in pending; ApplyFields drains that queue. The builder passes itself to
 * the value readers as their scope, so its Resolve methods answer references found in values.
 * Errors, Ids and templateFailed are shared by both passes, and Complete decides from Errors
 * whether the result survives.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Serialization;
using AssetRegistry = Scoopworks.Engine.Assets.Assets;

namespace Scoopworks.Engine.Scenes
{
    /// <summary>
    /// Builds the objects of one scene or template file in two passes: first every object and
    /// component (so "@id" may point forward), then every field. Nothing wakes while it builds:
    /// scene roots are held inactive until <see cref="ActivateRoots"/>, template prototypes sit
    /// under an inactive holder. Problems are collected and thrown together by <see cref="Complete"/>.
    /// </summary>
    internal sealed class ObjectBuilder : IContentScope
    {
        /// <summary>
        /// Resolved by name through ComponentTypes when "rect" is used, so this class needs no
        /// compile-time reference to the type.
        /// </summary>
        private const string RectTransformName = "RectTransform";

        private readonly World world;
        private readonly TemplateService templates;
        /// <summary>
        /// Used by BuildTemplate only; BuildScene gives its roots no parent.
        /// </summary>
        private readonly Transform? rootParent;
        private readonly bool rootsInactive;
        /// <summary>
        /// Field blocks waiting for pass 2, in file order. The elements still read from their
        /// JsonDocument, so unless they were cloned that document must stay undisposed until
        /// ApplyFields has run. The path is kept because errors found later must still name the
        /// object.
        /// </summary>
        private readonly List<(Component target, JsonElement fields, string path)> pending = new();
        /// <summary>
        /// Components the file itself mentions, in the order first met; Complete calls them back in
        /// this order. Components cloned from a template but not mentioned here are not in it.
        /// </summary>
        private readonly List<Component> touched = new();
        /// <summary>
        /// Keeps touched free of duplicates: a transform can be reached both through "rect" and
        /// through an entry in "components".
        /// </summary>
        private readonly HashSet<Component> touchedSet = new();

        /// <summary>A template placed by this file failed: references to what it would have held are not news.</summary>
        private bool templateFailed;

        /// <param name="rootParent">Parent of the file's root objects (the template holder), or null for scene roots.</param>
        /// <param name="rootsInactive">Hold roots inactive until <see cref="ActivateRoots"/> (scenes).</param>
        /// <param name="templatePath">The template the file is, or null for a scene.</param>
        public ObjectBuilder(World world, TemplateService templates, string displayFile, Transform? rootParent, bool rootsInactive, string? templatePath = null)
        {
            this.world = world;
            this.templates = templates;
            this.rootParent = rootParent;
            this.rootsInactive = rootsInactive;
            Errors = new ContentErrors(displayFile, "(file)");
            Ids = new FileIds(displayFile, templatePath);
        }

        public ContentErrors Errors { get; }

        /// <summary>The file's ids (kept with a template's prototype, so instances can be looked into).</summary>
        public FileIds Ids { get; }

        /// <summary>
        /// Runs parallel to RootActive: BuildObject adds to both together, and ActivateRoots pairs
        /// them by index, so neither may be changed alone.
        /// </summary>
        public List<GameObject> Roots { get; } = new();

        /// <summary>The authored active flag of each root.</summary>
        public List<bool> RootActive { get; } = new();

        // ------------------------------------------------------------------ pass 1: objects and components

        /// <summary>A scene file: an array of root objects, or <c>{ "objects": [...] }</c>.</summary>
        public void BuildScene(JsonElement root)
        {
            if (root.ValueKind == JsonValueKind.Object)
            {
                // If "objects" is missing this stays Undefined and falls into the "expected an
                // array" error below.
                JsonElement objects = default;
                foreach (var p in root.EnumerateObject())
                {
                    if (p.Name == "objects") objects = p.Value;
                    else AddError("(file)", p.Name, "unknown key of a scene file (use \"objects\")");
                }
                root = objects;
            }
            if (root.ValueKind != JsonValueKind.Array)
            {
                AddError("(file)", "objects", "expected an array of root objects, got " + ContentJson.KindOf(root));
                return;
            }
            int i = 0;
            foreach (var e in root.EnumerateArray())
            {
                // The null parent path marks a root. The result is ignored, so a root that cannot
                // be built does not stop its siblings from being built and checked.
                BuildObject(e, null, null, ValueReader.Indexed("objects", i));
                i++;
            }
        }

        /// <summary>A template file: one root object.</summary>
        public GameObject? BuildTemplate(JsonElement root) => BuildObject(root, rootParent, null, "(file)");

        /// <summary>
        /// Creates one object, then its components, then its children, so a parent exists before
        /// anything is attached to it. A null parentPath, not a null parent, means root: a
        /// template's root has the holder as parent but no parent path. Returns null when no object
        /// could be made, and then its components and children are not visited; other mistakes are
        /// recorded and building goes on.
        /// </summary>
        private GameObject? BuildObject(JsonElement e, Transform? parent, string? parentPath, string where)
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                AddError(parentPath ?? "(file)", where, "expected an object, got " + ContentJson.KindOf(e));
                return null;
            }
            bool isRoot = parentPath == null;
            // A default JsonElement has the kind Undefined, which here means "key absent". An
            // explicit JSON null has the kind Null, so it is reported as a wrong value instead of
            // being taken as absent. If a key is repeated, the last one wins.
            JsonElement id = default, name = default, active = default, tag = default, layer = default, position = default,
                rotation = default, scale = default, rect = default, template = default, components = default, children = default;
            List<string>? unknown = null;
            foreach (var p in e.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "id": id = p.Value; break;
                    case "name": name = p.Value; break;
                    case "active": active = p.Value; break;
                    case "tag": tag = p.Value; break;
                    case "layer": layer = p.Value; break;
                    case "position": position = p.Value; break;
                    case "rotation": rotation = p.Value; break;
                    case "scale": scale = p.Value; break;
                    case "rect": rect = p.Value; break;
                    case "template": template = p.Value; break;
                    case "components": components = p.Value; break;
                    case "children": children = p.Value; break;
                    default: (unknown ??= new List<string>()).Add(p.Name); break;
                }
            }

            string? givenName = null;
            if (name.ValueKind == JsonValueKind.String) givenName = name.GetString();
            // A path for errors raised before the object exists. With parent "Level01", no name
            // and template "Props/Crate" it is "Level01/Crate"; once the object is made, its real
            // name gives the final path.
            string guessPath = Join(parentPath, givenName ?? (template.ValueKind == JsonValueKind.String ? LastPart(template.GetString()!) : "GameObject"));
            if (name.ValueKind != JsonValueKind.Undefined && name.ValueKind != JsonValueKind.String) AddError(guessPath, "name", "expected a string, got " + ContentJson.KindOf(name));

            // Null means the file says nothing usable about the flag; the default is then the
            // prototype's own flag for an instance, or true for a new object.
            bool? authoredActive = null;
            if (active.ValueKind == JsonValueKind.True || active.ValueKind == JsonValueKind.False) authoredActive = active.ValueKind == JsonValueKind.True;
            else if (active.ValueKind != JsonValueKind.Undefined) AddError(guessPath, "active", "expected true or false, got " + ContentJson.KindOf(active));

            GameObject go;
            bool isInstance = false;
            Dictionary<EngineObject, EngineObject>? copies = null;
            FileIds? templateIds = null;
            if (template.ValueKind != JsonValueKind.Undefined)
            {
                if (template.ValueKind != JsonValueKind.String)
                {
                    AddError(guessPath, "template", "expected a template path, got " + ContentJson.KindOf(template));
                    return null;
                }
                GameObject proto;
                string templatePath = template.GetString()!;
                // A broken template is reported at its first use only: one broken file is one error.
                if (templates.HasFailed(templatePath))
                {
                    // Set even though nothing is reported here, because this file still lacks the
                    // instance, and references into it would otherwise show up as extra dangling
                    // errors.
                    templateFailed = true;
                    return null;
                }
                try
                {
                    proto = templates.GetPrototype(templatePath);
                    // An instance with an id keeps its copy map, so "@id/inner" can find the copies.
                    if (id.ValueKind != JsonValueKind.Undefined)
                    {
                        templateIds = templates.IdsOf(templatePath);
                        // Keyed by object identity, since the map must tell apart prototype
                        // objects whatever equality they define. It is handed empty to the cloner,
                        // and later to Ids so that inner references can be led from prototype to
                        // copy.
                        copies = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
                    }
                }
                catch (ContentException ex)
                {
                    templateFailed = true;
                    AddError(guessPath, "template", ex.Message);
                    return null;
                }
                isInstance = true;
                authoredActive ??= proto.ActiveSelf;
                // A scene root is cloned inactive whatever its authored flag, which is kept in
                // RootActive for later. Other objects are cloned with their authored flag
                // directly.
                var options = new ObjectCloner.Options
                {
                    Parent = parent,
                    WorldPositionStays = false,
                    RootActive = isRoot && rootsInactive ? false : authoredActive,
                };
                go = ObjectCloner.Clone(world, proto, options, copies);
                if (givenName != null) go.Name = givenName;
            }
            else
            {
                // The transform class must be known before construction, because it is passed to
                // the constructor and BuildComponent refuses to change it afterwards.
                var transformType = TransformTypeOf(rect, components, guessPath);
                go = new GameObject(givenName ?? "GameObject", transformType);
                // Must come before any component or child is added, so that they join an object
                // that is already inactive and do not wake during the build.
                if (isRoot && rootsInactive) go.SetActiveSelfSilently(false);
                if (parent != null) go.Transform.SetParent(parent, false);
                authoredActive ??= true;
            }

            // Uses the object's actual name, since an instance without a "name" keeps the one its
            // clone received.
            string path = Join(parentPath, go.Name);
            if (isRoot)
            {
                // Recorded before the remaining steps, so DestroyAll can find the object if
                // anything below reports an error.
                Roots.Add(go);
                RootActive.Add(authoredActive.Value);
            }
            // Under an inactive root or holder, flags change without waking anything.
            if (!(isRoot && rootsInactive)) go.SetActiveSelfSilently(authoredActive.Value);

            if (unknown != null)
            {
                foreach (var k in unknown) AddError(path, k, "unknown key of an object (id, name, active, tag, layer, position, rotation, scale, rect, template, components, children)");
            }
            // The order of the tests matters: MarkInstance looks the entry up by id, so marking
            // after a rejected duplicate would attach this instance's maps to the object that
            // already owns the id.
            if (id.ValueKind != JsonValueKind.Undefined && RegisterId(id, go, path, "id") && templateIds != null && copies != null)
            {
                Ids.MarkInstance(id.GetString()!, templateIds, copies);
            }
            // Runs after cloning, so values written in this file replace those that came from the
            // template; absent keys leave them as they are.
            ApplyObjectValues(go, path, tag, layer, position, rotation, scale);
            if (rect.ValueKind != JsonValueKind.Undefined) ApplyRect(go.Transform, rect, path);

            if (components.ValueKind != JsonValueKind.Undefined)
            {
                if (components.ValueKind != JsonValueKind.Array)
                {
                    AddError(path, "components", "expected an array, got " + ContentJson.KindOf(components));
                }
                else
                {
                    // Counts the entries seen per component type, across this whole array. It is
                    // null for an object made from scratch, where every non-transform entry adds a
                    // new component.
                    Dictionary<Type, int>? matched = isInstance ? new Dictionary<Type, int>() : null;
                    int i = 0;
                    foreach (var c in components.EnumerateArray())
                    {
                        BuildComponent(go, c, path, ValueReader.Indexed("components", i), matched);
                        i++;
                    }
                }
            }

            if (children.ValueKind != JsonValueKind.Undefined)
            {
                if (children.ValueKind != JsonValueKind.Array)
                {
                    AddError(path, "children", "expected an array, got " + ContentJson.KindOf(children));
                }
                else
                {
                    int i = 0;
                    foreach (var c in children.EnumerateArray())
                    {
                        // On a template instance these children are added beside the cloned ones;
                        // no attempt is made to match them by name.
                        BuildObject(c, go.Transform, path, ValueReader.Indexed("children", i));
                        i++;
                    }
                }
            }
            return go;
        }

        private void ApplyObjectValues(GameObject go, string path, JsonElement tag, JsonElement layer, JsonElement position, JsonElement rotation, JsonElement scale)
        {
            if (tag.ValueKind == JsonValueKind.String) go.Tag = tag.GetString()!;
            else if (tag.ValueKind != JsonValueKind.Undefined) AddError(path, "tag", "expected a string, got " + ContentJson.KindOf(tag));
            if (layer.ValueKind != JsonValueKind.Undefined)
            {
                // The kind is tested first because TryGetInt32 throws on an element that is not a
                // number. Both 0 and 31 are accepted; 32, -1 and 1.5 are reported and leave the
                // layer unchanged.
                if (layer.ValueKind == JsonValueKind.Number && layer.TryGetInt32(out int l) && l >= 0 && l <= 31) go.Layer = l;
                else AddError(path, "layer", "expected a layer number 0..31, got " + layer.GetRawText());
            }
            var t = go.Transform;
            if (position.ValueKind != JsonValueKind.Undefined && TryRead(position, typeof(Vector3), path, "position", out var pos)) t.LocalPosition = (Vector3)pos!;
            if (rotation.ValueKind != JsonValueKind.Undefined && TryRead(rotation, typeof(Quaternion), path, "rotation", out var rot)) t.LocalRotation = (Quaternion)rot!;
            if (scale.ValueKind != JsonValueKind.Undefined && TryRead(scale, typeof(Vector3), path, "scale", out var sc)) t.LocalScale = (Vector3)sc!;
        }

        /// <summary>
        /// Reads a value and turns a FieldProblem into a collected error, so the caller just skips
        /// the assignment on false. False can come without an error: a dangling reference is
        /// dropped once a template has failed.
        /// </summary>
        private bool TryRead(JsonElement json, Type type, string path, string field, out object? value)
        {
            try
            {
                value = ValueReader.Read(json, ValueShape.Of(type), null, this, field);
                return true;
            }
            catch (FieldProblem p)
            {
                if (!(p.IsDanglingReference && templateFailed)) AddError(path, p.FieldPath, p.Message);
                value = null;
                return false;
            }
        }

        /// <summary>The transform kind an object needs: a rect when "rect" is given, or a transform class named among its components.</summary>
        private Type? TransformTypeOf(JsonElement rect, JsonElement components, string path)
        {
            // Null at the end means that nothing asks for a special transform, and the GameObject
            // constructor is given no type.
            Type? kind = null;
            if (rect.ValueKind != JsonValueKind.Undefined)
            {
                if (ComponentTypes.TryResolve(RectTransformName, out var rt, out var problem) && typeof(Transform).IsAssignableFrom(rt)) kind = rt;
                else AddError(path, "rect", problem ?? RectTransformName + " is not a transform");
            }
            // No error is added here, since BuildObject reports a "components" value that is not
            // an array when it gets to it.
            if (components.ValueKind != JsonValueKind.Array) return kind;
            int i = 0;
            foreach (var c in components.EnumerateArray())
            {
                // Malformed entries and unknown types are passed over silently because
                // BuildComponent reports them later. A plain Transform is ignored too, as it makes
                // no demand that conflicts with a more specific class.
                if (c.ValueKind == JsonValueKind.Object && c.TryGetProperty("type", out var tn) && tn.ValueKind == JsonValueKind.String
                    && ComponentTypes.TryResolve(tn.GetString()!, out var t, out _) && typeof(Transform).IsAssignableFrom(t) && t != typeof(Transform))
                {
                    // The first class found wins, with "rect" counted before the components. The
                    // comparison is exact, so even a subclass of the chosen class is a conflict.
                    if (kind != null && kind != t) AddError(path, ValueReader.Indexed("components", i) + ".type", "the object's transform is already a " + kind.Name);
                    else kind = t;
                }
                i++;
            }
            return kind;
        }

        /// <summary>
        /// Finds or adds the component one entry describes, sets its enabled flag and id at once,
        /// and leaves its fields for pass 2. An unknown key is only reported, but a missing or
        /// unresolvable type, or a failed creation, drops the entry along with its id.
        /// </summary>
        private void BuildComponent(GameObject go, JsonElement e, string path, string key, Dictionary<Type, int>? matched)
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                AddError(path, key, "expected a component object, got " + ContentJson.KindOf(e));
                return;
            }
            JsonElement typeName = default, id = default, enabled = default, fields = default;
            foreach (var p in e.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "type": typeName = p.Value; break;
                    case "id": id = p.Value; break;
                    case "enabled": enabled = p.Value; break;
                    case "fields": fields = p.Value; break;
                    default: AddError(path, key + "." + p.Name, "unknown key of a component (type, id, enabled, fields)"); break;
                }
            }
            if (typeName.ValueKind != JsonValueKind.String)
            {
                AddError(path, key + ".type", "expected a component type name");
                return;
            }
            if (!ComponentTypes.TryResolve(typeName.GetString()!, out var type, out var problem))
            {
                AddError(path, key + ".type", problem);
                return;
            }

            Component? c = null;
            if (typeof(Transform).IsAssignableFrom(type))
            {
                // An object has one transform, so such an entry edits it and never adds another.
                // An entry for a base class is accepted, but one asking for a more derived class
                // fails; this can happen on an instance, whose transform class comes from its
                // template.
                if (!type.IsInstanceOfType(go.Transform))
                {
                    AddError(path, key + ".type", "the object's transform is a " + go.Transform.GetType().Name + " and cannot become a " + type.Name);
                    return;
                }
                c = go.Transform;
            }
            else
            {
                if (matched != null)
                {
                    // On a template instance, the n-th entry of a type edits the n-th such component.
                    matched.TryGetValue(type, out int n);
                    matched[type] = n + 1;
                    // Null when the template has fewer components of this type, and the entry then
                    // adds one. With two in the template, entries one and two edit them (n = 0 and
                    // 1) and the third (n = 2) creates a new component.
                    c = NthOfType(go, type, n);
                }
                if (c == null)
                {
                    try
                    {
                        c = go.AddComponent(type);
                    }
                    catch (Exception ex)
                    {
                        // Creation through reflection wraps a constructor's exception; the inner
                        // one carries the message that is useful to the file's author.
                        if (ex is TargetInvocationException { InnerException: { } inner }) ex = inner;
                        AddError(path, key + ".type", "cannot create " + type.Name + ": " + ex.Message);
                        return;
                    }
                }
            }

            if (enabled.ValueKind == JsonValueKind.True || enabled.ValueKind == JsonValueKind.False)
            {
                if (c is Behaviour b) b.Enabled = enabled.ValueKind == JsonValueKind.True;
                else AddError(path, key + ".enabled", type.Name + " cannot be disabled");
            }
            else if (enabled.ValueKind != JsonValueKind.Undefined)
            {
                AddError(path, key + ".enabled", "expected true or false, got " + ContentJson.KindOf(enabled));
            }
            if (id.ValueKind != JsonValueKind.Undefined) RegisterId(id, c, path, key + ".id");
            // Queued rather than applied, because a reference inside may name an object or
            // component that has not been built yet.
            if (fields.ValueKind != JsonValueKind.Undefined) pending.Add((c, fields, path));
            if (touchedSet.Add(c)) touched.Add(c);
        }

        /// <summary>
        /// Counts from zero and matches the exact type, skipping subclasses and destroyed
        /// components. For n = 1 over A, B, A the first A lowers n to 0, B is skipped and the
        /// second A is returned.
        /// </summary>
        private static Component? NthOfType(GameObject go, Type type, int n)
        {
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i].GetType() != type || comps[i].IsDestroyed) continue;
                if (n-- == 0) return comps[i];
            }
            return null;
        }

        /// <summary>
        /// Sets each member through a public property if one matches, otherwise through the
        /// serialized member of that name. Problems are caught per member, so one bad value does
        /// not keep the others from being applied.
        /// </summary>
        private void ApplyRect(Transform t, JsonElement rect, string path)
        {
            if (rect.ValueKind != JsonValueKind.Object)
            {
                AddError(path, "rect", "expected an object, got " + ContentJson.KindOf(rect));
                return;
            }
            // The runtime type is used, so on an instance the members are looked up on whatever
            // transform class the template supplied.
            var type = t.GetType();
            foreach (var p in rect.EnumerateObject())
            {
                var member = "rect." + p.Name;
                try
                {
                    var prop = FindProperty(type, p.Name);
                    if (prop != null)
                    {
                        prop.SetValue(t, ValueReader.Read(p.Value, ValueShape.Of(prop.PropertyType), null, this, member));
                        continue;
                    }
                    var f = SerializedType.Of(type).Find(p.Name);
                    if (f == null)
                    {
                        AddError(path, member, "no such member on " + type.Name);
                        continue;
                    }
                    // Unlike the property route, this hands the reader the member's current value
                    // as well.
                    f.SetValue(t, ValueReader.Read(p.Value, f.Shape, f.GetValue(t), this, member));
                }
                catch (FieldProblem problem)
                {
                    if (!(problem.IsDanglingReference && templateFailed)) AddError(path, problem.FieldPath, problem.Message);
                }
            }
            if (touchedSet.Add(t)) touched.Add(t);
        }

        /// <summary>A public settable property named like the member ("anchorMin" finds AnchorMin).</summary>
        private static PropertyInfo? FindProperty(Type type, string name)
        {
            foreach (var p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
            {
                // CanWrite is also true for a private setter, hence the separate check that the
                // setter is public.
                if (p.CanWrite && p.GetIndexParameters().Length == 0 && p.SetMethod!.IsPublic
                    && string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)) return p;
            }
            return null;
        }

        /// <summary>
        /// Adds an id to the file's table, returning true only if it was accepted. Objects and
        /// components share one set of ids, so a component cannot reuse its object's id; the first
        /// user keeps it.
        /// </summary>
        private bool RegisterId(JsonElement id, EngineObject target, string path, string key)
        {
            if (id.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(id.GetString()))
            {
                AddError(path, key, "expected a non-empty string id");
                return false;
            }
            var s = id.GetString()!;
            if (s[0] == '@')
            {
                AddError(path, key, "write the id without '@' (\"" + s.Substring(1) + "\"); references use \"@" + s.Substring(1) + "\"");
                return false;
            }
            // FileIds.Resolve splits references at '/', so an id "a/b" could never be found: it
            // would be read as b inside instance a.
            if (s.IndexOf('/') >= 0)
            {
                AddError(path, key, "an id cannot hold '/' (it separates an instance's id from an id inside its template)");
                return false;
            }
            if (!Ids.TryAdd(s, target, path, out var otherPath))
            {
                AddError(path, key, "id '" + s + "' is already used by object '" + otherPath + "'");
                return false;
            }
            return true;
        }

        // ------------------------------------------------------------------ pass 2: fields

        public void ApplyFields()
        {
            for (int i = 0; i < pending.Count; i++)
            {
                var (target, fields, path) = pending[i];
                // FieldApplier writes to Errors directly rather than through AddError, so the
                // object's name has to be set first.
                Errors.ObjectName = path;
                // By now pass 1 has visited the whole file, so a template that failed near its end
                // also silences dangling references in objects listed before it.
                FieldApplier.Apply(target, fields, this, Errors, "fields", skipDanglingReferences: templateFailed);
            }
            pending.Clear();
        }

        /// <summary>Throws every collected problem (after removing what was built), else lets the loaded components settle.</summary>
        public void Complete()
        {
            if (Errors.HasErrors)
            {
                // Built objects are removed before the throw, so a failed load leaves no partial
                // scene behind; the callbacks below are then not reached.
                DestroyAll();
                Errors.ThrowIfAny();
            }
            for (int i = 0; i < touched.Count; i++)
            {
                // Each callback is guarded on its own: an exception is logged and the remaining
                // components still get their call.
                try { touched[i].OnCreatedInternal(); }
                catch (Exception e) { Log.Exception(e, touched[i].GetType().Name + " after loading '" + touched[i].Name + "'"); }
            }
        }

        /// <summary>Gives each root its authored active flag, waking the scene in file order.</summary>
        public void ActivateRoots()
        {
            for (int i = 0; i < Roots.Count; i++)
            {
                var r = Roots[i];
                // The destroyed check is made at each step because waking an earlier root can run
                // code that destroys a later one. Roots authored inactive are simply left as they
                // are.
                if (RootActive[i] && !r.IsDestroyed) r.SetActive(true);
            }
        }

        public void DestroyAll()
        {
            // Goes through the roots in reverse of file order, skipping those already destroyed.
            for (int i = Roots.Count - 1; i >= 0; i--)
            {
                if (!Roots[i].IsDestroyed) world.DestroyNow(Roots[i]);
            }
        }

        // ------------------------------------------------------------------ references

        public object? ResolveReference(string id, Type fieldType, string fieldPath)
        {
            // Tries the named target itself first, then the object it belongs to, then a component
            // on that object. So an id naming an object can fill a component or interface field,
            // and an id naming a component can fill a GameObject field or lead to a sibling
            // component.
            var target = Ids.Resolve(id, fieldPath, out var targetPath);
            if (fieldType.IsInstanceOfType(target)) return target;
            // The cast holds because RegisterId is only given game objects and components.
            var go = target as GameObject ?? ((Component)target).GameObject;
            if (fieldType == typeof(GameObject)) return go;
            if (typeof(Component).IsAssignableFrom(fieldType) || fieldType.IsInterface)
            {
                return go.GetComponent(fieldType)
                    ?? throw new FieldProblem(fieldPath, "object '" + targetPath + "' ('@" + id + "') has no " + fieldType.Name);
            }
            throw new FieldProblem(fieldPath, "'@" + id + "' cannot go in a field of type " + fieldType.Name);
        }

        /// <summary>
        /// Returns exactly what the id names, without the conversion to a field's type that
        /// ResolveReference makes.
        /// </summary>
        public EngineObject ResolveTarget(string id, string fieldPath) => Ids.Resolve(id, fieldPath, out _);

        public object? ResolveTemplate(string path, Type fieldType, string fieldPath) => templates.ResolveForField(path, fieldType, fieldPath);

        /// <summary>
        /// A failed lookup becomes a FieldProblem, so it is collected with the file's other errors
        /// when the reading code catches it.
        /// </summary>
        public object ResolveAsset(Type assetType, string name, string fieldPath) =>
            AssetRegistry.TryResolve(assetType, name, out var asset, out var problem) ? asset : throw new FieldProblem(fieldPath, problem);

        /// <summary>
        /// Names the object before adding, since Errors files each problem under its current
        /// ObjectName. That name stays set afterwards.
        /// </summary>
        private void AddError(string objectPath, string field, string message)
        {
            Errors.ObjectName = objectPath;
            Errors.Add(field, message);
        }

        private static string Join(string? parent, string name) => parent == null ? name : parent + "/" + name;

        /// <summary>
        /// "Props/Crate" gives "Crate", and a path without '/' is returned whole.
        /// </summary>
        private static string LastPart(string path)
        {
            int slash = path.LastIndexOf('/');
            return slash < 0 ? path : path.Substring(slash + 1);
        }
    }
}
