using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Tweening;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// Shows and hides its scene object with a scale animation: an activation waits half a second, shows the object
    /// and grows it from nothing to its original scale; a deactivation shrinks it and then hides it. <see cref="active"/>
    /// changes at the start of a call, the animation and the final show or hide follow later.
    /// <para>
    /// Each call cancels what an earlier one left pending (the wait, the grow or the shrink), so the last call always
    /// decides how the object ends: a storage refilled while it is still shrinking away stays visible, and a station
    /// hidden during its activation wait never pops up afterwards.
    /// </para>
    /// </summary>
    public class Activable : Behaviour
    {
        /// <summary>How long a non-instant activation waits before the object shows.</summary>
        public const float ActivationWait = 0.5f;

        /// <summary>Length of the grow and the shrink.</summary>
        public const float ScaleDuration = 1f;

        /// <summary>Whether the object counts as shown.</summary>
        public bool active;

        /// <summary>When set, every activation and deactivation asks for the player's record to be saved.</summary>
        public bool needSaving = true;

        /// <summary>The full size an activation grows to: the local scale when the component woke.</summary>
        public Vector3 originalScale = Vector3.One;

        /// <summary>Whether <see cref="originalScale"/> has been captured.</summary>
        public bool setup;

        private Tween? pending;
        private Action? showAndGrow;
        private Action? hideAfterShrink;

        /// <summary>True while an activation or deactivation is still waiting or animating.</summary>
        public bool IsTransitioning => pending != null && pending.IsActive;

        protected override void Awake()
        {
            SetOriginalScale();
        }

        /// <summary>Captures the current local scale as the full size.</summary>
        public void SetOriginalScale()
        {
            originalScale = Transform.LocalScale;
            setup = true;
        }

        /// <summary>
        /// Shows the object. Instant: at once, at full size (also when already active). Otherwise, unless already
        /// active: after half a second the object shows and grows from nothing over a second (after
        /// <c>activateDelay</c>).
        /// </summary>
        public virtual void Activate(bool instant)
        {
            if (!setup) SetOriginalScale();
            if (active && !instant) return;
            active = true;
            bool wasShrinking = IsTransitioning && GameObject.ActiveSelf;
            CancelPending();
            if (instant)
            {
                Transform.LocalScale = originalScale;
                GameObject.SetActive(true);
            }
            else if (wasShrinking)
            {
                // Caught while shrinking away: grow back from where it is rather than freeze and pop.
                pending = Transform.ScaleTo(originalScale, ScaleDuration).SetEase(Ease.OutCubic);
            }
            else
            {
                showAndGrow ??= ShowAndGrow;
                pending = Tweens.DelayedCall(ActivationWait, showAndGrow).SetTarget(this);
            }
            AskForSaving();
        }

        /// <summary>
        /// Hides the object. Instant: at once (also when already inactive). Otherwise, unless already inactive: it
        /// shrinks to nothing over a second (after <c>deactivateDelay</c>), then hides and gets its full size back.
        /// </summary>
        public virtual void Deactivate(bool instant)
        {
            if (!setup) SetOriginalScale();
            if (!active && !instant) return;
            active = false;
            CancelPending();
            if (instant)
            {
                GameObject.SetActive(false);
                Transform.LocalScale = originalScale;
            }
            else
            {
                hideAfterShrink ??= HideAfterShrink;
                pending = Transform.ScaleTo(Vector3.Zero, ScaleDuration)
                    .SetDelay(Math.Max(0f, GameTuning.Parameters.deactivateDelay))
                    .SetEase(Ease.InCubic)
                    .OnComplete(hideAfterShrink);
            }
            AskForSaving();
        }

        private void ShowAndGrow()
        {
            if (IsDestroyed) return;
            var t = Transform;
            GameObject.SetActive(true);
            t.LocalScale = Vector3.Zero;
            pending = t.ScaleTo(originalScale, ScaleDuration)
                .SetDelay(Math.Max(0f, GameTuning.Parameters.activateDelay))
                .SetEase(Ease.OutCubic);
        }

        private void HideAfterShrink()
        {
            pending = null;
            if (IsDestroyed) return;
            GameObject.SetActive(false);
            Transform.LocalScale = originalScale;
        }

        /// <summary>Stops the wait, grow or shrink that an earlier call left running, without its completion.</summary>
        private void CancelPending()
        {
            var p = pending;
            pending = null;
            if (p != null && p.IsActive) p.Kill();
            Tweens.Kill(this);
            Tweens.Kill(Transform);
        }

        private void AskForSaving()
        {
            if (needSaving) PlayerDirector.instance?.MarkForSaving();
        }
    }
}
