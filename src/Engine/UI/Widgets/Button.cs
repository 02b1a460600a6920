using Scoopworks.Engine.Core;
using Scoopworks.Engine.Serialization;
using Scoopworks.Engine.UI.Events;

namespace Scoopworks.Engine.UI.Widgets
{
    /// <summary>Raises <see cref="OnClick"/> when pressed and released over it while interactable.</summary>
    public class Button : Selectable, IPointerClickHandler
    {
        [SerializeField] private ObjectEvent onClick = new();

        public ObjectEvent OnClick => onClick;

        public virtual void OnPointerClick(PointerEventData eventData) => Press();

        /// <summary>Clicks the button from code (a keyboard shortcut); nothing happens when it is not interactable.</summary>
        public void Press()
        {
            if (!IsActiveAndEnabled || !IsInteractable()) return;
            onClick.Invoke();
        }
    }
}
