/*
 * Measures children and distributes a group's room among them, for subclasses that pass the axis
 * and their own direction. CalcAlongAxis must run first for an axis: it stores the minimum,
 * preferred and flexible totals that SetChildrenAlongAxis reads back when dividing the space. Both
 * take each child's figures from GetChildSizes with the same flags, so the totals agree with what
 * is handed out. Along the line sizes add up; across it each child is handled separately.
 */
using System;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.UI.Layout
{
    /// <summary>
    /// Lines children up along one axis with spacing. With "control child size" a child gets a size between its
    /// minimum and preferred size (by how much room there is) plus its share of the spare room by flexible size;
    /// without it a child keeps its own size. "Force expand" gives every child a flexible size of at least 1.
    /// Across the line each child fills the room (when it is flexible) or sits by the child alignment.
    /// </summary>
    public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
    {
        [SerializeField] private float spacing;
        [SerializeField] private bool childForceExpandWidth = true;
        [SerializeField] private bool childForceExpandHeight = true;
        [SerializeField] private bool childControlWidth = true;
        [SerializeField] private bool childControlHeight = true;
        [SerializeField] private bool reverseArrangement;

        public float Spacing
        {
            get => spacing;
            set { if (spacing != value) { spacing = value; SetDirty(); } }
        }

        public bool ChildForceExpandWidth
        {
            get => childForceExpandWidth;
            set { if (childForceExpandWidth != value) { childForceExpandWidth = value; SetDirty(); } }
        }

        public bool ChildForceExpandHeight
        {
            get => childForceExpandHeight;
            set { if (childForceExpandHeight != value) { childForceExpandHeight = value; SetDirty(); } }
        }

        /// <summary>The group sets its children's widths (otherwise it only moves them).</summary>
        public bool ChildControlWidth
        {
            get => childControlWidth;
            set { if (childControlWidth != value) { childControlWidth = value; SetDirty(); } }
        }

        public bool ChildControlHeight
        {
            get => childControlHeight;
            set { if (childControlHeight != value) { childControlHeight = value; SetDirty(); } }
        }

        /// <summary>Lays the children out last to first.</summary>
        public bool ReverseArrangement
        {
            get => reverseArrangement;
            set { if (reverseArrangement != value) { reverseArrangement = value; SetDirty(); } }
        }

        /// <summary>Sums (along the line) or takes the largest (across it) of the children's sizes.</summary>
        protected void CalcAlongAxis(int axis, bool isVertical)
        {
            float combinedPadding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
            bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
            bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
            float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0f;
            // True when the axis runs across the line: a vertical group on axis 0 or a horizontal
            // one on axis 1.
            bool alongOtherAxis = isVertical ^ (axis == 1);
            var children = RectChildren;
            for (int i = 0; i < children.Count; i++)
            {
                GetChildSizes(children[i], axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                if (alongOtherAxis)
                {
                    totalMin = MathF.Max(min + combinedPadding, totalMin);
                    totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                    totalFlexible = MathF.Max(flexible, totalFlexible);
                }
                else
                {
                    // Adds one gap per child, and the extra one is removed after the loop.
                    // Children of 20, 30 and 40 with spacing 5 and padding 10 give 115, then 110.
                    totalMin += min + spacing;
                    totalPreferred += preferred + spacing;
                    totalFlexible += flexible;
                }
            }
            // An empty group added no gap, so taking one off would push its size below the
            // padding.
            if (!alongOtherAxis && children.Count > 0)
            {
                totalMin -= spacing;
                totalPreferred -= spacing;
            }
            // A child may report a preferred size below its minimum; this keeps the total range
            // from turning negative, which the interpolation in SetChildrenAlongAxis divides by.
            totalPreferred = MathF.Max(totalMin, totalPreferred);
            SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
        }

        /// <summary>Positions (and with size control, sizes) the children along one axis.</summary>
        protected void SetChildrenAlongAxis(int axis, bool isVertical)
        {
            var rt = Rect;
            if (rt == null) return;
            float size = axis == 0 ? rt.Rect.Width : rt.Rect.Height;
            bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
            bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
            float alignment = GetAlignmentOnAxis(axis);
            bool alongOtherAxis = isVertical ^ (axis == 1);
            var children = RectChildren;
            if (alongOtherAxis)
            {
                float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
                for (int i = 0; i < children.Count; i++)
                {
                    var child = children[i];
                    GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                    // With a size of 200, an inner room of 180, a minimum of 50 and a preferred
                    // size of 120, a flexible child gets 180 and another gets 120. The minimum
                    // wins even if the child then sticks out. Taking the larger value for the
                    // upper limit matters because Math.Clamp throws when it is below the lower
                    // one.
                    float required = Math.Clamp(inner, min, flexible > 0f ? MathF.Max(min, size) : MathF.Max(min, preferred));
                    float start = GetStartOffset(axis, required);
                    if (controlSize)
                    {
                        SetChildAlongAxis(child, axis, start, required);
                    }
                    else
                    {
                        // The child keeps its size and only moves within its slot: 100 wide in a
                        // slot of 180 at alignment 0.5, it shifts by 40.
                        float own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                        SetChildAlongAxis(child, axis, start + (required - own) * alignment);
                    }
                }
                return;
            }

            float pos = axis == 0 ? Padding.Left : Padding.Top;
            float flexibleMultiplier = 0f;
            float totalPreferred = GetTotalPreferredSize(axis);
            float surplus = size - totalPreferred;
            if (surplus > 0f)
            {
                float totalFlexible = GetTotalFlexibleSize(axis);
                // With no flexible child to absorb the surplus, the whole row of children is moved
                // by the alignment. The padding is taken off because GetStartOffset is given sizes
                // without it.
                if (totalFlexible == 0f) pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
                else if (totalFlexible > 0f) flexibleMultiplier = surplus / totalFlexible;
            }
            float totalMin = GetTotalMinSize(axis);
            float minMaxLerp = 0f;
            // Places every child equally far between its minimum and preferred size: totals of 100
            // and 200 in a size of 150 give 0.5. Below the total minimum it stays 0, so children
            // keep their minimum and overflow. The test avoids dividing by zero when both totals
            // match.
            if (totalMin != totalPreferred) minMaxLerp = Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);

            for (int n = 0; n < children.Count; n++)
            {
                // Only the choice of child is reversed; positions still advance from the leading
                // edge.
                var child = children[reverseArrangement ? children.Count - 1 - n : n];
                GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                float childSize = min + (preferred - min) * minMaxLerp + flexible * flexibleMultiplier;
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, pos, childSize);
                }
                else
                {
                    float own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment);
                }
                // Advances by the slot, not by the child's own size, so a child that was merely
                // moved still takes up its share of the spare room.
                pos += childSize + spacing;
            }
        }

        private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand,
            out float min, out float preferred, out float flexible)
        {
            // Without size control the current size serves as both minimum and preferred, so
            // interpolation cannot alter it.
            if (!controlSize)
            {
                min = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                preferred = min;
                flexible = 0f;
            }
            else
            {
                min = LayoutUtility.GetMinSize(child, axis);
                preferred = LayoutUtility.GetPreferredSize(child, axis);
                flexible = LayoutUtility.GetFlexibleSize(child, axis);
            }
            // Raises the weight to at least 1 but keeps larger ones. It also applies without size
            // control, where the slot widens and the child is aligned inside it.
            if (forceExpand) flexible = MathF.Max(flexible, 1f);
        }
    }
}
