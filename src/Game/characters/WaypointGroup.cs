using System.Collections.Generic;
using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Characters
{
    /// <summary>
    /// A route whose use depends on part of the level being open: its <see cref="points"/> count while its
    /// <see cref="model"/> object is active in the scene (always, without one).
    /// </summary>
    public class WaypointGroup : Behaviour
    {
        /// <summary>The object that is shown while the route's part of the level is open.</summary>
        public GameObject? model;

        public List<Transform> points = new();

        /// <summary>The route is in use: its object is active and its model, when it has one, too.</summary>
        public bool InUse => GameObject.ActiveInHierarchy && (model == null || (!model.IsDestroyed && model.ActiveInHierarchy));

        /// <summary>Appends the points of every group in use, in list order, to <paramref name="into"/>.</summary>
        public static void CollectInUse(List<WaypointGroup> groups, List<Transform> into)
        {
            for (int i = 0; i < groups.Count; i++)
            {
                var g = groups[i];
                if (g == null || g.IsDestroyed || !g.InUse) continue;
                for (int k = 0; k < g.points.Count; k++)
                {
                    if (g.points[k] != null) into.Add(g.points[k]);
                }
            }
        }
    }
}
