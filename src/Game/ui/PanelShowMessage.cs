/*
 * Builds message boxes through static factory methods and routes their button clicks to the
 * callers' callbacks. The one- and two-button methods both start from CreatePanelMessageBasic,
 * which fills a fresh panel and leaves it hidden-button-first; they then show it, play the sound
 * and return it. The key variants translate their strings and delegate to these. Clicks on either
 * button meet in Answer, where closedByClick and hideOnClick decide whether the callback runs and
 * whether the inherited Hide follows.
 */
using System;
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Services;
using Scoopworks.Game.UI.Widgets;
using Loc = Scoopworks.Engine.Localization.Localization;

namespace Scoopworks.Game.UI
{
    /// <summary>
    /// The generic message box: a title coloured by the message type, a body text, and one or two standard
    /// buttons that run their callbacks and (with hide-on-click) close the box. Every message is a new panel
    /// made from the template "UI/Panels/PanelShowMessage"; the template decides whether it is destroyed after
    /// hiding. Once a click has closed the box, further clicks during its fade do nothing.
    /// </summary>
    public class PanelShowMessage : PanelTransitions
    {
        /// <summary>
        /// Built from the class name, so renaming the class also changes the template path that is
        /// looked up.
        /// </summary>
        public const string TemplatePath = PanelTemplates.Folder + nameof(PanelShowMessage);

        /// <summary>
        /// The numeric values index both listColorTitle and listBacks, so reordering members means
        /// reordering those lists in the template too.
        /// </summary>
        public enum PanelMessageType
        {
            Neutral = 0,
            Alert = 1,
            Error = 2,
        }

        /// <summary>Title colour per <see cref="PanelMessageType"/>.</summary>
        public List<Color> listColorTitle = new();

        public Text? textTitle;
        public Text? textInfo;

        /// <summary>Background variants per message type; entry 0, the base background, always shows.</summary>
        public List<GameObject> listBacks = new();

        public UIButtonStandard? buttonOk;
        public UIButtonStandard? buttonCancel;

        [NonSerialized]
        public Action? actionOk;

        [NonSerialized]
        public Action? actionCancel;

        public bool hideOnClick = true;

        /// <summary>
        /// Set by the first closing click and cleared only by Show, so it spans the whole hide
        /// transition.
        /// </summary>
        [NonSerialized]
        private bool closedByClick;

        /// <summary>The dimming background; switched off when a message is made.</summary>
        public GameObject? blackBackground;

        public static PanelShowMessage ShowMessage1Button(string title, string info, PanelMessageType panelMessageType,
            UIButtonStandard.ColorType colorType, string button, Action? callButton, bool hideOnClick)
        {
            var panel = CreatePanelMessageBasic(title, info, panelMessageType, colorType, button, callButton, hideOnClick);
            panel.Show(0f, null);
            panel.PlayShowSound();
            return panel;
        }

        /// <summary>
        /// Keys are translated once, before the box is made; the panel receives plain strings and
        /// keeps no keys.
        /// </summary>
        public static PanelShowMessage ShowMessage1ButtonWithKey(string keyTitle, string keyInfo, PanelMessageType panelMessageType,
            UIButtonStandard.ColorType colorType, string keyButton, Action? callButton, bool hideOnClick) =>
            ShowMessage1Button(Loc.Translate(keyTitle), Loc.Translate(keyInfo), panelMessageType, colorType, Loc.Translate(keyButton),
                callButton, hideOnClick);

        public static PanelShowMessage ShowMessage2Buttons(string title, string info, PanelMessageType panelMessageType,
            UIButtonStandard.ColorType colorType1, string button1, Action? callButton1,
            UIButtonStandard.ColorType colorType2, string button2, Action? callButton2, bool hideOnClick)
        {
            var panel = CreatePanelMessageBasic(title, info, panelMessageType, colorType1, button1, callButton1, hideOnClick);
            // The basic setup switched the second button off, so it has to be activated again
            // here. Without a buttonCancel the box shows as a one-button message.
            if (panel.buttonCancel != null)
            {
                panel.buttonCancel.GameObject.SetActive(true);
                panel.buttonCancel.Setup(colorType2, button2);
            }
            panel.actionCancel = callButton2;
            panel.Show(0f, null);
            panel.PlayShowSound();
            return panel;
        }

        public static PanelShowMessage ShowMessage2ButtonsWithKey(string keyTitle, string keyInfo, PanelMessageType panelMessageType,
            UIButtonStandard.ColorType colorType1, string keyButton1, Action? callButton1,
            UIButtonStandard.ColorType colorType2, string keyButton2, Action? callButton2, bool hideOnClick) =>
            ShowMessage2Buttons(Loc.Translate(keyTitle), Loc.Translate(keyInfo), panelMessageType,
                colorType1, Loc.Translate(keyButton1), callButton1, colorType2, Loc.Translate(keyButton2), callButton2, hideOnClick);

        /// <summary>A new message panel with one button set up, not yet shown.</summary>
        public static PanelShowMessage CreatePanelMessageBasic(string title, string info, PanelMessageType panelMessageType,
            UIButtonStandard.ColorType colorType, string button, Action? callButton, bool hideOnClick)
        {
            var panel = PanelTemplates.Create<PanelShowMessage>(TemplatePath);
            if (panel.blackBackground != null) panel.blackBackground.SetActive(false);
            panel.hideOnClick = hideOnClick;
            int type = (int)panelMessageType;
            // Leaves on only the background whose index equals the type. With three entries and
            // Error (2), entries 0 and 1 go off and 2 stays on; the line after the loop then turns
            // 0 back on beneath it.
            for (int i = 0; i < panel.listBacks.Count; i++)
            {
                if (panel.listBacks[i] != null) panel.listBacks[i].SetActive(i == type);
            }
            if (panel.listBacks.Count > 0 && panel.listBacks[0] != null) panel.listBacks[0].SetActive(true);
            if (panel.textTitle != null)
            {
                panel.textTitle.Value = title ?? string.Empty;
                // A type with no entry in the list keeps the title colour the template came with.
                if (type >= 0 && type < panel.listColorTitle.Count) panel.textTitle.Color = panel.listColorTitle[type];
            }
            if (panel.textInfo != null) panel.textInfo.Value = info ?? string.Empty;
            panel.buttonOk?.Setup(colorType, button);
            panel.actionOk = callButton;
            if (panel.buttonCancel != null) panel.buttonCancel.GameObject.SetActive(false);
            return panel;
        }

        /// <summary>Bound to the first button.</summary>
        public void ButtonActionOk() => Answer(actionOk);

        /// <summary>Bound to the second button.</summary>
        public void ButtonActionCancel() => Answer(actionCancel);

        public override void Show(float delay, Action? callback)
        {
            // Cleared before the base show so that a panel shown again accepts clicks.
            closedByClick = false;
            base.Show(delay, callback);
        }

        /// <summary>
        /// With hideOnClick false, each click runs its callback and the box stays up until other
        /// code hides it.
        /// </summary>
        private void Answer(Action? action)
        {
            if (closedByClick) return;
            // Marked before the callback runs, so a click raised from inside the callback is
            // already ignored.
            if (hideOnClick) closedByClick = true;
            // Runs while the box is still showing. A callback that opens another message gets its
            // own panel, so the Hide below closes just this one.
            action?.Invoke();
            if (hideOnClick) Hide(0f);
        }

        private void PlayShowSound()
        {
            // The box appears silently when the sound manager is absent or destroyed, or has no
            // sound bank.
            var sm = SoundManager.instance;
            if (sm != null && !sm.IsDestroyed && sm.soundBank != null) sm.PlaySfx(sm.soundBank.showMessage);
        }
    }
}
