namespace Scoopworks.Engine.Animation
{
    /// <summary>The parts of a character built from pieces that a <see cref="ProceduralRig"/> moves.</summary>
    public enum RigPart
    {
        /// <summary>The whole visual, pivot at the feet: bobs, leans, jumps and lies down.</summary>
        Model,
        Body,
        Head,
        ArmL,
        ArmR,
        LegL,
        LegR,
        Tail,
        Hat,
    }
}
