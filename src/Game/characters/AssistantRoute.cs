using System;
using Scoopworks.Game.Stations;

namespace Scoopworks.Game.Characters
{
    /// <summary>The stations one assistant works between: its first route, and the second one it alternates with once the gems area is open.</summary>
    [Serializable]
    public sealed class AssistantRoute
    {
        public Assistant? assistant;
        public Interactable? take;
        public Interactable? place;
        public Interactable? otherTake;
        public Interactable? otherPlace;
    }
}
