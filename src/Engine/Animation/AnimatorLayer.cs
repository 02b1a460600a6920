using System.Collections.Generic;

namespace Scoopworks.Engine.Animation
{
    /// <summary>
    /// A layer of states. The first layer is the base; higher layers blend over it by their weight on the
    /// parts of their <see cref="mask"/>. A layer may follow a bool or float parameter for its weight, moving
    /// towards it over <see cref="weightFadeDuration"/> seconds, until code sets the weight itself.
    /// </summary>
    public sealed class AnimatorLayer
    {
        public string name = "Base Layer";
        public float weight = 1f;
        public string weightParameter = string.Empty;
        public float weightFadeDuration = 0.2f;
        public RigMask mask = RigMask.Everything;
        public AnimatorLayerBlending blending = AnimatorLayerBlending.Override;

        /// <summary>The state the layer starts in; the first state when empty.</summary>
        public string defaultState = string.Empty;

        public List<AnimatorState> states = new();

        /// <summary>Transitions checked from whichever state is current, before that state's own.</summary>
        public List<AnimatorTransition> anyStateTransitions = new();

        public AnimatorLayer() { }

        public AnimatorLayer(string name, float weight = 1f)
        {
            this.name = name;
            this.weight = weight;
        }

        public AnimatorState AddState(string name, float length = 1f, bool loop = true, string motion = "")
        {
            var s = new AnimatorState(name, motion, length, loop);
            states.Add(s);
            return s;
        }

        public AnimatorTransition AddAnyStateTransition(string to, float duration = 0.15f)
        {
            var t = new AnimatorTransition(to, duration);
            anyStateTransitions.Add(t);
            return t;
        }

        public AnimatorState? FindState(string stateName)
        {
            for (int i = 0; i < states.Count; i++)
            {
                if (states[i].name == stateName) return states[i];
            }
            return null;
        }
    }
}
