using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Animation;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Particles;
using Scoopworks.Engine.Rendering;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;

namespace Scoopworks.Game.Characters
{
    /// <summary>
    /// The vehicle bought with the speed upgrade, on the avatar's model: shown once owned, its effects running while
    /// the figure runs, the figure raised onto it, and the animator's "Segway" set to how many of its speed steps are
    /// bought in order (the shared character controller has that parameter).
    /// </summary>
    public sealed class SegwayModel : Behaviour
    {
        public static readonly int Segway = Animator.StringToHash("Segway");

        /// <summary>The upgrade that buys the vehicle.</summary>
        public ShopUpgrade? speedUpgrade;

        /// <summary>The vehicle's speed steps, in order.</summary>
        public List<ShopUpgrade> speedUpgrades = new();

        /// <summary>The vehicle; optional.</summary>
        public GameObject? model;

        /// <summary>The vehicle's mesh when it is part of the figure; optional.</summary>
        public MeshRenderer? meshRenderer;

        /// <summary>The vehicle's effects while riding.</summary>
        public List<ParticleSystem> segwayVFXs = new();

        /// <summary>The figure's animator.</summary>
        public Animator? animator;

        /// <summary>Local height of the figure while riding.</summary>
        public float offsetY;

        public SegwayModel()
        {
            BindWhileEnabled(() => EventsManager.OnUpdate += OnUpdate, () => EventsManager.OnUpdate -= OnUpdate);
        }

        protected override void Start()
        {
            // The shop's own instances carry the live state; match them by id.
            speedUpgrade = FromCatalog(speedUpgrade);
            for (int i = 0; i < speedUpgrades.Count; i++) speedUpgrades[i] = FromCatalog(speedUpgrades[i])!;
        }

        /// <summary>True once the vehicle is bought.</summary>
        public bool Owned => Purchased(speedUpgrade);

        /// <summary>How many leading speed steps are bought.</summary>
        public int Level
        {
            get
            {
                int level = 0;
                for (int i = 0; i < speedUpgrades.Count; i++)
                {
                    if (!Purchased(speedUpgrades[i])) break;
                    level++;
                }
                return level;
            }
        }

        public void OnUpdate()
        {
            bool owned = Owned;
            if (model != null && model.ActiveSelf != owned) model.SetActive(owned);
            var a = animator != null && !animator.IsDestroyed ? animator : null;
            if (meshRenderer != null)
            {
                meshRenderer.Enabled = owned;
                bool riding = owned && a != null && a.GetBool(PlayerAnimator.Running);
                for (int i = 0; i < segwayVFXs.Count; i++)
                {
                    var fx = segwayVFXs[i];
                    if (fx != null && fx.GameObject.ActiveSelf != riding) fx.GameObject.SetActive(riding);
                }
            }
            if (a == null) return;
            if (owned)
            {
                var t = a.Transform;
                var p = t.LocalPosition;
                if (p.Y != offsetY) t.LocalPosition = new Vector3(p.X, offsetY, p.Z);
            }
            a.SetInteger(Segway, Level);
        }

        private static bool Purchased(ShopUpgrade? upgrade)
        {
            if (upgrade == null) return false;
            var director = PlayerDirector.instance;
            return director != null && !director.IsDestroyed && director.shopUpgradesData.HasPurchased(upgrade.id);
        }

        private static ShopUpgrade? FromCatalog(ShopUpgrade? upgrade)
        {
            var list = ShopUpgradeCatalog.Current?.Upgrades;
            if (upgrade == null || list == null) return upgrade;
            for (int i = 0; i < list.Count; i++) if (list[i] != null && list[i].id == upgrade.id) return list[i];
            return upgrade;
        }
    }
}
