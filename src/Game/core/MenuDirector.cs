using System.Collections;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Routines;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Presentation;
using Scoopworks.Game.UI;

namespace Scoopworks.Game.Core
{
    /// <summary>Holds the main UI of the game scene and runs the menu set-up that leads into the level.</summary>
    public class MenuDirector : Behaviour
    {
        public static MenuDirector? instance;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => instance = null);

        public PanelGame? panelGame;
        public PanelTransitions? panelLoading;
        public PanelTransitions? panelSupervisor;
        public PanelTutorial? panelTutorial;
        public PanelTransitions? panelShowToast;

        /// <summary>The scaler of the UI canvas; panels made at run time go under its object.</summary>
        public CanvasScaler? canvas;

        protected override void Awake()
        {
            if (instance != null && !instance.IsDestroyed) return;
            instance = this;
            var gm = GameManager.instance;
            if (gm == null || !gm.loadFromInit) Setup();
        }

        protected override void OnDestroy()
        {
            if (instance == this) instance = null;
        }

        /// <summary>New palette, state Menu, HUD hidden, then the loading curtain leads into the level.</summary>
        public void Setup()
        {
            ColorManager.instance?.ChangeRandomPalette();
            if (GameManager.instance != null) GameManager.instance.gameState = Structs.GameState.Menu;
            panelGame?.Hide(true, 0f);
            StartCoroutine(SetupRoutine());
        }

        private IEnumerator SetupRoutine()
        {
            yield return new WaitForSeconds(0.5f);
            if (panelLoading == null)
            {
                EnterLevel();
                yield break;
            }
            panelLoading.Show(0f, EnterLevel);
        }

        private void EnterLevel()
        {
            GameDirector.instance?.Setup();
            panelGame?.Show(0f, null);
            panelLoading?.Hide(0.5f);
        }
    }
}
