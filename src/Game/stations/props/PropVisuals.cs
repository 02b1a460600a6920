/*
 * Puts one shader float of a prop's renderer back to its initial value, once on waking and again
 * whenever Setup is called, both through Apply.
 */
using Scoopworks.Engine.Animation;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Particles;
using Scoopworks.Engine.Rendering;

namespace Scoopworks.Game.Stations.Props
{
    /// <summary>The look of a prop at rest: its shader value at the start and its puff stopped.</summary>
    public class PropVisuals : Behaviour
    {
        public ParticleSystem? particleSystem;
        public Animator? animator;
        public string animationName = string.Empty;
        public MeshRenderer? rend;
        public string shaderVariable = string.Empty;
        public float shaderInitialValue;
        public float shaderFinalValue = 1f;

        protected override void Awake() => Apply(shaderInitialValue);

        public void Setup()
        {
            // The null check covers this call alone, so a prop without particles still gets its
            // shader value reset.
            particleSystem?.Stop();
            Apply(shaderInitialValue);
        }

        private void Apply(float value)
        {
            // With no renderer, a destroyed one or an empty property name, nothing is written and
            // no error is raised.
            if (rend == null || rend.IsDestroyed || string.IsNullOrEmpty(shaderVariable)) return;
            rend.Material.SetFloat(shaderVariable, value);
        }
    }
}
