using System.Numerics;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Particles;
using Scoopworks.Engine.Rendering;

namespace Scoopworks.Game.Presentation
{
    /// <summary>The effect of picking a currency up, before <see cref="CurrencyParticles"/> gives it the item's look.</summary>
    public static class CurrencyBurst
    {
        /// <summary>
        /// A quick upward puff of a dozen small spinning pieces in <paramref name="color"/>: they pop in, arc up
        /// and fall, shrinking away within about 0.7 s. One burst per Play; particles stay in the world.
        /// </summary>
        public static void Configure(ParticleSystem system, Color color, int count = 12)
        {
            var m = system.Main;
            m.duration = 0.3f;
            m.looping = false;
            m.startDelay = 0f;
            m.startLifetime = new FloatRange(0.45f, 0.7f);
            m.startSpeed = new FloatRange(2.6f, 4.2f);
            m.startSize = new FloatRange(0.1f, 0.16f);
            m.startColor = color;
            m.startColors.Clear();
            m.startRotation = new FloatRange(0f, 360f);
            m.angularVelocity = new FloatRange(-540f, 540f);
            m.randomRotationAxis = true;
            m.gravityModifier = 1.1f;
            m.drag = 0.8f;
            m.sizeAxes = Vector3.One;
            m.maxParticles = count < 1 ? 1 : count;
            m.simulationSpace = ParticleSimulationSpace.World;
            m.playOnAwake = false;

            var e = system.Emission;
            e.enabled = true;
            e.rateOverTime = 0f;
            e.bursts.Clear();
            e.bursts.Add(new ParticleBurst(0f, m.maxParticles));

            var s = system.Shape;
            s.type = ParticleShapeType.Cone;
            s.radius = 0.12f;
            s.angle = 32f;
            s.fromEdge = false;

            system.SizeOverLifetime = new FloatCurve().AddKey(0f, 0.3f).AddKey(0.12f, 1.15f).AddKey(0.25f, 1f).AddKey(0.7f, 1f).AddKey(1f, 0f);
            system.ColorOverLifetime = null;
            system.Mesh ??= Meshes.Get("Cube");
            system.CastShadows = false;
        }
    }
}
