using System;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.UI.Layout;

namespace Scoopworks.Engine.UI
{
    /// <summary>
    /// Shows a sprite (or plain colour) in its rectangle: simple, nine-sliced, or filled (horizontal,
    /// vertical or radial) by <see cref="FillAmount"/>. A filled image whose sprite has borders keeps
    /// them (the slices are cut, not stretched) unless <see cref="FillKeepsBorders"/> is off.
    /// </summary>
    public class Image : Graphic, ILayoutElement
    {
        [SerializeField] private Sprite? sprite;
        [SerializeField] private ImageType type = ImageType.Simple;
        [SerializeField] private bool preserveAspect;
        [SerializeField] private bool fillCenter = true;
        [SerializeField] private FillMethod fillMethod = FillMethod.Radial360;
        [SerializeField] private int fillOrigin;
        [SerializeField] private float fillAmount = 1f;
        [SerializeField] private bool fillClockwise = true;
        [SerializeField] private bool fillKeepsBorders = true;
        [SerializeField] private float pixelsPerUnitMultiplier = 1f;

        private UiVertexBuffer? tinted;

        public Sprite? Sprite
        {
            get => sprite;
            set
            {
                if (ReferenceEquals(sprite, value)) return;
                sprite = value;
                SetLayoutDirty();
            }
        }

        public ImageType Type
        {
            get => type;
            set
            {
                if (type == value) return;
                type = value;
                SetLayoutDirty();
            }
        }

        /// <summary>Simple and filled images keep the sprite's proportions inside the rectangle.</summary>
        public bool PreserveAspect
        {
            get => preserveAspect;
            set => preserveAspect = value;
        }

        /// <summary>Sliced images draw their centre.</summary>
        public bool FillCenter
        {
            get => fillCenter;
            set => fillCenter = value;
        }

        public FillMethod FillMethod
        {
            get => fillMethod;
            set => fillMethod = value;
        }

        public int FillOrigin
        {
            get => fillOrigin;
            set => fillOrigin = value;
        }

        /// <summary>Shown part of a filled image, 0..1.</summary>
        public float FillAmount
        {
            get => fillAmount;
            set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
        }

        public bool FillClockwise
        {
            get => fillClockwise;
            set => fillClockwise = value;
        }

        public bool FillKeepsBorders
        {
            get => fillKeepsBorders;
            set => fillKeepsBorders = value;
        }

        /// <summary>Scales the sprite's density: 2 halves the size of sliced borders.</summary>
        public float PixelsPerUnitMultiplier
        {
            get => pixelsPerUnitMultiplier;
            set => pixelsPerUnitMultiplier = value > 0f ? value : 1f;
        }

        /// <summary>Sprite pixels per canvas unit.</summary>
        public float PixelsPerUnit => (sprite?.PixelsPerUnit ?? 100f) / CanvasScaler.DefaultReferencePixelsPerUnit * pixelsPerUnitMultiplier;

        protected override Texture? MainTexture => sprite?.Texture;

        protected override void OnPopulateMesh(UiVertexBuffer vh, in Rect rect)
        {
            var tint = Tint;
            if (tint == Color.White)
            {
                ImageGeometry.Build(vh, this, rect);
                return;
            }
            // The geometry takes the plain colour; the widget tint goes over it here.
            tinted ??= new UiVertexBuffer();
            tinted.Clear();
            ImageGeometry.Build(tinted, this, rect);
            var src = tinted.Vertices;
            for (int i = 0; i < src.Length; i++) vh.Add(new UiVertex(src[i].Position, src[i].Uv, src[i].Color * tint));
        }

        // Layout: an image prefers its sprite's size (a sliced one only its borders) and never stretches on its own.
        void ILayoutElement.CalculateLayoutInputHorizontal() { }

        void ILayoutElement.CalculateLayoutInputVertical() { }

        public float MinWidth => 0f;

        public float PreferredWidth => sprite == null ? 0f : (type == ImageType.Sliced ? sprite.Border.X + sprite.Border.Z : sprite.Width) / PixelsPerUnit;

        public float FlexibleWidth => -1f;

        public float MinHeight => 0f;

        public float PreferredHeight => sprite == null ? 0f : (type == ImageType.Sliced ? sprite.Border.Y + sprite.Border.W : sprite.Height) / PixelsPerUnit;

        public float FlexibleHeight => -1f;

        public int LayoutPriority => 0;
    }
}
