using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Platform;
using Scoopworks.Engine.Rendering;

namespace Scoopworks.Engine.UI.Events
{
    /// <summary>
    /// Finds the graphics under a screen point, top-most first: root screen canvases by descending sorting order
    /// (later ones first among equals, as they draw later), then by reverse draw order within a canvas. A graphic
    /// counts when it is a raycast target, every canvas group above it blocks raycasts, and the point lies inside
    /// every <see cref="RectMask2D"/> above it. The walk mirrors the UI pass, so what is hit is what is drawn.
    /// </summary>
    public sealed class UiRaycaster
    {
        private readonly List<Canvas> order = new();
        private readonly List<RaycastResult> canvasHits = new();
        private Canvas? canvas;
        private Vector3 worldPoint;
        private Vector2 screenPoint;
        private int depth;

        /// <summary>Fills <paramref name="results"/> (cleared first) with the hits at a screen point, top-most first.</summary>
        public void RaycastAll(World world, Vector2 screen, List<RaycastResult> results)
        {
            results.Clear();
            var all = RenderRegistry.For(world).canvases;
            order.Clear();
            for (int i = 0; i < all.Count; i++)
            {
                var c = all[i];
                if (c.RenderMode != RenderMode.ScreenSpaceOverlay || c.RectTransform == null || !c.IsRootCanvas) continue;
                int at = order.Count;
                while (at > 0 && order[at - 1].SortingOrder > c.SortingOrder) at--;
                order.Insert(at, c);
            }
            screenPoint = screen;
            for (int i = order.Count - 1; i >= 0; i--)
            {
                canvas = order[i];
                canvas.UpdateLayout(Screen.Width, Screen.Height);
                var root = canvas.RectTransform!;
                worldPoint = UiSpace.ScreenToCanvasWorld(canvas, screen);
                depth = 0;
                canvasHits.Clear();
                Visit(root, root.RectWithin(default), true);
                for (int k = canvasHits.Count - 1; k >= 0; k--) results.Add(canvasHits[k]);
            }
            canvas = null;
        }

        private void Visit(RectTransform node, in Rect rect, bool blocks)
        {
            var group = node.canvasGroup;
            if (group != null) blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;

            Vector2 local = default;
            bool haveLocal = false;
            if (node.rectMask != null)
            {
                if (!ToLocal(node, out local) || !rect.Contains(local)) return;
                haveLocal = true;
            }
            var g = node.graphic;
            if (g != null)
            {
                depth++;
                if (blocks && g.RaycastTarget)
                {
                    if (!haveLocal) haveLocal = ToLocal(node, out local);
                    if (haveLocal && rect.Contains(local) && g.IsRaycastLocationValid(local, rect))
                    {
                        canvasHits.Add(new RaycastResult(g, canvas!, depth, screenPoint));
                    }
                }
            }
            var kids = node.ChildList;
            for (int i = 0; i < kids.Count; i++)
            {
                if (kids[i] is not RectTransform child || !child.GameObject.ActiveSelf) continue;
                var childRect = child.RefreshWithin(rect);
                Visit(child, childRect, blocks);
            }
        }

        private bool ToLocal(RectTransform node, out Vector2 local)
        {
            if (!Matrix4x4.Invert(node.LocalToWorldMatrix, out var toLocal))
            {
                local = default;
                return false;
            }
            var p = Vector3.Transform(worldPoint, toLocal);
            local = new Vector2(p.X, p.Y);
            return true;
        }
    }
}
