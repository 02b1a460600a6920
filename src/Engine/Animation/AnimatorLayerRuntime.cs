namespace Scoopworks.Engine.Animation
{
    /// <summary>A compiled layer with its playback state: the current state and, while cross-fading, the next.</summary>
    internal sealed class AnimatorLayerRuntime
    {
        public string Name = string.Empty;
        public AnimatorStateRuntime[] States = System.Array.Empty<AnimatorStateRuntime>();
        public AnimatorTransitionRuntime[] AnyState = System.Array.Empty<AnimatorTransitionRuntime>();
        public int DefaultState;
        public RigMask Mask = RigMask.Everything;
        public AnimatorLayerBlending Blending;

        public float Weight = 1f;
        public int WeightParameter = -1;
        public float WeightFade;

        public int State;
        public float StateTime;
        public int Next = -1;
        public float NextTime;
        public float TransitionElapsed;
        public float TransitionDuration;

        /// <summary>Counts the instant jumps of the pose (plays, interrupted cross-fades, zero-length transitions).</summary>
        public int CutCount;

        public float Progress => Next < 0 ? 0f : (TransitionDuration > 0f ? System.MathF.Min(1f, TransitionElapsed / TransitionDuration) : 1f);

        public int IndexOf(int hash)
        {
            for (int i = 0; i < States.Length; i++)
            {
                if (States[i].Hash == hash) return i;
            }
            return -1;
        }
    }
}
