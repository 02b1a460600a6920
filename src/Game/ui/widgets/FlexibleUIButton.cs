using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Serialization;
using Scoopworks.Engine.Tweening;
using Scoopworks.Engine.UI;
using Scoopworks.Engine.UI.Events;
using Scoopworks.Game.Services;

namespace Scoopworks.Game.UI.Widgets
{
    /// <summary>
    /// A skinned button: its sprite comes from a button style of the style asset; it squashes while pressed,
    /// springs back on release, raises its press, release and click events and plays a tap sound on click.
    /// While not <see cref="interactable"/> it ignores the pointer entirely.
    /// Press tweens are stopped by their target, the button's own transform (they also carry the id
    /// "buttonTween" for inspection), so pressing or destroying one button never leaves another one shrunk.
    /// </summary>
    public class FlexibleUIButton : FlexibleUI, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        /// <summary>The id every press tween carries.</summary>
        public const string TweenId = "buttonTween";

        public FlexibleEnum buttonType = new(FlexibleEnum.FlexibleEnumTypes.Button, nameof(FlexibleUIData.BUTTON_TYPES.None));
        public FlexibleUIData.BUTTON_TYPES buttonTypes = FlexibleUIData.BUTTON_TYPES.None;
        public ButtonMode buttonMode = ButtonMode.Default;
        public bool interactable = true;

        /// <summary>Marks the button the back key (Escape) stands for: the last such button to come up is clicked by it.</summary>
        public bool handleByBackButton;

        public bool hasPressTween = true;
        public Vector3 pressed = new(0.9f, 0.9f, 1f);
        public float duration = 0.1f;
        public bool hasSound = true;
        public SoundTapType soundTapType = SoundTapType.UIForward;

        public CanvasGroup? canvasGroup;
        public Image? image;
        public RectTransform? rectTransform;

        /// <summary>The label; shown exactly when the style says the button has text.</summary>
        public Text? buttonText;

        public ObjectEvent m_OnClickEvent = new();
        public ObjectEvent m_OnPointerDownEvent = new();
        public ObjectEvent m_OnPointerUpEvent = new();

        [System.NonSerialized]
        public Tween? twButton;

        [System.NonSerialized]
        public Vector3 initScale = Vector3.One;

        public override void OnSkinUI()
        {
            buttonType.flexibleEnumType = FlexibleEnum.FlexibleEnumTypes.Button;
            buttonType.enumSelected = buttonTypes.ToString();
            if (buttonTypes == FlexibleUIData.BUTTON_TYPES.None || skinData == null) return;
            image ??= GetComponent<Image>();
            if (image != null) image.Enabled = true;
            var style = skinData.FindButton(buttonTypes);
            if (style == null) return;
            if (buttonText != null) buttonText.GameObject.SetActive(style.hasText);
            var props = style.buttonProperties;
            for (int i = 0; i < props.Count; i++)
            {
                if (props[i] == null || props[i].buttonMode != buttonMode) continue;
                if (image != null)
                {
                    image.Sprite = props[i].buttonSprite;
                    image.Type = props[i].imageType;
                }
                break;
            }
        }

        protected override void OnWake()
        {
            rectTransform = Transform as RectTransform;
            canvasGroup ??= GetComponent<CanvasGroup>();
            image ??= GetComponent<Image>();
            initScale = Transform.LocalScale;
            // A button is useless without the world's pointer events: make sure they are on (once per world).
            EventSystem.For(GameObject.World);
            base.OnWake();
        }

        public virtual void OnPointerDown(PointerEventData eventData)
        {
            if (!interactable) return;
            if (hasPressTween)
            {
                StopPressTween();
                Transform.LocalScale = initScale;
                twButton = Transform.ScaleTo(pressed, duration).SetEase(Ease.OutSine).SetId(TweenId);
            }
            m_OnPointerDownEvent.Invoke();
        }

        public virtual void OnPointerUp(PointerEventData eventData)
        {
            if (!interactable) return;
            if (hasPressTween)
            {
                StopPressTween();
                Transform.LocalScale = pressed;
                twButton = Transform.ScaleTo(initScale, duration).SetEase(Ease.InSine).SetId(TweenId);
            }
            m_OnPointerUpEvent.Invoke();
        }

        public virtual void OnPointerClick(PointerEventData eventData)
        {
            if (!interactable) return;
            m_OnClickEvent.Invoke();
            PlayTapSound();
        }

        /// <summary>Clicks the button from code (the back key); nothing happens when it is not interactable.</summary>
        public void Click()
        {
            if (!interactable || !IsActiveAndEnabled) return;
            m_OnClickEvent.Invoke();
            PlayTapSound();
        }

        protected override void OnEnable()
        {
            if (handleByBackButton) BackKeyButtons.For(GameObject.World).Add(this);
        }

        protected override void OnDestroy() => StopPressTween();

        /// <summary>A disabled button springs back to its rest scale, so it never stays squashed.</summary>
        protected override void OnDisable()
        {
            GameObject.World.GetSystem<BackKeyButtons>()?.Remove(this);
            if (twButton == null) return;
            StopPressTween();
            Transform.LocalScale = initScale;
        }

        private void StopPressTween()
        {
            twButton?.Kill();
            twButton = null;
            Tweens.Kill(Transform);
        }

        private void PlayTapSound()
        {
            if (!hasSound) return;
            var sm = SoundManager.instance;
            if (sm == null || sm.IsDestroyed || sm.soundBank == null) return;
            sm.PlaySfx(soundTapType == SoundTapType.UIBack ? sm.soundBank.cancelButton : sm.soundBank.tapButton);
        }
    }
}
