using System.Collections.Generic;
using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Characters
{
    /// <summary>
    /// The level's table of which assistant works between which stations, and the lift hired assistants step out of.
    /// The assistants and the stations live in templates of their own places, so the scene, which sees both, sets
    /// the routes here; they are handed to the assistants when this object wakes, before the level sets them up.
    /// </summary>
    public sealed class AssistantRoutes : Behaviour
    {
        public List<AssistantRoute> routes = new();

        /// <summary>Where hired assistants step in; optional.</summary>
        public Transform? arrivalPoint;

        protected override void Awake() => Apply();

        /// <summary>Gives every listed assistant its stations (and the arrival point when one is set).</summary>
        public void Apply()
        {
            for (int i = 0; i < routes.Count; i++)
            {
                var r = routes[i];
                var a = r?.assistant;
                if (a == null || a.IsDestroyed) continue;
                a.take = r!.take;
                a.place = r.place;
                a.otherTake = r.otherTake;
                a.otherPlace = r.otherPlace;
                if (arrivalPoint != null) a.arrivalPoint = arrivalPoint;
            }
        }
    }
}
