/*
 * Edits one line of text, with its changes passing through SetText, which cleans the value,
 * refreshes the label and placeholder and raises the change event if asked. Selection drives the
 * focus: ActivateInputField selects the object, the select and deselect callbacks lead to Focus
 * and Unfocus, and Unfocus raises the end-edit event. While focused, Update applies typed
 * characters first, then the repeating keys, then Enter or Escape, and draws the caret last. The
 * caret is a child image of the label, placed from the label's own character metrics. Positions
 * count UTF-16 units, and steps and deletions treat a surrogate pair as one character.
 */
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
    /// A one-line text entry. A click focuses it (it becomes the event system's selection) with the caret at the gap
    /// nearest the pointer; while focused it inserts the typed characters at the caret (filtered by <see cref="ContentType"/>, up to
    /// <see cref="CharacterLimit"/>), and takes Backspace and Delete (remove before or after the caret), Left and Right
    /// (move the caret; these four repeat while held), Enter (submit and finish) and Escape (restore the text it had
    /// and finish). The caret blinks, and shows steadily for a moment after each key. Pressing anywhere else
    /// finishes editing. <see cref="OnValueChanged"/> follows every change; <see cref="OnEndEdit"/> comes once when
    /// editing finishes. While a field is focused the event system's <see cref="EventSystem.IsEditingText"/> is true,
    /// so game keys (movement on the arrows and letters) should be left alone.
    /// </summary>
    public class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler
    {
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

        /// <summary>
        /// Set only in Focus and cleared only in Unfocus, which keeps it in step with IsEditingText
        /// and the end-edit event.
        /// </summary>
        private bool focused;
        /// <summary>
        /// The text as it was when the field got the focus, which Escape puts back.
        /// </summary>
        private string originalText = string.Empty;
        /// <summary>
        /// Unscaled seconds since the caret was last placed; zero is the start of the visible half
        /// of a blink.
        /// </summary>
        private float blinkTime;
        private int caretPosition;
        /// <summary>
        /// KeyRepeat is a struct that changes itself in Hold and Presses, so these four have to
        /// stay writable fields and must not be worked on through copies.
        /// </summary>
        private KeyRepeat backspace;
        private KeyRepeat delete;
        private KeyRepeat left;
        private KeyRepeat right;
        private Image? caret;
        /// <summary>
        /// Shared by Insert and Sanitize. Insert has to take its string out before it calls
        /// SetText, because Sanitize may clear this same builder.
        /// </summary>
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
            // The event follows only if the cleaned value differs from the present text.
            set => SetText(value, true);
        }

        /// <summary>The most characters the text may hold; 0 for no limit.</summary>
        public int CharacterLimit
        {
            get => characterLimit;
            set
            {
                characterLimit = Math.Max(0, value);
                // Passing the present text is enough, since Sanitize does the cutting: a limit of
                // 3 turns "abcde" into "abc" and raises the change event.
                if (characterLimit > 0 && text.Length > characterLimit) SetText(text, true);
            }
        }

        public InputContentType ContentType
        {
            get => contentType;
            // The present text stays as it is; the new rule takes hold at the next insert or
            // SetText.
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

        /// <summary>Where the caret sits: the number of characters before it (0..length).</summary>
        public int CaretPosition
        {
            // Clamped on reading as well, so the editing methods can use the result as an index
            // into the text without a check.
            get => Math.Clamp(caretPosition, 0, text.Length);
            set
            {
                caretPosition = Math.Clamp(value, 0, text.Length);
                // Never between the halves of a surrogate pair.
                if (caretPosition > 0 && caretPosition < text.Length && char.IsLowSurrogate(text[caretPosition]) && char.IsHighSurrogate(text[caretPosition - 1])) caretPosition--;
                // Restarts the blink even when the position did not change, so the caret shows
                // steadily while keys are pressed.
                blinkTime = 0f;
            }
        }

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
            // An object that is already selected is focused directly; otherwise the selection
            // comes back through OnSelect. OnPointerClick reads the focus right after this call,
            // so it relies on that callback having run by then.
            if (es.CurrentSelectedGameObject == GameObject) Focus();
            else es.SetSelectedGameObject(GameObject);
        }

        /// <summary>Finishes editing (raises the end-edit event when it was focused).</summary>
        public void DeactivateInputField()
        {
            if (!focused) return;
            var es = EventSystem.For(GameObject.World);
            if (es.CurrentSelectedGameObject == GameObject) es.SetSelectedGameObject(null);
            // Clearing the selection may already have led to Unfocus through OnDeselect. Checking
            // again avoids a second end-edit event, yet still finishes a field that was focused
            // without being selected.
            if (focused) Unfocus();
        }

        /// <summary>Focuses the field and puts the caret at the gap nearest to the pointer.</summary>
        public void OnPointerClick(PointerEventData eventData)
        {
            ActivateInputField();
            // Activation may have been refused. The caret is placed only after it, because Focus
            // moves the caret to the end of the text.
            if (!focused || textComponent == null || textComponent.IsDestroyed || textComponent.RectTransform == null) return;
            var textRect = textComponent.RectTransform;
            if (UiSpace.ScreenToLocal(textRect, eventData.Position, out var local)) CaretPosition = textComponent.GetIndexAt(textRect.Rect, local);
        }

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
            // A field that stops being interactable during an edit finishes with the text typed so
            // far; nothing is restored.
            if (!IsInteractable())
            {
                DeactivateInputField();
                return;
            }
            var input = InputSystem.For(GameObject.World);
            // Unscaled time keeps the blink and the key repeat going when the game's time scale is
            // zero.
            float dt = GameObject.World.Time.UnscaledDeltaTime;
            blinkTime += dt;
            // A read-only field still moves its caret and answers Enter and Escape; only the steps
            // that change the text are left out.
            if (!readOnly)
            {
                var typed = input.TypedText;
                // Typed characters go in before the deletions of the same frame: "ab" together
                // with one Backspace leaves "a".
                if (typed.Length > 0) Insert(typed);
                for (int n = backspace.Presses(input.GetKey(Key.Backspace), dt); n > 0; n--) DeleteBefore();
                for (int n = delete.Presses(input.GetKey(Key.Delete), dt); n > 0; n--) DeleteAfter();
            }
            // Presses can give several steps after a long frame. The position is read again for
            // each, since the one before may have covered one or two units.
            for (int n = left.Presses(input.GetKey(Key.Left), dt); n > 0; n--) CaretPosition = CaretPosition - StepBack(CaretPosition);
            for (int n = right.Presses(input.GetKey(Key.Right), dt); n > 0; n--) CaretPosition = CaretPosition + StepForward(CaretPosition);
            if (input.GetKeyDown(Key.Enter))
            {
                // Listeners get the submitted text while the field is still focused, and the
                // end-edit event follows. The return matters too: UpdateCaret would show the caret
                // again after Unfocus has hidden it.
                onSubmit.Invoke(text);
                DeactivateInputField();
                return;
            }
            if (input.GetKeyDown(Key.Escape))
            {
                // Restored before finishing, so the end-edit event carries the old text. The
                // change event comes only if the text had been altered.
                SetText(originalText, true);
                DeactivateInputField();
                return;
            }
            UpdateCaret();
        }

        // Characters a step over the caret covers: two for a surrogate pair.
        private int StepBack(int at) => at >= 2 && char.IsLowSurrogate(text[at - 1]) && char.IsHighSurrogate(text[at - 2]) ? 2 : at >= 1 ? 1 : 0;

        /// <summary>
        /// Zero at the end of the text, which makes DeleteAfter do nothing there. With one letter
        /// followed by a surrogate pair (length 3), position 1 gives 2 and position 3 gives 0.
        /// </summary>
        private int StepForward(int at) => at + 1 < text.Length && char.IsHighSurrogate(text[at]) && char.IsLowSurrogate(text[at + 1]) ? 2 : at < text.Length ? 1 : 0;

        private void DeleteBefore()
        {
            int at = CaretPosition;
            int cut = StepBack(at);
            if (cut == 0) return;
            SetText(text.Remove(at - cut, cut), true);
            // SetText only pulls the caret back when it lies past the new end, so it is set here.
            // With "abcd" and the caret at 2, "b" goes, the text is "acd" and the caret stands at
            // 1.
            CaretPosition = at - cut;
        }

        private void DeleteAfter()
        {
            int at = CaretPosition;
            int cut = StepForward(at);
            if (cut == 0) return;
            SetText(text.Remove(at, cut), true);
            // The index stays, as the characters behind the cut move up to it; setting it also
            // restarts the blink.
            CaretPosition = at;
        }

        /// <summary>
        /// Joins the text before the caret, the accepted characters and the text after it into one
        /// string, so a frame's typing raises at most one change event.
        /// </summary>
        private void Insert(string typed)
        {
            int at = CaretPosition;
            builder ??= new StringBuilder();
            builder.Clear();
            builder.Append(text, 0, at);
            // The length that the part before the caret plus the typed characters may reach,
            // leaving room for the rest. With a limit of 10, 8 characters and the caret at 3, 5
            // follow the caret, so the limit here is 5 and two more characters fit.
            int limit = characterLimit > 0 ? characterLimit - (text.Length - at) : int.MaxValue;
            for (int i = 0; i < typed.Length; i++)
            {
                char c = typed[i];
                if (builder.Length >= limit) break;
                // Pairs are handled here because Accept refuses lone surrogates. They go in only
                // for Standard content and only when both units fit: with one place left, the pair
                // is dropped.
                if (char.IsHighSurrogate(c))
                {
                    // Keep a pair together, or drop both.
                    if (i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]) && contentType == InputContentType.Standard && builder.Length + 2 <= limit)
                    {
                        builder.Append(c).Append(typed[i + 1]);
                    }
                    i++;
                    continue;
                }
                // The builder holds only what stands before the caret, so Accept judges a minus
                // sign or decimal point by that part alone; SetText then checks the joined string.
                if (Accept(builder, c, out char accepted)) builder.Append(accepted);
            }
            // Taken before the rest of the text is appended, so it points just behind the last
            // accepted character.
            int caret = builder.Length;
            builder.Append(text, at, text.Length - at);
            var next = builder.ToString();
            SetText(next, true);
            // Sanitize may have shortened the joined string, so the planned position is limited to
            // the length that was really stored.
            CaretPosition = Math.Min(caret, text.Length);
        }

        /// <summary>
        /// Judges a character by the content type and by what precedes it in the builder. The
        /// accepted character can differ from the one passed in, so callers have to append the out
        /// value.
        /// </summary>
        private bool Accept(StringBuilder current, char c, out char accepted)
        {
            accepted = c;
            if (char.IsControl(c) || char.IsSurrogate(c)) return false;
            switch (contentType)
            {
                case InputContentType.IntegerNumber:
                    // The minus sign counts only while nothing stands before it, so "5-3" is
                    // reduced to "53" by Sanitize.
                    return char.IsAsciiDigit(c) || (c == '-' && current.Length == 0);
                case InputContentType.DecimalNumber:
                    if (char.IsAsciiDigit(c)) return true;
                    if (c == '-') return current.Length == 0;
                    if (c == '.' || c == ',')
                    {
                        // A comma is stored as a point, so "3,5" becomes "3.5" and the search for
                        // an earlier separator only has to look for points.
                        accepted = '.';
                        for (int i = 0; i < current.Length; i++) if (current[i] == '.') return false;
                        return true;
                    }
                    return false;
                case InputContentType.Alphanumeric:
                    // Takes letters and digits of any script, unlike the number types, which take
                    // only 0 to 9.
                    return char.IsLetterOrDigit(c);
                default:
                    return c != '\n' && c != '\r';
            }
        }

        private void SetText(string? value, bool notify)
        {
            value ??= string.Empty;
            value = Sanitize(value);
            // Compared after cleaning, so input that is filtered away raises no event. The label
            // and placeholder are still refreshed, as they may not show this text yet.
            if (string.Equals(text, value, StringComparison.Ordinal))
            {
                ShowText();
                return;
            }
            text = value;
            // Without the focus the caret goes to the end. During an edit it stays where it was
            // unless the text became shorter than that.
            if (caretPosition > text.Length || !focused) caretPosition = text.Length;
            // Done before the event, so listeners find the label already showing the new text.
            ShowText();
            if (notify) onValueChanged.Invoke(text);
        }

        // Text set from code follows the same rules as typed text.
        private string Sanitize(string value)
        {
            // Lets Standard text that fits the limit and has no line breaks return without being
            // rebuilt; the other types go through the filter below.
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
                // Counts the characters kept, not those read: an integer field with a limit of 3
                // turns "a1b2c3d4" into "123".
                if (characterLimit > 0 && builder.Length >= characterLimit) break;
                char c = value[i];
                // Standard drops only line breaks here and does not ask Accept, which would refuse
                // surrogates; for the other types Accept may also rewrite the character.
                if (contentType == InputContentType.Standard ? (c != '\n' && c != '\r') : Accept(builder, c, out c)) builder.Append(c);
            }
            var result = builder.ToString();
            return string.Equals(result, value, StringComparison.Ordinal) ? value : result;
        }

        private void Focus()
        {
            // A second call during an edit must not replace the text that Escape restores, nor
            // move the caret.
            if (focused) return;
            focused = true;
            originalText = text;
            caretPosition = text.Length;
            blinkTime = 0f;
            // A key already held when the field got the focus does not count until it is pressed again.
            var input = InputSystem.For(GameObject.World);
            backspace.Hold(input.GetKey(Key.Backspace));
            delete.Hold(input.GetKey(Key.Delete));
            left.Hold(input.GetKey(Key.Left));
            right.Hold(input.GetKey(Key.Right));
            EventSystem.For(GameObject.World).IsEditingText = true;
            UpdateCaret();
        }

        private void Unfocus()
        {
            // Cleared before the event, so a listener that calls DeactivateInputField returns at
            // once instead of raising the event again.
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
            textComponent.GetCaretPosition(textRect.Rect, CaretPosition, out var bottom, out float lineHeight);
            var rt = caret.RectTransform!;
            var pivot = textRect.Pivot;
            // The label gives the caret's place relative to its pivot. Anchoring the caret at that
            // same pivot lets the local point serve directly as the anchored position.
            if (rt.AnchorMin != pivot) rt.AnchorMin = pivot;
            if (rt.AnchorMax != pivot) rt.AnchorMax = pivot;
            var size = new Vector2(caretWidth, lineHeight * 0.8f);
            if (rt.SizeDelta != size) rt.SizeDelta = size;
            var at = new Vector2(bottom.X, bottom.Y + lineHeight * 0.1f);
            if (rt.AnchoredPosition != at) rt.AnchoredPosition = at;
            // One blink is two phases long and the caret shows in the first. At a rate of 0.85 it
            // is on for about 0.59 seconds, then off for as long.
            bool on = caretBlinkRate <= 0f || (blinkTime * caretBlinkRate * 2f) % 2f < 1f;
            // The off phase only makes the image transparent; the object stays active until
            // Unfocus.
            caret.Color = on ? caretColor : caretColor.WithAlpha(0f);
        }

        private Image CreateCaret(RectTransform parent)
        {
            var go = new GameObject("Caret", typeof(RectTransform));
            var rt = (RectTransform)go.Transform;
            rt.SetParent(parent, false);
            // Bottom centre, because UpdateCaret positions the caret by the middle of its lower
            // edge.
            rt.Pivot = new Vector2(0.5f, 0f);
            var image = go.AddComponent<Image>();
            image.Sprite = Sprites.Get("White");
            // Keeps the caret from taking pointer hits meant for the field beneath it.
            image.RaycastTarget = false;
            return image;
        }

        private void OnFieldDisabled()
        {
            // Ends the edit when the field is disabled in the middle of it; otherwise
            // IsEditingText would stay true and go on holding back the game keys.
            if (focused) Unfocus();
        }
    }
}
