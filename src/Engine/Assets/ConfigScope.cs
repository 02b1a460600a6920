using System;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Scenes;
using Scoopworks.Engine.Serialization;

namespace Scoopworks.Engine.Assets
{
    /// <summary>What config values may refer to: assets and templates, but no "@id" objects.</summary>
    internal sealed class ConfigScope : IContentScope
    {
        /// <summary>True once a value refers to a template object of the current world.</summary>
        public bool UsesWorld { get; private set; }

        public object? ResolveReference(string id, Type fieldType, string fieldPath) =>
            throw new FieldProblem(fieldPath, "a config file has no objects to refer to ('@" + id + "'); name a template instead");

        public EngineObject ResolveTarget(string id, string fieldPath) =>
            throw new FieldProblem(fieldPath, "a config file has no objects to call ('@" + id + "')");

        public object? ResolveTemplate(string path, Type fieldType, string fieldPath)
        {
            if (!World.HasCurrent) throw new FieldProblem(fieldPath, "template '" + path + "' needs a running world");
            // Never reset within a scope: one template is enough for Resources to cache the asset
            // together with its world and reload it under another.
            UsesWorld = true;
            return TemplateService.Of(World.Current).ResolveForField(path, fieldType, fieldPath);
        }

        public object ResolveAsset(Type assetType, string name, string fieldPath) =>
            Assets.TryResolve(assetType, name, out var asset, out var problem) ? asset : throw new FieldProblem(fieldPath, problem);
    }
}
