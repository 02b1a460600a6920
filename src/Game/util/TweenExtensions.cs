using System;
using System.Globalization;
using Scoopworks.Engine.Animation;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Tweening;
using Scoopworks.Engine.UI;
using Scoopworks.Engine.UI.Widgets;

namespace Scoopworks.Game.Util
{
    /// <summary>
    /// Tweens of values the tween library does not cover by itself. Each tween's target is the
    /// tweened object, so <c>Tweens.Kill(target)</c> stops it and destroying the object ends it.
    /// </summary>
    public static class TweenExtensions
    {
        /// <summary>
        /// Counts the integer shown by a text towards <paramref name="endValue"/>: the start is the text read
        /// as a decimal integer (0 when it is not one), every step writes the current integer as plain text.
        /// </summary>
        public static Tween DOTextValue(this Text target, int endValue, float duration)
        {
            ArgumentNullException.ThrowIfNull(target);
            int shown = int.MinValue;
            return Tweens.To(
                () => ReadInteger(target.Value),
                v =>
                {
                    if (v == shown) return;
                    shown = v;
                    target.Value = v.ToString(CultureInfo.InvariantCulture);
                },
                endValue,
                duration).SetTarget(target);
        }

        /// <summary>The camera's vertical field of view, in degrees.</summary>
        public static Tween DOFieldOfView(this Camera target, float endValue, float duration)
        {
            ArgumentNullException.ThrowIfNull(target);
            return Tweens.To(() => target.FieldOfView, v => target.FieldOfView = v, endValue, duration).SetTarget(target);
        }

        /// <summary>A scroll bar's value (0..1).</summary>
        public static Tween DOValue(this Scrollbar target, float endValue, float duration)
        {
            ArgumentNullException.ThrowIfNull(target);
            return Tweens.To(() => target.Value, v => target.Value = v, endValue, duration).SetTarget(target);
        }

        /// <summary>The weight of one animator layer; a layer the animator does not have gives a tween that changes nothing.</summary>
        public static Tween DOLayerWeight(this Animator target, int layerIndex, float endValue, float duration)
        {
            ArgumentNullException.ThrowIfNull(target);
            return Tweens.To(() => target.GetLayerWeight(layerIndex), v => target.SetLayerWeight(layerIndex, v), endValue, duration).SetTarget(target);
        }

        internal static int ReadInteger(string? text) =>
            int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
    }
}
