using Scoopworks.Engine.Input;

namespace Scoopworks.Game.Characters
{
    /// <summary>A listener of one finger's touches; receives the engine's touch record by value.</summary>
    public delegate void TouchEvent(Touch touch);
}
