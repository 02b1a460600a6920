using Scoopworks.Engine.UI;

namespace Scoopworks.Game.UI.Widgets
{
    /// <summary>
    /// An image that knows the mask it is drawn under. The clipping itself follows the tree: anything below a
    /// masking <see cref="MaskSelector"/> is clipped to it.
    /// </summary>
    public class MaskableImage : Image
    {
        /// <summary>Whether the image takes part in masking (it reports no mask when off).</summary>
        public bool maskable = true;

        /// <summary>The mask the image is clipped by, as of the last update.</summary>
        public MaskSelector? CurrentMask { get; private set; }

        protected override void OnEnable()
        {
            base.OnEnable();
            SetMaskableMaterial();
        }

        /// <summary>Looks up the mask above the image again.</summary>
        public void SetMaskableMaterial() => CurrentMask = maskable ? MaskSelector.NearestMask(Transform) : null;
    }
}
