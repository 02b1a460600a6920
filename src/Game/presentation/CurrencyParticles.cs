using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Particles;
using Scoopworks.Engine.Rendering;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Presentation
{
    /// <summary>
    /// Sets its object's particle system up as the pick-up sparkle of one currency: little copies of the
    /// item that pop up, arc and shrink away. Particles are emitted on demand (<see cref="ParticleSystem.Emit"/>),
    /// never on their own.
    /// </summary>
    public class CurrencyParticles : Behaviour
    {
        public CoinType coinType;

        /// <summary>Room for the sparkles of a quick run of items.</summary>
        public int capacity = 48;

        protected override void Awake()
        {
            var system = GetComponent<ParticleSystem>() ?? GameObject.AddComponent<ParticleSystem>();
            CurrencyBurst.Configure(system, Color.White, capacity);
            var m = system.Main;
            m.startSize = new FloatRange(0.55f, 0.8f);
            m.startSpeed = new FloatRange(3.0f, 4.6f);
            system.Emission.bursts.Clear();
            system.Mesh = Meshes.Get(ItemMesh(coinType));
            system.Material = Materials.Get("ItemLight");
        }

        public static string ItemMesh(CoinType coinType) => coinType switch
        {
            CoinType.Money => "Item.Money",
            CoinType.Gems => "Item.Gem",
            _ => "Item.IceCream",
        };
    }
}
