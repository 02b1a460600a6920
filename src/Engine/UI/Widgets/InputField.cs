using System;
using System.Numerics;
using System.Text;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Input;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Serialization;
using Scoopworks.Engine.UI.Events;

namespace Scoopworks.Engine.UI.Widgets
{
    /// <summary>
    /// A one-line text entry. A click focuses it (it becomes the event system's selection); while focused it takes
    /// the typed characters (filtered by <see cref="ContentType"/>, up to <see cref="CharacterLimit"/>), Backspace
    /// (held, it repeats), Enter (submit and finish) and Escape (restore the text it had and finish), and shows a
    /// blinking caret after the last character. Pressing anywhere else finishes editing. <see cref="OnValueChanged"/>
    /// follows every change; <see cref="OnEndEdit"/> comes once when editing finishes.
    /// </summary>
    public class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler
    {
        private const float RepeatDelay = 0.45f;
        private const float RepeatInterval = 0.05f;

        [SerializeField] private Text? textComponent;
        [SerializeField] private Graphic? placeholder;
        [SerializeField] private string text = string.Empty;
        [SerializeField] private int characterLimit;
        [SerializeField] private InputContentType contentType = InputContentType.Standard;
        [SerializeField] private bool readOnly;
        [SerializeField] private float caretBlinkRate = 0.85f;
        [SerializeField] private float caretWidth = 4f;
        [SerializeField] private Color caretColor = new(0.25f, 0.22f, 0.3f, 1f);
        [SerializeField] private ObjectEvent<string> onValueChanged = new();
        [SerializeField] private ObjectEvent<string> onEndEdit = new();
        [SerializeField] private ObjectEvent<string> onSubmit = new();

        private bool focused;
        private string originalText = string.Empty;
        private float blinkTime;
        private float backspaceHeld = -1f;
        private float backspaceNext;
        private Image? caret;
        private StringBuilder? builder;

        public InputField()
        {
            BindWhileEnabled(ShowText, OnFieldDisabled);
        }

        /// <summary>The label that shows the text.</summary>
        public Text? TextComponent
        {
            get => textComponent;
            set { textComponent = value; ShowText(); }
        }

        /// <summary>Shown while the text is empty.</summary>
        public Graphic? Placeholder
        {
            get => placeholder;
            set { placeholder = value; ShowText(); }
        }

        public string Text
        {
            get => text;
            set => SetText(value, true);
        }

        /// <summary>The most characters the text may hold; 0 for no limit.</summary>
        public int CharacterLimit
        {
            get => characterLimit;
            set
            {
                characterLimit = Math.Max(0, value);
                if (characterLimit > 0 && text.Length > characterLimit) SetText(text, true);
            }
        }

        public InputContentType ContentType
        {
            get => contentType;
            set => contentType = value;
        }

        public bool ReadOnly
        {
            get => readOnly;
            set => readOnly = value;
        }

        /// <summary>Caret blinks per second; 0 keeps it on.</summary>
        public float CaretBlinkRate
        {
            get => caretBlinkRate;
            set => caretBlinkRate = MathF.Max(0f, value);
        }

        public float CaretWidth
        {
            get => caretWidth;
            set => caretWidth = MathF.Max(1f, value);
        }

        public Color CaretColor
        {
            get => caretColor;
            set => caretColor = value;
        }

        public bool IsFocused => focused;

        public ObjectEvent<string> OnValueChanged => onValueChanged;

        public ObjectEvent<string> OnEndEdit => onEndEdit;

        public ObjectEvent<string> OnSubmit => onSubmit;

        /// <summary>Sets the text (cut to the limit and the content type) without raising the change event.</summary>
        public void SetTextWithoutNotify(string value) => SetText(value, false);

        /// <summary>Focuses the field from code.</summary>
        public void ActivateInputField()
        {
            if (!IsActiveAndEnabled || !IsInteractable()) return;
            var es = EventSystem.For(GameObject.World);
            if (es.CurrentSelectedGameObject == GameObject) Focus();
            else es.SetSelectedGameObject(GameObject);
        }

        /// <summary>Finishes editing (raises the end-edit event when it was focused).</summary>
        public void DeactivateInputField()
        {
            if (!focused) return;
            var es = EventSystem.For(GameObject.World);
            if (es.CurrentSelectedGameObject == GameObject) es.SetSelectedGameObject(null);
            if (focused) Unfocus();
        }

        public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

        public void OnSelect(PointerEventData eventData)
        {
            if (IsActiveAndEnabled && IsInteractable()) Focus();
        }

        public void OnDeselect(PointerEventData eventData)
        {
            if (focused) Unfocus();
        }

        protected override void Update()
        {
            base.Update();
            if (!focused) return;
            if (!IsInteractable())
            {
                DeactivateInputField();
                return;
            }
            var input = InputSystem.For(GameObject.World);
            float dt = GameObject.World.Time.UnscaledDeltaTime;
            blinkTime += dt;
            if (!readOnly)
            {
                var typed = input.TypedText;
                if (typed.Length > 0) Append(typed);
                HandleBackspace(input, dt);
            }
            if (input.GetKeyDown(Key.Enter))
            {
                onSubmit.Invoke(text);
                DeactivateInputField();
                return;
            }
            if (input.GetKeyDown(Key.Escape))
            {
                SetText(originalText, true);
                DeactivateInputField();
                return;
            }
            UpdateCaret();
        }

        private void HandleBackspace(InputSystem input, float dt)
        {
            if (!input.GetKey(Key.Backspace))
            {
                backspaceHeld = -1f;
                return;
            }
            if (backspaceHeld < 0f)
            {
                backspaceHeld = 0f;
                backspaceNext = RepeatDelay;
                DeleteLast();
                return;
            }
            backspaceHeld += dt;
            while (backspaceHeld >= backspaceNext)
            {
                backspaceNext += RepeatInterval;
                DeleteLast();
            }
        }

        private void DeleteLast()
        {
            if (text.Length == 0) return;
            int cut = text.Length >= 2 && char.IsLowSurrogate(text[^1]) && char.IsHighSurrogate(text[^2]) ? 2 : 1;
            SetText(text.Substring(0, text.Length - cut), true);
            blinkTime = 0f;
        }

        private void Append(string typed)
        {
            builder ??= new StringBuilder();
            builder.Clear();
            builder.Append(text);
            for (int i = 0; i < typed.Length; i++)
            {
                char c = typed[i];
                if (characterLimit > 0 && builder.Length >= characterLimit) break;
                if (char.IsHighSurrogate(c))
                {
                    // Keep a pair together, or drop both.
                    if (i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]) && contentType == InputContentType.Standard
                        && (characterLimit == 0 || builder.Length + 2 <= characterLimit))
                    {
                        builder.Append(c).Append(typed[i + 1]);
                    }
                    i++;
                    continue;
                }
                if (Accept(builder, c, out char accepted)) builder.Append(accepted);
            }
            var next = builder.ToString();
            if (next.Length != text.Length) blinkTime = 0f;
            SetText(next, true);
        }

        private bool Accept(StringBuilder current, char c, out char accepted)
        {
            accepted = c;
            if (char.IsControl(c) || char.IsSurrogate(c)) return false;
            switch (contentType)
            {
                case InputContentType.IntegerNumber:
                    return char.IsAsciiDigit(c) || (c == '-' && current.Length == 0);
                case InputContentType.DecimalNumber:
                    if (char.IsAsciiDigit(c)) return true;
                    if (c == '-') return current.Length == 0;
                    if (c == '.' || c == ',')
                    {
                        accepted = '.';
                        for (int i = 0; i < current.Length; i++) if (current[i] == '.') return false;
                        return true;
                    }
                    return false;
                case InputContentType.Alphanumeric:
                    return char.IsLetterOrDigit(c);
                default:
                    return c != '\n' && c != '\r';
            }
        }

        private void SetText(string? value, bool notify)
        {
            value ??= string.Empty;
            value = Sanitize(value);
            if (string.Equals(text, value, StringComparison.Ordinal))
            {
                ShowText();
                return;
            }
            text = value;
            ShowText();
            if (notify) onValueChanged.Invoke(text);
        }

        // Text set from code follows the same rules as typed text.
        private string Sanitize(string value)
        {
            bool clean = characterLimit == 0 || value.Length <= characterLimit;
            for (int i = 0; clean && i < value.Length; i++)
            {
                char c = value[i];
                if (c == '\n' || c == '\r') clean = false;
            }
            if (clean && contentType == InputContentType.Standard) return value;
            builder ??= new StringBuilder();
            builder.Clear();
            for (int i = 0; i < value.Length; i++)
            {
                if (characterLimit > 0 && builder.Length >= characterLimit) break;
                char c = value[i];
                if (contentType == InputContentType.Standard ? (c != '\n' && c != '\r') : Accept(builder, c, out c)) builder.Append(c);
            }
            var result = builder.ToString();
            return string.Equals(result, value, StringComparison.Ordinal) ? value : result;
        }

        private void Focus()
        {
            if (focused) return;
            focused = true;
            originalText = text;
            blinkTime = 0f;
            backspaceHeld = InputSystem.For(GameObject.World).GetKey(Key.Backspace) ? 0f : -1f;
            backspaceNext = RepeatDelay;
            EventSystem.For(GameObject.World).IsEditingText = true;
            UpdateCaret();
        }

        private void Unfocus()
        {
            focused = false;
            EventSystem.For(GameObject.World).IsEditingText = false;
            if (caret != null && !caret.IsDestroyed) caret.GameObject.SetActive(false);
            onEndEdit.Invoke(text);
        }

        private void ShowText()
        {
            if (textComponent != null && !textComponent.IsDestroyed) textComponent.Value = text;
            if (placeholder != null && !placeholder.IsDestroyed && placeholder.GameObject.ActiveSelf != (text.Length == 0))
            {
                placeholder.GameObject.SetActive(text.Length == 0);
            }
        }

        private void UpdateCaret()
        {
            if (textComponent == null || textComponent.IsDestroyed || textComponent.RectTransform == null) return;
            var textRect = textComponent.RectTransform;
            if (caret == null || caret.IsDestroyed) caret = CreateCaret(textRect);
            if (!caret.GameObject.ActiveSelf) caret.GameObject.SetActive(true);
            textComponent.GetEndOfText(textRect.Rect, out var bottom, out float lineHeight);
            var rt = caret.RectTransform!;
            var pivot = textRect.Pivot;
            if (rt.AnchorMin != pivot) rt.AnchorMin = pivot;
            if (rt.AnchorMax != pivot) rt.AnchorMax = pivot;
            var size = new Vector2(caretWidth, lineHeight * 0.8f);
            if (rt.SizeDelta != size) rt.SizeDelta = size;
            var at = new Vector2(bottom.X + caretWidth * 0.5f, bottom.Y + lineHeight * 0.1f);
            if (rt.AnchoredPosition != at) rt.AnchoredPosition = at;
            bool on = caretBlinkRate <= 0f || (blinkTime * caretBlinkRate * 2f) % 2f < 1f;
            caret.Color = on ? caretColor : caretColor.WithAlpha(0f);
        }

        private Image CreateCaret(RectTransform parent)
        {
            var go = new GameObject("Caret", typeof(RectTransform));
            var rt = (RectTransform)go.Transform;
            rt.SetParent(parent, false);
            rt.Pivot = new Vector2(0.5f, 0f);
            var image = go.AddComponent<Image>();
            image.Sprite = Sprites.Get("White");
            image.RaycastTarget = false;
            return image;
        }

        private void OnFieldDisabled()
        {
            if (focused) Unfocus();
        }
    }
}
