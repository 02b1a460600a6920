namespace Scoopworks.Engine.Animation
{
    /// <summary>A declared parameter of an <see cref="AnimatorController"/>.</summary>
    public sealed class AnimatorParameter
    {
        public string name = string.Empty;
        public AnimatorParameterType type = AnimatorParameterType.Float;

        /// <summary>Starting value: the number for floats and ints, non-zero for a set bool.</summary>
        public float defaultValue;

        public AnimatorParameter() { }

        public AnimatorParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
        {
            this.name = name;
            this.type = type;
            this.defaultValue = defaultValue;
        }
    }
}
