namespace Scoopworks.Engine.UI.Events
{
    /// <summary>A pointer left this object and its children (also when the touch ends).</summary>
    public interface IPointerExitHandler : IEventSystemHandler
    {
        void OnPointerExit(PointerEventData eventData);
    }
}
