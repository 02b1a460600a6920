namespace Scoopworks.Engine.UI.Events
{
    /// <summary>The pointer moved past the drag threshold after pressing this drag handler.</summary>
    public interface IBeginDragHandler : IEventSystemHandler
    {
        void OnBeginDrag(PointerEventData eventData);
    }
}
