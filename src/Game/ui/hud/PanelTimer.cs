using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Timing;
using Scoopworks.Engine.Tweening;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Core;
using Scoopworks.Game.Stations;

namespace Scoopworks.Game.UI.Hud
{
    /// <summary>
    /// The radial timer of a timed interaction: grows in when set up, fills over the run's length, calls back
    /// when full and shrinks away. A cancelled run never calls back; a paused one keeps its fill. It is the countdown
    /// a timed interaction runs (<see cref="InteractWithDuration.panelTimer"/>).
    /// </summary>
    public class PanelTimer : Behaviour, ICountdown
    {
        public const float ScaleDuration = 0.5f;

        /// <summary>The radial progress.</summary>
        public Image? fill;

        [NonSerialized] private float _totalTime;
        [NonSerialized] private float _currentTime;
        [NonSerialized] private Action? _onComplete;
        [NonSerialized] private Vector3 _originalScale = Vector3.One;
        [NonSerialized] private bool _visible;
        [NonSerialized] private bool _paused;
        [NonSerialized] private Tween? scaleTween;

        public PanelTimer()
        {
            BindWhileEnabled(() => EventsManager.OnUpdate += OnUpdate, () => EventsManager.OnUpdate -= OnUpdate);
        }

        public bool IsVisible => _visible;

        public bool IsPaused => _paused;

        public float TotalTime => _totalTime;

        public float CurrentTime => _currentTime;

        protected override void Awake()
        {
            _originalScale = Transform.LocalScale;
            _visible = false;
            Transform.LocalScale = Vector3.Zero;
        }

        /// <summary>Starts a run of <paramref name="maxTime"/> seconds from an empty fill and shows the timer.</summary>
        public void Setup(float maxTime, Action? onComplete)
        {
            if (fill != null) fill.FillAmount = 0f;
            _onComplete = onComplete;
            _currentTime = 0f;
            _totalTime = maxTime;
            _paused = false;
            Show();
        }

        public void Show()
        {
            if (_visible) return;
            GameObject.SetActive(true);
            _visible = true;
            ScaleTo(_originalScale, null);
        }

        public void Hide()
        {
            if (!_visible) return;
            _visible = false;
            ScaleTo(Vector3.Zero, DeactivateSelf);
        }

        /// <summary>Interrupts the run: the timer shrinks away and its callback is dropped.</summary>
        public void Cancel()
        {
            Hide();
            _onComplete = null;
            _paused = true;
            _totalTime = 0f;
        }

        public void Pause() => _paused = true;

        public void Resume() => _paused = false;

        public void OnUpdate()
        {
            if (!_visible || _paused) return;
            _currentTime += Time.SmoothDeltaTime;
            // A run of length 0 (or less) is full at once.
            float progress = _totalTime > 0f ? _currentTime / _totalTime : 1f;
            if (fill != null) fill.FillAmount = progress;
            if (progress < 1f) return;
            var callback = _onComplete;
            _onComplete = null;
            callback?.Invoke();
            Hide();
        }

        private void ScaleTo(Vector3 scale, Action? onComplete)
        {
            scaleTween?.Kill();
            scaleTween = Transform.ScaleTo(scale, ScaleDuration).SetEase(Ease.InOutQuad);
            if (onComplete != null) scaleTween.OnComplete(onComplete);
        }

        private void DeactivateSelf()
        {
            if (!_visible) GameObject.SetActive(false);
        }
    }
}
