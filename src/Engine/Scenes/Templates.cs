using System.Numerics;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Scenes
{
    /// <summary>
    /// Templates (prefabs): <c>content/templates/&lt;path&gt;.json</c>, instantiated by path. Each file is
    /// read once per process and built once per world; instances are copies of that prototype.
    /// </summary>
    public static class Templates
    {
        /// <summary>A new instance; under <paramref name="parent"/> it keeps the template's local pose.</summary>
        public static GameObject Instantiate(string path, Transform? parent = null) =>
            TemplateService.Of(World.Current).Instantiate(path, parent, false, default, default);

        /// <summary>A new instance at a world position and rotation.</summary>
        public static GameObject Instantiate(string path, Vector3 position, Quaternion rotation, Transform? parent = null) =>
            TemplateService.Of(World.Current).Instantiate(path, parent, true, position, rotation);

        /// <summary>A new instance's component of type <typeparamref name="T"/> (on its root).</summary>
        public static T Instantiate<T>(string path, Transform? parent = null) where T : Component
        {
            if (GetPrototype(path).GetComponent<T>() == null)
            {
                throw new System.InvalidOperationException("Template '" + path + "' has no " + typeof(T).Name + " on its root.");
            }
            return Instantiate(path, parent).GetComponent<T>()!;
        }

        public static bool Exists(string path) => TemplateFiles.Exists(path);

        /// <summary>
        /// The template's prototype object (never awake). Read it, or copy it with
        /// <see cref="EngineObject.Instantiate(GameObject, Transform?, bool)"/>; do not change it.
        /// </summary>
        public static GameObject GetPrototype(string path) => TemplateService.Of(World.Current).GetPrototype(path);

        /// <summary>Forgets parsed template files (tests, or after content changed on disk). Built prototypes stay with their world.</summary>
        public static void ClearCache() => TemplateFiles.Clear();
    }
}
