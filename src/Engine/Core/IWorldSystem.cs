namespace Scoopworks.Engine.Core
{
    /// <summary>An engine service that runs in one or more phases of every frame.</summary>
    public interface IWorldSystem
    {
        void Run(FrameStage stage);
    }
}
