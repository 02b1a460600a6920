using System;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.UI;
using Scoopworks.Engine.UI.Widgets;
using Scoopworks.Game.Core;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Services;
using Scoopworks.Game.UI.Widgets;
using Loc = Scoopworks.Engine.Localization.Localization;

namespace Scoopworks.Game.UI
{
    /// <summary>
    /// The first play's dialogue with the mascot: nine chat lines in a speech bubble with the speaker's portrait,
    /// advanced by tapping the bubble; the second one asks for the player's name, typed on the keyboard (Enter or
    /// the OK button saves it). The name is cleaned of control characters, capped at <see cref="MaxNameLength"/>
    /// characters and shown as plain text; an empty one becomes <see cref="DefaultName"/>. It is kept as the player
    /// record's nickname (shown over the avatar) and greets the player in the next line. Each line shown, the
    /// saved name and the closing are tutorial steps, recorded once each. Closing the dialogue hands control over
    /// and it never opens again; a dialogue left by quitting starts again at its first line. While it shows, the
    /// avatar and the joystick are held back and the HUD is hidden.
    /// </summary>
    public class PanelTutorial : PanelTransitions
    {
        public const string CompletedKey = "tutorialCompleted";
        public const string DefaultName = "Player";
        public const string NameMarker = "{1}";
        public const int MaxNameLength = 16;
        public const int ChatCount = 9;
        public const string MascotNameTerm = "Tutorial_Bramo";
        public const string ChatsFile = "content/config/TutorialChats.json";

        /// <summary>Portrait of the speaking character.</summary>
        public Image? character;

        /// <summary>The speech bubble with the portrait.</summary>
        public GameObject? characterContent;

        public Text? chatLabel;

        /// <summary>Advances the dialogue.</summary>
        public FlexibleUIButton? characterButton;

        public CharacterChatInfo? characterChatInfo;

        /// <summary>The name entry: the field and its save button.</summary>
        public GameObject? inputContent;

        public InputField? inputName;

        /// <summary>Shows the chosen name.</summary>
        public GameObject? inputResultContent;

        public Text? resultName;

        /// <summary>Who speaks: the mascot's name or the player's.</summary>
        public Text? speakerLabel;

        /// <summary>The "tap to continue" hint, hidden while the name is asked for.</summary>
        public GameObject? nextHint;

        public Structs.TutorialSteps currentStep;

        /// <summary>The dialogue was completed once (the preference "tutorialCompleted", 1 when set).</summary>
        public bool tutorialCompleted
        {
            get => Prefs.GetInt(CompletedKey, 0) == 1;
            set => Prefs.SetInt(CompletedKey, value ? 1 : 0);
        }

        /// <summary>The name chosen in this dialogue; empty until saved.</summary>
        public string ChosenName => resultName?.Value ?? string.Empty;

        /// <summary>Opens the dialogue unless it was completed; called at the end of the level's start sequence.</summary>
        public void Setup()
        {
            if (tutorialCompleted) return;
            CheckChats();
            if (GameObject.World.GetService<Boot.SessionSetup>()?.SkipTutorial == true)
            {
                CompleteWithoutDialogue();
                return;
            }
            MenuDirector.instance?.panelGame?.Hide(0f);
            currentStep = Structs.TutorialSteps.Step1;
            if (resultName != null) resultName.Value = string.Empty;
            inputName?.SetTextWithoutNotify(string.Empty);
            if (inputContent != null) inputContent.SetActive(false);
            if (inputResultContent != null) inputResultContent.SetActive(false);
            SetCharacter(0, true);
            Show(0f, null);
            var sound = SoundManager.instance;
            if (sound != null && sound.soundBank != null) sound.PlaySfx(sound.soundBank.bramoAppear);
        }

        /// <summary>Shows chat <paramref name="chatIndex"/> of the list.</summary>
        public void SetCharacter(int chatIndex, bool interactable)
        {
            var chats = characterChatInfo?.chats;
            if (chats == null || chatIndex < 0 || chatIndex >= chats.Count) return;
            SetCharacter(chats[chatIndex], interactable);
        }

        /// <summary>Shows one chat: its portrait and text (the chosen name in place of "{1}"), and records its step.</summary>
        public void SetCharacter(CharacterChatInfo.CharacterChat chat, bool interactable)
        {
            string text = chat.chat;
            if ((int)currentStep >= (int)Structs.TutorialSteps.Step3) text = text.Replace(NameMarker, ChosenName, StringComparison.Ordinal);
            var portrait = Sprites.Get(chat.character);
            if (character != null && portrait != null) character.Sprite = portrait;
            if (chatLabel != null) chatLabel.Value = text;
            if (speakerLabel != null) speakerLabel.Value = chat.you && ChosenName.Length > 0 ? ChosenName : Loc.Translate(MascotNameTerm);
            if (characterButton != null) characterButton.interactable = interactable;
            if (characterContent != null) characterContent.SetActive(true);
            if (nextHint != null) nextHint.SetActive(currentStep != Structs.TutorialSteps.Step2);
            var sound = SoundManager.instance;
            if (sound != null && sound.soundBank != null) sound.PlaySfx(sound.soundBank.showMessage);
            int step = (int)currentStep;
            FtueSteps.Record((FTUE_STEP_NAME)(step + (step <= 1 ? 5 : 6)));
        }

        /// <summary>The bubble: the next line, or the end after the last one. While the name is still to be saved, only the name field takes the keyboard again.</summary>
        public void ActionNext()
        {
            if (!isShowing) return;
            if (currentStep == Structs.TutorialSteps.Step2 && ChosenName.Length == 0)
            {
                // The name comes first: the keyboard goes back to its field.
                inputName?.ActivateInputField();
                return;
            }
            if (currentStep == Structs.TutorialSteps.Step9)
            {
                FtueSteps.Record(FTUE_STEP_NAME.PlayerControl);
                MenuDirector.instance?.panelGame?.Show(0f, null);
                tutorialCompleted = true;
                Prefs.Save();
                Hide(0f);
                return;
            }
            currentStep++;
            SetCharacter((int)currentStep, true);
            if (inputContent != null) inputContent.SetActive(currentStep == Structs.TutorialSteps.Step2);
            if (inputResultContent != null) inputResultContent.SetActive(currentStep == Structs.TutorialSteps.Step3);
            if (currentStep == Structs.TutorialSteps.Step2) inputName?.ActivateInputField();
        }

        /// <summary>The name's OK button (and Enter in the field): keeps the name, then the next line.</summary>
        public void ActionSaveButton()
        {
            if (!isShowing || currentStep != Structs.TutorialSteps.Step2 || ChosenName.Length > 0) return;
            FtueSteps.Record(FTUE_STEP_NAME.FinishName);
            string name = CleanName(inputName?.Text);
            if (resultName != null) resultName.Value = name;
            KeepName(name);
            inputName?.DeactivateInputField();
            ActionNext();
        }

        /// <summary>What a typed name becomes: plain text of at most <see cref="MaxNameLength"/> characters, else <see cref="DefaultName"/>.</summary>
        public static string CleanName(string? typed)
        {
            var name = FreeText.Clean(typed, MaxNameLength);
            return name.Length > 0 ? name : DefaultName;
        }

        /// <summary>A new game that skips the dialogue (testers, bots): as if it had been completed with the default name.</summary>
        public void CompleteWithoutDialogue()
        {
            KeepName(DefaultName);
            FtueSteps.Record(FTUE_STEP_NAME.PlayerControl);
            tutorialCompleted = true;
        }

        /// <summary>The name goes into the player record at once and over the avatar.</summary>
        private static void KeepName(string name)
        {
            var record = PlayerDirector.instance;
            if (record != null)
            {
                record.nickname = name;
                record.SavePlayer(true);
            }
            GameDirector.instance?.playerManagerMe?.ShowName(name);
        }

        private void CheckChats()
        {
            int count = characterChatInfo?.chats?.Count ?? 0;
            if (count == ChatCount) return;
            var errors = new ContentErrors(ChatsFile, characterChatInfo?.AssetName is { Length: > 0 } n ? n : "TutorialChats");
            errors.Add(nameof(CharacterChatInfo.chats), "the tutorial needs exactly " + ChatCount + " chats, found " + count);
            errors.ThrowIfAny();
        }
    }
}
