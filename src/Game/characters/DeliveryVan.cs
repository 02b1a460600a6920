using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Tweening;

namespace Scoopworks.Game.Characters
{
    /// <summary>An expedition van: drives out of the garage and back.</summary>
    public class DeliveryVan : Behaviour
    {
        public int index;
        public float distance = 18f;
        public bool isOut;

        private Vector3 initialPos;

        protected override void Awake() => initialPos = Transform.LocalPosition;

        public void GoAway(float delay, Action? OnComplete)
        {
            isOut = true;
            Tweens.Kill(Transform);
            var t = Transform.LocalMoveTo(initialPos + new Vector3(0f, 0f, distance), 2f).SetEase(Ease.InOutSine).SetDelay(delay);
            if (OnComplete != null) t.OnComplete(OnComplete);
        }

        /// <summary>
        /// A van that is out drives back and then calls <paramref name="OnComplete"/>; a van already parked has
        /// nothing to drive, so its return completes at once (a door opened for it closes again).
        /// </summary>
        public void ComeBack(float delay, Action? OnComplete)
        {
            if (!isOut)
            {
                OnComplete?.Invoke();
                return;
            }
            isOut = false;
            Tweens.Kill(Transform);
            var t = Transform.LocalMoveTo(initialPos, 1f).SetDelay(delay);
            if (OnComplete != null) t.OnComplete(OnComplete);
        }
    }
}
