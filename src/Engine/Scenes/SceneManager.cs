using System;
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Routines;

namespace Scoopworks.Engine.Scenes
{
    /// <summary>
    /// Scenes of the current world, loaded from <c>content/scenes/&lt;name&gt;.json</c>. The state lives
    /// with the world, so a new world starts with none loaded and no event subscribers.
    /// </summary>
    public static class SceneManager
    {
        private static SceneService Service => SceneService.Of(World.Current);

        /// <summary>Raised after a scene was activated (its objects awake).</summary>
        public static event Action<Scene> SceneLoaded
        {
            add => Service.SceneLoaded += value;
            remove => Service.SceneLoaded -= value;
        }

        /// <summary>Raised after a scene's objects were destroyed.</summary>
        public static event Action<Scene> SceneUnloaded
        {
            add => Service.SceneUnloaded += value;
            remove => Service.SceneUnloaded -= value;
        }

        /// <summary>Names of the scenes loaded from files, in load order.</summary>
        public static IReadOnlyList<string> LoadedSceneNames => Service.LoadedSceneNames;

        public static Scene ActiveScene => World.Current.ActiveScene;

        /// <summary>
        /// Loads a scene now. Single: every other scene is destroyed (persistent objects stay) and this
        /// one becomes active. A missing or broken file throws a ContentException and changes nothing.
        /// </summary>
        public static Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Service.Load(name, mode);

        /// <summary>Loads a scene over the next frames; see <see cref="SceneLoadOperation"/>.</summary>
        public static SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Service.LoadAsync(name, mode);

        /// <summary>Destroys a loaded scene's objects on the next frame; persistent objects stay.</summary>
        public static AsyncOperation UnloadSceneAsync(string name) => Service.UnloadAsync(name);

        public static AsyncOperation UnloadSceneAsync(Scene scene) => Service.UnloadAsync(scene);

        /// <summary>The first scene of that name in the world (loaded or still loading), or null.</summary>
        public static Scene? GetSceneByName(string name) => World.Current.GetScene(name);

        /// <summary>Makes a loaded scene the one new objects go to; false when it is not loaded.</summary>
        public static bool SetActiveScene(Scene scene) => Service.SetActive(scene);

        /// <summary>True when the scene file exists (it is not read).</summary>
        public static bool SceneExists(string name) =>
            Serialization.ContentPath.IsValidName(name)
            && System.IO.File.Exists(Serialization.ContentPath.FileOf(Serialization.ContentPath.ScenesFolder, name));
    }
}
