using System.Collections.Generic;
using System.Globalization;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Autoplay
{
    /// <summary>
    /// The milestones reached in a run, in the order reached, each at most once; every new one is logged as one line
    /// with its game time.
    /// </summary>
    public sealed class MilestoneLog
    {
        private readonly List<Milestone> reached = new();
        private readonly HashSet<string> seen = new();

        public IReadOnlyList<Milestone> All => reached;

        /// <summary>True when the text was reached already.</summary>
        public bool Has(string what) => seen.Contains(what);

        /// <summary>The first time the text was reached, or null.</summary>
        public double? TimeOf(string what)
        {
            for (int i = 0; i < reached.Count; i++) if (reached[i].What == what) return reached[i].Time;
            return null;
        }

        /// <summary>Records a milestone unless it was reached already; true when it is new.</summary>
        public bool Record(double gameTime, MilestoneKind kind, CoinType coin = CoinType.IceCream, int n = 0, string? id = null) =>
            Record(gameTime, MilestoneVocabulary.Text(kind, coin, n, id));

        public bool Record(double gameTime, string what)
        {
            if (!seen.Add(what)) return false;
            reached.Add(new Milestone(gameTime, what));
            Log.Info("Autoplay " + gameTime.ToString("0.0", CultureInfo.InvariantCulture) + " s: " + what);
            return true;
        }
    }
}
