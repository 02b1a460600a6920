/*
 * Flags for choosing character parts. Each single-part flag is 1 shifted by the matching RigPart
 * value, so ArmL, part 3, is 8.
 */
using System;

namespace Scoopworks.Engine.Animation
{
    /// <summary>The parts an animator layer drives.</summary>
    [Flags]
    public enum RigMask
    {
        None = 0,
        Model = 1 << 0,
        Body = 1 << 1,
        Head = 1 << 2,
        ArmL = 1 << 3,
        ArmR = 1 << 4,
        LegL = 1 << 5,
        LegR = 1 << 6,
        Tail = 1 << 7,
        Hat = 1 << 8,
        Arms = ArmL | ArmR,
        Legs = LegL | LegR,
        UpperBody = Body | Head | Arms | Hat,
        Everything = Model | Body | Head | Arms | Legs | Tail | Hat,
    }
}
