using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text.Json;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Serialization;

namespace Scoopworks.Engine.Scenes
{
    /// <summary>
    /// A world's template prototypes: each template file is built once into an object tree kept
    /// under an inactive holder outside every scene (so it never wakes and no query finds it);
    /// instances are clones of it.
    /// </summary>
    internal sealed class TemplateService
    {
        private readonly World world;
        private readonly Scene holderScene;
        private readonly GameObject holder;
        private readonly Dictionary<string, GameObject> prototypes = new(StringComparer.Ordinal);
        private readonly Dictionary<string, FileIds> idsOfFile = new(StringComparer.Ordinal);
        private readonly HashSet<string> building = new(StringComparer.Ordinal);

        /// <summary>Templates whose build failed in this world; their error was reported at the first use.</summary>
        private readonly HashSet<string> failed = new(StringComparer.Ordinal);

        private TemplateService(World world)
        {
            this.world = world;
            holderScene = new Scene("(templates)", -1);
            using (world.CreatingIn(holderScene))
            {
                holder = new GameObject("Templates");
            }
            holder.SetActiveSelfSilently(false);
        }

        public static TemplateService Of(World world)
        {
            var s = world.GetService<TemplateService>();
            if (s == null)
            {
                s = new TemplateService(world);
                world.SetService(s);
            }
            return s;
        }

        /// <summary>The prototype of a template, built on first use.</summary>
        public GameObject GetPrototype(string path)
        {
            var key = ContentPath.FileOf(ContentPath.TemplatesFolder, path);
            if (prototypes.TryGetValue(key, out var proto) && !proto.IsDestroyed) return proto;
            JsonDocument doc;
            string display;
            try
            {
                doc = TemplateFiles.Get(path, out display);
            }
            catch (ContentException)
            {
                failed.Add(key);
                throw;
            }
            if (!building.Add(key))
            {
                throw new ContentException(ContentPath.Error(display, "(file)", "template", "template '" + path + "' contains itself"));
            }
            try
            {
                using (world.CreatingIn(holderScene))
                {
                    var builder = new ObjectBuilder(world, this, display, holder.Transform, false, path);
                    var root = builder.BuildTemplate(doc.RootElement);
                    // Known before its fields are read, so a template may hold a reference to itself.
                    if (root != null)
                    {
                        prototypes[key] = root;
                        idsOfFile[key] = builder.Ids;
                    }
                    builder.ApplyFields();
                    builder.Complete();
                    return root ?? throw new ContentException(ContentPath.FileError(display, "no object was built"));
                }
            }
            catch
            {
                prototypes.Remove(key);
                idsOfFile.Remove(key);
                failed.Add(key);
                throw;
            }
            finally
            {
                building.Remove(key);
            }
        }

        /// <summary>Whether building this template failed before in this world.</summary>
        public bool HasFailed(string path) => ContentPath.IsValidName(path) && failed.Contains(ContentPath.FileOf(ContentPath.TemplatesFolder, path));

        /// <summary>The ids of a template's file, pointing into its prototype (built on first use).</summary>
        public FileIds IdsOf(string path)
        {
            GetPrototype(path);
            return idsOfFile[ContentPath.FileOf(ContentPath.TemplatesFolder, path)];
        }

        /// <summary>A template named in a field: its prototype object, or the prototype's component of the field's type.</summary>
        public object ResolveForField(string path, Type fieldType, string fieldPath)
        {
            GameObject proto;
            try
            {
                proto = GetPrototype(path);
            }
            catch (ContentException e)
            {
                throw new FieldProblem(fieldPath, "template '" + path + "' could not be loaded: " + e.Message);
            }
            if (fieldType.IsInstanceOfType(proto)) return proto;
            if (typeof(Component).IsAssignableFrom(fieldType) || fieldType.IsInterface)
            {
                return proto.GetComponent(fieldType)
                    ?? throw new FieldProblem(fieldPath, "template '" + path + "' has no " + fieldType.Name + " on its root");
            }
            throw new FieldProblem(fieldPath, "a template cannot go in a field of type " + fieldType.Name);
        }

        public GameObject Instantiate(string path, Transform? parent, bool hasPose, Vector3 position, Quaternion rotation)
        {
            var proto = GetPrototype(path);
            var options = new ObjectCloner.Options
            {
                Parent = parent,
                WorldPositionStays = false,
                HasPose = hasPose,
                Position = position,
                Rotation = rotation,
            };
            return ObjectCloner.Clone(world, proto, options, null);
        }
    }
}
