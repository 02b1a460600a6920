namespace Scoopworks.Engine.Animation
{
    /// <summary>One test on a parameter; a transition fires when all of its conditions hold.</summary>
    public sealed class AnimatorCondition
    {
        public string parameter = string.Empty;
        public AnimatorConditionMode mode = AnimatorConditionMode.If;
        public float threshold;

        public AnimatorCondition() { }

        public AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f)
        {
            this.parameter = parameter;
            this.mode = mode;
            this.threshold = threshold;
        }
    }
}
