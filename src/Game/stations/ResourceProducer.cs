using System.Collections;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Particles;
using Scoopworks.Engine.Tweening;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// A machine that makes items of its currency out of nothing (the ice-cream machines): each item appears at
    /// <see cref="currencyCreation"/>, rides to <see cref="currencyFinish"/> over the production time and lands in
    /// the storage. While the storage is full the machine stands still; the first item taken out starts it again.
    /// </summary>
    public class ResourceProducer : ResourceStation
    {
        /// <summary>Where a new item is made.</summary>
        public Transform? currencyCreation;

        /// <summary>Where a finished item ends its ride (position and rotation).</summary>
        public Transform? currencyFinish;

        /// <summary>Plays while the machine works.</summary>
        public ParticleSystem? producingVFX;

        /// <summary>How long a new item takes to grow to its full size as it appears.</summary>
        public const float GrowTime = 0.3f;

        private Economy.PhysicalCurrency? riding;

        protected override ParticleSystem? WorkingVFX => producingVFX;

        protected override IEnumerator Produce()
        {
            producing = true;
            while (true)
            {
                if (!HasRoom())
                {
                    SetWorking(false);
                    yield return UntilRoom;
                }
                float time = productionTime;
                if (time <= 0f)
                {
                    // Nothing to go by (no configuration for the currency): look again next frame.
                    SetWorking(false);
                    yield return null;
                    continue;
                }
                SetWorking(true);
                var origin = currencyCreation != null ? currencyCreation : Transform;
                riding = MakeItem(producedCoinType, origin);
                if (riding != null)
                {
                    var end = currencyFinish != null ? currencyFinish : origin;
                    var t = riding.Transform;
                    var rest = riding.RestScale;
                    t.LocalScale = System.Numerics.Vector3.Zero;
                    t.ScaleTo(rest, System.Math.Min(GrowTime, time * 0.5f)).SetEase(Ease.OutBack);
                    t.MoveTo(end.Position, time);
                    t.RotateQuaternionTo(end.Rotation, time);
                }
                yield return Wait.For(time);
                if (!HasRoom())
                {
                    SetWorking(false);
                    yield return UntilRoom;
                }
                var item = riding;
                riding = null;
                if (IsAlive(item))
                {
                    Tweens.Kill(item!.Transform);
                    Deliver(item);
                }
            }
        }

        /// <summary>The item riding through the machine was made from nothing: it goes.</summary>
        protected override void CancelCycle()
        {
            var item = riding;
            riding = null;
            Discard(item);
        }
    }
}
