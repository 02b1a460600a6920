using System;
using System.Numerics;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.UI
{
    /// <summary>
    /// The transform of a UI element: a rectangle placed inside its parent's rectangle by anchors
    /// (fractions of the parent), a pivot (fraction of itself), an anchored position (pivot offset from the
    /// anchors' reference point) and a size delta (size beyond the anchors' span). Units are canvas units,
    /// y up. The rectangle drives the local x and y of the transform; a local position set directly
    /// (a tween, a re-parent keeping the world pose) is adopted as a new anchored position. Local scale
    /// and z rotation apply as usual.
    /// </summary>
    public class RectTransform : Transform
    {
        [SerializeField] private Vector2 anchorMin = new(0.5f, 0.5f);
        [SerializeField] private Vector2 anchorMax = new(0.5f, 0.5f);
        [SerializeField] private Vector2 pivot = new(0.5f, 0.5f);
        [SerializeField] private Vector2 anchoredPosition;
        [SerializeField] private Vector2 sizeDelta = new(100f, 100f);

        private Vector2 drivenXY;
        private bool driven;

        internal Graphic? graphic;
        internal CanvasGroup? canvasGroup;
        internal RectMask2D? rectMask;

        public Vector2 AnchorMin
        {
            get => anchorMin;
            set { AdoptExternalMove(); anchorMin = value; ApplyAndPropagate(); }
        }

        public Vector2 AnchorMax
        {
            get => anchorMax;
            set { AdoptExternalMove(); anchorMax = value; ApplyAndPropagate(); }
        }

        public Vector2 Pivot
        {
            get => pivot;
            set { AdoptExternalMove(); pivot = value; ApplyAndPropagate(); }
        }

        /// <summary>Offset of the pivot from the point the anchors give it.</summary>
        public Vector2 AnchoredPosition
        {
            get { Refresh(); return anchoredPosition; }
            set { AdoptExternalMove(); anchoredPosition = value; Apply(ParentRect()); }
        }

        /// <summary>Size beyond the span of the anchors (the plain size when both anchors are equal).</summary>
        public Vector2 SizeDelta
        {
            get => sizeDelta;
            set { AdoptExternalMove(); sizeDelta = value; ApplyAndPropagate(); }
        }

        /// <summary>The rectangle in local units, relative to the pivot.</summary>
        public Rect Rect => RectWithin(ParentRect());

        /// <summary>Width and height of <see cref="Rect"/>.</summary>
        public Vector2 Size => Rect.Size;

        /// <summary>Sets the size along one axis (0 = x, 1 = y) regardless of the anchors.</summary>
        public void SetSizeWithCurrentAnchors(int axis, float size)
        {
            var parent = ParentRect();
            var span = parent.Size * (anchorMax - anchorMin);
            var sd = sizeDelta;
            if (axis == 0) sd.X = size - span.X;
            else sd.Y = size - span.Y;
            SizeDelta = sd;
        }

        /// <summary>
        /// Placement by a layout group along one axis (0 = x, 1 = y): anchored at the parent's left (x) or top (y)
        /// edge, the rectangle starts <paramref name="pos"/> from that edge (downwards for y) and is <paramref name="size"/> long.
        /// </summary>
        internal void SetLayoutAxis(int axis, float pos, float size)
        {
            var parent = ParentRect();
            AdoptExternalMove(parent);
            if (axis == 0)
            {
                anchorMin.X = 0f;
                anchorMax.X = 0f;
                sizeDelta.X = size;
                anchoredPosition.X = pos + size * pivot.X;
            }
            else
            {
                anchorMin.Y = 1f;
                anchorMax.Y = 1f;
                sizeDelta.Y = size;
                anchoredPosition.Y = -pos - size * (1f - pivot.Y);
            }
            Apply(parent);
            PropagateToChildren();
        }

        /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
        public void GetWorldCorners(Span<Vector3> corners)
        {
            if (corners.Length < 4) throw new ArgumentException("Needs room for four corners.", nameof(corners));
            Refresh();
            var r = Rect;
            var m = LocalToWorldMatrix;
            corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
            corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
            corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
            corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
        }

        /// <summary>
        /// True when a point in this element's world space (screen pixels, bottom-left origin, for a screen
        /// canvas) falls inside its rectangle, whatever its rotation and scale.
        /// </summary>
        public bool ContainsScreenPoint(Vector2 point)
        {
            Refresh();
            if (!Matrix4x4.Invert(LocalToWorldMatrix, out var toLocal)) return false;
            var local = Vector3.Transform(new Vector3(point, 0f), toLocal);
            return Rect.Contains(new Vector2(local.X, local.Y));
        }

        /// <summary>Brings the local position in line with the rectangle (adopting a direct move first).</summary>
        public void Refresh()
        {
            var parent = ParentRect();
            AdoptExternalMove(parent);
            Apply(parent);
        }

        /// <summary>Per-frame layout from a known parent rectangle; returns this element's rectangle.</summary>
        internal Rect RefreshWithin(in Rect parentRect)
        {
            AdoptExternalMove(parentRect);
            Apply(parentRect);
            return RectWithin(parentRect);
        }

        /// <summary>Drives a root rectangle (a screen canvas): size, position, uniform scale.</summary>
        internal void DriveRoot(Vector2 size, Vector2 position, float scale)
        {
            bool sizeChanged = sizeDelta != size || pivot != new Vector2(0.5f, 0.5f);
            anchorMin = anchorMax = Vector2.Zero;
            pivot = new Vector2(0.5f, 0.5f);
            sizeDelta = size;
            anchoredPosition = position;
            var lp = LocalPosition;
            if (lp.X != position.X || lp.Y != position.Y) LocalPosition = new Vector3(position.X, position.Y, lp.Z);
            drivenXY = position;
            driven = true;
            var s = new Vector3(scale, scale, scale);
            if (LocalScale != s) LocalScale = s;
            if (sizeChanged) PropagateToChildren();
        }

        internal Rect RectWithin(in Rect parentRect)
        {
            var size = parentRect.Size * (anchorMax - anchorMin) + sizeDelta;
            return new Rect(-pivot * size, size);
        }

        private Vector2 AnchorReference(in Rect parentRect) =>
            parentRect.Min + parentRect.Size * (anchorMin + (anchorMax - anchorMin) * pivot);

        private Rect ParentRect() => Parent is RectTransform p ? p.Rect : default;

        private void AdoptExternalMove() => AdoptExternalMove(ParentRect());

        private void AdoptExternalMove(in Rect parentRect)
        {
            if (!driven) return;
            var lp = LocalPosition;
            if (lp.X == drivenXY.X && lp.Y == drivenXY.Y) return;
            anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference(parentRect);
            drivenXY = new Vector2(lp.X, lp.Y);
        }

        private void Apply(in Rect parentRect)
        {
            var xy = AnchorReference(parentRect) + anchoredPosition;
            var lp = LocalPosition;
            if (lp.X != xy.X || lp.Y != xy.Y) LocalPosition = new Vector3(xy.X, xy.Y, lp.Z);
            drivenXY = xy;
            driven = true;
        }

        private void ApplyAndPropagate()
        {
            Apply(ParentRect());
            PropagateToChildren();
        }

        private void PropagateToChildren()
        {
            var kids = ChildList;
            if (kids.Count == 0) return;
            var own = Rect;
            for (int i = 0; i < kids.Count; i++)
            {
                if (kids[i] is RectTransform child)
                {
                    child.RefreshWithin(own);
                    child.PropagateToChildren();
                }
            }
        }

        internal override void CopyPoseFrom(Transform other)
        {
            base.CopyPoseFrom(other);
            if (other is RectTransform r)
            {
                anchorMin = r.anchorMin;
                anchorMax = r.anchorMax;
                pivot = r.pivot;
                anchoredPosition = r.anchoredPosition;
                sizeDelta = r.sizeDelta;
                drivenXY = r.drivenXY;
                driven = r.driven;
            }
        }
    }
}
