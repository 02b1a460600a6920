using System.Collections.Generic;

namespace Scoopworks.Engine.Animation
{
    /// <summary>
    /// A move to another state of the same layer, cross-faded over <see cref="duration"/> seconds. It fires when
    /// every condition holds and, with <see cref="hasExitTime"/>, once the source state's normalized time
    /// reached <see cref="exitTime"/>. A transition needs at least one of the two.
    /// </summary>
    public sealed class AnimatorTransition
    {
        public string to = string.Empty;
        public float duration = 0.15f;
        public bool hasExitTime;
        public float exitTime = 1f;

        /// <summary>For transitions from any state: whether it may restart the state it would leave.</summary>
        public bool canTransitionToSelf;

        public List<AnimatorCondition> conditions = new();

        public AnimatorTransition() { }

        public AnimatorTransition(string to, float duration)
        {
            this.to = to;
            this.duration = duration;
        }

        /// <summary>Adds a condition (building controllers in code).</summary>
        public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
        {
            conditions.Add(new AnimatorCondition(parameter, mode, threshold));
            return this;
        }

        /// <summary>Fires once the source state's normalized time reaches <paramref name="normalizedTime"/>.</summary>
        public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
        {
            hasExitTime = true;
            exitTime = normalizedTime;
            return this;
        }

        public AnimatorTransition AllowSelf()
        {
            canTransitionToSelf = true;
            return this;
        }
    }
}
