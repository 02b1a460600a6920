using System;
using System.Globalization;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Input;
using Scoopworks.Game.Boot;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.UI.Shop;

namespace Scoopworks.Game.Autoplay
{
    /// <summary>
    /// The bot that plays (<c>--autoplay</c>). It is an input source beside the window's and the replayed script's:
    /// each frame, before anything else runs, it looks at the level through its public queries (<see cref="LevelView"/>),
    /// picks an errand (<see cref="GoalPicker"/>), walks there with finger 0 (<see cref="AvatarDriver"/>) and stands
    /// still in the trigger while the trigger does its work, then picks the next. It changes nothing in the game but
    /// the pointer, so what it cannot do a person cannot do either. The first play's dialogue and the rating prompt it
    /// answers with taps and the keyboard (<see cref="PanelAnswers"/>). Milestones go to the log and to the run summary.
    /// </summary>
    public sealed class AutoplayBot : IInputSource
    {
        /// <summary>Seconds a stay may pass without any item moving before the errand counts as done.</summary>
        public const float StayPatience = 0.9f;

        /// <summary>Longest wait by an empty storage before looking again.</summary>
        public const float WaitLimit = 4f;

        /// <summary>Seconds a site is left alone after it could not be reached.</summary>
        public const float UnreachableRest = 15f;

        /// <summary>Seconds a site is left alone after standing in it did nothing.</summary>
        public const float IdleRest = 6f;

        /// <summary>Seconds after arrival by which the avatar must be inside the site's trigger.</summary>
        public const float InsideGrace = 0.6f;

        /// <summary>Seconds the shop may take to open after the avatar stops on its spot.</summary>
        public const float ShopOpenLimit = 3f;

        /// <summary>Seconds between two taps in the shop (its pop-in, a tab change, a purchase).</summary>
        public const float TapPause = 0.5f;

        /// <summary>Seconds the shop spot is left alone after a visit that bought nothing.</summary>
        public const float ShopRest = 20f;

        /// <summary>Seconds a floor pile is left alone after its video did not come (its offer shows again only on a new visit).</summary>
        public const float PileRest = 20f;

        private enum Phase { Choose, Walk, Stay }

        private readonly VirtualFinger finger = new();
        private readonly BotHand hand = new();
        private readonly PanelAnswers answers = new();
        private readonly AvatarDriver driver;
        private readonly GoalPicker picker = new();
        private readonly LevelView view = new();
        private readonly MilestoneWatcher watcher;
        private Phase phase;
        private BotGoal goal = BotGoal.None;
        private double phaseStart;
        private double lastProgress;
        private int progressMark;
        private bool progressed;
        private int approach;
        private double nextCheck;
        private double idleUntil;
        private World? world;
        private LevelManager? level;
        private bool failed;
        private ShopStep shopStep;
        private readonly EventsHand events = new();
        private readonly PileHand piles = new();
        private bool mealStarted;
        private bool pileStarted;
        private System.Numerics.Vector3 walkPoint;
        private double nextTap;
        private bool boughtThisVisit;
        private ShopUpgrade? buying;

        /// <summary>Where a visit to the shop stands.</summary>
        private enum ShopStep { Opening, Choosing, Buying, Closing }

        /// <summary>With SCOOPWORKS_AUTOPLAY_TRACE=1 every errand is logged with the rule that chose it.</summary>
        private readonly bool trace = Environment.GetEnvironmentVariable("SCOOPWORKS_AUTOPLAY_TRACE") == "1";

        public AutoplayBot(int seed)
        {
            Seed = seed;
            driver = new AvatarDriver(finger, seed);
            watcher = new MilestoneWatcher(Milestones);
        }

        public int Seed { get; }

        public MilestoneLog Milestones { get; } = new();

        /// <summary>The errand under way.</summary>
        public BotGoal Goal => goal;

        public GoalPicker Picker => picker;

        public LevelView View => view;

        public AvatarDriver Driver => driver;

        public VirtualFinger Finger => finger;

        /// <summary>The hand that collects floor piles.</summary>
        public PileHand Piles => piles;

        /// <summary>Errands started so far.</summary>
        public int Errands { get; private set; }

        /// <summary>The bot stopped after an error of its own (logged once).</summary>
        public bool Failed => failed;

        /// <summary>The bot among a session's input sources, or null.</summary>
        public static AutoplayBot? FindIn(GameSession session)
        {
            var sources = session.Setup.InputSources;
            for (int i = 0; i < sources.Count; i++) if (sources[i] is AutoplayBot bot) return bot;
            return null;
        }

        public void Poll(RawInput raw, double unscaledTime)
        {
            if (!failed && World.HasCurrent)
            {
                try
                {
                    Tick(World.Current);
                }
                catch (Exception e)
                {
                    failed = true;
                    finger.Lift();
                    Log.Exception(e, "Autoplay stopped");
                }
            }
            finger.Write(raw);
            hand.Write(raw);
        }

        private void Tick(World current)
        {
            if (!ReferenceEquals(world, current))
            {
                world = current;
                Restart();
            }
            double now = current.Time.GameTime;
            float dt = current.Time.DeltaTime;
            // A dialogue or a prompt over the level is answered first, by hand; the walking finger waits.
            if (answers.Handle(hand, now, Milestones))
            {
                driver.Stop();
                phase = Phase.Choose;
                return;
            }
            var gm = GameManager.instance;
            var director = GameDirector.instance;
            var level = director?.currentLevel;
            var player = director?.playerManagerMe;
            if (gm == null || gm.IsDestroyed || gm.gameState != Structs.GameState.Game
                || director == null || director.IsDestroyed || level == null || level.IsDestroyed || !level.ready
                || player == null || player.IsDestroyed || !player.isMainPlayer)
            {
                driver.Stop();
                return;
            }
            this.level = level;
            view.Refresh(level, player);
            watcher.Observe(view, now);
            if (EventsHand.SupervisorUp())
            {
                // The supervisor holds the avatar: the walk stops (the finger lifts before any tap), and the errand is
                // looked at again afterwards.
                driver.Stop();
                phase = Phase.Choose;
                events.Supervisor(finger, Milestones, now);
                return;
            }

            switch (phase)
            {
                case Phase.Choose: Choose(now); break;
                case Phase.Walk: Walk(current, player, now, dt); break;
                case Phase.Stay: Stay(now); break;
            }
        }

        private void Restart()
        {
            phase = Phase.Choose;
            goal = BotGoal.None;
            driver.Stop();
            view.Forget();
        }

        private void Choose(double now)
        {
            if (now < idleUntil)
            {
                driver.Stop();
                return;
            }
            goal = picker.Pick(view.Sites, view.Carry, view.Rates, now);
            var site = goal.Site;
            if (site == null)
            {
                driver.Stop();
                idleUntil = now + 0.5;
                return;
            }
            Errands++;
            approach = 0;
            if (trace) TraceErrand(now);
            if (site.PlayerInside)
            {
                BeginStay(now);
                return;
            }
            phase = Phase.Walk;
            phaseStart = now;
            nextCheck = now + 0.5;
            walkPoint = site.Point;
            driver.WalkTo(site.Point, site.Tolerance);
        }

        private void TraceErrand(double now) =>
            Log.Info("Autoplay trace " + now.ToString("0.0", CultureInfo.InvariantCulture) + " s: rule " + picker.LastRule + ", " + goal
                + ", saving for " + (picker.Target?.Label ?? "nothing") + ", carrying " + view.Carry.Carried(CoinType.IceCream) + " ice creams, "
                + view.Carry.Carried(CoinType.Money) + " money, " + view.Carry.Carried(CoinType.Gems) + " gems");

        private void Walk(World current, PlayerManager player, double now, float dt)
        {
            var site = goal.Site!;
            if (now >= nextCheck)
            {
                nextCheck = now + 0.5;
                if (!StillWorthIt(site))
                {
                    driver.Stop();
                    phase = Phase.Choose;
                    return;
                }
            }
            var status = driver.Tick(current, player, dt, view.Stamp);
            switch (status)
            {
                case FollowStatus.Arrived:
                    BeginStay(now);
                    break;
                case FollowStatus.Unreachable:
                case FollowStatus.Idle:
                    site.RestUntil = now + UnreachableRest;
                    Log.Info("Autoplay: cannot reach " + site.Label + "; trying something else");
                    phase = Phase.Choose;
                    break;
            }
        }

        private void BeginStay(double now)
        {
            driver.Stop();
            phase = Phase.Stay;
            phaseStart = now;
            shopStep = ShopStep.Opening;
            mealStarted = false;
            pileStarted = false;
            boughtThisVisit = false;
            buying = null;
            lastProgress = now;
            progressed = false;
            progressMark = Mark();
        }

        private void Stay(double now)
        {
            driver.Stop();
            var site = goal.Site!;
            if (goal.Kind == GoalKind.Shop)
            {
                Shop(site, now);
                return;
            }
            if (goal.Kind == GoalKind.Chef)
            {
                bool justArrived = !mealStarted;
                mealStarted = true;
                if (events.Meal(finger, Milestones, now, justArrived)) phase = Phase.Choose;
                return;
            }
            if (goal.Kind == GoalKind.Pile)
            {
                bool justArrived = !pileStarted;
                pileStarted = true;
                if (piles.Collect(finger, site.Source as Stations.ResourceSpawner, Milestones, now, justArrived))
                {
                    if (piles.LastFailed) site.RestUntil = now + PileRest;
                    phase = Phase.Choose;
                }
                return;
            }
            int mark = Mark();
            if (mark != progressMark)
            {
                progressMark = mark;
                lastProgress = now;
                progressed = true;
            }
            if (!site.PlayerInside && now - phaseStart >= InsideGrace)
            {
                // Slid to the edge and out: step back in, nearer the middle.
                if (++approach <= 2)
                {
                    phase = Phase.Walk;
                    driver.WalkTo(site.Point, site.Tolerance * 0.5f);
                    return;
                }
                site.RestUntil = now + IdleRest;
                phase = Phase.Choose;
                return;
            }
            bool done = goal.Kind switch
            {
                GoalKind.Collect => site.Count <= 0 || view.Carry.Room(goal.Coin) <= 0,
                GoalKind.Deposit => view.Carry.Carried(goal.Coin) <= 0 || site.Free <= 0,
                GoalKind.Pay => !site.Open || site.RemainingTotal <= 0 || !CarriesAnythingFor(site),
                GoalKind.Wait => site.Count > 0 || now - phaseStart >= WaitLimit,
                _ => true,
            };
            if (!done && goal.Kind != GoalKind.Wait && now - lastProgress >= StayPatience)
            {
                done = true;
                if (!progressed) site.RestUntil = now + IdleRest;
            }
            if (done) phase = Phase.Choose;
        }

        /// <summary>
        /// A visit to the shop, with taps as a player's: wait for it to open, show the tab of the upgrade worth buying,
        /// tap its buy button, buy on while something else is worth it, then close the shop.
        /// </summary>
        private void Shop(Site site, double now)
        {
            var panel = PanelShop.Existing;
            bool open = panel != null && panel.isShowing;
            switch (shopStep)
            {
                case ShopStep.Opening:
                    if (open)
                    {
                        nextTap = now + TapPause;
                        shopStep = ShopStep.Choosing;
                    }
                    else if (now - phaseStart >= ShopOpenLimit)
                    {
                        site.RestUntil = now + ShopRest;
                        phase = Phase.Choose;
                    }
                    return;
                case ShopStep.Choosing:
                    if (!open)
                    {
                        EndShopVisit(site, now);
                        return;
                    }
                    if (now < nextTap) return;
                    buying = level != null ? ShopWishList.FirstAffordable(level) : null;
                    if (buying == null)
                    {
                        shopStep = ShopStep.Closing;
                        return;
                    }
                    if (panel!.currentTab != buying.shopTab)
                    {
                        var tab = panel.TabOf(buying.shopTab);
                        if (tab == null || !finger.TapAt(tab.TabButtonCentre)) return;
                        nextTap = now + TapPause;
                        return;
                    }
                    var button = panel.ButtonFor(buying);
                    if (button == null)
                    {
                        shopStep = ShopStep.Closing;
                        return;
                    }
                    if (!finger.TapAt(button.BuyCentre)) return;
                    nextTap = now + TapPause;
                    shopStep = ShopStep.Buying;
                    return;
                case ShopStep.Buying:
                    if (now < nextTap) return;
                    var record = Persistence.PlayerDirector.instance?.shopUpgradesData;
                    if (buying != null && record != null && record.HasPurchased(buying.id)) boughtThisVisit = true;
                    shopStep = boughtThisVisit ? ShopStep.Choosing : ShopStep.Closing;
                    nextTap = now + TapPause;
                    return;
                case ShopStep.Closing:
                    if (!open)
                    {
                        EndShopVisit(site, now);
                        return;
                    }
                    if (now < nextTap) return;
                    if (panel != null && finger.TapAt(panel.CloseCentre)) nextTap = now + TapPause;
                    return;
            }
        }

        private void EndShopVisit(Site site, double now)
        {
            if (!boughtThisVisit) site.RestUntil = now + ShopRest;
            phase = Phase.Choose;
        }

        /// <summary>A number that changes whenever an item moves between the avatar and the site.</summary>
        private int Mark()
        {
            var site = goal.Site;
            if (site == null) return 0;
            return view.Carry.Total * 7919 + site.Count * 31 + site.RemainingTotal;
        }

        private bool StillWorthIt(Site site)
        {
            if (!site.Open) return false;
            return goal.Kind switch
            {
                GoalKind.Collect => site.Count > 0 && view.Carry.Room(goal.Coin) > 0,
                GoalKind.Deposit => site.Free > 0 && view.Carry.Carried(goal.Coin) > 0,
                GoalKind.Pay => site.RemainingTotal > 0 && CarriesAnythingFor(site),
                GoalKind.Shop => site.Wanted != null,
                GoalKind.Chef => site.Count > 0,
                // A pile moved by the clock is somewhere else now: choose again.
                GoalKind.Pile => site.Count > 0 && System.Numerics.Vector3.DistanceSquared(site.Point, walkPoint) < 0.25f,
                _ => true,
            };
        }

        private bool CarriesAnythingFor(Site spot) =>
            (spot.RemainingOf(CoinType.IceCream) > 0 && view.Carry.Carried(CoinType.IceCream) > 0)
            || (spot.RemainingOf(CoinType.Money) > 0 && view.Carry.Carried(CoinType.Money) > 0)
            || (spot.RemainingOf(CoinType.Gems) > 0 && view.Carry.Carried(CoinType.Gems) > 0);
    }
}
