using System.Collections.Generic;
using System.Globalization;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Particles;
using Scoopworks.Engine.Scenes;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// Puts the floor pile somewhere new each time the timer controller says so: on a random spot of an open zone,
    /// in a currency the open zones allow (the first zone gives ice creams, the second money, the third gems). The
    /// pile is made on first use and moved after that; it stays where it is while the player stands at its offer or
    /// waits for its video.
    /// </summary>
    public class ResourceSpawner : Behaviour, IResourceSpawner
    {
        /// <summary>The template the pile is made from.</summary>
        public const string PileTemplate = "ExtraResources";

        /// <summary>Candidate areas, in currency order; a zone counts while its model is shown.</summary>
        public List<WaypointGroup> spawnZones = new();

        /// <summary>The pile, made on first use.</summary>
        public ExtraResources? extraResources;

        /// <summary>Played where a pile vanishes.</summary>
        public ParticleSystem? smokeVFX;

        private readonly List<Transform> candidates = new();

        /// <summary>Moves the pile to a new random spot with a new currency, unless the player is busy with it.</summary>
        public void ActivateResource()
        {
            var pile = extraResources != null && !extraResources.IsDestroyed ? extraResources : null;
            if (pile != null)
            {
                if (pile.IsOfferShown || pile.IsVideoPending) return;
                if (pile.Active && smokeVFX != null && !smokeVFX.IsDestroyed)
                {
                    smokeVFX.Transform.Position = pile.Transform.Position;
                    smokeVFX.Play();
                }
                pile.Hide();
            }
            var spot = GetRandomValidSpawn();
            if (spot == null) return;
            if (pile == null)
            {
                var go = Templates.Instantiate(PileTemplate, spot);
                pile = go.GetComponent<ExtraResources>();
                if (pile == null)
                {
                    Log.Error("The template '" + PileTemplate + "' has no ExtraResources; no floor pile.");
                    Destroy(go);
                    return;
                }
                extraResources = pile;
            }
            else
            {
                pile.Transform.SetParent(spot, false);
            }
            pile.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            var coin = GetRandomCoinType(GetActiveZones());
            int amount = pile.Setup(coin);
            if (amount > 0) pile.Show();
        }

        /// <summary>A spot drawn uniformly among the points of every open zone; none when no zone is open.</summary>
        public Transform? GetRandomValidSpawn()
        {
            candidates.Clear();
            for (int i = 0; i < spawnZones.Count; i++)
            {
                var zone = spawnZones[i];
                if (!IsOpen(zone)) continue;
                for (int k = 0; k < zone.points.Count; k++)
                {
                    if (zone.points[k] != null && !zone.points[k].IsDestroyed) candidates.Add(zone.points[k]);
                }
            }
            if (candidates.Count == 0) return null;
            return candidates[GameObject.World.Random.Range(0, candidates.Count)];
        }

        /// <summary>How many zones are open (their model is shown).</summary>
        public int GetActiveZones()
        {
            int n = 0;
            for (int i = 0; i < spawnZones.Count; i++)
            {
                if (IsOpen(spawnZones[i])) n++;
            }
            return n;
        }

        /// <summary>
        /// A draw a of {0, 1, 2}: the currency a when a is below <paramref name="activeZones"/>, else the currency of
        /// the last open zone. One open zone always gives ice creams.
        /// </summary>
        public CoinType GetRandomCoinType(int activeZones)
        {
            int a = GameObject.World.Random.Range(0, 3);
            if (a < activeZones) return (CoinType)a;
            return (CoinType)System.Math.Clamp(activeZones - 1, 0, 2);
        }

        /// <summary>A development check: ten currency draws for the zones open now, to the log.</summary>
        public void TestRandom()
        {
            int zones = GetActiveZones();
            for (int i = 0; i < 10; i++) Log.Info("RANDOM: " + GetRandomCoinType(zones));
        }

        /// <summary>A development check: the number of open zones, to the log.</summary>
        public void TextActives() => Log.Info("ACTIVES: " + GetActiveZones().ToString(CultureInfo.InvariantCulture));

        private static bool IsOpen(WaypointGroup? zone)
        {
            if (zone == null || zone.IsDestroyed) return false;
            var model = zone.model;
            return model != null ? !model.IsDestroyed && model.ActiveInHierarchy : zone.GameObject.ActiveInHierarchy;
        }
    }
}
