namespace Scoopworks.Engine.Animation
{
    /// <summary>A compiled transition: target state index, cross-fade and conditions.</summary>
    internal sealed class AnimatorTransitionRuntime
    {
        public int Target;
        public float Duration;
        public bool HasExitTime;
        public float ExitTime;
        public bool CanTransitionToSelf;
        public AnimatorConditionRuntime[] Conditions = System.Array.Empty<AnimatorConditionRuntime>();
    }
}
