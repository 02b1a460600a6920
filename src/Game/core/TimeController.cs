using System;
using System.Collections;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Routines;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Features;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Stations;
using Scoopworks.Game.UI;
using Scoopworks.Game.UI.Hud;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Core
{
    /// <summary>
    /// The game's recurring offers. Two clocks count game time (the frame time divided by the tuning's
    /// <c>timeScale</c>), also before the set-up: the floor-pile clock spawns a pile every
    /// <c>extraResourcesDuration</c> once the first ice-cream station is open, and the station-offer clock tells the
    /// station storages when they may offer their video again (<c>extraResourcesStationDelay</c>). The chef is
    /// summoned when its wait, counted in real time from its record, is over and the kitchen is open. It also holds
    /// the countdown labels of the chef and the expeditions, which those features drive. Both clocks restart at
    /// every level set-up. While enabled it is the station storages' offer clock.
    /// </summary>
    public class TimeController : Singleton<TimeController>, ITimeController, IStationOfferClock
    {
        /// <summary>Seconds between deciding to summon the chef and its arrival.</summary>
        public const float ChefSummonDelay = 0.5f;

        /// <summary>Time since the last floor pile (or since the set-up).</summary>
        public float _extraResourcesShowTime;

        /// <summary>Time since the last station video reward (or since the set-up).</summary>
        public float _extraResourcesStationShowTime;

        /// <summary>The chef's countdown; the HUD's when not set.</summary>
        public PanelChrono? chronoChef;

        /// <summary>The expeditions' countdown; the HUD's when not set.</summary>
        public PanelChrono? chronoExpedition;

        /// <summary>Set by <see cref="Setup"/>; the offers run only while it is set.</summary>
        [NonSerialized] public bool ready;

        /// <summary>A chef summons is scheduled and has not happened yet.</summary>
        [NonSerialized] public bool waitingChef;

        [NonSerialized] private Routine? summons;
        [NonSerialized] private string? chefText;
        [NonSerialized] private DateTime chefFrom;

        private static TimeController? enabledOne;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => enabledOne = null);

        public TimeController()
        {
            BindWhileEnabled(OnEnabledHook, OnDisabledHook);
        }

        /// <summary>The enabled controller, without a lookup (null when none is enabled).</summary>
        public static TimeController? CachedOrNull => EngineObject.IsAlive(enabledOne) ? enabledOne : null;

        /// <summary>The chef's countdown label (this controller's, else the HUD's).</summary>
        public PanelChrono? ChronoChef => chronoChef ?? MenuDirector.instance?.panelGame?.chronoChef;

        /// <summary>The expeditions' countdown label (this controller's, else the HUD's).</summary>
        public PanelChrono? ChronoExpedition => chronoExpedition ?? MenuDirector.instance?.panelGame?.chronoExpedition;

        /// <summary>Restarts both clocks, hides the chef's countdown and its station, and starts the offers.</summary>
        public void Setup()
        {
            _extraResourcesShowTime = 0f;
            _extraResourcesStationShowTime = 0f;
            ChronoChef?.Hide();
            HideChefStation();
            ready = true;
        }

        /// <summary>A floor pile's reward was collected: its clock starts again.</summary>
        public void OnGetExtraResources() => _extraResourcesShowTime = 0f;

        /// <summary>True when the station-offer clock has reached <c>extraResourcesStationDelay</c>.</summary>
        public bool CheckShowExtraResourcesStationPopUp() => _extraResourcesStationShowTime >= GameTuning.Parameters.extraResourcesStationDelay;

        /// <summary>A station storage's video reward was granted: its clock starts again.</summary>
        public void OnGetExtraResourcesStation() => _extraResourcesStationShowTime = 0f;

        private void OnEnabledHook()
        {
            _ = resetsRegistered;
            EventsManager.OnUpdate += Tick;
            StationOffers.Clock = this;
            enabledOne = this;
        }

        private void OnDisabledHook()
        {
            EventsManager.OnUpdate -= Tick;
            if (ReferenceEquals(StationOffers.Clock, this)) StationOffers.Clock = null;
            if (ReferenceEquals(enabledOne, this)) enabledOne = null;
        }

        private void Tick()
        {
            var p = GameTuning.Parameters;
            float scale = p.timeScale > 0f ? p.timeScale : 1f;
            float dt = GameObject.World.Time.DeltaTime / scale;
            _extraResourcesShowTime += dt;
            _extraResourcesStationShowTime += dt;
            if (!ready) return;

            var director = GameDirector.instance;
            if (director == null || director.IsDestroyed) return;
            var level = director.currentLevel;
            if (level == null) return;

            if (_extraResourcesShowTime >= p.extraResourcesDuration && FirstIceCreamStationOpen(level))
            {
                var spawner = director.resourceSpawner != null ? director.resourceSpawner.GameObject.GetComponent<IResourceSpawner>() : null;
                if (spawner != null)
                {
                    _extraResourcesShowTime = 0f;
                    spawner.ActivateResource();
                }
            }

            ConsiderChef(director, level, p);
        }

        /// <summary>The ice-cream area is open and the first station of the first resource area has been paid for.</summary>
        private static bool FirstIceCreamStationOpen(IEconomyLevel level)
        {
            if (!level.IsAreaUnlocked(Structs.Areas.IceScreamStation) || level.ResourceAreaCount == 0 || level.AreaStationCount(0) == 0) return false;
            var first = level.AreaStation(0, 0);
            return first != null && !first.IsDestroyed && !first.locked;
        }

        private void ConsiderChef(GameDirector director, LevelManager level, GameParameters p)
        {
            var record = PlayerDirector.instance?.chefData;
            if (record == null || record.isCooking || waitingChef) return;
            var chef = director.chef;
            if (chef == null || chef.GameObject.ActiveSelf) return;
            if (!director.StartSequenceEnded || !level.IsAreaUnlocked(Structs.Areas.Nixo)) return;
            if (!ReferenceEquals(chefText, record.lastTime))
            {
                OrvanelUtils.SetDate(record.lastTime, out chefFrom);
                chefText = record.lastTime;
            }
            if (ChefWaitLeft(chefFrom, p, GameObject.World.Clock.UtcNow) > TimeSpan.Zero) return;
            var arrival = chef.GameObject.GetComponent<IChefSummons>();
            if (arrival == null) return;
            waitingChef = true;
            summons = StartCoroutine(Summon(arrival));
        }

        /// <summary>The chef's remaining wait: <c>chefEatTime</c> seconds from its record's date, in real time, never below zero.</summary>
        public static TimeSpan ChefWaitLeft(ChefData record, GameParameters p, DateTime nowUtc)
        {
            ArgumentNullException.ThrowIfNull(record);
            OrvanelUtils.SetDate(record.lastTime, out var from);
            return ChefWaitLeft(from, p, nowUtc);
        }

        /// <summary>The chef's remaining wait from the moment <paramref name="from"/>.</summary>
        public static TimeSpan ChefWaitLeft(DateTime from, GameParameters p, DateTime nowUtc)
        {
            ArgumentNullException.ThrowIfNull(p);
            var end = from.AddSeconds(Math.Min(Math.Max(0, p.chefEatTime), (DateTime.MaxValue - from).TotalSeconds));
            var left = end - nowUtc.ToUniversalTime();
            return left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }

        private IEnumerator Summon(IChefSummons arrival)
        {
            yield return new WaitForSeconds(ChefSummonDelay);
            summons = null;
            if (arrival is EngineObject o && o.IsDestroyed)
            {
                waitingChef = false;
                yield break;
            }
            arrival.Setup();
            waitingChef = false;
        }

        /// <summary>The chef's station shows only while the chef waits at the pot: at set-up it is hidden.</summary>
        private static void HideChefStation()
        {
            var station = GameDirector.instance?.activateChefMenu;
            if (station != null && !station.IsDestroyed) station.GameObject.SetActive(false);
        }
    }
}
