using Scoopworks.Engine.Tweening;

namespace Scoopworks.Game.Util
{
    public static partial class OrvanelUtils
    {
        /// <summary>Kills the tween when there is one; an ended tween is left as it is.</summary>
        public static void StopTweener(Tween? tw)
        {
            if (tw != null && tw.IsActive) tw.Kill();
        }
    }
}
