/*
 * Resizes its RectTransform, axis by axis, to the size LayoutUtility reports for it. Enabling
 * registers it with the world's LayoutRebuilder and requests a rebuild; changing a fit mode
 * requests another. Disabling only unregisters, so the last fitted size stays.
 */
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.UI.Layout
{
    /// <summary>
    /// Sizes its own element to the minimum or preferred size its layout elements report: a text's text, a
    /// layout group's children (a scroll view's content growing with its list).
    /// </summary>
    public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController
    {
        [SerializeField] private FitMode horizontalFit = FitMode.Unconstrained;
        [SerializeField] private FitMode verticalFit = FitMode.Unconstrained;

        public ContentSizeFitter()
        {
            BindWhileEnabled(OnFitterEnabled, OnFitterDisabled);
        }

        public FitMode HorizontalFit
        {
            get => horizontalFit;
            set { if (horizontalFit != value) { horizontalFit = value; SetDirty(); } }
        }

        public FitMode VerticalFit
        {
            get => verticalFit;
            set { if (verticalFit != value) { verticalFit = value; SetDirty(); } }
        }

        public void SetLayoutHorizontal() => Fit(0, horizontalFit);

        public void SetLayoutVertical() => Fit(1, verticalFit);

        private void Fit(int axis, FitMode mode)
        {
            // An unconstrained axis leaves before any size is read or written, so a size set
            // elsewhere survives.
            if (mode == FitMode.Unconstrained || Transform is not RectTransform rt) return;
            float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
            var current = rt.Size;
            // Skips the write when the size already matches, so a settled layout is not touched
            // again.
            if ((axis == 0 ? current.X : current.Y) == size) return;
            rt.SetSizeWithCurrentAnchors(axis, size);
        }

        private void SetDirty()
        {
            // Changes made while detached or disabled need no mark here, because OnFitterEnabled
            // requests a rebuild itself.
            if (IsAttached && IsActiveAndEnabled && Transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
        }

        private void OnFitterEnabled()
        {
            if (Transform is not RectTransform rt) return;
            LayoutRebuilder.For(GameObject.World).Register(this);
            LayoutRebuilder.MarkLayoutForRebuild(rt);
        }

        private void OnFitterDisabled()
        {
            if (Transform is not RectTransform) return;
            LayoutRebuilder.For(GameObject.World).Unregister(this);
        }
    }
}
