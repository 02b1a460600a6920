/*
 * Records UI pointer callbacks as lines of text, so that a test can compare a whole sequence of
 * events in one assertion. The handlers ignore the event data and append a fixed word plus the
 * component's Name, so the order of the lines is the order in which the callbacks ran.
 */
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.UI.Events;

namespace Scoopworks.Engine.Tests.UI
{
    /// <summary>Writes every pointer event it receives into a shared list as "Event Name".</summary>
    internal sealed class EventLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
        IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        /// <summary>
        /// Settable so that a test can put its own list here and read it afterwards. Assign it
        /// before sending input, because lines already written stay in the list that was replaced.
        /// </summary>
        public List<string> Lines { get; set; } = new();

        public void OnPointerDown(PointerEventData eventData) => Lines.Add("Down " + Name);

        public void OnPointerUp(PointerEventData eventData) => Lines.Add("Up " + Name);

        public void OnPointerClick(PointerEventData eventData) => Lines.Add("Click " + Name);

        public void OnPointerEnter(PointerEventData eventData) => Lines.Add("Enter " + Name);

        public void OnPointerExit(PointerEventData eventData) => Lines.Add("Exit " + Name);

        public void OnBeginDrag(PointerEventData eventData) => Lines.Add("BeginDrag " + Name);

        public void OnDrag(PointerEventData eventData) => Lines.Add("Drag " + Name);

        public void OnEndDrag(PointerEventData eventData) => Lines.Add("EndDrag " + Name);

        public void OnScroll(PointerEventData eventData) => Lines.Add("Scroll " + Name);
    }
}
