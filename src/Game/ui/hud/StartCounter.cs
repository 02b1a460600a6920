using System;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Routines;
using Scoopworks.Engine.Tweening;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Services;
using Loc = Scoopworks.Engine.Localization.Localization;

namespace Scoopworks.Game.UI.Hud
{
    /// <summary>
    /// The "3, 2, 1, Go!" over the level before play starts: each number pops in and holds for a second, then the
    /// go word pops and fades. <see cref="Count"/> is a routine step of the HUD's start routine; play starts
    /// when the go word appears.
    /// </summary>
    public class StartCounter : Behaviour
    {
        public const string GoTerm = "HudGo";

        public Text? label;
        public CanvasGroup? group;

        /// <summary>The first number shown.</summary>
        public int countFrom = 3;

        /// <summary>How long each number stays.</summary>
        public float stepDuration = 1f;

        [NonSerialized] private Tween? fade;

        /// <summary>Counts down from <see cref="countFrom"/> on the label; the routine ends as the go word appears.</summary>
        public IEnumerator Count()
        {
            GameObject.SetActive(true);
            fade?.Kill();
            if (group != null) group.Alpha = 1f;
            for (int n = countFrom; n >= 1; n--)
            {
                Pop(n.ToString(CultureInfo.InvariantCulture));
                yield return new WaitForSeconds(stepDuration);
            }
            Pop(Loc.Translate(GoTerm));
            FadeAway(stepDuration);
        }

        /// <summary>Hides the counter at once.</summary>
        public void Stop()
        {
            fade?.Kill();
            fade = null;
            if (label != null) Tweens.Kill(label.Transform);
            GameObject.SetActive(false);
        }

        private void Pop(string text)
        {
            if (label == null) return;
            label.Value = text;
            var t = label.Transform;
            Tweens.Kill(t);
            t.LocalScale = new Vector3(0.4f);
            t.ScaleTo(Vector3.One, 0.35f).SetEase(Ease.OutBack);
            var bank = SoundManager.instance?.soundBank;
            if (bank != null) SoundManager.instance!.PlaySfx(bank.tapButton);
        }

        private void FadeAway(float after)
        {
            if (group == null)
            {
                Invoke(nameof(Stop), after);
                return;
            }
            var g = group;
            fade = Tweens.To(() => g.Alpha, a => g.Alpha = a, 0f, 0.4f).SetDelay(after * 0.6f).SetTarget(g).OnComplete(Stop);
        }
    }
}
