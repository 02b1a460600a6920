using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Platform;
using Scoopworks.Engine.Rendering;

namespace Scoopworks.Engine.UI
{
    /// <summary>
    /// Converts between screen pixels (origin bottom-left, y up) and the local units of UI elements. For a screen
    /// canvas the conversion follows the canvas's scale; for a world-space canvas it casts a ray from the main
    /// camera onto the element's plane.
    /// </summary>
    public static class UiSpace
    {
        /// <summary>The top-most enabled canvas above (or on) <paramref name="t"/>, or null.</summary>
        public static Canvas? RootCanvasOf(Transform t)
        {
            Canvas? found = null;
            for (var p = t; p != null; p = p.Parent)
            {
                var c = p.GameObject.GetComponent<Canvas>();
                if (c != null && c.IsActiveAndEnabled) found = c;
            }
            return found;
        }

        /// <summary>The point under a screen pixel in the element's local units (relative to its pivot); false when there is none.</summary>
        public static bool ScreenToLocal(RectTransform rt, Vector2 screen, out Vector2 local)
        {
            local = default;
            var canvas = RootCanvasOf(rt);
            if (canvas == null || canvas.RectTransform == null) return false;
            if (!Matrix4x4.Invert(rt.LocalToWorldMatrix, out var worldToLocal)) return false;
            if (canvas.RenderMode == RenderMode.WorldSpace)
            {
                var cam = Camera.Main;
                if (cam == null) return false;
                cam.ScreenPointToRay(screen, out var origin, out var dir);
                var o = Vector3.Transform(origin, worldToLocal);
                var d = Vector3.TransformNormal(dir, worldToLocal);
                if (System.MathF.Abs(d.Z) < 1e-9f) return false;
                float k = -o.Z / d.Z;
                if (k < 0f) return false;
                var hit = o + d * k;
                local = new Vector2(hit.X, hit.Y);
                return true;
            }
            var world = ScreenToCanvasWorld(canvas, screen);
            var p = Vector3.Transform(world, worldToLocal);
            local = new Vector2(p.X, p.Y);
            return true;
        }

        /// <summary>A local point of an element on a screen canvas, in screen pixels (bottom-left origin).</summary>
        public static Vector2 LocalToScreen(RectTransform rt, Vector2 local)
        {
            var canvas = RootCanvasOf(rt);
            var world = Vector3.Transform(new Vector3(local, 0f), rt.LocalToWorldMatrix);
            if (canvas == null || canvas.RectTransform == null) return new Vector2(world.X, world.Y);
            if (canvas.RenderMode == RenderMode.WorldSpace)
            {
                var cam = Camera.Main;
                if (cam == null) return new Vector2(world.X, world.Y);
                var s = cam.WorldToScreenPoint(world);
                return new Vector2(s.X, s.Y);
            }
            var root = canvas.RectTransform;
            if (!Matrix4x4.Invert(root.LocalToWorldMatrix, out var worldToCanvas)) return new Vector2(world.X, world.Y);
            var c = Vector3.Transform(world, worldToCanvas);
            float f = canvas.ScaleFactor;
            return new Vector2(c.X * f + Screen.Width * 0.5f, c.Y * f + Screen.Height * 0.5f);
        }

        /// <summary>Screen pixels to the world space of a screen canvas's elements.</summary>
        internal static Vector3 ScreenToCanvasWorld(Canvas canvas, Vector2 screen)
        {
            float s = canvas.ScaleFactor;
            var canvasLocal = new Vector3((screen.X - Screen.Width * 0.5f) / s, (screen.Y - Screen.Height * 0.5f) / s, 0f);
            return Vector3.Transform(canvasLocal, canvas.RectTransform!.LocalToWorldMatrix);
        }
    }
}
