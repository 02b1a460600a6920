using System.Collections;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Routines;
using Scoopworks.Engine.Scenes;
using Scoopworks.Game.Core;
using Loc = Scoopworks.Engine.Localization.Localization;

namespace Scoopworks.Game.UI.Gallery
{
    /// <summary>
    /// The UI gallery (scene "UiGallery", opened with <c>--scene UiGallery</c>): it brings the game scene in
    /// behind, waits for the level to open, then greets with a message box and, a moment later, a toast. The message's
    /// "Show me" button opens the widget page (a scroll view of buttons and a hand of cards); its close
    /// button brings the greeting back. The keys 1 and 2 open the settings panel and the rating prompt of the game
    /// scene behind. A way for artists and maintainers to look at every widget and panel in the real renderer, and
    /// for the render check to photograph them.
    /// </summary>
    public class UiGallery : Behaviour
    {
        public const string GameScene = "1-Game";

        /// <summary>The widget page.</summary>
        public PanelTransitions? widgetsPage;

        /// <summary>The contents of the widget page's tabs, in tab order: one is shown at a time.</summary>
        public System.Collections.Generic.List<GameObject> tabs = new();

        /// <summary>Seconds after the level opened before the greeting shows.</summary>
        public float greetingDelay = 0.3f;

        /// <summary>Seconds between the greeting message and its toast.</summary>
        public float toastDelay = 0.5f;

        /// <summary>The message on screen, if any.</summary>
        public PanelShowMessage? CurrentMessage { get; private set; }

        /// <summary>True once the game scene is in and its loading curtain has gone.</summary>
        public bool IsReady { get; private set; }

        protected override void Start()
        {
            if (SceneManager.GetSceneByName(GameScene) == null) SceneManager.LoadScene(GameScene, LoadSceneMode.Additive);
            StartCoroutine(GreetWhenReady());
        }

        private IEnumerator GreetWhenReady()
        {
            yield return null;
            yield return new WaitUntil(LevelIsOpen);
            IsReady = true;
            yield return new WaitForSeconds(greetingDelay);
            Greet();
        }

        private static bool LevelIsOpen()
        {
            var md = MenuDirector.instance;
            if (md == null || md.IsDestroyed) return false;
            var gd = GameDirector.instance;
            bool setUp = gd == null || gd.IsDestroyed || gd.setupCount > 0;
            var loading = md.panelLoading;
            bool curtainGone = loading == null || loading.IsDestroyed || !loading.GameObject.ActiveSelf;
            return setUp && curtainGone;
        }

        /// <summary>Shows the greeting message and a toast.</summary>
        public void Greet()
        {
            if (CurrentMessage != null && EngineObject.IsAlive(CurrentMessage) && CurrentMessage.isShowing) return;
            CurrentMessage = PanelShowMessage.ShowMessage2ButtonsWithKey("Gallery_MessageTitle", "Gallery_MessageInfo",
                PanelShowMessage.PanelMessageType.Neutral,
                Widgets.UIButtonStandard.ColorType.Ok, "Gallery_ShowMe", OpenWidgets,
                Widgets.UIButtonStandard.ColorType.Cancel, "Gallery_Later", null, true);
            Invoke(nameof(ShowToast), toastDelay);
        }

        /// <summary>Shows the gallery's toast (a real one of the game).</summary>
        public void ShowToast() => PanelShowToast.Toast(Loc.Translate("UpgradeStationToast"));

        /// <summary>Opens the widget page (bound to the message's second button).</summary>
        public void OpenWidgets() => widgetsPage?.Show(0f, null);

        /// <summary>Shows the contents of tab <paramref name="index"/> (bound to the page's segmented control).</summary>
        public void ShowTab(int index)
        {
            for (int i = 0; i < tabs.Count; i++)
            {
                if (tabs[i] != null) tabs[i].SetActive(i == index);
            }
        }

        protected override void Update()
        {
            if (!IsReady) return;
            var input = Engine.Input.InputSystem.For(GameObject.World);
            if (input.GetKeyDown(Engine.Input.Key.Digit1)) PanelSettings.instance.Setup();
            if (input.GetKeyDown(Engine.Input.Key.Digit2)) PanelRateUs.Prompt();
        }

        /// <summary>Closes the widget page and greets again (bound to its close button).</summary>
        public void CloseWidgets()
        {
            widgetsPage?.Hide(0f);
            Greet();
        }
    }
}
