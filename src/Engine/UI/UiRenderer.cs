using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Rendering;

namespace Scoopworks.Engine.UI
{
    /// <summary>
    /// The UI passes. The screen pass lays out and draws every root screen canvas (ascending sorting
    /// order) depth first in sibling order, so later siblings draw on top; canvas units are turned into
    /// screen pixels here, once (y up to y down). The world pass, inside a camera's pass, draws the root
    /// world-space canvases that camera sees, farthest first, with their element matrices as they are in
    /// the world (canvas units scaled by the canvas transform), depth tested against the scene; clip
    /// masks do not apply there. Inactive objects and subtrees faded to zero are skipped.
    /// </summary>
    public sealed class UiRenderer
    {
        private readonly List<Canvas> order = new();
        private readonly List<Canvas> worldOrder = new();
        private readonly List<float> worldDepths = new();
        private readonly UiDrawContext context = new();
        private IRenderBackend? backend;
        private int screenWidth;
        private int screenHeight;
        private bool inWorld;

        public void Draw(RenderRegistry registry, IRenderBackend renderBackend, int width, int height)
        {
            order.Clear();
            var all = registry.canvases;
            for (int i = 0; i < all.Count; i++)
            {
                var c = all[i];
                if (c.RenderMode != RenderMode.ScreenSpaceOverlay || c.RectTransform == null || !c.IsRootCanvas) continue;
                // Stable insertion by sorting order.
                int at = order.Count;
                while (at > 0 && order[at - 1].SortingOrder > c.SortingOrder) at--;
                order.Insert(at, c);
            }
            if (order.Count == 0) return;

            backend = renderBackend;
            screenWidth = width;
            screenHeight = height;
            inWorld = false;
            context.Begin(renderBackend);
            renderBackend.BeginUi();
            for (int i = 0; i < order.Count; i++) DrawCanvas(order[i]);
            renderBackend.EndUi();
            backend = null;
        }

        /// <summary>Draws the world-space canvases <paramref name="camera"/> sees (inside its camera pass).</summary>
        public void DrawWorld(RenderRegistry registry, IRenderBackend renderBackend, Camera camera, in Frustum frustum, bool cull, Vector3 cameraPosition)
        {
            worldOrder.Clear();
            worldDepths.Clear();
            var forward = camera.Transform.Forward;
            var all = registry.canvases;
            Span<Vector3> corners = stackalloc Vector3[4];
            for (int i = 0; i < all.Count; i++)
            {
                var c = all[i];
                var rt = c.RectTransform;
                if (c.RenderMode != RenderMode.WorldSpace || rt == null || !camera.DrawsLayer(c.GameObject.Layer) || !c.IsRootCanvas) continue;
                rt.GetWorldCorners(corners);
                var min = Vector3.Min(Vector3.Min(corners[0], corners[1]), Vector3.Min(corners[2], corners[3]));
                var max = Vector3.Max(Vector3.Max(corners[0], corners[1]), Vector3.Max(corners[2], corners[3]));
                if (cull && !frustum.Intersects(new RenderBounds(min, max))) continue;
                float depth = Vector3.Dot((min + max) * 0.5f - cameraPosition, forward);
                // Farthest first; equal depths keep registry order.
                int at = worldOrder.Count;
                while (at > 0 && worldDepths[at - 1] < depth) at--;
                worldOrder.Insert(at, c);
                worldDepths.Insert(at, depth);
            }
            if (worldOrder.Count == 0) return;

            backend = renderBackend;
            inWorld = true;
            context.Begin(renderBackend);
            renderBackend.BeginWorldUi();
            for (int i = 0; i < worldOrder.Count; i++)
            {
                var root = worldOrder[i].RectTransform!;
                root.Refresh();
                DrawNode(root, root.Rect, Matrix4x4.Identity, 1f);
            }
            renderBackend.EndWorldUi();
            inWorld = false;
            backend = null;
        }

        private void DrawCanvas(Canvas canvas)
        {
            canvas.UpdateLayout(screenWidth, screenHeight);
            var root = canvas.RectTransform!;
            float s = canvas.ScaleFactor;
            // Element world matrices are taken relative to the canvas, then placed on the screen with the
            // y axis flipped: canvas (0, 0) is the screen's bottom-left corner.
            Matrix4x4.Invert(root.LocalToWorldMatrix, out var worldToCanvas);
            var canvasToScreen = Matrix4x4.CreateScale(s, -s, 1f) * Matrix4x4.CreateTranslation(screenWidth * 0.5f, screenHeight * 0.5f, 0f);
            var worldToScreen = worldToCanvas * canvasToScreen;
            var rootRect = root.RectWithin(default);
            DrawNode(root, rootRect, worldToScreen, 1f);
        }

        private void DrawNode(RectTransform node, in Rect rect, in Matrix4x4 worldToScreen, float alpha)
        {
            var group = node.canvasGroup;
            if (group != null) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            if (alpha <= 0.001f) return;

            var toScreen = node.LocalToWorldMatrix * worldToScreen;
            bool clipped = false;
            if (node.rectMask != null && !inWorld)
            {
                PushClip(rect, toScreen);
                clipped = true;
            }
            var graphic = node.graphic;
            if (graphic != null)
            {
                context.SetElement(toScreen, alpha);
                graphic.Draw(context, rect);
            }
            var kids = node.ChildList;
            for (int i = 0; i < kids.Count; i++)
            {
                if (kids[i] is not RectTransform child || !child.GameObject.ActiveSelf) continue;
                var childRect = child.RefreshWithin(rect);
                DrawNode(child, childRect, worldToScreen, alpha);
            }
            if (clipped) backend!.PopClipRect();
        }

        private void PushClip(in Rect rect, in Matrix4x4 toScreen)
        {
            var a = Vector3.Transform(new Vector3(rect.XMin, rect.YMin, 0f), toScreen);
            var b = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), toScreen);
            var c = Vector3.Transform(new Vector3(rect.XMin, rect.YMax, 0f), toScreen);
            var d = Vector3.Transform(new Vector3(rect.XMax, rect.YMin, 0f), toScreen);
            float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
            float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
            float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            int ix = (int)MathF.Floor(x0), iy = (int)MathF.Floor(y0);
            backend!.PushClipRect(ix, iy, Math.Max(0, (int)MathF.Ceiling(x1) - ix), Math.Max(0, (int)MathF.Ceiling(y1) - iy));
        }
    }
}
