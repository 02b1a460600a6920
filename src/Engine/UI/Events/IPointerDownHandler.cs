namespace Scoopworks.Engine.UI.Events
{
    /// <summary>A pointer pressed on this object (or a child without its own handler).</summary>
    public interface IPointerDownHandler : IEventSystemHandler
    {
        void OnPointerDown(PointerEventData eventData);
    }
}
