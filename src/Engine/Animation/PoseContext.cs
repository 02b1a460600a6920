namespace Scoopworks.Engine.Animation
{
    /// <summary>What a pose is evaluated from: the state's timing and the rig's tuning.</summary>
    public struct PoseContext
    {
        /// <summary>Seconds the state has played (speed included).</summary>
        public float Time;

        /// <summary>State progress: cycles for loops, clamped to 0..1 for one-shots.</summary>
        public float Normalized;

        /// <summary>Position in the current cycle, 0..1.</summary>
        public float Cycle;

        /// <summary>The rig's stride phase in radians (advances with the speed parameter).</summary>
        public float RunPhase;

        /// <summary>The speed parameter over the rig's full speed, 0..1.</summary>
        public float Speed01;

        /// <summary>1 or 2: which of a motion's versions to show ("Dance2" is 2).</summary>
        public int Variant;

        public float Size;
        public float LegSwing;
        public float ArmSwing;
        public float BobHeight;
        public float LeanAngle;
        public float JumpHeight;
    }
}
