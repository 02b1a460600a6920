namespace Scoopworks.Engine.Animation
{
    /// <summary>The procedural motions a <see cref="ProceduralRig"/> can show; a state's motion names one.</summary>
    public enum PoseKind
    {
        /// <summary>No motion: the layer leaves the pose below it as it is.</summary>
        None,
        Idle,
        Run,
        Carry,
        Crouch,
        Dance,
        Surprise,
        Excited,
        Hit,
        Laying,
        Working,
    }
}
