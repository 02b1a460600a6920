using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Characters
{
    /// <summary>What the avatar's guidance arrow points at, provided by the level (the game director) from the player's progress.</summary>
    public interface ITutorialArrowTargets
    {
        /// <summary>The landmark to point at now, or null to hide the arrow. Called every frame: must not allocate.</summary>
        Transform? ArrowTarget(PlayerManager player);
    }
}
