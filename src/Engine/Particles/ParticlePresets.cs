using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Rendering;

namespace Scoopworks.Engine.Particles
{
    /// <summary>
    /// Ready-made effects. The Configure methods set up an existing system (in code or after it was made from a
    /// template); the Create methods make a new object holding one, not yet playing.
    /// </summary>
    public static class ParticlePresets
    {
        /// <summary>Bright paper colours for confetti.</summary>
        public static readonly Color[] ConfettiColors =
        {
            Color.FromHex("#FF5C8A"),
            Color.FromHex("#3DDBB0"),
            Color.FromHex("#FFD23F"),
            Color.FromHex("#9B6BFF"),
            Color.FromHex("#3FC8FF"),
            Color.FromHex("#FF9F45"),
        };

        /// <summary>
        /// A shower of flat paper pieces in <see cref="ConfettiColors"/> thrown up in a cone, then drifting down
        /// while they tumble, for about three seconds.
        /// </summary>
        public static void ConfigureConfetti(ParticleSystem system, int count = 90)
        {
            var m = system.Main;
            m.duration = 0.6f;
            m.looping = false;
            m.startDelay = 0f;
            m.startLifetime = new FloatRange(2.4f, 3.4f);
            m.startSpeed = new FloatRange(5f, 8.5f);
            m.startSize = new FloatRange(0.13f, 0.2f);
            m.startColor = Color.White;
            m.startColors.Clear();
            m.startColors.AddRange(ConfettiColors);
            m.startRotation = new FloatRange(0f, 360f);
            m.angularVelocity = new FloatRange(-720f, 720f);
            m.randomRotationAxis = true;
            m.gravityModifier = 0.35f;
            m.drag = 1.6f;
            m.sizeAxes = new Vector3(1f, 0.6f, 0.08f);
            m.maxParticles = count < 1 ? 1 : count;
            m.simulationSpace = ParticleSimulationSpace.World;
            m.playOnAwake = false;

            var e = system.Emission;
            e.enabled = true;
            e.rateOverTime = 0f;
            e.bursts.Clear();
            int first = (m.maxParticles * 2 + 2) / 3;
            e.bursts.Add(new ParticleBurst(0f, first));
            e.bursts.Add(new ParticleBurst(0.25f, m.maxParticles - first));

            var s = system.Shape;
            s.type = ParticleShapeType.Cone;
            s.radius = 0.3f;
            s.angle = 35f;
            s.fromEdge = false;

            system.SizeOverLifetime = new FloatCurve().AddKey(0f, 1f).AddKey(0.85f, 1f).AddKey(1f, 0f);
            system.ColorOverLifetime = null;
            system.Mesh ??= Meshes.Get("Cube");
            system.CastShadows = false;
        }

        public static ParticleSystem CreateConfetti(Transform? parent = null) =>
            Create("Confetti", parent, s => ConfigureConfetti(s));

        private static ParticleSystem Create(string name, Transform? parent, System.Action<ParticleSystem> configure)
        {
            var go = new GameObject(name);
            go.SetActive(false);
            if (parent != null) go.Transform.SetParent(parent, false);
            var system = go.AddComponent<ParticleSystem>();
            configure(system);
            go.SetActive(true);
            return system;
        }
    }
}
