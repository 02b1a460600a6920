using System;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Tweening;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Core;
using Scoopworks.Game.UI.Widgets;

namespace Scoopworks.Game.UI
{
    /// <summary>
    /// A short line of text that fades in, rises and fades out again. A new toast replaces the one in
    /// progress at once: the old one's remaining fades and its final deactivation never happen.
    /// </summary>
    public class PanelShowToast : PanelTransitions
    {
        /// <summary>The id of every toast tween.</summary>
        public const string TweenId = "TOAST_NOTIF";

        public FlexibleUIText? toastText;

        /// <summary>The toast box: its alpha and local position are animated; it is active only while a toast runs.</summary>
        public CanvasGroup? canvasGroup;

        /// <summary>Where a toast starts (its local position).</summary>
        public RectTransform? toastPos;

        public float finalYPos = 160f;
        public float timeMove = 2.2f;
        public float timeToAlpha1 = 0.2f;
        public float timeToAlpha0 = 0.45f;
        public float timeInAlpha1 = 1.3f;

        private readonly Action fadeOut;
        private readonly Action endToast;

        public PanelShowToast()
        {
            fadeOut = FadeOut;
            endToast = EndToast;
        }

        /// <summary>The scene's toast (held by the menu director), else one made from its template on first use.</summary>
        public static PanelShowToast Current
        {
            get
            {
                var md = MenuDirector.instance;
                if (md != null && !md.IsDestroyed && md.panelShowToast is PanelShowToast scene && EngineObject.IsAlive(scene)) return scene;
                return LazyPanel<PanelShowToast>.instance;
            }
        }

        /// <summary>Shows an already translated text as a toast at the anchor's height.</summary>
        public static void Toast(string text) => Current.ShowToast(text, 0f);

        /// <summary>Shows <paramref name="text"/> starting at local height <paramref name="newYPos"/> (0: the anchor's height).</summary>
        public void ShowToast(string text, float newYPos)
        {
            if (newYPos == 0f && toastPos != null) newYPos = toastPos.LocalPosition.Y;
            Tweens.Kill(TweenId);
            if (!GameObject.ActiveSelf) GameObject.SetActive(true);
            if (canvasGroup == null) return;
            canvasGroup.Alpha = 0f;
            var box = canvasGroup.Transform;
            box.GameObject.SetActive(true);
            var anchor = toastPos != null ? toastPos.LocalPosition : box.LocalPosition;
            box.LocalPosition = new System.Numerics.Vector3(anchor.X, newYPos, anchor.Z);
            var label = toastText != null ? toastText.textLabel ?? toastText.GetComponent<Text>() : null;
            if (label != null) label.Value = text ?? string.Empty;

            var group = canvasGroup;
            Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, timeToAlpha1)
                .SetTarget(group).SetId(TweenId).OnComplete(fadeOut);
            box.LocalMoveYTo(box.LocalPosition.Y + finalYPos, timeMove)
                .SetDelay(0.05f).SetEase(Ease.OutCubic).SetId(TweenId).OnComplete(endToast);
        }

        /// <summary>True while a toast runs.</summary>
        public bool IsToastShowing => canvasGroup != null && canvasGroup.GameObject.ActiveSelf && Tweens.IsTweening(TweenId);

        private void FadeOut()
        {
            var group = canvasGroup;
            if (group == null) return;
            Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, timeToAlpha0)
                .SetDelay(timeInAlpha1).SetTarget(group).SetId(TweenId);
        }

        private void EndToast()
        {
            if (canvasGroup != null) canvasGroup.GameObject.SetActive(false);
        }
    }
}
