namespace Scoopworks.Engine.Scenes
{
    /// <summary>Where a scene load stands; each stage takes one frame.</summary>
    internal enum SceneLoadStage
    {
        Queued,
        Parsed,
        Built,
        Ready,
        Done,
    }
}
