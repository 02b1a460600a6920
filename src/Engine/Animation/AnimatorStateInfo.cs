namespace Scoopworks.Engine.Animation
{
    /// <summary>A snapshot of one state of a layer: which state, and how far it has played.</summary>
    public readonly struct AnimatorStateInfo
    {
        internal AnimatorStateInfo(int nameHash, int stateIndex, float time, float length, float speed, bool loop)
        {
            NameHash = nameHash;
            StateIndex = stateIndex;
            Time = time;
            Length = length;
            Speed = speed;
            Loop = loop;
        }

        /// <summary><see cref="Animator.StringToHash"/> of the state's name; 0 for no state.</summary>
        public int NameHash { get; }

        /// <summary>Index of the state in its layer; -1 for no state.</summary>
        public int StateIndex { get; }

        /// <summary>Seconds of the state's playback (its speed included).</summary>
        public float Time { get; }

        /// <summary>Seconds of one cycle.</summary>
        public float Length { get; }

        /// <summary>Playback speed of the state this frame (its own speed times its speed parameter).</summary>
        public float Speed { get; }

        public bool Loop { get; }

        /// <summary>Cycles played: the fraction is the position in the cycle; a one-shot passes 1 when it has ended.</summary>
        public float NormalizedTime => Length > 0f ? Time / Length : 0f;

        public bool IsValid => StateIndex >= 0;

        public bool IsName(string name) => NameHash == Animator.StringToHash(name);
    }
}
