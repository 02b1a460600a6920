namespace Scoopworks.Engine.UI.Events
{
    /// <summary>A press landed on this drag handler; a drag may follow (stop inertia, drop the drag threshold).</summary>
    public interface IInitializePotentialDragHandler : IEventSystemHandler
    {
        void OnInitializePotentialDrag(PointerEventData eventData);
    }
}
