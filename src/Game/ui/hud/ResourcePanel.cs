using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Tweening;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.UI.Hud
{
    /// <summary>
    /// Base of the small resource panels over the level (what a pay spot still asks for): starts at scale 0 and
    /// grows to its authored scale when shown, shrinks back when hidden. A hidden panel stays active.
    /// </summary>
    public class ResourcePanel : Behaviour
    {
        public const float ScaleDuration = 0.5f;

        [NonSerialized] protected bool _visible;
        [NonSerialized] protected Vector3? _originalScale;
        [NonSerialized] private TweenHandle scaleTween;

        public bool IsVisible => _visible;

        protected override void Awake() => Initialise();

        public virtual void Show(ResourcePack? resourcePack, ResourcePack? maxResourcePack, bool animate)
        {
            EnsureInitialised();
            TurnOn(animate);
        }

        public virtual void Hide(bool animate)
        {
            EnsureInitialised();
            TurnOff(animate);
        }

        protected void TurnOn(bool animate)
        {
            if (_visible) return;
            GameObject.SetActive(true);
            _visible = true;
            ScaleTo(_originalScale ?? Vector3.One, animate);
        }

        protected void TurnOff(bool animate)
        {
            if (!_visible) return;
            _visible = false;
            ScaleTo(Vector3.Zero, animate);
        }

        protected void EnsureInitialised()
        {
            if (_originalScale == null) Initialise();
        }

        private void Initialise()
        {
            _originalScale = Transform.LocalScale;
            _visible = false;
            Transform.LocalScale = Vector3.Zero;
        }

        private void ScaleTo(Vector3 scale, bool animate)
        {
            scaleTween.Kill();
            scaleTween = default;
            // Recycled: showing and hiding a panel again and again allocates nothing.
            if (animate) scaleTween = Transform.ScaleTo(scale, ScaleDuration).SetEase(Ease.InOutQuad).SetRecyclable().Handle;
            else Transform.LocalScale = scale;
        }

        /// <summary>The entry of that currency in the pack, without adding one; null when there is none.</summary>
        protected static CoinAmount? Find(ResourcePack pack, CoinType coinType)
        {
            var list = pack.coinAmounts;
            if (list == null) return null;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] != null && list[i].coinType == coinType) return list[i];
            }
            return null;
        }
    }
}
