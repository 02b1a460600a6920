/*
 * Holds one set of render lists per world, created by For on first request and stored as a world
 * service. Every Add ignores an item already listed, and Remove of an absent one does nothing.
 * Cameras, lights, canvases and billboards are searched linearly and keep the order they joined
 * in. Mesh renderers instead remember their slot in registryIndex, which avoids the search but
 * gives up the order.
 */
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.UI;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// The world's live cameras, renderers, lights and canvases. Components join when they are enabled
    /// on an active object and leave when disabled, so the pipeline never scans the object tree.
    /// </summary>
    public sealed class RenderRegistry
    {
        internal readonly List<Camera> cameras = new();
        internal readonly List<MeshRenderer> renderers = new();
        internal readonly List<Light> lights = new();
        internal readonly List<Canvas> canvases = new();
        internal readonly List<Billboard> billboards = new();

        public int CameraCount => cameras.Count;

        public int RendererCount => renderers.Count;

        public int LightCount => lights.Count;

        public int CanvasCount => canvases.Count;

        public int BillboardCount => billboards.Count;

        public static RenderRegistry For(World world)
        {
            var r = world.GetService<RenderRegistry>();
            if (r == null)
            {
                r = new RenderRegistry();
                world.SetService(r);
            }
            return r;
        }

        internal void Add(Camera c)
        {
            if (!cameras.Contains(c)) cameras.Add(c);
        }

        internal void Remove(Camera c) => cameras.Remove(c);

        internal void Add(Light l)
        {
            if (!lights.Contains(l)) lights.Add(l);
        }

        internal void Remove(Light l) => lights.Remove(l);

        internal void Add(Canvas c)
        {
            if (!canvases.Contains(c)) canvases.Add(c);
        }

        internal void Remove(Canvas c) => canvases.Remove(c);

        internal void Add(Billboard b)
        {
            if (!billboards.Contains(b)) billboards.Add(b);
        }

        internal void Remove(Billboard b) => billboards.Remove(b);

        internal void Add(MeshRenderer r)
        {
            // The index counts only if this list really holds r at that slot, so a stale or
            // initial value cannot pass for a registration.
            if (r.registryIndex >= 0 && r.registryIndex < renderers.Count && renderers[r.registryIndex] == r) return;
            r.registryIndex = renderers.Count;
            renderers.Add(r);
        }

        // Swap with the last entry: order does not matter, draws are sorted.
        internal void Remove(MeshRenderer r)
        {
            int i = r.registryIndex;
            if (i < 0 || i >= renderers.Count || renderers[i] != r) return;
            int last = renderers.Count - 1;
            if (i != last)
            {
                // Removing A from A, B, C moves C into slot 0 and drops slot 2. C's index must
                // follow: left at 2, it would fail the check above and C could never be removed.
                renderers[i] = renderers[last];
                renderers[i].registryIndex = i;
            }
            renderers.RemoveAt(last);
            r.registryIndex = -1;
        }
    }
}
