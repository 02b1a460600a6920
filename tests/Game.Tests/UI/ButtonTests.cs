/*
 * Exercises the UI buttons with scripted pointer input, where each script line is a time in
 * seconds followed by an action. MakeButton places a button on a UiWorld canvas and wires its
 * three events to a Counts object; the tests then step the clock to chosen moments and compare
 * counts and scale. Two further tests cover the tap sound and the colours of a standard button.
 */
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.UI;
using Scoopworks.Game.UI.Widgets;
using Xunit;

namespace Scoopworks.Game.Tests.UI
{
    public class ButtonTests
    {
        private sealed class Counts
        {
            public int down, up, click;
        }

        /// <summary>
        /// Position is an offset from the canvas centre, so zero puts the button under a pointer at
        /// (540, 960).
        /// </summary>
        private static FlexibleUIButton MakeButton(UiWorld w, string name, Vector2 position, Counts counts, bool interactable = true)
        {
            var rt = w.Element(name, new Vector2(300, 160), position);
            // Kept inactive until the flag and listeners are set, so the button first becomes
            // active fully configured.
            rt.GameObject.SetActive(false);
            rt.GameObject.AddComponent<Image>();
            var b = rt.GameObject.AddComponent<FlexibleUIButton>();
            b.interactable = interactable;
            b.m_OnPointerDownEvent.AddListener(() => counts.down++);
            b.m_OnPointerUpEvent.AddListener(() => counts.up++);
            b.m_OnClickEvent.AddListener(() => counts.click++);
            rt.GameObject.SetActive(true);
            return b;
        }

        [Fact]
        public void PressShrinksTheButtonAndReleaseSpringsItBackAndClicks()
        {
            // The canvas centre is (540, 960) in reference pixels.
            using var w = new UiWorld("0.5 down 540 960\n1.0 up\n");
            var counts = new Counts();
            var b = MakeButton(w, "Play", Vector2.Zero, counts);
            // Just before the press at 0.5, to show the resting scale; 0.66 is then late enough
            // for the shrink to have reached 0.9.
            w.StepTo(0.48);
            Assert.Equal(Vector3.One, b.Transform.LocalScale);
            w.StepTo(0.66);
            Assert.Equal((1, 0, 0), (counts.down, counts.up, counts.click));
            Assert.Equal(new Vector3(0.9f, 0.9f, 1f), b.Transform.LocalScale);
            // Only 0.02 s after the release, so the spring-back has barely begun. A tween that
            // jumped to full size first would read close to 1 and fail the check below 0.95.
            w.StepTo(1.02);
            Assert.Equal((1, 1, 1), (counts.down, counts.up, counts.click));
            Assert.True(b.Transform.LocalScale.X < 0.95f, "the release tween should start from the pressed scale");
            w.StepTo(1.2);
            Assert.Equal(Vector3.One, b.Transform.LocalScale);
        }

        [Fact]
        public void ReleasingOutsideTheButtonDoesNotClick()
        {
            // The button is 160 high and spans 880 to 1040, so a release at 1700 is well outside.
            // The button still gets its up event and springs back, but no click.
            using var w = new UiWorld("0.5 down 540 960\n0.6 move 540 1700\n0.7 up\n");
            var counts = new Counts();
            var b = MakeButton(w, "Play", Vector2.Zero, counts);
            w.StepTo(1.2);
            Assert.Equal((1, 1, 0), (counts.down, counts.up, counts.click));
            Assert.Equal(Vector3.One, b.Transform.LocalScale);
        }

        [Fact]
        public void PressingOrDestroyingOneButtonNeverLeavesAnotherShrunk()
        {
            // A is released at 0.55 and springs back over 0.1 s; B is pressed at 0.58, in the middle of it,
            // and C (pressed later) is destroyed while A and B spring back.
            using var w = new UiWorld("0.5 down 540 560\n0.55 up\n0.58 down 540 960\n0.62 up\n");
            // An offset of +400 is reached by the pointer at 560, that is 960 - 400: offsets grow
            // upwards while pointer coordinates grow downwards.
            var a = MakeButton(w, "A", new Vector2(0, 400), new Counts());
            var b = MakeButton(w, "B", Vector2.Zero, new Counts());
            var c = MakeButton(w, "C", new Vector2(0, -400), new Counts());
            // Pressed by a direct call, as the script only touches A and B; nothing releases C, so
            // it is still held when destroyed.
            c.OnPointerDown(null!);
            // At 0.6 A is halfway through its spring-back and B, pressed 0.02 s earlier, is still
            // down, so tweens of both are at risk if destroying C stopped the wrong one.
            w.StepTo(0.6);
            EngineObject.Destroy(c.GameObject);
            w.StepTo(1.0);
            Assert.Equal(Vector3.One, a.Transform.LocalScale);
            Assert.Equal(Vector3.One, b.Transform.LocalScale);
        }

        [Fact]
        public void ANonInteractableButtonIgnoresThePointer()
        {
            using var w = new UiWorld("0.5 down 540 960\n0.7 up\n");
            var counts = new Counts();
            var b = MakeButton(w, "Locked", Vector2.Zero, counts, interactable: false);
            w.StepTo(0.6);
            Assert.Equal(Vector3.One, b.Transform.LocalScale);
            w.StepTo(1.0);
            // Calls the click directly as well, so the refusal is shown to hold without the
            // pointer.
            b.Click();
            Assert.Equal((0, 0, 0), (counts.down, counts.up, counts.click));
        }

        [Theory]
        [InlineData(SoundTapType.UIForward, true)]
        [InlineData(SoundTapType.UIBack, true)]
        [InlineData(SoundTapType.UIForward, false)]
        public void AClickPlaysItsTapSoundOnlyWhenTheButtonIsInteractable(SoundTapType tap, bool interactable)
        {
            using var w = new UiWorld("0.5 down 540 960\n0.6 up\n");
            var tapClip = new Engine.Audio.AudioClip("tap", "tap.wav", 0.5f);
            var backClip = new Engine.Audio.AudioClip("back", "back.wav", 0.5f);
            new GameObject("dispatch").AddComponent<Game.Core.UpdateManager>();
            var soundGo = new GameObject("Sound");
            // The sound object is inactive until its bank is assigned, so the manager starts with
            // both clips in place.
            soundGo.SetActive(false);
            var sound = soundGo.AddComponent<Game.Services.SoundManager>();
            sound.soundBank = new Game.Core.SoundBank { tapButton = tapClip, cancelButton = backClip };
            soundGo.SetActive(true);
            var b = MakeButton(w, "Play", Vector2.Zero, new Counts(), interactable);
            b.soundTapType = tap;
            w.StepTo(0.7);
            // Both clips are checked in every case, so playing the wrong sound fails too; the
            // non-interactable row expects silence from both.
            Assert.Equal(interactable && tap == SoundTapType.UIForward, sound.IsClipSounding(tapClip));
            Assert.Equal(interactable && tap == SoundTapType.UIBack, sound.IsClipSounding(backClip));
        }

        [Theory]
        [InlineData(UIButtonStandard.ColorType.Ok, 1)]
        [InlineData(UIButtonStandard.ColorType.Purple, 4)]
        public void StandardButtonTakesTheColoursOfItsType(UIButtonStandard.ColorType type, int index)
        {
            using var w = new UiWorld();
            var go = Engine.Scenes.Templates.Instantiate(FlexibleUIToggle.ButtonTemplate, w.CanvasRoot);
            var s = go.GetComponent<UIButtonStandard>()!;
            s.Setup(type, "Claim");
            // One index picks from all three colour lists, 1 for Ok and 4 for Purple. The expected
            // colours come from the button itself, so recolouring passes but reordering the lists
            // does not.
            Assert.Equal(s.colorsBack[index], s.backButton!.Color);
            Assert.Equal(s.colorsShade[index], s.backShade!.Color);
            Assert.Equal(s.colorsText[index], s.textButton!.Color);
            Assert.Equal("Claim", s.textButton.Value);
        }
    }
}
