using System;
using System.Collections;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Particles;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Routines;
using Scoopworks.Engine.Tweening;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// A machine that turns each item of <see cref="consumedCoinType"/> from its input sink into one item of its own
    /// currency. The input item is brought to the machine's mouth over the first <see cref="prePercent"/> of the
    /// production time and sinks into it over half of the rest; the output item appears at the output start and
    /// rides to the output end over the other half, then lands in the storage. The machine stands still while the
    /// sink is empty or the storage full.
    /// </summary>
    public class ResourceTransformer : ResourceStation
    {
        /// <summary>Pause before the first cycle of a routine.</summary>
        public const float RoutineDelay = 1f;

        /// <summary>The input currency.</summary>
        public CoinType consumedCoinType;

        /// <summary>The stack the input items are taken from.</summary>
        public Sink? resourcesInput;

        /// <summary>The two stops of an input item (position, rotation; the first also scale).</summary>
        public Transform? currencyInputStart;
        public Transform? currencyInputFinish;

        /// <summary>Where an output item is made and where it ends.</summary>
        public Transform? currencyOutputStart;
        public Transform? currencyOutputFinish;

        /// <summary>The machine body when <see cref="ResourceStation.stationMesh"/> is absent.</summary>
        public MeshRenderer? alternativeStationMesh;

        /// <summary>Plays while the machine works.</summary>
        public ParticleSystem? transformingVFX;

        /// <summary>Carried, not used.</summary>
        public bool waitingToProduce;

        /// <summary>Share of the production time spent bringing the input item to the machine.</summary>
        public float prePercent = 0.05f;

        private PhysicalCurrency? input;
        private PhysicalCurrency? output;
        private WaitUntil? untilInput;
        private Action? inputSwallowed;

        /// <summary>Seconds an input item takes to reach the machine's mouth.</summary>
        public float preTime => prePercent * productionTime;

        /// <summary>An input item is waiting on the sink.</summary>
        public bool HasInput => resourcesInput?.physicalCurrencyManager?.AmountOf(consumedCoinType) > 0;

        protected override ParticleSystem? WorkingVFX => transformingVFX;

        protected override MeshRenderer? BodyMesh => stationMesh != null ? stationMesh : alternativeStationMesh;

        /// <summary>The input sink shows, then production starts after the opening pause.</summary>
        public override void PrepareSlot()
        {
            resourcesInput?.Activate(true);
            base.PrepareSlot();
        }

        protected override IEnumerator Produce()
        {
            yield return Wait.For(RoutineDelay);
            if (producing) yield break;
            producing = true;
            untilInput ??= new WaitUntil(() => HasInput);
            inputSwallowed ??= SwallowInput;
            while (true)
            {
                if (!HasInput)
                {
                    SetWorking(false);
                    yield return untilInput;
                }
                float time = productionTime;
                if (time <= 0f)
                {
                    SetWorking(false);
                    yield return null;
                    continue;
                }
                float pre = prePercent * time;
                float half = (time - pre) / 2f;
                if (consumedCoinType == CoinType.IceCream && animator != null) animator.SetFloat(Speed, 6f / time);
                SetWorking(true);

                input = resourcesInput!.physicalCurrencyManager!.Pop(consumedCoinType);
                if (input != null) RideIn(input, pre, half);
                var outStart = currencyOutputStart != null ? currencyOutputStart : Transform;
                output = MakeItem(producedCoinType, outStart);
                if (output != null)
                {
                    var end = currencyOutputFinish != null ? currencyOutputFinish : outStart;
                    // The output shows only once the input is inside: it grows as it starts its ride.
                    var t = output.Transform;
                    var rest = output.RestScale;
                    t.LocalScale = System.Numerics.Vector3.Zero;
                    t.ScaleTo(rest, Math.Min(ResourceProducer.GrowTime, half * 0.5f)).SetDelay(pre + half).SetEase(Ease.OutBack);
                    t.MoveTo(end.Position, half).SetDelay(pre + half);
                    t.RotateQuaternionTo(end.Rotation, half).SetDelay(pre + half);
                }

                yield return Wait.For(time);
                if (!HasRoom())
                {
                    SetWorking(false);
                    yield return UntilRoom;
                }
                var made = output;
                output = null;
                if (IsAlive(made))
                {
                    Tweens.Kill(made!.Transform);
                    Deliver(made);
                }
            }
        }

        /// <summary>The input item's two moves: to the machine's mouth over <paramref name="pre"/>, then into it, where it goes.</summary>
        private void RideIn(PhysicalCurrency item, float pre, float half)
        {
            var t = item.Transform;
            Tweens.Kill(t);
            t.SetParent(Transform, true);
            var start = currencyInputStart != null ? currencyInputStart : Transform;
            var finish = currencyInputFinish != null ? currencyInputFinish : start;
            t.MoveTo(start.Position, pre);
            t.RotateQuaternionTo(start.Rotation, pre);
            if (producedCoinType != CoinType.Gems) t.ScaleTo(start.LocalScale, pre);
            t.MoveTo(finish.Position, half).SetDelay(pre);
            t.RotateQuaternionTo(finish.Rotation, half).SetDelay(pre).OnComplete(inputSwallowed!);
        }

        private void SwallowInput()
        {
            var item = input;
            input = null;
            Discard(item);
        }

        /// <summary>
        /// A cycle cut short: an input item still on its way goes back onto the sink and the output it was becoming
        /// goes; once the machine has swallowed the input, the output is delivered instead, so no item is lost.
        /// </summary>
        protected override void CancelCycle()
        {
            var pending = input;
            var made = output;
            input = null;
            output = null;
            var stack = resourcesInput?.physicalCurrencyManager;
            if (IsAlive(pending))
            {
                Tweens.Kill(pending!.Transform);
                pending.Transform.LocalScale = pending.RestScale;
                if (stack != null) stack.Push(pending, false);
                else pending.Release();
                Discard(made);
                return;
            }
            if (!IsAlive(made)) return;
            Tweens.Kill(made!.Transform);
            Deliver(made);
        }
    }
}
