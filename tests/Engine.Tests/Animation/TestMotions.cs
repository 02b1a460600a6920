/*
 * Registers three simple motions under the names that the test controllers' states use, so rig
 * tests can predict the resulting poses.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Animation;

namespace Scoopworks.Engine.Tests.Animation
{
    /// <summary>Three plain motions for rigs under test: Idle (rest), Run (legs swing with the stride) and Carry (arms forward).</summary>
    internal static class TestMotions
    {
        public const float CarryArmAngle = -78f;

        /// <summary>
        /// May be called before every test: a name registered again keeps its id and takes the new
        /// function. Names after the first are aliases.
        /// </summary>
        public static void Register()
        {
            RigMotions.Register(Idle, "Idle");
            RigMotions.Register(Run, "Run", "Walk");
            RigMotions.Register(Carry, "Carry", "Arms Layer");
        }

        private static void Idle(in PoseContext c, Span<PartPose> pose)
        {
        }

        private static void Run(in PoseContext c, Span<PartPose> pose)
        {
            // Runs from -Speed01 to Speed01, so the swing vanishes at rest; the legs take opposite
            // signs.
            float s = MathF.Sin(c.RunPhase) * c.Speed01;
            pose[(int)RigPart.LegL].Euler = new Vector3(c.LegSwing * s, 0f, 0f);
            pose[(int)RigPart.LegR].Euler = new Vector3(-c.LegSwing * s, 0f, 0f);
            // The absolute value lifts the model twice per stride: phases π/2 and 3π/2 give the
            // same height.
            pose[(int)RigPart.Model].Offset = new Vector3(0f, c.BobHeight * c.Size * MathF.Abs(s), 0f);
        }

        private static void Carry(in PoseContext c, Span<PartPose> pose)
        {
            pose[(int)RigPart.ArmL].Euler = new Vector3(CarryArmAngle, 0f, 0f);
            pose[(int)RigPart.ArmR].Euler = new Vector3(CarryArmAngle, 0f, 0f);
        }
    }
}
