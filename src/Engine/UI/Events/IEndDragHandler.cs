namespace Scoopworks.Engine.UI.Events
{
    /// <summary>The drag ended (the pointer was released).</summary>
    public interface IEndDragHandler : IEventSystemHandler
    {
        void OnEndDrag(PointerEventData eventData);
    }
}
