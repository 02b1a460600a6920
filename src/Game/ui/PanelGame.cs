using System;
using System.Collections;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Routines;
using Scoopworks.Engine.Tweening;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Services;
using Scoopworks.Game.UI.Hud;
using Scoopworks.Game.UI.Widgets;

namespace Scoopworks.Game.UI
{
    /// <summary>
    /// The in-game HUD: the counters of what the avatar carries, the factory and settings buttons, the swipe hint,
    /// the countdown labels of the chef and the expeditions, the start counter and the frozen overlay. Its visual
    /// tree is the template "UI/Panels/PanelGame".
    /// <para>
    /// <see cref="Setup"/> prepares it for a level: counters off (the start sequence turns them on), the start routine
    /// on the game manager (optionally counting "3, 2, 1, Go!" first) that enters the <c>Game</c> state, and the
    /// overlay shown only while a failed supervisor visit still runs. While enabled it follows the frozen buff.
    /// </para>
    /// </summary>
    public class PanelGame : PanelTransitions
    {
        public const string DissolveProperty = "_Dissolve";
        public const float FrozenFadeDuration = 5f;
        public const float DissolveHidden = 2f;
        public const float DissolveShown = 0f;
        public const string FactoryPanel = "PanelFactory";
        public const string SettingsPanel = "PanelSettings";
        public const string FactoryElement = "FACTORY_PROGRESS";
        public const string SettingsElement = "SETTINGS";

        /// <summary>The engine's id of the overlay material's dissolve value.</summary>
        public static readonly int Dissolve = ShaderProperties.ToId(DissolveProperty);

        /// <summary>Full-screen overlay whose material's "_Dissolve" runs from 2 (invisible) to 0 (full frost).</summary>
        public Image? frozenScreen;

        /// <summary>Two-way arrow of the swipe hint.</summary>
        public Image? arrowTwoWays;

        /// <summary>Animated finger of the swipe hint.</summary>
        public FingerSwipeAnim? finger;

        public PanelResources? panelResources;

        /// <summary>The chef's and the expeditions' countdown labels, driven by the timers.</summary>
        public PanelChrono? chronoChef;
        public PanelChrono? chronoExpedition;

        /// <summary>The "3, 2, 1, Go!" shown before play when <see cref="useCountdown"/> is set.</summary>
        public StartCounter? startCounter;

        /// <summary>The developer's unlock-all button (debug builds only).</summary>
        public Debug.PanelDebug? panelDebug;

        /// <summary>Count down before entering play; otherwise play starts as soon as the HUD is set up.</summary>
        public bool useCountdown;

        [NonSerialized] private Tween? frozenTween;
        [NonSerialized] private Routine? startRoutine;
        [NonSerialized] private Behaviour? startHost;

        public PanelGame()
        {
            BindWhileEnabled(() => EventsManager.OnApplyBuff += OnApplyBuff, () => EventsManager.OnApplyBuff -= OnApplyBuff);
            BindWhileEnabled(() => BackKeyButtons.For(GameObject.World).NothingToClose += OnBackKey,
                () => BackKeyButtons.For(GameObject.World).NothingToClose -= OnBackKey);
        }

        /// <summary>Whether the start routine of the last set-up is still running.</summary>
        public bool IsStarting => startRoutine != null && !startRoutine.IsFinished;

        /// <summary>The overlay's current dissolve value (2 without an overlay).</summary>
        public float FrozenDissolve => frozenScreen?.Material?.GetFloat(Dissolve, DissolveHidden) ?? DissolveHidden;

        /// <summary>Prepares the HUD for a level; called by the level set-up.</summary>
        public void Setup()
        {
            panelDebug?.Setup();
            EnablePanelResources(false);
            StartGameRoutine();
            var director = PlayerDirector.instance;
            var now = GameObject.World.Clock.UtcNow;
            if (director != null && SupervisorVisit.IsFailedVisitRunning(director.supervisorData, now))
            {
                ShowFrozenScreen(true);
            }
            else
            {
                frozenTween?.Kill();
                frozenTween = null;
                SetDissolve(DissolveHidden);
            }
        }

        /// <summary>Shows the swipe hint: the arrow and one finger animation.</summary>
        public void ShowHandTutorial()
        {
            if (arrowTwoWays != null) arrowTwoWays.GameObject.SetActive(true);
            if (finger != null) finger.GameObject.SetActive(true);
        }

        public void HideHandTutorial()
        {
            finger?.KillAnim();
            if (arrowTwoWays != null) arrowTwoWays.GameObject.SetActive(false);
        }

        public void EnablePanelResources(bool enable)
        {
            if (panelResources != null) panelResources.GameObject.SetActive(enable);
        }

        /// <summary>Dissolves the frozen overlay in (or out) over five seconds, from wherever it is now.</summary>
        public void ShowFrozenScreen(bool show)
        {
            if (frozenScreen == null) return;
            frozenTween?.Kill();
            float end = show ? DissolveShown : DissolveHidden;
            frozenTween = Tweens.To(() => FrozenDissolve, SetDissolve, end, FrozenFadeDuration)
                .SetEase(Ease.OutSine)
                .SetTarget(frozenScreen);
        }

        /// <summary>The factory button.</summary>
        public void OpenFactoryPanel()
        {
            HudPanelOpener.Open(FactoryPanel);
            SendUiInteraction(FactoryElement);
        }

        /// <summary>The settings button.</summary>
        public void OpenSettings()
        {
            HudPanelOpener.Open(SettingsPanel);
            SendUiInteraction(SettingsElement);
        }

        /// <summary>The back key with no panel up opens the settings, once the level is in play.</summary>
        private void OnBackKey()
        {
            var gm = GameManager.instance;
            var director = GameDirector.instance;
            if (!isShowing || gm == null || gm.gameState != Structs.GameState.Game) return;
            if (director == null || !director.StartSequenceEnded) return;
            if (InputBlocking.For(GameObject.World).ReasonCount > 0) return;
            HudPanelOpener.Open(SettingsPanel);
        }

        private void OnApplyBuff(Structs.BuffType buff, bool active)
        {
            if (buff == Structs.BuffType.FrozenBurst) ShowFrozenScreen(active);
        }

        private void SetDissolve(float value)
        {
            if (frozenScreen == null) return;
            if (frozenScreen is FrozenOverlay overlay)
            {
                overlay.SetDissolve(value);
                return;
            }
            frozenScreen.Material ??= new Material("FrozenDissolve (Instance)", ShaderNames.Unlit);
            frozenScreen.Material.SetFloat(Dissolve, value);
        }

        private void StartGameRoutine()
        {
            if (startRoutine != null && startHost != null && !startHost.IsDestroyed) startHost.StopCoroutine(startRoutine);
            startCounter?.Stop();
            var gm = GameManager.instance;
            startHost = gm != null && !gm.IsDestroyed && gm.IsActiveAndEnabled ? gm : this;
            startRoutine = startHost.IsActiveAndEnabled ? startHost.StartCoroutine(StartRoutine()) : null;
            if (startRoutine == null) EnterGame();
        }

        private IEnumerator StartRoutine()
        {
            if (useCountdown && startCounter != null) yield return startCounter.Count();
            // The routine runs on the game manager, so the HUD may have gone in the meantime.
            if (IsDestroyed) yield break;
            EnterGame();
        }

        private void EnterGame()
        {
            if (finger != null) finger.GameObject.SetActive(false);
            if (arrowTwoWays != null) arrowTwoWays.GameObject.SetActive(false);
            if (GameManager.instance != null) GameManager.instance.gameState = Structs.GameState.Game;
        }

        private static void SendUiInteraction(string element)
        {
            PersistentDataObject.instance?.SetString(STRING_PARAMS.ui_element, element);
            AnalyticsManager.instance?.UIInteract();
        }
    }
}
