using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.UI.Layout
{
    /// <summary>
    /// Places the active children of its element (those not ignoring layout) inside its padding, and reports the
    /// sizes it needs so an enclosing group or a <see cref="ContentSizeFitter"/> can size it. Children are anchored
    /// at the top-left corner; positions along y are measured downwards from the top.
    /// </summary>
    public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutGroup
    {
        [SerializeField] private RectOffset padding;
        [SerializeField] private TextAnchor childAlignment = TextAnchor.UpperLeft;

        private readonly List<RectTransform> rectChildren = new();
        private Vector2 totalMin;
        private Vector2 totalPreferred;
        private Vector2 totalFlexible;
        private int signature;

        protected LayoutGroup()
        {
            BindWhileEnabled(OnLayoutEnabled, OnLayoutDisabled);
        }

        public RectOffset Padding
        {
            get => padding;
            set
            {
                if (padding == value) return;
                padding = value;
                SetDirty();
            }
        }

        /// <summary>Where the children sit when they do not fill the element.</summary>
        public TextAnchor ChildAlignment
        {
            get => childAlignment;
            set
            {
                if (childAlignment == value) return;
                childAlignment = value;
                SetDirty();
            }
        }

        /// <summary>The children laid out by the last calculation.</summary>
        protected List<RectTransform> RectChildren => rectChildren;

        protected RectTransform? Rect => Transform as RectTransform;

        public virtual void CalculateLayoutInputHorizontal()
        {
            rectChildren.Clear();
            var kids = Transform.ChildList;
            for (int i = 0; i < kids.Count; i++)
            {
                if (kids[i] is not RectTransform child || !child.GameObject.ActiveInHierarchy) continue;
                if (LayoutUtility.IgnoresLayout(child)) continue;
                rectChildren.Add(child);
            }
        }

        public abstract void CalculateLayoutInputVertical();

        public abstract void SetLayoutHorizontal();

        public abstract void SetLayoutVertical();

        public float MinWidth => totalMin.X;

        public float PreferredWidth => totalPreferred.X;

        public float FlexibleWidth => totalFlexible.X;

        public float MinHeight => totalMin.Y;

        public float PreferredHeight => totalPreferred.Y;

        public float FlexibleHeight => totalFlexible.Y;

        public virtual int LayoutPriority => 0;

        protected float GetTotalMinSize(int axis) => axis == 0 ? totalMin.X : totalMin.Y;

        protected float GetTotalPreferredSize(int axis) => axis == 0 ? totalPreferred.X : totalPreferred.Y;

        protected float GetTotalFlexibleSize(int axis) => axis == 0 ? totalFlexible.X : totalFlexible.Y;

        protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
        {
            if (axis == 0)
            {
                totalMin.X = min;
                totalPreferred.X = preferred;
                totalFlexible.X = flexible;
            }
            else
            {
                totalMin.Y = min;
                totalPreferred.Y = preferred;
                totalFlexible.Y = flexible;
            }
        }

        /// <summary>0 for left or top, 0.5 for centre, 1 for right or bottom.</summary>
        protected float GetAlignmentOnAxis(int axis) =>
            axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

        /// <summary>Where content needing <paramref name="requiredSpaceWithoutPadding"/> starts, by the alignment.</summary>
        protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
        {
            float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.Horizontal : padding.Vertical);
            var rt = Rect;
            float available = rt == null ? 0f : axis == 0 ? rt.Rect.Width : rt.Rect.Height;
            float surplus = available - required;
            return (axis == 0 ? padding.Left : padding.Top) + surplus * GetAlignmentOnAxis(axis);
        }

        /// <summary>Places a child along an axis, keeping its size.</summary>
        protected static void SetChildAlongAxis(RectTransform child, int axis, float pos)
        {
            float size = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            child.SetLayoutAxis(axis, pos, size);
        }

        /// <summary>Places and sizes a child along an axis (position from the left, or downwards from the top).</summary>
        protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size) => child.SetLayoutAxis(axis, pos, size);

        protected void SetDirty()
        {
            if (IsAttached && Transform is RectTransform rt && IsActiveAndEnabled) LayoutRebuilder.MarkLayoutForRebuild(rt);
        }

        /// <summary>True when the children, their sizes or the element's own size changed since the last call.</summary>
        internal bool PollChanged()
        {
            var h = new HashCode();
            if (Transform is RectTransform rt)
            {
                var size = rt.Size;
                h.Add(size.X);
                h.Add(size.Y);
            }
            var kids = Transform.ChildList;
            h.Add(kids.Count);
            for (int i = 0; i < kids.Count; i++)
            {
                var k = kids[i];
                h.Add(k.InstanceId);
                h.Add(k.GameObject.ActiveSelf);
                if (k is RectTransform r)
                {
                    var sd = r.SizeDelta;
                    h.Add(sd.X);
                    h.Add(sd.Y);
                }
            }
            int s = h.ToHashCode();
            if (s == signature) return false;
            signature = s;
            return true;
        }

        private void OnLayoutEnabled()
        {
            var rt = Transform as RectTransform;
            if (rt == null) return;
            var rebuilder = LayoutRebuilder.For(GameObject.World);
            rebuilder.Register(this);
            signature = 0;
            LayoutRebuilder.MarkLayoutForRebuild(rt);
        }

        private void OnLayoutDisabled()
        {
            if (Transform is not RectTransform rt) return;
            LayoutRebuilder.For(GameObject.World).Unregister(this);
            // The enclosing layout no longer counts this group's sizes.
            if (rt.Parent is RectTransform parent) LayoutRebuilder.MarkLayoutForRebuild(parent);
        }
    }
}
