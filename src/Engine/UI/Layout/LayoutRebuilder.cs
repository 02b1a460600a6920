using System.Collections.Generic;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.UI.Layout
{
    /// <summary>
    /// Rebuilds the layouts marked dirty, once per frame after the frame's changes (before drawing). A rebuild of a
    /// layout root computes the widths children first, sets them from the top down, then does the same for the
    /// heights. Roots are marked by the layout components when their settings change, by texts and images when
    /// their preferred size changes, and by a layout group when its set of children, their sizes or its own size
    /// changed since the last rebuild (a cheap check of each enabled group per frame). Untouched layouts cost nothing more.
    /// </summary>
    public sealed class LayoutRebuilder : IWorldSystem
    {
        private const int MaxPasses = 4;

        private readonly List<RectTransform> dirty = new();
        private readonly List<RectTransform> working = new();
        private readonly List<LayoutGroup> groups = new();
        private readonly List<Behaviour> controllers = new();
        private bool inRebuild;

        /// <summary>Number of layout roots rebuilt so far (for checks that nothing is rebuilt without cause).</summary>
        public int RebuildCount { get; private set; }

        public int DirtyCount => dirty.Count;

        public static LayoutRebuilder For(World world)
        {
            var s = world.GetSystem<LayoutRebuilder>();
            if (s == null)
            {
                s = new LayoutRebuilder();
                world.AddSystem(s);
            }
            return s;
        }

        /// <summary>
        /// Marks the layout that <paramref name="rt"/> takes part in: the top-most of its ancestors in an unbroken
        /// chain of layout groups, or the element itself when it controls a layout; otherwise nothing.
        /// </summary>
        public static void MarkLayoutForRebuild(RectTransform rt)
        {
            if (rt == null || rt.IsDestroyed || !rt.IsAttached) return;
            var root = rt;
            var parent = rt.Parent as RectTransform;
            while (parent != null && Has<ILayoutGroup>(parent))
            {
                root = parent;
                parent = parent.Parent as RectTransform;
            }
            if (root == rt && !Has<ILayoutController>(rt)) return;
            For(rt.GameObject.World).MarkLayoutRootForRebuild(root);
        }

        /// <summary>Lays out <paramref name="root"/> and its controlled subtree now.</summary>
        public static void ForceRebuildLayoutImmediate(RectTransform root)
        {
            if (root == null || root.IsDestroyed) return;
            Rebuild(root);
        }

        public void MarkLayoutRootForRebuild(RectTransform root)
        {
            if (!dirty.Contains(root)) dirty.Add(root);
        }

        /// <summary>Marks every enabled layout group and self-sizing element (after the text measurer changed).</summary>
        public void MarkAllForRebuild()
        {
            for (int i = 0; i < groups.Count; i++)
            {
                if (groups[i].Transform is RectTransform rt) MarkLayoutForRebuild(rt);
            }
            for (int i = 0; i < controllers.Count; i++)
            {
                if (controllers[i].Transform is RectTransform rt) MarkLayoutForRebuild(rt);
            }
        }

        public void Run(FrameStage stage)
        {
            if (stage == FrameStage.EndOfFrame) RebuildDirty();
        }

        /// <summary>Rebuilds what is dirty now (the world does it at the end of every frame).</summary>
        public void RebuildDirty()
        {
            if (inRebuild) return;
            inRebuild = true;
            try
            {
                for (int pass = 0; pass < MaxPasses; pass++)
                {
                    for (int i = 0; i < groups.Count; i++)
                    {
                        if (groups[i].PollChanged() && groups[i].Transform is RectTransform rt) MarkLayoutForRebuild(rt);
                    }
                    if (dirty.Count == 0) break;
                    working.Clear();
                    working.AddRange(dirty);
                    dirty.Clear();
                    for (int i = 0; i < working.Count; i++)
                    {
                        var root = working[i];
                        if (root.IsDestroyed || !root.GameObject.ActiveInHierarchy) continue;
                        Rebuild(root);
                        RebuildCount++;
                    }
                    working.Clear();
                    // What the rebuild itself moved is not a change to react to.
                    for (int i = 0; i < groups.Count; i++) groups[i].PollChanged();
                }
            }
            finally
            {
                inRebuild = false;
            }
        }

        internal void Register(LayoutGroup group)
        {
            if (!groups.Contains(group)) groups.Add(group);
        }

        internal void Unregister(LayoutGroup group) => groups.Remove(group);

        internal void Register(Behaviour controller)
        {
            if (!controllers.Contains(controller)) controllers.Add(controller);
        }

        internal void Unregister(Behaviour controller) => controllers.Remove(controller);

        private static void Rebuild(RectTransform root)
        {
            Calculate(root, 0);
            Control(root, 0);
            Calculate(root, 1);
            Control(root, 1);
        }

        // Children first, so a group reads sizes its children have already worked out.
        private static void Calculate(RectTransform rt, int axis)
        {
            var comps = rt.GameObject.Components;
            bool any = false;
            for (int i = 0; i < comps.Count && !any; i++)
            {
                if ((comps[i] is ILayoutElement || comps[i] is ILayoutGroup) && LayoutUtility.IsLive(comps[i])) any = true;
            }
            if (!any) return;
            var kids = rt.ChildList;
            for (int i = 0; i < kids.Count; i++)
            {
                if (kids[i] is RectTransform child && child.GameObject.ActiveSelf) Calculate(child, axis);
            }
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ILayoutElement e || !LayoutUtility.IsLive(comps[i])) continue;
                if (axis == 0) e.CalculateLayoutInputHorizontal();
                else e.CalculateLayoutInputVertical();
            }
        }

        // Parents first: an element sizes itself, then places its children, which then place theirs.
        private static void Control(RectTransform rt, int axis)
        {
            var comps = rt.GameObject.Components;
            bool any = false;
            for (int pass = 0; pass < 2; pass++)
            {
                for (int i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is not ILayoutController c || !LayoutUtility.IsLive(comps[i])) continue;
                    if ((c is ILayoutSelfController) != (pass == 0)) continue;
                    any = true;
                    if (axis == 0) c.SetLayoutHorizontal();
                    else c.SetLayoutVertical();
                }
            }
            if (!any) return;
            var kids = rt.ChildList;
            for (int i = 0; i < kids.Count; i++)
            {
                if (kids[i] is RectTransform child && child.GameObject.ActiveSelf) Control(child, axis);
            }
        }

        private static bool Has<T>(RectTransform rt) where T : class
        {
            var comps = rt.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T && LayoutUtility.IsLive(comps[i])) return true;
            }
            return false;
        }
    }
}
