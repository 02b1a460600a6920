using System;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Rendering;

namespace Scoopworks.Engine.UI
{
    /// <summary>
    /// Shows a sprite (or plain colour) in its rectangle: simple, nine-sliced, or filled (horizontal,
    /// vertical or radial) by <see cref="FillAmount"/>. A filled image whose sprite has borders keeps
    /// them (the slices are cut, not stretched) unless <see cref="FillKeepsBorders"/> is off.
    /// </summary>
    public class Image : Graphic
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

        public Sprite? Sprite
        {
            get => sprite;
            set => sprite = value;
        }

        public ImageType Type
        {
            get => type;
            set => type = value;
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
            ImageGeometry.Build(vh, this, rect);
        }
    }
}
