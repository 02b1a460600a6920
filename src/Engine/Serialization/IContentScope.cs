using System;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Serialization
{
    /// <summary>What a content file's values can refer to: objects of the same file, templates and assets.</summary>
    internal interface IContentScope
    {
        /// <summary>The object or component entry with this id ("@id" without the '@'), fitted to the field type.</summary>
        object? ResolveReference(string id, Type fieldType, string fieldPath);

        /// <summary>The object or component entry with this id as it is (an event target).</summary>
        EngineObject ResolveTarget(string id, string fieldPath);

        /// <summary>A template's prototype (or its component of the field type), for fields that hold a template.</summary>
        object? ResolveTemplate(string path, Type fieldType, string fieldPath);

        /// <summary>A shared asset by name.</summary>
        object ResolveAsset(Type assetType, string name, string fieldPath);
    }
}
