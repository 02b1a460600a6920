/*
 * Holds one layer state's playback settings, which AnimatorLayerRuntime keeps in an array and
 * finds by hash.
 */
namespace Scoopworks.Engine.Animation
{
    /// <summary>A compiled state.</summary>
    internal sealed class AnimatorStateRuntime
    {
        public string Name = string.Empty;
        public int Hash;
        public string Motion = string.Empty;
        public float Length = 1f;
        public bool Loop = true;
        public float Speed = 1f;
        /// <summary>
        /// Starts at -1 because 0 is a valid slot in AnimatorParameterStore.
        /// </summary>
        public int SpeedParameter = -1;
        public AnimatorTransitionRuntime[] Transitions = System.Array.Empty<AnimatorTransitionRuntime>();
    }
}
