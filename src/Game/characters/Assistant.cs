using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Particles;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Tasks;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Stations;

namespace Scoopworks.Game.Characters
{
    /// <summary>
    /// A hired worker: once its shop upgrade is bought it walks for ever between a station that hands out items
    /// (<see cref="take"/>) and one that takes them (<see cref="place"/>), filling up to its capacity at the first and
    /// emptying at the second; once the gems area is open it alternates with its second route trip by trip. Speed and
    /// capacity follow its four shop upgrades; the frozen buff shows on its figure.
    /// <para>
    /// It waits for its own capacity only: its stack grows as it takes items, so it never waits for room a stack
    /// cannot make. It does not set out while a station of its route is closed (the area still locked), and it does
    /// not wait for good at a station that gives or takes nothing: after <see cref="pickUpPatience"/> seconds without
    /// an item changing hands, or twice that long at a pick-up that only trickles, it moves on with what it has (at
    /// a pick-up only when it carries something or has another route to try), so helpers never block each other in
    /// front of a storage whose machine they should be feeding.
    /// </para>
    /// </summary>
    public class Assistant : Npc, INpcCarrier
    {
        /// <summary>Items in a column of the carried stack.</summary>
        public const int StackColumn = 4;

        /// <summary>Seconds between two looks at a closed route.</summary>
        public const float RouteCheckInterval = 0.5f;

        public Interactable? take;
        public Interactable? place;
        public Interactable? otherTake;
        public Interactable? otherPlace;

        /// <summary>Raises and lowers the figure's arms.</summary>
        public PlayerAnimator? characterAnimator;

        /// <summary>The items carried.</summary>
        public PhysicalCurrencyManager? physicalCurrencyManager;

        public ShopUpgrade? speedUpgrade1;
        public ShopUpgrade? speedUpgrade2;
        public ShopUpgrade? capacityUpgrade1;
        public ShopUpgrade? capacityUpgrade2;

        /// <summary>Uses the slow assistant's speed and capacity table.</summary>
        public bool useSlowValues;

        /// <summary>The figure; its renderers in the default character material show the frozen one under that buff.</summary>
        public GameObject? miniBramoMesh;

        /// <summary>Plays while the speed buff is on; optional.</summary>
        public ParticleSystem? speedBurstVFX;

        /// <summary>Plays while the frozen buff is on; optional.</summary>
        public ParticleSystem? deBuffVFX;

        /// <summary>Where a hired assistant steps in (the lift); optional.</summary>
        public Transform? arrivalPoint;

        /// <summary>Seconds without an item changing hands after which the assistant moves on.</summary>
        public float pickUpPatience = 6f;

        [NonSerialized] public int _capacity;
        [NonSerialized] public ShopUpgradesData.ShopUpgradeInfo? _speedUpgrade1Info;
        [NonSerialized] public ShopUpgradesData.ShopUpgradeInfo? _speedUpgrade2Info;
        [NonSerialized] public ShopUpgradesData.ShopUpgradeInfo? _capacityUpgrade1Info;
        [NonSerialized] public ShopUpgradesData.ShopUpgradeInfo? _capacityUpgrade2Info;
        [NonSerialized] public bool _walking;
        [NonSerialized] public bool _secondPath;
        [NonSerialized] public Transform? _takeAssistantPoint;
        [NonSerialized] public Transform? _placeAssistantPoint;

        private readonly List<MeshRenderer> figureRenderers = new();
        private bool figureCollected;
        private Errand errand;
        private int waypoint;
        private int lastCount;
        private float sinceChange;
        private float sinceStart;
        private float nextRouteCheck;

        public Assistant()
        {
            BindWhileEnabled(() => EventsManager.OnApplyBuff += OnApplyBuff, () => EventsManager.OnApplyBuff -= OnApplyBuff);
        }

        /// <summary>What the assistant is about at a waypoint.</summary>
        private enum Errand
        {
            None,
            WaitingForRoute,
            Taking,
            Placing,
        }

        /// <summary>The current walking speed from the bought upgrades.</summary>
        public override float MovementSpeed =>
            AssistantTuning.Speed(GameTuning.Parameters, useSlowValues, Bought(_speedUpgrade1Info), Bought(_speedUpgrade2Info));

        /// <summary>Items carried now.</summary>
        public int CarriedCount => physicalCurrencyManager != null && !physicalCurrencyManager.IsDestroyed ? physicalCurrencyManager.Count : 0;

        /// <summary>A short name of what the assistant is doing (for summaries and tests).</summary>
        public string StateName
        {
            get
            {
                if (!GameObject.ActiveInHierarchy) return "Off";
                if (!IsWalking) return "Idle";
                switch (Phase)
                {
                    case WalkPhase.Delaying: return "Starting";
                    case WalkPhase.Walking: return waypoint == 0 ? "ToPickUp" : "ToDelivery";
                }
                return errand switch
                {
                    Errand.WaitingForRoute => "WaitingForRoute",
                    Errand.Taking => "PickingUp",
                    Errand.Placing => "Delivering",
                    _ => "Busy",
                };
            }
        }

        /// <summary>Whether the current trip uses the second route.</summary>
        public bool OnSecondRoute => _secondPath;

        // ------------------------------------------------------------------ set-up

        /// <summary>Sets the assistant to work from where it stands: its upgrades read, an empty stack, its first route, the loop started.</summary>
        public void Setup() => Setup(1f);

        /// <summary>As <see cref="Setup()"/>, setting off after <paramref name="delay"/> seconds.</summary>
        public void Setup(float delay)
        {
            GameObject.SetActive(true);
            ReadUpgrades();
            var stack = physicalCurrencyManager;
            if (stack != null && !stack.IsDestroyed) stack.Setup((StorageData?)null, GameTuning.Parameters.visualLimitPlayer, false);
            lastCount = 0;
            characterAnimator?.Setup(animator);
            looping = true;
            PutRandomHeadOption();
            SetAgentEnabled(false);
            _secondPath = false;
            UpdateWaypoints();
            var token = ResetCancelToken();
            // A loop still running is replaced: the new one starts from its first waypoint.
            EndErrand();
            _walking = false;
            WalkMyPath(delay, token).Forget("Assistant work loop");
        }

        /// <summary>A newly hired assistant: it steps in at <see cref="arrivalPoint"/> and sets off after <paramref name="delay"/> seconds.</summary>
        public void Arrive(float delay)
        {
            GameObject.SetActive(true);
            if (arrivalPoint != null)
            {
                var agent = navMeshAgent;
                if (agent != null && !agent.IsDestroyed && agent.IsActiveAndEnabled) agent.Warp(arrivalPoint.Position);
                Transform.SetPositionAndRotation(arrivalPoint.Position, arrivalPoint.Rotation);
            }
            Setup(delay);
        }

        /// <summary>The saved state of the four upgrades, by their identifiers.</summary>
        private void ReadUpgrades()
        {
            var director = PlayerDirector.instance;
            var data = director != null && !director.IsDestroyed ? director.shopUpgradesData : null;
            _speedUpgrade1Info = data?.GetUpgradeInfo(speedUpgrade1?.id);
            _speedUpgrade2Info = data?.GetUpgradeInfo(speedUpgrade2?.id);
            _capacityUpgrade1Info = data?.GetUpgradeInfo(capacityUpgrade1?.id);
            _capacityUpgrade2Info = data?.GetUpgradeInfo(capacityUpgrade2?.id);
            UpdateCapacity();
        }

        /// <summary>New random stand points at both stations of the current route.</summary>
        public void UpdateWaypoints()
        {
            var from = _secondPath ? otherTake : take;
            var to = _secondPath ? otherPlace : place;
            _takeAssistantPoint = StandPoint(from);
            _placeAssistantPoint = StandPoint(to);
            _waypoints ??= new List<Transform>(2);
            _waypoints.Clear();
            if (_takeAssistantPoint != null) _waypoints.Add(_takeAssistantPoint);
            if (_placeAssistantPoint != null) _waypoints.Add(_placeAssistantPoint);
        }

        private static Transform? StandPoint(Interactable? station)
        {
            if (station == null || station.IsDestroyed) return null;
            return station.GetAssistantPoint() ?? station.Transform;
        }

        // ------------------------------------------------------------------ the work loop

        /// <summary>The work loop; one per assistant (a loop already running is left alone).</summary>
        public override Task WalkMyPath(float delay, CancellationToken cancellationToken)
        {
            if (_walking) return Task.CompletedTask;
            _walking = true;
            waypoint = 0;
            var task = StartWalk(delay, cancellationToken);
            if (!IsWalking) _walking = false;
            return task;
        }

        protected override void OnWalkStarts() => GoTo(0);

        private void GoTo(int index)
        {
            waypoint = index;
            var points = _waypoints;
            if (points == null || points.Count < 2 || !RouteOpen())
            {
                BeginErrand(Errand.WaitingForRoute);
                return;
            }
            BeginLeg(points[index].Position);
        }

        /// <summary>At a waypoint: picking up, or delivering.</summary>
        protected override void OnArrived() => InteractWith(waypoint == 0 ? _takeAssistantPoint : _placeAssistantPoint);

        /// <summary>Starts the business of <paramref name="point"/>: the station's interaction with this assistant.</summary>
        public void InteractWith(Transform? point)
        {
            var from = _secondPath ? otherTake : take;
            var to = _secondPath ? otherPlace : place;
            if (point != null && ReferenceEquals(point, _takeAssistantPoint) && waypoint == 0 && from != null)
            {
                BeginErrand(Errand.Taking);
                if (from.IsActiveAndEnabled) from.StartInteraction(this);
            }
            else if (point != null && ReferenceEquals(point, _placeAssistantPoint) && to != null)
            {
                BeginErrand(Errand.Placing);
                if (to.IsActiveAndEnabled) to.StartInteraction(this);
            }
            else
            {
                Continue();
            }
        }

        private void BeginErrand(Errand what)
        {
            errand = what;
            sinceChange = 0f;
            sinceStart = 0f;
            lastCount = CarriedCount;
            nextRouteCheck = RouteCheckInterval;
            SetPhase(WalkPhase.Busy);
        }

        protected override void StepBusy(float dt)
        {
            int count = CarriedCount;
            sinceStart += dt;
            if (count != lastCount)
            {
                lastCount = count;
                sinceChange = 0f;
            }
            else
            {
                sinceChange += dt;
            }
            switch (errand)
            {
                case Errand.WaitingForRoute:
                    nextRouteCheck -= dt;
                    if (nextRouteCheck > 0f) return;
                    nextRouteCheck = RouteCheckInterval;
                    // A route whose stations are still closed gives way to the other one when that one is open.
                    if (!RouteOpen() && OtherRouteStationsOpen()) SwitchRoute(!_secondPath);
                    if (RouteOpen()) GoTo(waypoint);
                    return;
                case Errand.Taking:
                    StepTaking(count);
                    return;
                case Errand.Placing:
                    StepPlacing();
                    return;
                default:
                    Continue();
                    return;
            }
        }

        private void StepTaking(int count)
        {
            var from = _secondPath ? otherTake : take;
            bool full = count >= _capacity;
            bool closed = from == null || !from.IsActiveAndEnabled;
            // A trickle of items does not hold it for ever: with something to carry it leaves after twice its patience.
            bool stale = sinceChange >= pickUpPatience || (count > 0 && sinceStart >= 2f * pickUpPatience);
            if (!full && !closed && !stale) return;
            if (!full && !closed && count == 0 && !SecondRouteOpen()) return;
            if (from != null) from.EndInteraction(this);
            EndErrand();
            if (count == 0 && !full)
            {
                // Nothing to carry: try the other route's pick-up rather than deliver nothing.
                if (SecondRouteOpen()) SwitchRoute(!_secondPath);
                else UpdateWaypoints();
                GoTo(0);
                return;
            }
            GoTo(1);
        }

        private void StepPlacing()
        {
            var to = _secondPath ? otherPlace : place;
            bool closed = to == null || !to.IsActiveAndEnabled;
            bool done = CarriedForDelivery(to) == 0;
            if (!done && !closed && sinceChange < pickUpPatience) return;
            if (to != null) to.EndInteraction(this);
            EndErrand();
            Continue();
        }

        /// <summary>A trip is over: new stand points, the route switched as the level allows, back to the pick-up.</summary>
        private void Continue()
        {
            if (waypoint == 0)
            {
                GoTo(1);
                return;
            }
            if (!_secondPath)
            {
                if (SecondRouteOpen()) _secondPath = true;
            }
            else if (take != null && place != null)
            {
                _secondPath = false;
            }
            UpdateWaypoints();
            GoTo(0);
        }

        private void SwitchRoute(bool second)
        {
            _secondPath = second;
            UpdateWaypoints();
        }

        private void EndErrand()
        {
            if (errand == Errand.Taking) (_secondPath ? otherTake : take)?.EndInteraction(this);
            else if (errand == Errand.Placing) (_secondPath ? otherPlace : place)?.EndInteraction(this);
            errand = Errand.None;
        }

        protected override void EndWalk()
        {
            EndErrand();
            base.EndWalk();
            // A cancelled or failed loop may be started again.
            _walking = false;
        }

        /// <summary>Items the delivery station takes that the assistant carries: all of them unless it is a sink of one currency.</summary>
        private int CarriedForDelivery(Interactable? to)
        {
            if (to is Sink sink) return Carried(sink.consumedCoinType);
            return CarriedCount;
        }

        /// <summary>Both stations of the current route are there and open.</summary>
        private bool RouteOpen()
        {
            var from = _secondPath ? otherTake : take;
            var to = _secondPath ? otherPlace : place;
            return IsOpen(from) && IsOpen(to);
        }

        /// <summary>
        /// The second route is worked once the gems area is open, its first station is active and paid for, and both of
        /// the route's stations are set and open.
        /// </summary>
        private bool SecondRouteOpen()
        {
            if (!IsOpen(otherTake) || !IsOpen(otherPlace)) return false;
            var level = GameDirector.instance?.currentLevel;
            if (level == null || !level.IsAreaUnlocked(Structs.Areas.GemsStation)) return false;
            var areas = level.resourceAreas;
            if (areas.Count < 3) return false;
            var stations = areas[2]?.resourceStations;
            var first = stations != null && stations.Count > 0 && stations[0] != null ? stations[0].GetComponent<Unlockable>() : null;
            return first != null && first.active && !first.locked;
        }

        /// <summary>Both stations of the route not in use now are there and open.</summary>
        private bool OtherRouteStationsOpen() => _secondPath ? IsOpen(take) && IsOpen(place) : IsOpen(otherTake) && IsOpen(otherPlace);

        private static bool IsOpen(Interactable? station) => station != null && !station.IsDestroyed && station.IsActiveAndEnabled;

        // ------------------------------------------------------------------ per frame

        protected override void UpdateMotion()
        {
            UpdateCapacity();
            base.UpdateMotion();
            var stack = physicalCurrencyManager;
            if (stack != null && !stack.IsDestroyed)
            {
                var p = GameTuning.Parameters;
                stack.ArrangeInColumns(StackColumn, p.stackDistanceBetweenItems, p.stackDistanceBetweenStacks);
            }
        }

        private void UpdateCapacity() =>
            _capacity = AssistantTuning.Capacity(GameTuning.Parameters, useSlowValues, Bought(_capacityUpgrade1Info), Bought(_capacityUpgrade2Info));

        private static bool Bought(ShopUpgradesData.ShopUpgradeInfo? info) => info != null && info.purchased;

        // ------------------------------------------------------------------ carrying

        /// <summary>Takes an item from a storage while it carries fewer than its capacity; the arms go up with the first.</summary>
        public bool TakePhysicalCurrency(PhysicalCurrency physicalCurrency)
        {
            var stack = physicalCurrencyManager;
            if (physicalCurrency == null || physicalCurrency.IsDestroyed || stack == null || stack.IsDestroyed) return false;
            if (stack.Count >= _capacity) return false;
            if (stack.Count == 0) characterAnimator?.SetCarry(true);
            stack.Push(physicalCurrency, false, true);
            return true;
        }

        /// <summary>Gives a sink the top item of that currency; the arms come down with the last.</summary>
        public PhysicalCurrency? DropPhysicalCurrency(CoinType coinType)
        {
            var stack = physicalCurrencyManager;
            if (stack == null || stack.IsDestroyed) return null;
            var item = stack.Pop(coinType);
            if (stack.Count == 0) characterAnimator?.SetCarry(false);
            return item;
        }

        public int Carried(CoinType coinType) => physicalCurrencyManager != null && !physicalCurrencyManager.IsDestroyed ? physicalCurrencyManager.AmountOf(coinType) : 0;

        // ------------------------------------------------------------------ buffs

        /// <summary>The frozen buff swaps the figure's material and plays its effect; the speed buff plays its effect. Neither changes speed or capacity.</summary>
        public void OnApplyBuff(Structs.BuffType buff, bool active)
        {
            var p = GameTuning.Parameters;
            switch (buff)
            {
                case Structs.BuffType.FrozenBurst:
                    Play(deBuffVFX, active);
                    SetFigureMaterial(active ? p.charactersFrozenMaterial : p.charactersDefaultMaterial);
                    break;
                case Structs.BuffType.SpeedBurst:
                    Play(speedBurstVFX, active);
                    break;
            }
        }

        /// <summary>True while the figure shows the frozen material.</summary>
        public bool LooksFrozen
        {
            get
            {
                CollectFigure();
                var frozen = GameTuning.Parameters.charactersFrozenMaterial;
                return figureRenderers.Count > 0 && frozen != null && ReferenceEquals(figureRenderers[0].SharedMaterial, frozen);
            }
        }

        private static void Play(ParticleSystem? fx, bool on)
        {
            if (fx == null || fx.IsDestroyed) return;
            if (on) fx.Play();
            else fx.Stop();
        }

        private void SetFigureMaterial(Material? material)
        {
            if (material == null) return;
            CollectFigure();
            for (int i = 0; i < figureRenderers.Count; i++)
            {
                var r = figureRenderers[i];
                if (r != null && !r.IsDestroyed) r.SharedMaterial = material;
            }
        }

        /// <summary>The figure's renderers in the default character material, found once.</summary>
        private void CollectFigure()
        {
            if (figureCollected) return;
            figureCollected = true;
            var root = miniBramoMesh ?? GameObject;
            var all = root.GetComponentsInChildren<MeshRenderer>(true);
            string? defaultName = GameTuning.Parameters.charactersDefaultMaterial?.Name;
            for (int i = 0; i < all.Count; i++)
            {
                var m = all[i].SharedMaterial;
                if (m != null && (defaultName == null || m.Name == defaultName)) figureRenderers.Add(all[i]);
            }
        }
    }
}
