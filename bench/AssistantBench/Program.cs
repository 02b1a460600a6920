/*
 * Runs the game scene headless on a manual clock and prints what a busy level costs per frame,
 * then how fast its navigation grid answers path queries. Main drives it in a fixed order: start
 * the session, step until the director and level exist, open the areas and machines, hire the
 * crew, warm up, measure, query paths. The session and the clock move together by the same time
 * step, so game time never depends on how fast the machine runs. Measure fills arrays owned by
 * Main, which keep one slot per assistant and carry positions over from one pass to the next.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Navigation;
using Scoopworks.Engine.Scenes;
using Scoopworks.Engine.Storage;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Boot;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Services;

namespace Scoopworks.AssistantBench
{
    /// <summary>
    /// The game scene headless with every area and machine open and ten assistants at work: the cost and the bytes
    /// allocated per steady frame, how many of the helpers walked and carried meanwhile, and how many path queries the
    /// level's navigation grid answers per second.
    /// <code>
    /// cd bench/AssistantBench &amp;&amp; dotnet run -c Release [-- --assistants 10 --warm 60 --frames 3000]
    /// </code>
    /// Run from the repository root or pass --content DIR. SCOOPWORKS_BENCH_ALLOCATIONS=1 lists what allocates by type.
    /// </summary>
    public static class Program
    {
        /// <summary>
        /// Game time per frame in seconds; sixty frames make one simulated second, which is why the
        /// step counts below are multiples of 60.
        /// </summary>
        private const float Dt = 1f / 60f;

        /// <summary>
        /// Returns 0 after a full run and 2 for an unknown option; a missing director or level ends
        /// the run with an exception.
        /// </summary>
        public static int Main(string[] args)
        {
            int assistants = 10, frames = 3000;
            float warm = 60f;
            string content = FindContent();
            for (int i = 0; i < args.Length; i++)
            {
                // Each known option takes the following argument as its value, and the ++i keeps
                // the loop from reading that value as an option. Numbers are parsed with the
                // invariant culture, so 0.5 reads the same on any machine.
                switch (args[i])
                {
                    case "--assistants": assistants = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                    case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                    case "--warm": warm = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                    case "--content": content = args[++i]; break;
                    default:
                        Console.Error.WriteLine("unknown option " + args[i]);
                        return 2;
                }
            }

            var clock = new ManualClock(new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc));
            var setup = new SessionSetup
            {
                ContentRoot = content,
                Clock = clock,
                Seed = 7,
                Store = new MemoryPreferenceStore(),
                Analytics = new LocalAnalyticsLog(null, clock),
                FirstScene = SplashDirector.GameScene,
            };
            using var session = GameSession.Start(setup);
            // The session steps first and the clock follows, the same order as in Measure, so
            // warm-up and measured frames see time alike.
            void Step(int n)
            {
                for (int k = 0; k < n; k++)
                {
                    session.Step(Dt);
                    clock.Advance(Dt);
                }
            }

            // Twelve simulated seconds, 720 frames, in which the scene has to bring up its
            // director and level; the two checks below stop the run if it has not.
            Step(60 * 12);
            var director = GameDirector.instance ?? throw new InvalidOperationException("no game director");
            var level = director.currentLevel ?? throw new InvalidOperationException("no level");
            OpenEverything(level);
            Step(60 * 3);
            var crew = Hire(level, assistants);
            // Turns warm-up seconds into whole frames, dropping any fraction: 60 gives 3600 and
            // 0.99 gives 59.
            Step((int)(warm * 60f));

            var ci = CultureInfo.InvariantCulture;
            // Stays null unless the variable is exactly 1, and the ?. calls below then do nothing.
            // It is created before the first pass so that its own setup falls outside the measured
            // frames.
            using var sampler = Environment.GetEnvironmentVariable("SCOOPWORKS_BENCH_ALLOCATIONS") == "1" ? new TypeSampler() : null;
            var moved = new float[crew.Count];
            var last = new Vector3[crew.Count];
            int carryingFrames = 0, walkingFrames = 0;
            // Starts from where the crew stands now; with zeroed entries the first frame would
            // count the distance from the origin as walking.
            for (int i = 0; i < crew.Count; i++) last[i] = crew[i].Transform.Position;

            // The measured frames, twice: the first pass warms whatever the second would meet for the first time.
            Measure(session, clock, 600, crew, moved, last, ref carryingFrames, ref walkingFrames, out _, out _);
            // Only the tallies are cleared. The last positions stay, because the measured pass
            // carries on from the frame where the first one ended.
            Array.Clear(moved);
            carryingFrames = walkingFrames = 0;
            // Clears out garbage left by setup and the first pass, so it does not bring on
            // collections in the measured pass. The count is read only afterwards, which keeps
            // this collection out of the printed difference.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            sampler?.Start();
            int gen0 = GC.CollectionCount(0);
            Measure(session, clock, frames, crew, moved, last, ref carryingFrames, ref walkingFrames, out double ms, out long bytes);
            sampler?.Stop();

            int walkedAll = 0;
            // The total is path length, not displacement, so a helper pacing back and forth
            // between two nearby spots still counts.
            for (int i = 0; i < moved.Length; i++) if (moved[i] > 1f) walkedAll++;
            Console.Out.WriteLine(string.Format(ci, "assistants at work:       {0} ({1} walked more than a metre in the measured frames)", crew.Count, walkedAll));
            // Shares are taken over frames times crew: 10 helpers over 3000 frames give 30000
            // assistant-frames, so 12000 walking ones print as 40%.
            Console.Out.WriteLine(string.Format(ci, "walking / carrying:       {0:F0}% / {1:F0}% of assistant-frames",
                100.0 * walkingFrames / (frames * (double)crew.Count), 100.0 * carryingFrames / (frames * (double)crew.Count)));
            Console.Out.WriteLine(string.Format(ci, "frames measured:          {0}", frames));
            Console.Out.WriteLine(string.Format(ci, "frame cost:               {0:F4} ms", ms / frames));
            Console.Out.WriteLine(string.Format(ci, "allocated per frame:      {0:F1} bytes", (double)bytes / frames));
            Console.Out.WriteLine(string.Format(ci, "gen0 collections:         {0}", GC.CollectionCount(0) - gen0));
            sampler?.Print(Console.Out);

            PathQueries(session.World);
            return 0;
        }

        /// <summary>
        /// Steps the session and clock for the given frames and adds to the caller's tallies, so
        /// they must be cleared between passes. The time is the total for the pass, not per frame,
        /// and includes the small loop over the crew; the bytes are those allocated on the calling
        /// thread alone.
        /// </summary>
        private static void Measure(GameSession session, ManualClock clock, int frames, List<Assistant> crew, float[] moved, Vector3[] last,
            ref int carrying, ref int walking, out double ms, out long bytes)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int f = 0; f < frames; f++)
            {
                session.Step(Dt);
                clock.Advance(Dt);
                for (int i = 0; i < crew.Count; i++)
                {
                    var a = crew[i];
                    var p = a.Transform.Position;
                    float d = Vector3.Distance(p, last[i]);
                    moved[i] += d;
                    last[i] = p;
                    // Any change of position since the last frame counts as walking, however
                    // small.
                    if (d > 0f) walking++;
                    if (a.CarriedCount > 0) carrying++;
                }
            }
            sw.Stop();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            ms = sw.Elapsed.TotalMilliseconds;
        }

        /// <summary>Every area paid and every machine of every row open.</summary>
        private static void OpenEverything(LevelManager level)
        {
            level.UnlockAll();
            for (int i = 0; i < level.resourceAreas.Count; i++)
            {
                var area = level.resourceAreas[i];
                // The station count only bounds the loop. The area is asked again after each
                // completion for its next pay spot, and a null or already completed one means
                // nothing is left to open in this row.
                for (int k = 0; k < area.resourceStations.Count; k++)
                {
                    var spot = area.NextStationPaySpot();
                    if (spot == null || spot.completed) break;
                    spot.CompleteConsumer();
                }
            }
        }

        /// <summary>The level's own assistants plus copies of the helper up to <paramref name="count"/>, on the level's routes.</summary>
        private static List<Assistant> Hire(LevelManager level, int count)
        {
            // Only the first routes object found is used. Without one the table is empty, no
            // copies are made, and the crew may be smaller than asked for.
            var routes = EngineObject.FindObjectsOfType<AssistantRoutes>();
            var table = routes.Count > 0 ? routes[0].routes : new List<AssistantRoute>();
            var crew = new List<Assistant>();
            // The level's own helpers come first, and entries without the component are passed
            // over.
            for (int j = 0; j < level.assistants.Count && crew.Count < count; j++)
            {
                var a = level.assistants[j].GameObject.GetComponent<Assistant>();
                if (a == null) continue;
                a.Setup();
                crew.Add(a);
            }
            int n = 0;
            // The check on the table also protects the modulo below from dividing by zero.
            while (crew.Count < count && table.Count > 0)
            {
                // Routes are handed out in turn: with three routes, copy 4 gets route 1.
                var route = table[n % table.Count];
                // Copies share the parent of the level's first assistant, so the level must have
                // at least one.
                var go = Templates.Instantiate("Characters/Assistant", level.assistants[0].Parent);
                var a = go.GetComponent<Assistant>()!;
                a.take = route.take;
                a.place = route.place;
                a.otherTake = route.otherTake;
                a.otherPlace = route.otherPlace;
                var at = route.take != null ? route.take.Transform.Position : Vector3.Zero;
                // Lines the copies up beside the pick-up point in rows of three so they do not
                // start on one spot: copy 4 stands at x -1.9 and z 0.6 from it.
                go.Transform.Position = at + new Vector3(-1.5f - 0.4f * (n % 3), 0f, 0.6f * (n / 3));
                a.Setup(0.2f * n);
                crew.Add(a);
                n++;
            }
            return crew;
        }

        /// <summary>
        /// Gathers 256 walkable points from a fixed seed, then times path queries between them for
        /// two seconds of real time, reusing one path object throughout.
        /// </summary>
        private static void PathQueries(World world)
        {
            var nav = NavigationSystem.For(world);
            var random = new Random(11);
            var points = new List<Vector3>();
            // Draws from x -12 to 12 and z -12 to 36 and keeps the snapped positions. The loop
            // ends only once 256 draws have landed near walkable ground, so the level needs some
            // in that rectangle.
            while (points.Count < 256)
            {
                var p = new Vector3(random.NextSingle() * 24f - 12f, 0f, random.NextSingle() * 48f - 12f);
                if (nav.SamplePosition(p, 0.5f, out var hit)) points.Add(hit.Position);
            }
            var path = new NavMeshPath();
            // Untimed queries first, so that first-use costs stay out of the figures.
            for (int i = 0; i < 200; i++) nav.CalculatePath(points[i % points.Count], points[(i * 7 + 3) % points.Count], path);
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            int queries = 0, found = 0;
            double corners = 0;
            while (sw.ElapsedMilliseconds < 2000)
            {
                var from = points[queries % points.Count];
                // Scatters the targets: query 0 goes from point 0 to 17 and query 1 from point 1
                // to 48. With 256 points the two indices never coincide, as 30 times the query
                // number plus 17 is odd.
                var to = points[(queries * 31 + 17) % points.Count];
                if (nav.CalculatePath(from, to, path))
                {
                    found++;
                    corners += path.CornerCount;
                }
                queries++;
            }
            sw.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var ci = CultureInfo.InvariantCulture;
            // Corners are averaged over found paths only, and the Max avoids dividing zero by zero
            // when none was found.
            Console.Out.WriteLine(string.Format(ci, "path queries per second:  {0:F0} ({1} found, {2:F1} corners each, {3:F1} bytes each; grid of {4} walkable cells)",
                queries / sw.Elapsed.TotalSeconds, found, corners / Math.Max(1, found), (double)bytes / queries, nav.Grid.WalkableCount));
        }

        /// <summary>
        /// Climbs from the program's own folder to the first one holding both the solution file and
        /// a content folder. If there is none, the relative name is resolved against the working
        /// directory.
        /// </summary>
        private static string FindContent()
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var c = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(dir.FullName, "Scoopworks.slnx")) && Directory.Exists(c)) return c;
            }
            return "content";
        }
    }
}
