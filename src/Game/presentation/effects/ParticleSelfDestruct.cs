using Scoopworks.Engine.Core;
using Scoopworks.Engine.Particles;

namespace Scoopworks.Game.Presentation.Effects
{
    /// <summary>An effect that removes itself once its particle system has played through.</summary>
    public class ParticleSelfDestruct : Behaviour
    {
        protected override void Awake()
        {
            var particles = GetComponent<ParticleSystem>();
            Destroy(GameObject, particles != null ? particles.Duration : 0f);
        }
    }
}
