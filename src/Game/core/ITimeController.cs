namespace Scoopworks.Game.Core
{
    /// <summary>
    /// The level's timed offers: the chef's summons, the floor piles and the storage station's video offer. The level
    /// sets it up first thing in its own set-up, when the scene gives it one.
    /// </summary>
    public interface ITimeController
    {
        void Setup();
    }
}
