using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.UI;

namespace Scoopworks.Game.UI.Widgets
{
    /// <summary>
    /// Makes its image a mask: everything drawn under it is clipped to its rectangle. Our renderer clips with a
    /// stack of scissor rectangles (<see cref="RectMask2D"/>), so nested masks each clip to their own rectangle
    /// and never disturb one another. Masks nest at most 8 deep below their root canvas, as with a stencil
    /// buffer; a deeper one is refused with a warning and clips nothing.
    /// </summary>
    public class MaskSelector : Behaviour
    {
        /// <summary>Deepest nesting a mask may have (masks above it, below the root canvas, plus itself).</summary>
        public const int MaxDepth = 8;

        public const string DepthWarning = "Attempting to use a stencil mask with depth > 8";

        public List<MaskableImage> maskableImages = new();
        public List<MaskableText> maskableTexts = new();

        /// <summary>The mask's image; the object's own image when empty.</summary>
        public Image? maskImage;

        /// <summary>Masks above this one below the root canvas, as of the last set-up.</summary>
        public int Depth { get; private set; }

        /// <summary>The stencil reference this nesting corresponds to (2^(depth+1) − 1); 0 while not masking.</summary>
        public int StencilValue { get; private set; }

        /// <summary>True while this mask clips its children.</summary>
        public bool IsMasking => clip != null && clip.Enabled && StencilValue != 0;

        private RectMask2D? clip;

        protected override void OnEnable() => SetMaskableMaterial();

        protected override void OnDisable()
        {
            if (clip != null && !clip.IsDestroyed) clip.Enabled = false;
            StencilValue = 0;
            RefreshMaskables();
        }

        /// <summary>Sets up the clipping for the mask's place in the tree, then lets its maskable parts update.</summary>
        public void SetMaskableMaterial()
        {
            maskImage ??= GetComponent<Image>();
            Depth = DepthBelowRootCanvas(Transform);
            if (Depth + 1 >= MaxDepth)
            {
                Log.Warning(DepthWarning);
                return;
            }
            StencilValue = (1 << (Depth + 1)) - 1;
            clip ??= GetComponent<RectMask2D>() ?? GameObject.AddComponent<RectMask2D>();
            clip.Enabled = true;
            RefreshMaskables();
        }

        private void RefreshMaskables()
        {
            for (int i = 0; i < maskableImages.Count; i++)
            {
                if (EngineObject.IsAlive(maskableImages[i])) maskableImages[i].SetMaskableMaterial();
            }
            for (int i = 0; i < maskableTexts.Count; i++)
            {
                if (EngineObject.IsAlive(maskableTexts[i])) maskableTexts[i].SetMaskableMaterial();
            }
        }

        /// <summary>Enabled masks above <paramref name="node"/>, up to (not counting) its root canvas.</summary>
        public static int DepthBelowRootCanvas(Transform node)
        {
            int depth = 0;
            for (var t = node.Parent; t != null; t = t.Parent)
            {
                var canvas = t.GameObject.GetComponent<Canvas>();
                if (canvas != null && canvas.IsRootCanvas) break;
                var mask = t.GameObject.GetComponent<MaskSelector>();
                if (mask != null && mask.Enabled) depth++;
            }
            return depth;
        }

        /// <summary>The nearest masking <see cref="MaskSelector"/> above <paramref name="node"/> (itself included), or null.</summary>
        public static MaskSelector? NearestMask(Transform node)
        {
            for (var t = node; t != null; t = t.Parent)
            {
                var mask = t.GameObject.GetComponent<MaskSelector>();
                if (mask != null && mask.IsMasking) return mask;
            }
            return null;
        }
    }
}
