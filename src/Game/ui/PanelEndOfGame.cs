using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;
using Scoopworks.Game.Presentation;

namespace Scoopworks.Game.UI
{
    /// <summary>
    /// What the two end-of-level panels share: showing after a delay with the next button held back a moment,
    /// and "try again", which runs the level set-up anew behind the loading curtain with a fresh palette.
    /// A second press while the curtain is coming does nothing, so the level is never set up twice.
    /// </summary>
    public abstract class PanelEndOfGame : PanelTransitions
    {
        /// <summary>The button that leads on; hidden when the panel opens and shown a moment later.</summary>
        public GameObject? buttonNext;

        [System.NonSerialized]
        private bool restarting;

        /// <summary>How long after the panel's delay the next button shows.</summary>
        protected abstract float ButtonsDelay { get; }

        /// <summary>Shows the panel after <paramref name="delay"/> seconds, its next button later still.</summary>
        protected void Open(float delay)
        {
            restarting = false;
            CancelInvoke(nameof(ShowButtons));
            Show(delay, null);
            if (buttonNext != null) buttonNext.SetActive(false);
            Invoke(nameof(ShowButtons), delay + ButtonsDelay);
        }

        public void ShowButtons()
        {
            if (buttonNext != null) buttonNext.SetActive(true);
        }

        /// <summary>Bound to the next button: a new palette, this panel away and the level set up again behind the curtain.</summary>
        public virtual void TryAgain()
        {
            if (restarting) return;
            restarting = true;
            if (buttonNext != null) buttonNext.SetActive(false);
            var md = MenuDirector.instance;
            var loading = md != null && !md.IsDestroyed ? md.panelLoading : null;
            if (loading == null || loading.IsDestroyed) Restart();
            else loading.Show(0f, Restart);
        }

        private void Restart()
        {
            ColorManager.instance?.ChangeRandomPalette();
            Hide(0f);
            GameDirector.instance?.Setup();
            var md = MenuDirector.instance;
            if (md != null && !md.IsDestroyed && md.panelLoading != null && !md.panelLoading.IsDestroyed) md.panelLoading.Hide(0f);
            restarting = false;
        }
    }
}
