/*
 * Holds fixed layout sizes that LayoutUtility weighs against those of the object's other live
 * ILayoutElement components. Nothing is measured here: a setter that changes a value calls
 * SetDirty, which queues the enclosing layout root, and the rebuild then reads the new numbers.
 * Enabling and disabling take the same path, because a disabled element no longer counts.
 */
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.UI.Layout
{
    /// <summary>
    /// Overrides the layout sizes of its element (a negative value leaves that size to the other elements), or
    /// takes the element out of its parent's layout altogether.
    /// </summary>
    public sealed class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
    {
        [SerializeField] private bool ignoreLayout;
        /// <summary>
        /// LayoutUtility takes only values of 0 or more, so -1 is skipped while 0 is a real
        /// override: a minWidth of 0 here hides a group's 80.
        /// </summary>
        [SerializeField] private float minWidth = -1f;
        [SerializeField] private float minHeight = -1f;
        [SerializeField] private float preferredWidth = -1f;
        [SerializeField] private float preferredHeight = -1f;
        [SerializeField] private float flexibleWidth = -1f;
        [SerializeField] private float flexibleHeight = -1f;
        /// <summary>
        /// Beats the default 0 of a LayoutGroup on the same object; at equal priority the larger
        /// value wins.
        /// </summary>
        [SerializeField] private int layoutPriority = 1;

        public LayoutElement()
        {
            BindWhileEnabled(SetDirty, SetDirty);
        }

        public bool IgnoreLayout
        {
            get => ignoreLayout;
            set { if (ignoreLayout != value) { ignoreLayout = value; SetDirty(); } }
        }

        public float MinWidth
        {
            get => minWidth;
            set { if (minWidth != value) { minWidth = value; SetDirty(); } }
        }

        public float MinHeight
        {
            get => minHeight;
            set { if (minHeight != value) { minHeight = value; SetDirty(); } }
        }

        public float PreferredWidth
        {
            get => preferredWidth;
            set { if (preferredWidth != value) { preferredWidth = value; SetDirty(); } }
        }

        public float PreferredHeight
        {
            get => preferredHeight;
            set { if (preferredHeight != value) { preferredHeight = value; SetDirty(); } }
        }

        public float FlexibleWidth
        {
            get => flexibleWidth;
            set { if (flexibleWidth != value) { flexibleWidth = value; SetDirty(); } }
        }

        public float FlexibleHeight
        {
            get => flexibleHeight;
            set { if (flexibleHeight != value) { flexibleHeight = value; SetDirty(); } }
        }

        public int LayoutPriority
        {
            get => layoutPriority;
            set { if (layoutPriority != value) { layoutPriority = value; SetDirty(); } }
        }

        /// <summary>
        /// Empty because the sizes are stored, not worked out from children.
        /// </summary>
        public void CalculateLayoutInputHorizontal() { }

        public void CalculateLayoutInputVertical() { }

        private void SetDirty()
        {
            // The enabled state is not tested, so the call made on disabling can still mark the
            // layout.
            if (IsAttached && Transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
        }
    }
}
