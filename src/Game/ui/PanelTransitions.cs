using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Tweening;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Characters;

namespace Scoopworks.Game.UI
{
    /// <summary>
    /// Base of every panel: shows and hides with a transition (none, fade, punch or scale), optionally
    /// deactivating or destroying the panel afterwards, and calls back when a show has finished.
    /// Every Show or Hide cancels the deferred activation, deactivation and destruction left by the
    /// previous one, so a quick hide-then-show keeps the panel up. A Scale show animates nothing but still
    /// calls back at once (a curtain shown that way never hangs its caller), and a panel made to be destroyed
    /// after hiding is destroyed after a punch hide too.
    /// A panel with <see cref="blockInput"/> holds the avatar (and the joystick) back from its Show until its
    /// Hide or its destruction, under its own reason in <see cref="InputBlocking"/>: another panel closing
    /// never frees the avatar while this one is up.
    /// </summary>
    public class PanelTransitions : Behaviour
    {
        public enum TypeTransitions
        {
            None = 0,
            Fade = 1,
            Punch = 2,
            Scale = 3,
        }

        public CanvasGroup? panelFade;
        public CanvasGroup? backgroundFadeForPunch;
        public Transform? panelPunch;
        public TypeTransitions typeShow = TypeTransitions.Fade;
        public TypeTransitions typeHide = TypeTransitions.Fade;
        public float FadeTime = 0.25f;
        public bool DesactiveWhenHide = true;
        public bool DestroyWhenHide;
        public string SoundEventIn = "Panel_In";
        public string SoundEventOut = "Panel_Out";

        /// <summary>What the panel holds back while it is shown.</summary>
        public InputBlock blockInput = InputBlock.None;

        [NonSerialized]
        public bool isShowing;

        [NonSerialized]
        public List<Tween> listTweens = new();

        [NonSerialized]
        private string? blockReason;

        /// <summary>The reason this panel blocks input under: its class and instance.</summary>
        public string BlockReason => blockReason ??= GetType().Name + "#" + InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);

        /// <summary>
        /// Hides the panel and makes sure it is destroyed <see cref="FadeTime"/> + 0.2 s later, whatever its hide does
        /// (a hide that destroys sooner wins; a scale hide, which destroys nothing, still ends with the panel gone).
        /// </summary>
        public virtual void HideForceDestroy()
        {
            Hide(0f);
            Invoke(nameof(DestroyInTime), FadeTime + 0.2f);
        }

        public virtual void Hide(float delay) => Hide(false, delay);

        public virtual void Hide(bool obligue, float delay)
        {
            ReleaseInput();
            CancelPending();
            KillTweens();
            Transform.LocalScale = Vector3.One;
            switch (typeHide)
            {
                case TypeTransitions.Punch:
                    if (panelFade != null) Track(FadeTo(panelFade, 0f, FadeTime).SetDelay(delay));
                    if (panelPunch != null)
                    {
                        Track(panelPunch.ScaleTo(0.3f, FadeTime * 0.5f).SetEase(Ease.InBack).OnComplete(DesactiveInTime));
                    }
                    else
                    {
                        Invoke(nameof(DesactiveInTime), FadeTime * 0.5f);
                    }
                    // A panel made to be destroyed after hiding goes once it has shrunk away, whatever its hide.
                    if (DestroyWhenHide) Invoke(nameof(DestroyInTime), FadeTime * 0.5f + 0.2f);
                    break;
                case TypeTransitions.Fade when obligue:
                    if (panelFade != null) panelFade.Alpha = 0f;
                    if (DesactiveWhenHide)
                    {
                        if (delay > 0f) Invoke(nameof(DesactiveInTime), delay);
                        else DesactiveInTime();
                    }
                    if (DestroyWhenHide)
                    {
                        if (delay > 0f) Invoke(nameof(DestroyInTime), delay);
                        else DestroyInTime();
                    }
                    break;
                case TypeTransitions.Fade:
                    if (panelFade != null) Track(FadeTo(panelFade, 0f, FadeTime).SetDelay(delay));
                    if (DesactiveWhenHide) Invoke(nameof(DesactiveInTime), FadeTime + delay + 0.1f);
                    if (DestroyWhenHide) Invoke(nameof(DestroyInTime), FadeTime + delay + 0.2f);
                    break;
                case TypeTransitions.None:
                    DesactiveInTime();
                    if (DestroyWhenHide) Invoke(nameof(DestroyInTime), FadeTime + delay + 0.2f);
                    break;
                case TypeTransitions.Scale:
                    break;
            }
            isShowing = false;
        }

        public virtual void Show(float delay, Action? callback)
        {
            if (blockInput != InputBlock.None) HoldInput(blockInput);
            CancelPending();
            if (delay > 0f) Invoke(nameof(ActiveInTime), delay);
            else ActiveInTime();
            isShowing = true;
            Transform.LocalScale = Vector3.One;
            KillTweens();
            // A box shrunk by an earlier punch hide comes back at full size whatever this show does.
            if (panelPunch != null) panelPunch.LocalScale = Vector3.One;
            switch (typeShow)
            {
                case TypeTransitions.Punch:
                    if (panelFade != null) panelFade.Alpha = 1f;
                    if (backgroundFadeForPunch != null)
                    {
                        backgroundFadeForPunch.Alpha = 0f;
                        Track(FadeTo(backgroundFadeForPunch, 1f, FadeTime).SetDelay(delay));
                    }
                    if (panelPunch != null)
                    {
                        panelPunch.LocalScale = Vector3.One;
                        var punch = panelPunch.PunchScale(new Vector3(0.1f, 0.1f, 0.1f), FadeTime, 1, 1f).SetDelay(delay);
                        if (callback != null) punch.OnComplete(callback);
                        Track(punch);
                    }
                    else
                    {
                        callback?.Invoke();
                    }
                    break;
                case TypeTransitions.Fade:
                    if (panelFade != null)
                    {
                        panelFade.Alpha = 0f;
                        var fade = FadeTo(panelFade, 1f, FadeTime).SetDelay(delay);
                        if (callback != null) fade.OnComplete(callback);
                        Track(fade);
                    }
                    else
                    {
                        callback?.Invoke();
                    }
                    break;
                case TypeTransitions.None:
                    if (panelFade != null) panelFade.Alpha = 1f;
                    callback?.Invoke();
                    break;
                case TypeTransitions.Scale:
                    // Nothing is animated; the caller still hears that the panel is up (a curtain never hangs).
                    callback?.Invoke();
                    break;
            }
        }

        public virtual void ShowWithHide(float timeToHide, float delay)
        {
            Show(delay, null);
            Invoke(nameof(HideInTime), timeToHide);
        }

        public void ActiveInTime() => GameObject.SetActive(true);

        public void DesactiveInTime() => GameObject.SetActive(false);

        public void DestroyInTime() => Destroy(GameObject);

        private void HideInTime() => Hide(0f);

        /// <summary>Holds <paramref name="what"/> back under this panel's reason until <see cref="ReleaseInput"/>, a hide or destruction.</summary>
        protected void HoldInput(InputBlock what) => InputBlocking.For(GameObject.World).Hold(BlockReason, what, this);

        /// <summary>Lets go of whatever this panel holds back; nothing happens when it holds nothing.</summary>
        protected void ReleaseInput() => InputBlocking.For(GameObject.World).Free(BlockReason);

        /// <summary>A destroyed panel holds nothing back. Overrides must call the base.</summary>
        protected override void OnDestroy() => ReleaseInput();

        private void CancelPending()
        {
            CancelInvoke(nameof(ActiveInTime));
            CancelInvoke(nameof(DesactiveInTime));
            CancelInvoke(nameof(DestroyInTime));
            CancelInvoke(nameof(HideInTime));
        }

        private void KillTweens()
        {
            for (int i = 0; i < listTweens.Count; i++) listTweens[i].Kill();
            listTweens.Clear();
        }

        private void Track(Tween t) => listTweens.Add(t);

        private static Tween FadeTo(CanvasGroup group, float alpha, float duration) =>
            Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetTarget(group);
    }
}
