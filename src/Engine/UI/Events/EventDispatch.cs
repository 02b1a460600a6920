using System;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;

namespace Scoopworks.Engine.UI.Events
{
    /// <summary>
    /// Sends one UI event to the handlers on an object. Only behaviours that are enabled on an active object
    /// receive events. The event functions are static delegates, so sending allocates nothing.
    /// </summary>
    public static class EventDispatch
    {
        public static readonly Action<IPointerDownHandler, PointerEventData> PointerDown = static (h, d) => h.OnPointerDown(d);
        public static readonly Action<IPointerUpHandler, PointerEventData> PointerUp = static (h, d) => h.OnPointerUp(d);
        public static readonly Action<IPointerClickHandler, PointerEventData> PointerClick = static (h, d) => h.OnPointerClick(d);
        public static readonly Action<IPointerEnterHandler, PointerEventData> PointerEnter = static (h, d) => h.OnPointerEnter(d);
        public static readonly Action<IPointerExitHandler, PointerEventData> PointerExit = static (h, d) => h.OnPointerExit(d);
        public static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag(d);
        public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
        public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, d) => h.OnDrag(d);
        public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);
        public static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, d) => h.OnScroll(d);
        public static readonly Action<ISelectHandler, PointerEventData> Select = static (h, d) => h.OnSelect(d);
        public static readonly Action<IDeselectHandler, PointerEventData> Deselect = static (h, d) => h.OnDeselect(d);

        /// <summary>Calls <paramref name="function"/> on every receiving handler of <paramref name="target"/>; true when there was one.</summary>
        public static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> function) where T : class, IEventSystemHandler
        {
            if (target == null || target.IsDestroyed || !target.ActiveInHierarchy) return false;
            bool any = false;
            var comps = target.Components;
            // Index by count each time: a handler may add components.
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not T handler || !Receives(comps[i])) continue;
                any = true;
                try { function(handler, data); }
                catch (Exception e) { Log.Exception(e, typeof(T).Name + " on '" + target.Name + "'"); }
            }
            return any;
        }

        /// <summary>Sends the event to the first object from <paramref name="root"/> upwards that handles it; returns that object.</summary>
        public static GameObject? ExecuteHierarchy<T>(GameObject? root, PointerEventData data, Action<T, PointerEventData> function) where T : class, IEventSystemHandler
        {
            var handler = GetEventHandler<T>(root);
            if (handler != null) Execute(handler, data, function);
            return handler;
        }

        /// <summary>The first object from <paramref name="root"/> upwards with a receiving handler of <typeparamref name="T"/>.</summary>
        public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
        {
            if (root == null || root.IsDestroyed) return null;
            for (var t = root.Transform; t != null; t = t.Parent)
            {
                if (CanHandle<T>(t.GameObject)) return t.GameObject;
            }
            return null;
        }

        /// <summary>True when the object has a receiving handler of <typeparamref name="T"/>.</summary>
        public static bool CanHandle<T>(GameObject go) where T : class, IEventSystemHandler
        {
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T && Receives(comps[i])) return true;
            }
            return false;
        }

        private static bool Receives(Component c) => c is Behaviour b ? b.IsActiveAndEnabled && !b.IsDestroyed : !c.IsDestroyed;
    }
}
