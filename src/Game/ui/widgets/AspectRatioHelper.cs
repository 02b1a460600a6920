using Scoopworks.Engine.Core;
using Scoopworks.Engine.UI;

namespace Scoopworks.Game.UI.Widgets
{
    /// <summary>Picks how the canvas scales: by the screen's width for normal phones, by its height otherwise.</summary>
    public class AspectRatioHelper : Behaviour
    {
        /// <summary>The canvas scaler; the object's own when empty.</summary>
        public CanvasScaler? cScaler;

        /// <summary>Matches the height when <paramref name="ratioType"/> is non-zero, else the width.</summary>
        public void isNormalRatio(int ratioType)
        {
            cScaler ??= GetComponent<CanvasScaler>();
            if (cScaler == null) return;
            cScaler.MatchWidthOrHeight = ratioType != 0 ? 1f : 0f;
        }
    }
}
