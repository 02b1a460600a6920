using System.Collections;
using Scoopworks.Engine.Animation;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Particles;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Routines;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// A machine of an area's row. Once open it makes one item of <see cref="producedCoinType"/> per
    /// <see cref="productionTime"/> and delivers it into its storage, waiting while the storage is full. Opening a
    /// station sets up the pay spot of the next one with the next cost.
    /// <para>
    /// Production belongs to the enabled station: disabling it cancels the cycle under way (nothing is left riding
    /// through the machine) and enabling it again starts production anew.
    /// </para>
    /// <para>Read by bots and the level: <see cref="IsOpen"/>, <see cref="IsWorking"/>, <see cref="productionTime"/>,
    /// <see cref="producedCoinType"/>, <see cref="resourcesStorage"/>.</para>
    /// </summary>
    public abstract class ResourceStation : Unlockable
    {
        /// <summary>Pause between a station's opening (or its placement at level start) and its first cycle.</summary>
        public const float StartDelay = 1.5f;

        /// <summary>The animator parameter "Working".</summary>
        public static readonly int Working = Animator.StringToHash("Working");

        /// <summary>The animator parameter "Speed".</summary>
        public static readonly int Speed = Animator.StringToHash("Speed");

        /// <summary>The production routine has been started and runs.</summary>
        public bool producing;

        /// <summary>The currency this station makes.</summary>
        public CoinType producedCoinType;

        /// <summary>Played when the station unlocks.</summary>
        public ParticleSystem? unlockVFX;

        /// <summary>Where finished items go.</summary>
        public StorageStation? resourcesStorage;

        /// <summary>The machine's animation (boolean "Working").</summary>
        public Animator? animator;

        /// <summary>The mascot figure on the machine; its material shows buffs.</summary>
        public MeshRenderer? miniBramoMesh;

        /// <summary>The machine body; its material shows buffs.</summary>
        public MeshRenderer? stationMesh;

        public ParticleSystem? frozenVFX;
        public ParticleSystem? buffVFX;
        public ParticleSystem? speedBurstVFX;
        public ParticleSystem? upgradeVFX;

        private bool slotPrepared;
        private bool working;
        private Routine? routine;
        private readonly GameTimeWait wait = new();
        private WaitUntil? untilRoom;

        /// <summary>The level's base seconds per item of <see cref="producedCoinType"/>; 0 without a configuration.</summary>
        public float baseProductionTime => StationLevels.Config(producedCoinType)?.productionTime ?? 0f;

        /// <summary>The base time × the multiplier of the current station level (levels past the last entry keep the last entry).</summary>
        public float upgradedProductionTime
        {
            get
            {
                var config = StationLevels.Config(producedCoinType);
                if (config == null) return 0f;
                var entry = StationLevels.CurrentEntry(config);
                return config.productionTime * (entry?.productionTime ?? 1f);
            }
        }

        /// <summary>Seconds one item takes now: the upgraded time with every production factor applied.</summary>
        public float productionTime => ProductionFactors.ProductionTime(producedCoinType, upgradedProductionTime);

        /// <summary>Open: unlocked, shown as unlocked, and its pay spot paid.</summary>
        public bool IsOpen => active && !locked;

        /// <summary>Making an item right now (false while waiting for input or for room).</summary>
        public bool IsWorking => working;

        /// <summary>The station's effect while it works.</summary>
        protected abstract ParticleSystem? WorkingVFX { get; }

        protected override void Awake()
        {
            base.Awake();
            untilRoom = new WaitUntil(HasRoom);
            BindWhileEnabled(Subscribe, Unsubscribe);
        }

        private void Subscribe()
        {
            EventsManager.OnUpgradeStation += OnUpgradeStation;
            EventsManager.OnApplyBuff += OnApplyBuff;
        }

        private void Unsubscribe()
        {
            EventsManager.OnUpgradeStation -= OnUpgradeStation;
            EventsManager.OnApplyBuff -= OnApplyBuff;
        }

        protected override void OnEnable()
        {
            base.OnEnable();
            // A station switched off and on again starts over; the cancelled cycle was cleared when it was switched off.
            if (slotPrepared && routine == null && IsOpen) routine = StartCoroutine(Production(false));
        }

        protected override void OnDisable()
        {
            base.OnDisable();
            StopProduction();
        }

        /// <summary>Placed as open, the station gets ready to work; placed as locked, whatever it was doing stops.</summary>
        public override void Setup(ConsumerData? remaining, int stationUnlockIndex, int index)
        {
            if (index >= stationUnlockIndex)
            {
                slotPrepared = false;
                StopProduction();
            }
            base.Setup(remaining, stationUnlockIndex, index);
        }

        /// <summary>Starts production after the opening pause; a station already producing goes on as it is.</summary>
        public override void PrepareSlot()
        {
            slotPrepared = true;
            if (routine != null || !IsActiveAndEnabled) return;
            routine = StartCoroutine(Production(true));
        }

        private IEnumerator Production(bool afterOpening)
        {
            if (afterOpening) yield return wait.For(StartDelay);
            var cycle = Produce();
            while (cycle.MoveNext()) yield return cycle.Current;
            routine = null;
        }

        /// <summary>The station's production loop; it runs as long as the station is enabled.</summary>
        protected abstract IEnumerator Produce();

        /// <summary>Cancels the cycle under way and clears the working state.</summary>
        private void StopProduction()
        {
            if (routine != null)
            {
                StopCoroutine(routine);
                routine = null;
            }
            producing = false;
            CancelCycle();
            SetWorking(false);
        }

        /// <summary>Puts back or clears what the cycle under way has in the machine.</summary>
        protected abstract void CancelCycle();

        /// <summary>Opens the next station of the row with its cost, plays the unlock effect and, for the second money machine, asks for a rating.</summary>
        public override void OnUnlock()
        {
            var config = StationLevels.Config(producedCoinType);
            var costs = config?.nextStationsCost;
            int next = index + 1;
            if (costs != null && next < costs.Count && nextUnlocks.Count > 0 && nextUnlocks[0] != null)
            {
                var record = ConsumerData.FromCost(costs[next]);
                record.completed = false;
                record.active = true;
                nextUnlocks[0].Setup(record, next, next);
            }
            if (active) unlockVFX?.Play();
            if (producedCoinType == CoinType.Money && index == 1) GameDirector.instance?.ShowRateUsWithDelay(1f);
        }

        /// <summary>A bought upgrade affecting the station: the record is saved.</summary>
        public virtual void ApplyUpgrade(ShopUpgrade upgrade)
        {
            PlayerDirector.instance?.MarkForSaving();
        }

        // ------------------------------------------------------------------ shared by the loops

        /// <summary>The storage can take the next item (a station without a storage never can).</summary>
        protected bool HasRoom()
        {
            var storage = resourcesStorage;
            return storage != null && !storage.IsFull;
        }

        /// <summary>Waits until the storage has room.</summary>
        protected WaitUntil UntilRoom => untilRoom ??= new WaitUntil(HasRoom);

        /// <summary>The reusable wait of the station's loop.</summary>
        protected GameTimeWait Wait => wait;

        /// <summary>The animator's "Working" flag and the working effect follow the state; repeated calls change nothing.</summary>
        protected void SetWorking(bool value)
        {
            if (working == value) return;
            working = value;
            if (animator != null) animator.SetBool(Working, value);
            var vfx = WorkingVFX;
            if (vfx == null) return;
            if (value) vfx.Play();
            else vfx.Stop();
        }

        /// <summary>A finished item lands in the storage and counts as produced.</summary>
        protected void Deliver(PhysicalCurrency item)
        {
            var storage = resourcesStorage;
            if (storage == null)
            {
                item.Release();
                return;
            }
            storage.Deliver(item);
            ProductionCounter.Add(producedCoinType);
        }

        /// <summary>A new item of <paramref name="coinType"/> made at <paramref name="at"/>: parented there, same position and rotation.</summary>
        protected static PhysicalCurrency? MakeItem(CoinType coinType, Transform at)
        {
            var item = PhysicalCurrency.Create(coinType);
            if (item == null) return null;
            var t = item.Transform;
            t.SetParent(at, false);
            t.LocalPosition = System.Numerics.Vector3.Zero;
            t.LocalRotation = System.Numerics.Quaternion.Identity;
            return item;
        }

        /// <summary>Ends an item's ride: its tweens stop and it goes back to its pool.</summary>
        protected static void Discard(PhysicalCurrency? item)
        {
            if (!IsAlive(item)) return;
            Engine.Tweening.Tweens.Kill(item!.Transform);
            item.Release();
        }

        // ------------------------------------------------------------------ effects

        /// <summary>Buffs show on an open station: the speed burst's effect, the frozen or buffed look, and back.</summary>
        public void OnApplyBuff(Structs.BuffType buff, bool isActive)
        {
            if (!active) return;
            // The meal is for one currency's machines; the supervisor's buffs reach every machine.
            var chef = ProductionFactors.Chef;
            if (buff == Structs.BuffType.Nixobonus && chef != null && chef.CurrentStation != producedCoinType) return;
            var p = GameTuning.Parameters;
            switch (buff)
            {
                case Structs.BuffType.SpeedBurst:
                    if (isActive) speedBurstVFX?.Play();
                    else speedBurstVFX?.Stop();
                    break;
                case Structs.BuffType.FrozenBurst when isActive:
                    frozenVFX?.Play();
                    Paint(p.charactersFrozenMaterial);
                    break;
                case Structs.BuffType.Nixobonus when isActive:
                    buffVFX?.Play();
                    Paint(p.charactersBuffMaterial);
                    break;
                case Structs.BuffType.FrozenBurst:
                case Structs.BuffType.Nixobonus:
                    Paint(p.charactersDefaultMaterial);
                    break;
            }
        }

        /// <summary>An upgrade of this station's currency plays the upgrade effect on an open station.</summary>
        public void OnUpgradeStation(CoinType coinType, int level)
        {
            if (coinType == producedCoinType && active) upgradeVFX?.Play();
        }

        /// <summary>The mascot figure and the machine body take <paramref name="material"/>.</summary>
        private void Paint(Material? material)
        {
            if (material == null) return;
            if (miniBramoMesh != null) miniBramoMesh.SharedMaterial = material;
            var body = BodyMesh;
            if (body != null) body.SharedMaterial = material;
        }

        /// <summary>The renderer that shows the machine body's buff look.</summary>
        protected virtual MeshRenderer? BodyMesh => stationMesh;
    }
}
