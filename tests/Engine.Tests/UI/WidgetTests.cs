/*
 * Drives sliders, buttons, toggles and input fields the way a player would, through the harness's
 * scripted pointer and keyboard, and checks both their state and the graphics they control. The
 * Make methods build one widget each, and for sliders, toggles and fields also attach listeners
 * that write to a shared log, so a test can assert which events fired and in what order. Each
 * gesture steps at least one frame, and a widget needs a frame after creation before it is
 * pressed.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Scoopworks.Engine.Input;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.UI;
using Scoopworks.Engine.UI.Widgets;
using Xunit;

namespace Scoopworks.Engine.Tests.UI
{
    public sealed class WidgetTests : System.IDisposable
    {
        /// <summary>
        /// xUnit creates a new instance of the class for every test case, so the world and the log
        /// start empty each time.
        /// </summary>
        private readonly UiHarness ui = new();
        private readonly List<string> log = new();

        public void Dispose() => ui.Dispose();

        /// <summary>
        /// Anchors at the parent's corners with a zero size delta make the element exactly as large
        /// as its parent.
        /// </summary>
        private static RectTransform Stretched(string name, RectTransform parent) =>
            UiScene.Element(name, parent, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

        // An 800-unit slider across the middle of the screen (x 140..940 on the screen) with a fill and a 60-unit handle.
        private Slider MakeSlider()
        {
            var rt = ui.Box("Slider", ui.Canvas, 0f, 0f, 800f, 60f);
            rt.GameObject.AddComponent<Image>();
            var fill = Stretched("Fill", Stretched("Fill Area", rt));
            // The fill is left out of hit testing, so only the background and the handle receive
            // presses.
            fill.GameObject.AddComponent<Image>().RaycastTarget = false;
            var handle = UiScene.Centered("Handle", Stretched("Handle Area", rt), 60f, 60f);
            handle.GameObject.AddComponent<Image>();
            var slider = rt.GameObject.AddComponent<Slider>();
            slider.FillRect = fill;
            slider.HandleRect = handle;
            // Formatted with the invariant culture so that expected strings such as "0.625" match
            // on machines that use a decimal comma.
            slider.OnValueChanged.AddListener(v => log.Add(v.ToString("0.###", CultureInfo.InvariantCulture)));
            // Lays out the rects, so the first press already meets a slider with a real size.
            ui.Frame();
            return slider;
        }

        /// <summary>
        /// The value is the pointer's share of the 800 units: x 200 gives (200 + 400) / 800 = 0.75,
        /// and 0.25 from the other side. With whole numbers up to 10, x -70 gives 330 / 800 × 10 =
        /// 4.125, which rounds to 4.
        /// </summary>
        [Theory]
        [InlineData(SliderDirection.LeftToRight, false, 200f, 0.75f)]
        [InlineData(SliderDirection.LeftToRight, false, -400f, 0f)]
        [InlineData(SliderDirection.LeftToRight, false, 390f, 0.9875f)]
        [InlineData(SliderDirection.RightToLeft, false, 200f, 0.25f)]
        [InlineData(SliderDirection.LeftToRight, true, -70f, 4f)]
        public void Slider_TakesItsValueFromThePointer(SliderDirection direction, bool wholeNumbers, float x, float expected)
        {
            var slider = MakeSlider();
            slider.Direction = direction;
            if (wholeNumbers)
            {
                slider.MaxValue = 10f;
                slider.WholeNumbers = true;
            }
            // Far from the handle, which rests at the start.
            ui.Down(UiHarness.At(x, 0f));
            Assert.Equal(expected, slider.Value, 4);
            // The fill grows from the side where the value is lowest. Left to right its right
            // anchor equals the normalized value; right to left its left anchor is one minus it,
            // so 0.25 puts that anchor at 0.75.
            Assert.Equal(slider.NormalizedValue, direction == SliderDirection.RightToLeft ? 1f - slider.FillRect!.AnchorMin.X : slider.FillRect!.AnchorMax.X, 4);

            // Ends at 700, beyond the slider's edge at 400 and off the screen. A held drag must
            // keep control out there and stop at the end of the range.
            ui.MoveTo(UiHarness.At(700f, 0f), 3);
            Assert.Equal(direction == SliderDirection.RightToLeft ? 0f : slider.MaxValue, slider.Value, 4);
            ui.Up();
        }

        [Fact]
        public void Slider_GrabbedByItsHandle_MovesByThePointersTravel()
        {
            var slider = MakeSlider();
            slider.Value = 0.5f;
            // Setting the value from code raises the event too, so its entry is removed before the
            // gesture.
            log.Clear();

            // The handle is centred at 0 and reaches 30 units each way, so 20 is off its centre
            // but still on it. The value must not jump to the pointer.
            ui.Down(UiHarness.At(20f, 0f));
            Assert.Equal(0.5f, slider.Value, 4);
            ui.Move(UiHarness.At(120f, 0f));
            // A travel of 100 over 800 units adds 0.125 to 0.5.
            Assert.Equal(0.625f, slider.Value, 4);
            ui.Up();
            // A single entry shows that the press and the release raised no event of their own.
            Assert.Equal(new[] { "0.625" }, log);
        }

        [Theory]
        [InlineData(true, 1.4f, 1f, 1f)]
        [InlineData(false, 1.4f, 1.4f, 1f)]
        [InlineData(false, -0.5f, -0.5f, 0f)]
        [InlineData(false, 0.3f, 0.3f, 0.3f)]
        public void Slider_KeepsAComputedValue_UnclampedWhenAsked(bool clamp, float set, float reads, float fill)
        {
            var slider = MakeSlider();
            slider.ClampValue = clamp;
            slider.Value = set;
            // Without clamping the value reads back as set, 1.4 for instance, while the fill and
            // handle stop at the end of the track.
            Assert.Equal(reads, slider.Value, 4);
            Assert.Equal(fill, slider.FillRect!.AnchorMax.X, 4);
            Assert.Equal(fill, slider.HandleRect!.AnchorMin.X, 4);
            // NaN is ignored and the earlier value stays, so a bad computation cannot reach the
            // anchors.
            slider.Value = float.NaN;
            Assert.Equal(reads, slider.Value, 4);
        }

        [Fact]
        public void Button_ShrinksAndDarkensWhilePressed_AndComesBack()
        {
            var rt = ui.Box("Buy", ui.Canvas, 0f, 0f, 300f, 120f);
            var image = rt.GameObject.AddComponent<Image>();
            var button = rt.GameObject.AddComponent<Button>();
            button.Transition = SelectableTransition.ColorTintAndScale;
            ui.Frame();

            ui.Down(UiHarness.At(0f, 0f));
            // Gives the tint and scale transition time to finish before its end values are
            // compared.
            ui.Frame(10);
            Assert.Equal(SelectionState.Pressed, button.CurrentState);
            Assert.Equal(0.9f, rt.LocalScale.X, 3);
            // The press colour shows up in Tint, which is separate from the image's own Color.
            Assert.Equal(button.PressedColor, image.Tint);

            // Sliding off shows it released; coming back presses it again.
            ui.Move(UiHarness.At(0f, 500f));
            // The pointer is still held, but 500 units up is far outside a button that reaches 60
            // from its centre.
            ui.Frame(10);
            Assert.Equal(1f, rt.LocalScale.X, 3);
            ui.Move(UiHarness.At(0f, 0f));
            ui.Up();
            ui.Frame(10);
            Assert.Equal(SelectionState.Normal, button.CurrentState);
            Assert.Equal(1f, rt.LocalScale.X, 3);
            // A white tint leaves the image's own colour unchanged.
            Assert.Equal(Color.White, image.Tint);
        }

        private Toggle MakeToggle(string name, ToggleGroup? group, float x)
        {
            var rt = ui.Box(name, ui.Canvas, x, 0f, 150f, 150f);
            rt.GameObject.AddComponent<Image>();
            var check = UiScene.Centered("Check", rt, 100f, 100f).GameObject.AddComponent<Image>();
            // Presses go to the toggle's own image, not to the check mark.
            check.RaycastTarget = false;
            var toggle = rt.GameObject.AddComponent<Toggle>();
            toggle.Graphic = check;
            // A null group leaves the toggle independent.
            toggle.Group = group;
            toggle.OnValueChanged.AddListener(on => log.Add(name + " " + (on ? "on" : "off")));
            return toggle;
        }

        [Fact]
        public void ToggleGroup_KeepsExactlyOneOn()
        {
            var group = ui.Canvas.GameObject.AddComponent<ToggleGroup>();
            var t0 = MakeToggle("T0", group, -300f);
            var t1 = MakeToggle("T1", group, 0f);
            var t2 = MakeToggle("T2", group, 300f);
            ui.Frame();
            // No toggle was set by hand. A group that does not allow all to be off has switched on
            // its first one by now.
            Assert.True(t0.IsOn);
            Assert.Same(t0, group.ActiveToggle);
            log.Clear();

            ui.Tap(UiHarness.At(0f, 0f));
            // The old toggle reports off before the new one reports on, so listeners never see two
            // on at once.
            Assert.Equal(new[] { "T0 off", "T1 on" }, log);
            Assert.False(t0.IsOn);
            Assert.True(t1.IsOn);
            Assert.False(t2.IsOn);
            // The check mark is hidden through its tint's alpha; its object is not what is tested
            // here.
            Assert.Equal(0f, t0.Graphic!.Tint.A);
            Assert.Equal(1f, t1.Graphic!.Tint.A);

            // The one that is on cannot be switched off by itself...
            log.Clear();
            ui.Tap(UiHarness.At(0f, 0f));
            Assert.True(t1.IsOn);
            Assert.Empty(log);

            // ...unless the group allows none.
            group.AllowSwitchOff = true;
            ui.Tap(UiHarness.At(0f, 0f));
            // With switching off allowed, the tap on T1 leaves the group with no active toggle.
            Assert.Null(group.ActiveToggle);

            // Switching one on from code turns the other off too.
            t2.IsOn = true;
            // T2 was on just before, so this has to push it out in the same call; no frame is
            // stepped.
            t0.IsOn = true;
            Assert.Same(t0, group.ActiveToggle);
            Assert.False(t2.IsOn);
        }

        [Fact]
        public void ToggleAlone_FlipsOnEveryTap()
        {
            var t = MakeToggle("T", null, 0f);
            ui.Frame();
            ui.Tap(UiHarness.At(0f, 0f));
            ui.Tap(UiHarness.At(0f, 0f));
            Assert.Equal(new[] { "T on", "T off" }, log);
            // Changes the state without raising the event, so the log stays at the two entries
            // from the taps.
            t.SetIsOnWithoutNotify(true);
            Assert.True(t.IsOn);
            Assert.Equal(2, log.Count);
        }

        private InputField MakeField(out Text label)
        {
            var rt = ui.Box("Field", ui.Canvas, 0f, 0f, 600f, 100f);
            rt.GameObject.AddComponent<Image>();
            var textRt = Stretched("Text", rt);
            label = textRt.GameObject.AddComponent<Text>();
            label.Alignment = TextAnchor.MiddleLeft;
            // Both texts are skipped by hit testing, so a press anywhere on the field reaches its
            // own image.
            label.RaycastTarget = false;
            var placeholder = Stretched("Placeholder", rt).GameObject.AddComponent<Text>();
            placeholder.Value = "Your name";
            placeholder.RaycastTarget = false;
            var field = rt.GameObject.AddComponent<InputField>();
            field.TextComponent = label;
            field.Placeholder = placeholder;
            field.OnEndEdit.AddListener(t => log.Add("end " + t));
            field.OnSubmit.AddListener(t => log.Add("submit " + t));
            ui.Frame();
            return field;
        }

        /// <summary>
        /// Looks up the caret as a child of the label by name. It must exist by then, so this is
        /// called only once the field has been focused.
        /// </summary>
        private static float CaretX(Text label) => ((RectTransform)label.Transform.Find("Caret")!).AnchoredPosition.X;

        [Fact]
        public void InputField_TypesAtTheCaret_DeletesAndSubmits()
        {
            var field = MakeField(out var label);
            Assert.True(field.Placeholder!.GameObject.ActiveSelf);

            // The tap gives the field the focus; typed text and keys go nowhere without it.
            ui.Tap(UiHarness.At(0f, 0f));
            Assert.True(field.IsFocused);
            Assert.True(ui.Events.IsEditingText);
            Assert.Same(field.GameObject, ui.Events.CurrentSelectedGameObject);

            ui.Type("Bramo");
            Assert.Equal("Bramo", field.Text);
            Assert.Equal("Bramo", label.Value);
            Assert.Equal(5, field.CaretPosition);
            Assert.False(field.Placeholder.GameObject.ActiveSelf);
            // Kept to show later that moving the caret left also moves its graphic.
            float atEnd = CaretX(label);

            ui.Press(Key.Backspace);
            Assert.Equal("Bram", field.Text);
            ui.Press(Key.Left);
            ui.Press(Key.Left);
            Assert.Equal(2, field.CaretPosition);
            Assert.True(CaretX(label) < atEnd);
            ui.Type("X");
            // Inserted at position 2, between r and a, and the caret steps past the new letter to
            // 3.
            Assert.Equal("BrXam", field.Text);
            Assert.Equal(3, field.CaretPosition);
            // Delete removes the letter after the caret, the a, and leaves the caret at 3, where
            // Backspace would have taken the X.
            ui.Press(Key.Delete);
            Assert.Equal("BrXm", field.Text);
            // One step reaches the end at 4; the other two must have no effect.
            ui.Press(Key.Right);
            ui.Press(Key.Right);
            ui.Press(Key.Right);
            Assert.Equal(4, field.CaretPosition);

            ui.Press(Key.Enter);
            Assert.False(field.IsFocused);
            Assert.False(ui.Events.IsEditingText);
            // Submit is reported first, then the end of the edit, both with the final text.
            Assert.Equal(new[] { "submit BrXm", "end BrXm" }, log);
        }

        [Fact]
        public void InputField_ClickPutsTheCaretNearestThePointer()
        {
            var field = MakeField(out var label);
            field.Text = "Scoopworks";
            // The field's text starts at its left edge (x -300 from the screen centre).
            ui.Tap(UiHarness.At(-299f, 0f));
            Assert.True(field.IsFocused);
            Assert.Equal(0, field.CaretPosition);

            // Asks the label for the caret's x after five characters. The field is centred on the
            // screen, so that x serves directly as an offset for At. One unit to its right is
            // still nearest to position 5.
            label.GetCaretPosition(label.RectTransform!.Rect, 5, out var afterFive, out _);
            ui.Tap(UiHarness.At(afterFive.X + 1f, 0f));
            Assert.Equal(5, field.CaretPosition);

            ui.Tap(UiHarness.At(250f, 0f));
            // Pressing in the empty space right of the text puts the caret after the last of its
            // ten letters.
            Assert.Equal(10, field.CaretPosition);
            ui.Type("!");
            Assert.Equal("Scoopworks!", field.Text);
        }

        [Fact]
        public void InputField_HeldBackspace_Repeats_AndEscapeRestoresTheText()
        {
            var field = MakeField(out _);
            field.Text = "Scoopworks";
            ui.Tap(UiHarness.At(0f, 0f));

            // One delete at once, then one every 0.05 s from 0.45 s on: 39 frames (0.63 s after the first) give 1 + 4.
            ui.Hold(Key.Backspace, 39);
            // Five deletes take the ten letters down to five.
            Assert.Equal("Scoop", field.Text);

            ui.Press(Key.Escape);
            // Escape brings back the text the field had when it got the focus, undoing all five
            // deletes.
            Assert.Equal("Scoopworks", field.Text);
            Assert.False(field.IsFocused);
            // The edit still ends with an event, carrying the restored text, but nothing is
            // submitted.
            Assert.Equal(new[] { "end Scoopworks" }, log);
        }

        [Fact]
        public void InputField_FiltersAndLimits_AndLosesFocusToAPressElsewhere()
        {
            var field = MakeField(out _);
            field.ContentType = InputContentType.IntegerNumber;
            field.CharacterLimit = 4;
            ui.Tap(UiHarness.At(0f, 0f));
            // The leading minus stays; the letter, the second minus and the line break are
            // dropped. That leaves -123 at the limit of four, where the minus counts as a
            // character, so 4 and 5 are refused.
            ui.Type("-a1-2\n345");
            Assert.Equal("-123", field.Text);

            // A press far above the field takes the focus away, clears the selection and ends the
            // edit without a submit.
            ui.Tap(UiHarness.At(0f, 700f));
            Assert.False(field.IsFocused);
            Assert.Null(ui.Events.CurrentSelectedGameObject);
            Assert.Equal(new[] { "end -123" }, log);

            // Typing without the focus changes nothing.
            ui.Type("9");
            Assert.Equal("-123", field.Text);
        }
    }
}
