/*
 * Holds one transition test as CompileTransitions builds it, with the parameter name already
 * resolved to a store index, so evaluating it needs no name lookup.
 */
namespace Scoopworks.Engine.Animation
{
    /// <summary>A compiled condition: parameter slot, comparison, threshold.</summary>
    internal readonly struct AnimatorConditionRuntime
    {
        public AnimatorConditionRuntime(int parameter, AnimatorConditionMode mode, float threshold)
        {
            Parameter = parameter;
            Mode = mode;
            Threshold = threshold;
        }

        public int Parameter { get; }

        public AnimatorConditionMode Mode { get; }

        public float Threshold { get; }
    }
}
