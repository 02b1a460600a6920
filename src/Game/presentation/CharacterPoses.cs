/*
 * Computes each character motion as a pure function of the context it is given: a looping cycle, a
 * run phase or a one-shot progress value goes in, and part offsets, angles and scales come out.
 * Register hands the pose methods to the rig system by name, and the rigs call them from then on.
 * The methods keep no state between calls, so the same context gives the same pose. They write
 * through P into the caller's span, and shape their timing with sines, Smooth01 and Bump.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Animation;

namespace Scoopworks.Game.Presentation
{
    /// <summary>
    /// The characters' procedural motions, each written as offsets and angles per part from the rest pose. Angles
    /// follow the world convention (left-handed, y up, forward +z): a positive x angle swings a hanging limb
    /// backwards and tips an upright part forwards; a positive z angle swings a hanging limb towards +x (the right
    /// side).
    /// </summary>
    public static class CharacterPoses
    {
        /// <summary>
        /// One full turn in radians; Cycle times Tau makes a cycle of 0 to 1 one whole sine wave,
        /// so loops join without a jump.
        /// </summary>
        private const float Tau = MathF.PI * 2f;

        /// <summary>Registers every pose with the rigs under its names; a second call replaces them with themselves.</summary>
        public static void Register()
        {
            // Names are the link to the animator states, so a renamed state needs its name here
            // too. The second versions get no names of their own: Crouch, Dance and Surprise
            // choose them from Variant.
            RigMotions.Register(Idle, "Idle");
            RigMotions.Register(Run, "Run", "Walk", "Locomotion");
            RigMotions.Register(Carry, "Carry", "Arms", "Arms Layer", "Holding");
            RigMotions.Register(Crouch, "Crouch");
            RigMotions.Register(Dance, "Dance");
            RigMotions.Register(Surprise, "Surprise");
            RigMotions.Register(Excited, "Excited");
            RigMotions.Register(Hit, "Hit");
            RigMotions.Register(Laying, "Laying", "Lying");
            RigMotions.Register(Working, "Working", "Work");
        }

        /// <summary>
        /// Returns a reference into the span, so setting a field changes the caller's pose
        /// directly. Fields that a motion doesn't set keep the value the caller put there. The span
        /// must be long enough to be indexed by the part's enum value.
        /// </summary>
        private static ref PartPose P(Span<PartPose> pose, RigPart part) => ref pose[(int)part];

        /// <summary>
        /// Stretches the body upwards while narrowing it by half as much on the other two axes,
        /// which nearly keeps its volume. With s = 1 and amount = 0.025 the scale is 0.9875, 1.025,
        /// 0.9875.
        /// </summary>
        private static void Breathe(Span<PartPose> pose, float s, float amount)
        {
            P(pose, RigPart.Body).Scale = new Vector3(1f - 0.5f * amount * s, 1f + amount * s, 1f - 0.5f * amount * s);
        }

        private static void Idle(in PoseContext c, Span<PartPose> pose)
        {
            float a = c.Cycle * Tau;
            float s = MathF.Sin(a);
            // The head and hat trail the chest by 0.6 radians, about a tenth of a cycle, so the
            // parts don't move in lockstep.
            float lag = MathF.Sin(a - 0.6f);
            Breathe(pose, s, 0.025f);
            P(pose, RigPart.Head).Offset = new Vector3(0f, 0.012f * c.Size * lag, 0f);
            P(pose, RigPart.Head).Euler = new Vector3(1.5f * lag, 0f, 0f);
            P(pose, RigPart.ArmL).Euler = new Vector3(0f, 0f, -2f - 1.5f * s);
            P(pose, RigPart.ArmR).Euler = new Vector3(0f, 0f, 2f + 1.5f * s);
            // Twice the base rate gives two wags per cycle; a whole multiple is needed for the
            // tail to meet its start when the cycle wraps.
            P(pose, RigPart.Tail).Euler = new Vector3(0f, 10f * MathF.Sin(a * 2f), 0f);
            P(pose, RigPart.Hat).Euler = new Vector3(-1f * lag, 0f, 0f);
        }

        private static void Run(in PoseContext c, Span<PartPose> pose)
        {
            // Each angle and offset below is multiplied by this speed factor, so at 0 the run
            // fades to the rest pose with scale 1.
            float k = c.Speed01;
            float s = MathF.Sin(c.RunPhase);
            // Peaks twice per stride, when the legs are furthest apart, so the body rises once for
            // each step.
            float bounce = MathF.Abs(s);
            P(pose, RigPart.LegL).Euler = new Vector3(c.LegSwing * k * s, 0f, 0f);
            P(pose, RigPart.LegR).Euler = new Vector3(-c.LegSwing * k * s, 0f, 0f);
            // Opposite sign to the leg on the same side, so each arm swings against its own leg.
            P(pose, RigPart.ArmL).Euler = new Vector3(-c.ArmSwing * k * s, 0f, -5f * k);
            P(pose, RigPart.ArmR).Euler = new Vector3(c.ArmSwing * k * s, 0f, 5f * k);
            P(pose, RigPart.Model).Offset = new Vector3(0f, c.BobHeight * c.Size * k * bounce, 0f);
            // Squashes when the legs pass each other: at full speed and bounce 0 the scale is
            // 1.02, 0.96, 1.02, and at bounce 1 it is back to 1.
            P(pose, RigPart.Model).Scale = new Vector3(1f + 0.02f * k * (1f - bounce), 1f - 0.04f * k * (1f - bounce), 1f + 0.02f * k * (1f - bounce));
            P(pose, RigPart.Body).Euler = new Vector3(c.LeanAngle * k, 6f * k * s, 0f);
            // Turns against the body at half its angles, which keeps the face steadier and looking
            // ahead.
            P(pose, RigPart.Head).Euler = new Vector3(-0.5f * c.LeanAngle * k, -3f * k * s, 0f);
            P(pose, RigPart.Tail).Euler = new Vector3(-10f * k, 20f * k * MathF.Sin(c.RunPhase * 2f), 0f);
            P(pose, RigPart.Hat).Euler = new Vector3(-4f * k * bounce, 0f, 0f);
        }

        private static void Carry(in PoseContext c, Span<PartPose> pose)
        {
            // The arms rock only while moving: at full speed they swing between -81 and -75
            // degrees, and at speed 0 they stay at -78, nearly level in front.
            float sway = 3f * c.Speed01 * MathF.Sin(c.RunPhase * 2f);
            P(pose, RigPart.ArmL).Euler = new Vector3(-78f + sway, 0f, 10f);
            P(pose, RigPart.ArmR).Euler = new Vector3(-78f + sway, 0f, -10f);
            P(pose, RigPart.Body).Euler = new Vector3(-3f, 0f, 0f);
        }

        private static void Crouch(in PoseContext c, Span<PartPose> pose)
        {
            float s = MathF.Sin(c.Cycle * Tau);
            bool deep = c.Variant >= 2;
            float squash = deep ? 0.7f : 0.82f;
            // Widens by 0.4 of the height lost: the deep crouch is 0.7 high and 1.12 wide, the
            // normal one 0.82 high and 1.072 wide.
            P(pose, RigPart.Model).Scale = new Vector3(1f + (1f - squash) * 0.4f, squash, 1f + (1f - squash) * 0.4f);
            P(pose, RigPart.Body).Euler = new Vector3((deep ? 28f : 18f) + 1.5f * s, 0f, 0f);
            // Tips back against the forward bend of the body so that the character doesn't stare
            // at the floor.
            P(pose, RigPart.Head).Euler = new Vector3(deep ? -20f : -12f, 0f, 0f);
            P(pose, RigPart.ArmL).Euler = new Vector3(deep ? -60f : -35f, 0f, deep ? 15f : 4f);
            P(pose, RigPart.ArmR).Euler = new Vector3(deep ? -60f : -35f, 0f, deep ? -15f : -4f);
            P(pose, RigPart.LegL).Euler = new Vector3(-20f, 0f, -6f);
            P(pose, RigPart.LegR).Euler = new Vector3(-20f, 0f, 6f);
        }

        private static void Dance(in PoseContext c, Span<PartPose> pose)
        {
            float a = c.Cycle * Tau;
            float s = MathF.Sin(a);
            float size = c.Size;
            if (c.Variant >= 2)
            {
                // Disco: twist and point up with one arm, then the other.
                P(pose, RigPart.Body).Euler = new Vector3(0f, 20f * s, 0f);
                P(pose, RigPart.Head).Euler = new Vector3(0f, 10f * s, 0f);
                // Max cuts off half the wave, so this arm goes from 20 to 160 degrees in the first
                // half of the cycle and rests in the second, when the left arm takes its turn.
                P(pose, RigPart.ArmR).Euler = new Vector3(-10f, 0f, 20f + 140f * MathF.Max(0f, s));
                P(pose, RigPart.ArmL).Euler = new Vector3(-10f, 0f, -20f - 140f * MathF.Max(0f, -s));
                P(pose, RigPart.Model).Offset = new Vector3(0f, 0.06f * size * MathF.Abs(MathF.Sin(a * 2f)), 0f);
                P(pose, RigPart.LegL).Euler = new Vector3(-12f * MathF.Max(0f, s), 0f, 0f);
                P(pose, RigPart.LegR).Euler = new Vector3(-12f * MathF.Max(0f, -s), 0f, 0f);
                return;
            }
            // Sway from side to side with both arms up, knees lifting in turn.
            P(pose, RigPart.Model).Euler = new Vector3(0f, 0f, 8f * s);
            P(pose, RigPart.Model).Offset = new Vector3(0.04f * size * s, 0.05f * size * MathF.Abs(MathF.Sin(a * 2f)), 0f);
            P(pose, RigPart.ArmL).Euler = new Vector3(0f, 0f, -130f - 25f * MathF.Sin(a * 2f));
            // The half-turn phase makes both arms wave the same way instead of mirroring: when the
            // left is at -155 the right is at 105.
            P(pose, RigPart.ArmR).Euler = new Vector3(0f, 0f, 130f + 25f * MathF.Sin(a * 2f + MathF.PI));
            P(pose, RigPart.Head).Euler = new Vector3(0f, 0f, -6f * s);
            P(pose, RigPart.LegL).Euler = new Vector3(-18f * MathF.Max(0f, s), 0f, 0f);
            P(pose, RigPart.LegR).Euler = new Vector3(-18f * MathF.Max(0f, -s), 0f, 0f);
            P(pose, RigPart.Tail).Euler = new Vector3(0f, 25f * MathF.Sin(a * 2f), 0f);
        }

        /// <summary>
        /// Eases from 0 to 1 between the edges with zero slope at both ends, and stays flat outside
        /// them. For edges 0 and 0.15, x = 0.075 gives 0.5. The edges must differ, since their gap
        /// is the divisor.
        /// </summary>
        private static float Smooth01(float edge0, float edge1, float x)
        {
            float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
            return t * t * (3f - 2f * t);
        }

        /// <summary>
        /// A half sine that rises from 0 at start to 1 midway and returns to 0 at end. Equal bounds
        /// return 0 before the division is reached.
        /// </summary>
        private static float Bump(float start, float end, float x) =>
            x <= start || x >= end ? 0f : MathF.Sin(MathF.PI * (x - start) / (end - start));

        private static void Surprise(in PoseContext c, Span<PartPose> pose)
        {
            float u = c.Normalized;
            // Reaches 1 at 15% of the clip and stays there, so the arms are still raised at the
            // end; the controller's blend to Idle lowers them.
            float env = Smooth01(0f, 0.15f, u);
            bool second = c.Variant >= 2;
            float jump = (second ? 0.45f : 1f) * c.JumpHeight * c.Size * Bump(0.1f, 0.6f, u);
            // Two dips frame the jump, a crouch before take-off and a landing from 0.6. At u =
            // 0.69 squash is 0.12 and stretch 0, so the model is 0.88 high and 1.06 wide.
            float squash = 0.14f * Bump(0f, 0.12f, u) + 0.12f * Bump(0.6f, 0.78f, u);
            float stretch = 0.08f * Bump(0.1f, 0.45f, u);
            ref var model = ref P(pose, RigPart.Model);
            model.Offset = new Vector3(0f, jump, 0f);
            model.Scale = new Vector3(1f + 0.5f * squash - 0.5f * stretch, 1f - squash + stretch, 1f + 0.5f * squash - 0.5f * stretch);
            if (second)
            {
                // Hands to the cheeks, leaning back.
                P(pose, RigPart.ArmL).Euler = new Vector3(-140f * env, 0f, 25f * env);
                P(pose, RigPart.ArmR).Euler = new Vector3(-140f * env, 0f, -25f * env);
                P(pose, RigPart.Body).Euler = new Vector3(-12f * env, 0f, 0f);
                P(pose, RigPart.Head).Euler = new Vector3(-10f * env, 0f, 0f);
                return;
            }
            P(pose, RigPart.ArmL).Euler = new Vector3(0f, 0f, -160f * env);
            P(pose, RigPart.ArmR).Euler = new Vector3(0f, 0f, 160f * env);
            P(pose, RigPart.Body).Euler = new Vector3(-8f * env, 0f, 0f);
            P(pose, RigPart.Head).Euler = new Vector3(-15f * env, 0f, 0f);
            P(pose, RigPart.LegL).Euler = new Vector3(-15f * Bump(0.1f, 0.6f, u), 0f, -8f * env);
            P(pose, RigPart.LegR).Euler = new Vector3(-15f * Bump(0.1f, 0.6f, u), 0f, 8f * env);
            // Starts and ends later than the jump (0.15 to 0.7 against 0.1 to 0.6), so the hat
            // lifts off the head and settles after landing.
            P(pose, RigPart.Hat).Offset = new Vector3(0f, 0.08f * c.Size * Bump(0.15f, 0.7f, u), 0f);
        }

        private static void Excited(in PoseContext c, Span<PartPose> pose)
        {
            float a = c.Cycle * Tau;
            // The absolute value turns one sine wave into two hops per cycle, touching the ground
            // at 0, 0.5 and 1.
            float hop = MathF.Abs(MathF.Sin(a));
            ref var model = ref P(pose, RigPart.Model);
            model.Offset = new Vector3(0f, 0.35f * c.JumpHeight * c.Size * hop, 0f);
            // Squash is strongest on the ground, where the height is 0.93, and gone at the top of
            // the hop.
            float sq = 0.07f * (1f - hop);
            model.Scale = new Vector3(1f + sq * 0.5f, 1f - sq, 1f + sq * 0.5f);
            P(pose, RigPart.ArmL).Euler = new Vector3(-10f, 0f, -140f - 30f * MathF.Sin(a * 2f));
            P(pose, RigPart.ArmR).Euler = new Vector3(-10f, 0f, 140f + 30f * MathF.Sin(a * 2f + MathF.PI));
            P(pose, RigPart.Head).Euler = new Vector3(-10f, 0f, 4f * MathF.Sin(a));
            P(pose, RigPart.Tail).Euler = new Vector3(0f, 30f * MathF.Sin(a * 4f), 0f);
        }

        private static void Hit(in PoseContext c, Span<PartPose> pose)
        {
            float u = c.Normalized;
            // One and a half swings that die away, zero at both u = 0 and u = 1, so the hit starts
            // and ends upright. At u = 1/6 it is about 0.56, tipping the model back some 14
            // degrees.
            float wobble = MathF.Exp(-3.5f * u) * MathF.Sin(3f * MathF.PI * u);
            float push = Bump(0f, 0.35f, u) * (1f - u);
            ref var model = ref P(pose, RigPart.Model);
            model.Euler = new Vector3(-25f * wobble, 0f, 5f * wobble);
            model.Offset = new Vector3(0f, 0f, -0.12f * c.Size * push);
            float squash = 0.1f * Bump(0f, 0.2f, u);
            P(pose, RigPart.Body).Scale = new Vector3(1f + squash * 0.5f, 1f - squash, 1f + squash * 0.5f);
            // The sideways angle uses the absolute wobble, so the arms only fly outwards and don't
            // swing through the body.
            P(pose, RigPart.ArmL).Euler = new Vector3(-35f * wobble, 0f, -40f * MathF.Abs(wobble));
            P(pose, RigPart.ArmR).Euler = new Vector3(-35f * wobble, 0f, 40f * MathF.Abs(wobble));
            // Same swing started 0.06 later; Max holds the head and hat still until then.
            float late = MathF.Exp(-3.5f * u) * MathF.Sin(3f * MathF.PI * MathF.Max(0f, u - 0.06f));
            P(pose, RigPart.Head).Euler = new Vector3(-22f * late, 0f, 0f);
            P(pose, RigPart.Hat).Euler = new Vector3(-30f * late, 0f, 0f);
        }

        private static void Laying(in PoseContext c, Span<PartPose> pose)
        {
            float s = MathF.Sin(c.Cycle * Tau);
            ref var model = ref P(pose, RigPart.Model);
            // Tips the upright model backwards by a quarter turn, so it lies face up.
            model.Euler = new Vector3(-90f, 0f, 0f);
            model.Offset = new Vector3(0f, 0.25f * c.Size, 0f);
            Breathe(pose, s, 0.03f);
            P(pose, RigPart.ArmL).Euler = new Vector3(0f, 0f, -60f - 3f * s);
            P(pose, RigPart.ArmR).Euler = new Vector3(0f, 0f, 60f + 3f * s);
            P(pose, RigPart.LegL).Euler = new Vector3(0f, 0f, -8f);
            P(pose, RigPart.LegR).Euler = new Vector3(0f, 0f, 8f);
            P(pose, RigPart.Head).Euler = new Vector3(-10f, 0f, 0f);
        }

        private static void Working(in PoseContext c, Span<PartPose> pose)
        {
            float a = c.Cycle * Tau;
            P(pose, RigPart.ArmL).Euler = new Vector3(-65f + 25f * MathF.Sin(a), 0f, 6f);
            // Half a cycle behind the left arm: when that is at -40 degrees, this one is at -90.
            P(pose, RigPart.ArmR).Euler = new Vector3(-65f + 25f * MathF.Sin(a + MathF.PI), 0f, -6f);
            P(pose, RigPart.Body).Euler = new Vector3(6f + 2f * MathF.Sin(a * 2f), 0f, 0f);
            P(pose, RigPart.Model).Offset = new Vector3(0f, 0.015f * c.Size * MathF.Abs(MathF.Sin(a)), 0f);
            // Looks down at the work, nodding between 9 and 15 degrees in time with the body.
            P(pose, RigPart.Head).Euler = new Vector3(12f + 3f * MathF.Sin(a * 2f), 0f, 0f);
        }
    }
}
