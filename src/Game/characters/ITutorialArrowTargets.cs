using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Characters
{
    /// <summary>
    /// What the avatar's tutorial arrow points at, provided by the level (the game director): where the first
    /// resources wait, and the second production area's first station with the spots for its resources.
    /// </summary>
    public interface ITutorialArrowTargets
    {
        /// <summary>True once the level's start sequence has played.</summary>
        bool StartSequenceEnded { get; }

        /// <summary>Where the first resources of the level wait; null when there is none.</summary>
        Transform? InitialResourcesPosition { get; }

        /// <summary>True when the first station of the second resource area shows its unlocked model.</summary>
        bool SecondStationUnlocked { get; }

        /// <summary>Where to fetch the second station's input from.</summary>
        Transform? SecondStationResources { get; }

        /// <summary>Where to bring the second station's input.</summary>
        Transform? SecondStationTarget { get; }
    }
}
