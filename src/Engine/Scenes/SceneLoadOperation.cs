using System.Text.Json;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Routines;

namespace Scoopworks.Engine.Scenes
{
    /// <summary>
    /// A scene loading over several frames: the file is parsed, its objects built, their fields set
    /// (progress 0.3, 0.6, 0.9), then it waits for <see cref="AsyncOperation.AllowSceneActivation"/>
    /// and wakes the scene. A missing or broken file ends the operation with <see cref="Error"/> set.
    /// </summary>
    public sealed class SceneLoadOperation : AsyncOperation
    {
        internal SceneLoadOperation(string sceneName, LoadSceneMode mode)
        {
            SceneName = sceneName;
            Mode = mode;
        }

        public string SceneName { get; }

        public LoadSceneMode Mode { get; }

        /// <summary>The scene, once activated (null while loading and after a failure).</summary>
        public Scene? Scene { get; internal set; }

        /// <summary>Why the load failed, if it did.</summary>
        public ContentException? Error { get; internal set; }

        public bool Succeeded => IsDone && Error == null && Scene != null;

        internal SceneLoadStage Stage { get; set; }

        internal JsonDocument? Document { get; set; }

        internal ObjectBuilder? Builder { get; set; }

        /// <summary>The scene being filled before activation.</summary>
        internal Scene? Building { get; set; }

        internal void SetProgress(float value) => Progress = value;

        internal void Complete() => Finish();
    }
}
