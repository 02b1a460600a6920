namespace Scoopworks.Engine.UI.Events
{
    /// <summary>This object became the selected one (an input field takes the keyboard).</summary>
    public interface ISelectHandler : IEventSystemHandler
    {
        void OnSelect(PointerEventData eventData);
    }
}
