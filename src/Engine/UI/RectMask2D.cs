using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.UI
{
    /// <summary>Clips everything drawn by its object and its children to its rectangle's screen bounds (axis-aligned).</summary>
    public sealed class RectMask2D : Behaviour
    {
        public RectMask2D()
        {
            BindWhileEnabled(Attach, Detach);
        }

        private void Attach()
        {
            if (Transform is RectTransform rt) rt.rectMask = this;
        }

        private void Detach()
        {
            if (Transform is RectTransform rt && rt.rectMask == this) rt.rectMask = null;
        }
    }
}
