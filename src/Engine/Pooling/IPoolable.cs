namespace Scoopworks.Engine.Pooling
{
    /// <summary>
    /// A component of a pooled object that has state of its own to reset: told when its object leaves the pool
    /// (active, under its new parent) and when it goes back (still active, before it is switched off and put away).
    /// The pool itself resets the pose and active flags of the object tree and stops its tweens and delayed calls.
    /// </summary>
    public interface IPoolable
    {
        void OnTakenFromPool();

        void OnReturnedToPool();
    }
}
