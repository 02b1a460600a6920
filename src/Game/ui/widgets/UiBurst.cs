using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Tweening;
using Scoopworks.Engine.UI;

namespace Scoopworks.Game.UI.Widgets
{
    /// <summary>
    /// A little celebration on a UI element: its sparkles (the images in <see cref="sparkles"/>, each placed where it
    /// should land) jump out from the centre, spin a little and fade, while an optional flash behind grows and fades.
    /// The sparkles stay hidden between bursts.
    /// </summary>
    public class UiBurst : Behaviour
    {
        /// <summary>Seconds a burst lasts.</summary>
        public float duration = 0.6f;

        /// <summary>The sparkles, at their landing places.</summary>
        public List<Image> sparkles = new();

        /// <summary>A glow behind the element; optional.</summary>
        public Image? flash;

        private Vector2[] targets = System.Array.Empty<Vector2>();
        private bool captured;

        protected override void Awake()
        {
            Capture();
            Hide();
        }

        /// <summary>Plays the burst from the start (a burst still running starts over).</summary>
        public void Play()
        {
            Capture();
            Tweens.Kill(this);
            for (int i = 0; i < sparkles.Count; i++)
            {
                var s = sparkles[i];
                if (s == null || s.RectTransform == null) continue;
                var rt = s.RectTransform;
                s.GameObject.SetActive(true);
                rt.AnchoredPosition = Vector2.Zero;
                rt.LocalScale = new Vector3(0.3f, 0.3f, 1f);
                var c = s.Color;
                s.Color = new Engine.Maths.Color(c.R, c.G, c.B, 1f);
                var target = targets[i];
                var img = s;
                Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, target, duration).SetEase(Ease.OutCubic).SetTarget(this);
                Tweens.To(() => rt.LocalScale.X, v => rt.LocalScale = new Vector3(v, v, 1f), 1.1f, duration * 0.5f).SetEase(Ease.OutBack).SetTarget(this);
                Tweens.To(() => img.Color.A, a => img.Color = new Engine.Maths.Color(img.Color.R, img.Color.G, img.Color.B, a), 0f, duration * 0.5f)
                    .SetDelay(duration * 0.5f).SetTarget(this).OnComplete(() => img.GameObject.SetActive(false));
            }
            if (flash != null && flash.RectTransform != null)
            {
                var f = flash;
                var rt = f.RectTransform;
                f.GameObject.SetActive(true);
                rt.LocalScale = new Vector3(0.6f, 0.6f, 1f);
                f.Color = new Engine.Maths.Color(f.Color.R, f.Color.G, f.Color.B, 0.9f);
                Tweens.To(() => rt.LocalScale.X, v => rt.LocalScale = new Vector3(v, v, 1f), 1.3f, duration).SetEase(Ease.OutCubic).SetTarget(this);
                Tweens.To(() => f.Color.A, a => f.Color = new Engine.Maths.Color(f.Color.R, f.Color.G, f.Color.B, a), 0f, duration).SetTarget(this)
                    .OnComplete(() => f.GameObject.SetActive(false));
            }
        }

        /// <summary>True while a burst is playing.</summary>
        public bool IsPlaying => Tweens.IsTweening(this);

        private void Capture()
        {
            if (captured) return;
            captured = true;
            targets = new Vector2[sparkles.Count];
            for (int i = 0; i < sparkles.Count; i++)
            {
                var rt = sparkles[i]?.RectTransform;
                if (rt != null) targets[i] = rt.AnchoredPosition;
            }
        }

        private void Hide()
        {
            for (int i = 0; i < sparkles.Count; i++) sparkles[i]?.GameObject.SetActive(false);
            flash?.GameObject.SetActive(false);
        }

        protected override void OnDestroy() => Tweens.Kill(this);
    }
}
