using Scoopworks.Engine.Core;
using Scoopworks.Engine.Routines;

namespace Scoopworks.Engine.Scenes
{
    /// <summary>A scene being unloaded; its objects are destroyed on the next frame.</summary>
    public sealed class SceneUnloadOperation : AsyncOperation
    {
        internal SceneUnloadOperation(Scene? scene, string sceneName)
        {
            Target = scene;
            SceneName = sceneName;
        }

        public string SceneName { get; }

        internal Scene? Target { get; }

        internal void SetProgress(float value) => Progress = value;

        internal void Complete() => Finish();
    }
}
