namespace Scoopworks.Engine.UI.Events
{
    /// <summary>
    /// Marks a component that receives UI events. The event system calls every enabled behaviour of the
    /// target object that implements the event's interface.
    /// </summary>
    public interface IEventSystemHandler
    {
    }
}
