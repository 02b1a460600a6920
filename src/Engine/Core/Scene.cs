using System.Collections.Generic;

namespace Scoopworks.Engine.Core
{
    /// <summary>A named set of root objects, loaded from a scene file or created at run time.</summary>
    public sealed class Scene
    {
        internal readonly List<GameObject> roots = new();

        internal Scene(string name, int handle)
        {
            Name = name;
            Handle = handle;
        }

        public string Name { get; }

        public int Handle { get; }

        /// <summary>True once the scene's objects are active in the world.</summary>
        public bool IsLoaded { get; internal set; }

        public IReadOnlyList<GameObject> RootObjects => roots;

        public override string ToString() => Name;
    }
}
