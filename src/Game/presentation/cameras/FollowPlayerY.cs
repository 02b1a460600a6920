/*
 * Copies the main player's world height onto this object at each update event while enabled, with
 * no easing.
 */
using Scoopworks.Engine.Core;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Presentation.Cameras
{
    /// <summary>Keeps its world height at the avatar's, except in the menu.</summary>
    public class FollowPlayerY : Behaviour
    {
        public FollowPlayerY()
        {
            BindWhileEnabled(() => EventsManager.OnUpdate += OnUpdate, () => EventsManager.OnUpdate -= OnUpdate);
        }

        public void OnUpdate()
        {
            var gm = GameManager.instance;
            if (gm == null || gm.gameState == Structs.GameState.Menu) return;
            var player = PlayerManager.Main;
            if (player == null || player.IsDestroyed) return;
            // Only Y is replaced before the whole vector goes back: (2, 5, 3) with the player at
            // height 1 becomes (2, 1, 3).
            var p = Transform.Position;
            p.Y = player.Transform.Position.Y;
            Transform.Position = p;
        }
    }
}
