using System.Collections.Generic;

namespace Scoopworks.Engine.Animation
{
    /// <summary>
    /// A named state of a layer: a motion (the procedural pose to show; the state's name when empty), the
    /// length of one cycle in seconds, whether it loops, a playback speed optionally multiplied by a float
    /// parameter, and the transitions leaving it.
    /// </summary>
    public sealed class AnimatorState
    {
        public string name = string.Empty;
        public string motion = string.Empty;
        public float length = 1f;
        public bool loop = true;
        public float speed = 1f;
        public string speedParameter = string.Empty;
        public List<AnimatorTransition> transitions = new();

        public AnimatorState() { }

        public AnimatorState(string name, string motion, float length, bool loop)
        {
            this.name = name;
            this.motion = motion;
            this.length = length;
            this.loop = loop;
        }

        /// <summary>The motion to show: <see cref="motion"/>, or the state's name when that is empty.</summary>
        public string MotionName => string.IsNullOrEmpty(motion) ? name : motion;

        public AnimatorTransition AddTransition(string to, float duration = 0.15f)
        {
            var t = new AnimatorTransition(to, duration);
            transitions.Add(t);
            return t;
        }
    }
}
