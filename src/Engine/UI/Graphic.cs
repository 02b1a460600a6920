using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.UI.Layout;

namespace Scoopworks.Engine.UI
{
    /// <summary>
    /// Something a canvas draws in its element's rectangle: it fills a triangle list in local units
    /// (y up, relative to the pivot), which the UI pass transforms to the screen. One graphic per object.
    /// </summary>
    public abstract class Graphic : Behaviour
    {
        [SerializeField] private Color color = Color.White;
        [SerializeField] private bool raycastTarget = true;
        [SerializeField] private Material? material;

        private Color tint = Color.White;

        protected Graphic()
        {
            BindWhileEnabled(Attach, Detach);
        }

        public Color Color
        {
            get => color;
            set => color = value;
        }

        /// <summary>
        /// A multiplier over <see cref="Color"/> that widgets animate (a button's pressed tint, a toggle's check
        /// fading in) without touching the colour the content gave. Not saved.
        /// </summary>
        public Color Tint
        {
            get => tint;
            set => tint = value;
        }

        /// <summary>The colour the triangles get: <see cref="Color"/> times <see cref="Tint"/>.</summary>
        public Color DrawColor => tint == Color.White ? color : color * tint;

        /// <summary>Whether pointer hits stop at this graphic.</summary>
        public bool RaycastTarget
        {
            get => raycastTarget;
            set => raycastTarget = value;
        }

        /// <summary>A custom material (a shader effect); null draws plainly.</summary>
        public Material? Material
        {
            get => material;
            set => material = value;
        }

        public RectTransform? RectTransform => Transform as RectTransform;

        /// <summary>The texture the triangles sample; null for plain white.</summary>
        protected virtual Texture? MainTexture => null;

        /// <summary>Draws this graphic through the context (called by the UI pass with the element's rectangle).</summary>
        protected internal virtual void Draw(UiDrawContext context, in Rect rect)
        {
            var vh = context.Scratch;
            vh.Clear();
            OnPopulateMesh(vh, rect);
            if (vh.Count > 0) context.DrawTriangles(MainTexture, material, vh);
        }

        /// <summary>Fills the triangles in local units; the default is a plain quad over the rectangle.</summary>
        protected virtual void OnPopulateMesh(UiVertexBuffer vh, in Rect rect)
        {
            vh.AddQuad(rect.XMin, rect.YMin, rect.XMax, rect.YMax, 0f, 1f, 1f, 0f, DrawColor);
        }

        /// <summary>
        /// Whether a point inside the rectangle (local units) counts as a hit; the event system asks it after the
        /// rectangle test. Shapes that are not rectangles may refuse their empty corners.
        /// </summary>
        protected internal virtual bool IsRaycastLocationValid(Vector2 localPoint, in Rect rect) => true;

        /// <summary>Asks the layout system to place this element again (its preferred size changed).</summary>
        protected void SetLayoutDirty()
        {
            if (IsAttached && Transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
        }

        private void Attach()
        {
            if (Transform is RectTransform rt) rt.graphic = this;
            SetLayoutDirty();
        }

        private void Detach()
        {
            if (Transform is RectTransform rt && rt.graphic == this) rt.graphic = null;
            SetLayoutDirty();
        }
    }
}
