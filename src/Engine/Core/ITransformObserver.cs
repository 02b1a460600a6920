namespace Scoopworks.Engine.Core
{
    /// <summary>
    /// Something that follows a transform's pose (a collider): told when the transform or one of its ancestors
    /// changes, so it can catch up later instead of checking every transform every step.
    /// </summary>
    internal interface ITransformObserver
    {
        void TransformChanged();
    }
}
