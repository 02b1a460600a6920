using System.Collections;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Routines;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.UI
{
    /// <summary>
    /// A button that shows only a few seconds after its page opened (a panel's "no, thanks"). The wait runs on the game
    /// manager, so it goes on while the panel itself is hidden; a new start or a stop cancels the wait before.
    /// </summary>
    public sealed class DelayedReveal
    {
        private Routine? routine;
        private Behaviour? host;

        /// <summary>Hides <paramref name="button"/> now and shows it after <paramref name="seconds"/> of game time.</summary>
        public void Start(GameObject? button, float seconds, Behaviour fallbackHost)
        {
            Stop();
            if (button == null) return;
            button.SetActive(false);
            var gm = GameManager.instance;
            Behaviour h = gm != null && !gm.IsDestroyed && gm.IsActiveAndEnabled ? gm : fallbackHost;
            if (!h.IsActiveAndEnabled)
            {
                button.SetActive(true);
                return;
            }
            host = h;
            routine = h.StartCoroutine(Reveal(button, seconds));
        }

        public void Stop()
        {
            if (routine != null && host != null && !host.IsDestroyed) host.StopCoroutine(routine);
            routine = null;
            host = null;
        }

        private IEnumerator Reveal(GameObject button, float seconds)
        {
            yield return new WaitForSeconds(seconds);
            routine = null;
            if (EngineObject.IsAlive(button)) button.SetActive(true);
        }
    }
}
