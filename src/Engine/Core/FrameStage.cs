namespace Scoopworks.Engine.Core
{
    /// <summary>The phases of one frame, in order. Engine systems hook into them.</summary>
    public enum FrameStage
    {
        /// <summary>Input is read from the host.</summary>
        Input,

        /// <summary>Once per fixed step, after the behaviours' fixed updates (physics and triggers).</summary>
        FixedStep,

        /// <summary>After the behaviours' updates.</summary>
        Update,

        /// <summary>Tweens advance, after routines and task continuations.</summary>
        Tweens,

        /// <summary>After the behaviours' late updates.</summary>
        LateUpdate,

        /// <summary>After the destroy queue; the frame's state is final (layout, render lists).</summary>
        EndOfFrame,
    }
}
