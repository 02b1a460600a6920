using Scoopworks.Engine.UI;

namespace Scoopworks.Game.UI.Widgets
{
    /// <summary>A text that knows the mask it is drawn under (see <see cref="MaskableImage"/>).</summary>
    public class MaskableText : Text
    {
        /// <summary>Whether the text takes part in masking (it reports no mask when off).</summary>
        public bool maskable = true;

        /// <summary>The mask the text is clipped by, as of the last update.</summary>
        public MaskSelector? CurrentMask { get; private set; }

        protected override void OnEnable()
        {
            base.OnEnable();
            SetMaskableMaterial();
        }

        /// <summary>Looks up the mask above the text again.</summary>
        public void SetMaskableMaterial() => CurrentMask = maskable ? MaskSelector.NearestMask(Transform) : null;
    }
}
