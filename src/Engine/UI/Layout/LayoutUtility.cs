using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.UI.Layout
{
    /// <summary>Reads the layout sizes of an element from all its enabled <see cref="ILayoutElement"/> components.</summary>
    public static class LayoutUtility
    {
        private enum Property { Min, Preferred, Flexible }

        /// <summary>Minimum size along an axis (0 = width, 1 = height).</summary>
        public static float GetMinSize(RectTransform rt, int axis) => Get(rt, axis, Property.Min, 0f);

        /// <summary>Preferred size along an axis, never below the minimum.</summary>
        public static float GetPreferredSize(RectTransform rt, int axis)
        {
            float min = Get(rt, axis, Property.Min, 0f);
            float pref = Get(rt, axis, Property.Preferred, 0f);
            return pref > min ? pref : min;
        }

        /// <summary>Share of the spare room along an axis (0: none).</summary>
        public static float GetFlexibleSize(RectTransform rt, int axis) => Get(rt, axis, Property.Flexible, 0f);

        /// <summary>True when an enabled element of the object asks to be left out of its parent's layout.</summary>
        public static bool IgnoresLayout(RectTransform rt)
        {
            var comps = rt.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is ILayoutIgnorer ig && IsLive(comps[i]) && ig.IgnoreLayout) return true;
            }
            return false;
        }

        private static float Get(RectTransform rt, int axis, Property p, float fallback)
        {
            float value = fallback;
            int priority = int.MinValue;
            var comps = rt.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ILayoutElement e || !IsLive(comps[i])) continue;
                float v = p switch
                {
                    Property.Min => axis == 0 ? e.MinWidth : e.MinHeight,
                    Property.Preferred => axis == 0 ? e.PreferredWidth : e.PreferredHeight,
                    _ => axis == 0 ? e.FlexibleWidth : e.FlexibleHeight,
                };
                if (!(v >= 0f)) continue;
                int pr = e.LayoutPriority;
                if (pr > priority)
                {
                    priority = pr;
                    value = v;
                }
                else if (pr == priority && v > value)
                {
                    value = v;
                }
            }
            return value;
        }

        internal static bool IsLive(Component c) => c is not Behaviour b || b.IsActiveAndEnabled;
    }
}
