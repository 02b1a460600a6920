using System;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.UI
{
    /// <summary>
    /// Fades a whole UI subtree: its alpha multiplies with the groups above it (unless it ignores them).
    /// The interactable and blocks-raycasts flags are read by the event system.
    /// </summary>
    public class CanvasGroup : Behaviour
    {
        [SerializeField] private float alpha = 1f;
        [SerializeField] private bool interactable = true;
        [SerializeField] private bool blocksRaycasts = true;
        [SerializeField] private bool ignoreParentGroups;

        public CanvasGroup()
        {
            BindWhileEnabled(Attach, Detach);
        }

        public float Alpha
        {
            get => alpha;
            set => alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
        }

        public bool Interactable
        {
            get => interactable;
            set => interactable = value;
        }

        public bool BlocksRaycasts
        {
            get => blocksRaycasts;
            set => blocksRaycasts = value;
        }

        public bool IgnoreParentGroups
        {
            get => ignoreParentGroups;
            set => ignoreParentGroups = value;
        }

        /// <summary>The alpha that reaches this group's object: the product of the enabled groups from here up.</summary>
        public static float EffectiveAlpha(Transform node)
        {
            float a = 1f;
            for (var t = node; t != null; t = t.Parent)
            {
                if (t is RectTransform rt && rt.canvasGroup != null)
                {
                    a *= rt.canvasGroup.alpha;
                    if (rt.canvasGroup.ignoreParentGroups) break;
                }
            }
            return a;
        }

        private void Attach()
        {
            if (Transform is RectTransform rt) rt.canvasGroup = this;
        }

        private void Detach()
        {
            if (Transform is RectTransform rt && rt.canvasGroup == this) rt.canvasGroup = null;
        }
    }
}
