using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Game.Autoplay;
using Scoopworks.Game.Boot;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Stations;

namespace Scoopworks.Game.Balance
{
    /// <summary>
    /// Writes a run's timeline (<c>--timeline FILE</c>): called after every frame, it counts each frame's game seconds
    /// to what the avatar did (<see cref="AvatarActivity"/>) and to what the bot was saving for, counts the items paid
    /// into pay spots, and every <see cref="Every"/> game seconds writes one <see cref="TimelineCsv"/> line with the
    /// amounts per currency. Lines are flushed as written, so another process can follow the run. A frame between two
    /// lines allocates nothing.
    /// </summary>
    public sealed class TimelineRecorder : IDisposable
    {
        /// <summary>Slower than this (metres a second on the floor) the avatar counts as standing.</summary>
        public const float MovingSpeed = 0.3f;

        private static readonly CoinType[] Coins = { CoinType.IceCream, CoinType.Money, CoinType.Gems };

        private readonly AutoplayBot? bot;
        private readonly LevelView view = new();
        private readonly TimelineSample sample = new();
        private readonly long[] spent = new long[TimelineSample.CurrencyCount];
        private readonly double[] activityTotals = new double[TimelineSample.ActivityCount];
        private readonly Dictionary<string, WantTally> wants = new(StringComparer.Ordinal);
        private readonly Dictionary<(Site, int), WantTally> wantsBySite = new();
        private readonly List<Consumer> paySpots = new();
        private readonly Action<Consumer, CoinType> onPaid;
        private StreamWriter? writer;
        private LevelManager? subscribedLevel;
        private double nextRow;
        private Vector3 lastPosition;
        private bool hasPosition;
        private Site? wantSite;
        private int wantLevel = -1;
        private WantTally? want;
        private double streak;

        public TimelineRecorder(string path, double every, int seed, AutoplayBot? bot)
        {
            ArgumentNullException.ThrowIfNull(path);
            if (!(every > 0) || !double.IsFinite(every)) throw new ArgumentOutOfRangeException(nameof(every), every, "The sampling interval must be a positive number of seconds.");
            Path = path;
            Every = every;
            this.bot = bot;
            onPaid = OnPaid;
            nextRow = every;
            sample.Seed = seed;
            writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
            writer.Write(TimelineCsv.Header + "\n");
            writer.Flush();
        }

        public string Path { get; }

        /// <summary>Game seconds between two lines.</summary>
        public double Every { get; }

        /// <summary>Lines written after the header.</summary>
        public int Rows { get; private set; }

        /// <summary>Why the file could not be written, or null.</summary>
        public string? WriteError { get; private set; }

        /// <summary>Game seconds of the whole run spent on each <see cref="AvatarActivity"/>.</summary>
        public ReadOnlySpan<double> ActivityTotals => activityTotals;

        /// <summary>Items paid into pay spots so far, per currency.</summary>
        public ReadOnlySpan<long> Spent => spent;

        /// <summary>Every purchase the bot saved for, in the order first saved for.</summary>
        public IEnumerable<WantTally> Wants => wants.Values;

        /// <summary>The recorder of a session, or null (it is the session world's service).</summary>
        public static TimelineRecorder? FindIn(GameSession session) => session?.World.GetService<TimelineRecorder>();

        /// <summary>Counts the frame that just ran and writes a line when one is due.</summary>
        public void Observe(GameSession session)
        {
            ArgumentNullException.ThrowIfNull(session);
            var time = session.World.Time;
            double now = time.GameTime;
            float dt = time.DeltaTime;
            var director = GameDirector.instance;
            var level = director != null && !director.IsDestroyed ? director.currentLevel : null;
            var player = director != null && !director.IsDestroyed ? director.playerManagerMe : null;
            if (level != null && (level.IsDestroyed || !level.ready)) level = null;
            if (player != null && player.IsDestroyed) player = null;
            if (level != null && player != null && !ReferenceEquals(level, subscribedLevel)) Subscribe(level, player);

            var activity = Classify(player, dt);
            sample.ActivitySeconds[(int)activity] += dt;
            activityTotals[(int)activity] += dt;
            CountWant(dt);

            if (now + 1e-9 >= nextRow)
            {
                WriteRow(now, level, player);
                while (nextRow <= now + 1e-9) nextRow += Every;
            }
        }

        /// <summary>Writes the last, partial interval (when it holds any time) and closes the file.</summary>
        public void Finish(double now)
        {
            if (writer == null) return;
            double pending = 0;
            for (int i = 0; i < sample.ActivitySeconds.Length; i++) pending += sample.ActivitySeconds[i];
            if (pending > 1e-6)
            {
                var director = GameDirector.instance;
                var level = director != null && !director.IsDestroyed ? director.currentLevel : null;
                var player = director != null && !director.IsDestroyed ? director.playerManagerMe : null;
                WriteRow(now, level != null && !level.IsDestroyed && level.ready ? level : null, player != null && !player.IsDestroyed ? player : null);
            }
            Dispose();
        }

        public void Dispose()
        {
            Unsubscribe();
            try
            {
                writer?.Dispose();
            }
            catch (IOException e)
            {
                WriteError ??= e.Message;
            }
            writer = null;
        }

        private AvatarActivity Classify(PlayerManager? player, float dt)
        {
            var gm = GameManager.instance;
            if (player == null || gm == null || gm.IsDestroyed || gm.gameState != Structs.GameState.Game)
            {
                hasPosition = false;
                return AvatarActivity.Idle;
            }
            var p = player.Transform.Position;
            bool moving = false;
            if (hasPosition && dt > 0f)
            {
                float dx = p.X - lastPosition.X, dz = p.Z - lastPosition.Z;
                moving = MathF.Sqrt(dx * dx + dz * dz) > MovingSpeed * dt;
            }
            lastPosition = p;
            hasPosition = true;
            if (moving)
            {
                bool laden = player.Carried(CoinType.IceCream) + player.Carried(CoinType.Money) + player.Carried(CoinType.Gems) > 0;
                return laden ? AvatarActivity.Carrying : AvatarActivity.Walking;
            }
            if (bot == null) return AvatarActivity.Idle;
            var goal = bot.Goal;
            // Standing by a storage counts as waiting only while something is still to be bought; with nothing left
            // to buy the avatar is idle wherever it stands.
            if (goal.Kind == GoalKind.Wait) return bot.Picker.Target != null ? AvatarActivity.Waiting : AvatarActivity.Idle;
            if (goal.Site != null && goal.Site.PlayerInside && goal.Kind is GoalKind.Collect or GoalKind.Deposit or GoalKind.Pay) return AvatarActivity.Handling;
            return AvatarActivity.Idle;
        }

        /// <summary>Counts the frame to the purchase saved for; the name changes only when the purchase does.</summary>
        private void CountWant(float dt)
        {
            var target = bot?.Picker.Target;
            // The bot's sites were read before the frame; a spot paid off during it no longer counts (its upgrade level
            // is already the next one).
            if (target == null || !target.Open || target.RemainingTotal <= 0 || (target.Source is Consumer spot && !spot.IsPayable))
            {
                wantSite = null;
                want = null;
                return;
            }
            int level = UpgradeLevelOf(target);
            if (!ReferenceEquals(target, wantSite) || level != wantLevel || want == null)
            {
                wantSite = target;
                wantLevel = level;
                if (!wantsBySite.TryGetValue((target, level), out var tally))
                {
                    string what = WantName(target, level);
                    if (!wants.TryGetValue(what, out tally)) wants[what] = tally = new WantTally(what);
                    wantsBySite[(target, level)] = tally;
                }
                want = tally;
                streak = 0;
            }
            streak += dt;
            want.Seconds += dt;
            if (streak > want.Longest) want.Longest = streak;
        }

        /// <summary>For an upgrade spot, the upgrades its currency has had; -1 for any other spot.</summary>
        private int UpgradeLevelOf(Site target)
        {
            var coin = UpgradeCoin(target);
            return coin.HasValue && bot != null ? bot.View.UpgradeLevel(coin.Value) : -1;
        }

        private static CoinType? UpgradeCoin(Site target)
        {
            const string prefix = "upgrade ";
            var label = target.Label;
            if (!label.StartsWith(prefix, StringComparison.Ordinal)) return null;
            return Enum.TryParse<CoinType>(label.AsSpan(prefix.Length), out var coin) ? coin : null;
        }

        /// <summary>The milestone the purchase reaches: the site's own name, or for an upgrade the level it leads to.</summary>
        private static string WantName(Site target, int upgradesBought)
        {
            var coin = UpgradeCoin(target);
            if (coin.HasValue) return MilestoneVocabulary.Text(MilestoneKind.Upgrade, coin.Value, upgradesBought + 2);
            return target.Label;
        }

        private void WriteRow(double now, LevelManager? level, PlayerManager? player)
        {
            sample.Time = now;
            Array.Clear(sample.Carried);
            Array.Clear(sample.Stored);
            Array.Clear(sample.CapacityPerHour);
            if (level != null && player != null)
            {
                view.Refresh(level, player);
                foreach (var c in Coins) sample.Carried[(int)c] = player.Carried(c);
                var sites = view.Sites;
                for (int i = 0; i < sites.Count; i++)
                {
                    var s = sites[i];
                    if (s.Kind == SiteKind.Storage && (uint)s.Coin < TimelineSample.CurrencyCount) sample.Stored[(int)s.Coin] += s.Count;
                }
                var cycles = Earnings.GetEarnings(level, 3600);
                sample.CapacityPerHour[(int)CoinType.IceCream] = cycles.iceCreams;
                sample.CapacityPerHour[(int)CoinType.Money] = cycles.money;
                sample.CapacityPerHour[(int)CoinType.Gems] = cycles.gems;
            }
            foreach (var c in Coins)
            {
                sample.Spent[(int)c] = spent[(int)c];
                sample.Produced[(int)c] = ProductionCounter.Produced(c);
            }
            sample.Target = want?.What ?? string.Empty;
            sample.TargetShort = 0;
            if (wantSite != null && want != null)
            {
                foreach (var c in Coins)
                {
                    int carried = player != null ? player.Carried(c) : 0;
                    sample.TargetShort += Math.Max(0, wantSite.RemainingOf(c) - carried);
                }
            }
            if (writer != null)
            {
                try
                {
                    writer.Write(TimelineCsv.Format(sample));
                    writer.Write('\n');
                    writer.Flush();
                    Rows++;
                }
                catch (IOException e)
                {
                    WriteError = e.Message;
                    Log.Error("The timeline could not be written to " + Path + ": " + e.Message);
                    try { writer.Dispose(); } catch (IOException) { }
                    writer = null;
                }
            }
            Array.Clear(sample.ActivitySeconds);
        }

        private void Subscribe(LevelManager level, PlayerManager player)
        {
            Unsubscribe();
            subscribedLevel = level;
            view.Refresh(level, player);
            var sites = view.Sites;
            for (int i = 0; i < sites.Count; i++)
            {
                if (sites[i].Kind != SiteKind.PaySpot || sites[i].Source is not Consumer spot) continue;
                spot.Paid += onPaid;
                paySpots.Add(spot);
            }
        }

        private void Unsubscribe()
        {
            for (int i = 0; i < paySpots.Count; i++) paySpots[i].Paid -= onPaid;
            paySpots.Clear();
            subscribedLevel = null;
        }

        private void OnPaid(Consumer spot, CoinType coin)
        {
            if ((uint)coin < TimelineSample.CurrencyCount) spent[(int)coin]++;
        }
    }
}
