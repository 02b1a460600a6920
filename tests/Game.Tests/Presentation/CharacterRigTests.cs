/*
 * Runs the character animator and its procedural rig in a CoreWorld and measures how far the parts
 * turn. The constructor registers the poses, then a test builds a character, sets animator
 * parameters and steps frames so that transitions can play out. Results are read as state names
 * from the animator or as angles between a part's present rotation and its rest or an earlier
 * rotation. Expected motion is given as bounds in degrees rather than as exact poses.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Animation;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Game.Presentation;
using Scoopworks.Game.Tests.Core;
using Xunit;

namespace Scoopworks.Game.Tests.Presentation
{
    /// <summary>The characters' controller and poses, shown by the engine's rig.</summary>
    public sealed class CharacterRigTests : IDisposable
    {
        /// <summary>
        /// The field initialiser runs before the constructor body, so the world already exists when
        /// the poses are registered. xUnit creates a new instance, and with it a new world, for
        /// each test case.
        /// </summary>
        private readonly RigWorld world = new();

        public CharacterRigTests() => CharacterPoses.Register();

        public void Dispose() => world.Dispose();

        private sealed class RigWorld : IDisposable
        {
            private readonly CoreWorld core = new();

            public void Step(int frames = 1) => core.Step(frames);

            /// <summary>
            /// Rounds up, so that at least the asked time passes. The 1e-4 absorbs float error: a
            /// quotient of 18.00001 gives 18 frames and not 19, while 18.4 still gives 19.
            /// </summary>
            public void StepSeconds(float seconds) => Step((int)Math.Ceiling(seconds / CoreWorld.Dt - 1e-4));

            public void Dispose() => core.Dispose();
        }

        /// <summary>
        /// The object stays inactive until the controller is assigned, so the Animator never
        /// becomes active without one.
        /// </summary>
        private static Animator Make(AnimatorController controller)
        {
            var go = new GameObject("Char");
            go.SetActive(false);
            var a = go.AddComponent<Animator>();
            a.Controller = controller;
            go.SetActive(true);
            return a;
        }

        [Fact]
        public void TheControllerIsValid()
        {
            var ok = new ContentErrors("x.json", "x");
            // Validate reports by adding to the ContentErrors passed in, so an empty problem list
            // means a valid controller.
            CharacterAnimation.CreateController().Validate(ok);
            Assert.Empty(ok.Problems);
        }

        [Fact]
        public void SpeedAndRunningSwitchBetweenIdleAndRun()
        {
            var a = Make(CharacterAnimation.CreateController());
            world.Step();
            a.SetFloat(CharacterAnimation.Speed, 0.6f);
            // The time is there for the transition: the state name is read only after 0.3 seconds,
            // when the change to the new state must be over.
            world.StepSeconds(0.3f);
            Assert.True(a.GetCurrentStateInfo(0).IsName("Run"));
            a.SetFloat(CharacterAnimation.Speed, 0f);
            world.StepSeconds(0.3f);
            Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));

            // Set by hash here and by name when it is cleared, so both ways have to reach the same
            // parameter. Speed is 0 by now, which leaves the bool as the only reason to run.
            a.SetBool(Animator.StringToHash(CharacterAnimation.Running), true);
            world.StepSeconds(0.3f);
            Assert.True(a.GetCurrentStateInfo(0).IsName("Run"));
            a.SetBool(CharacterAnimation.Running, false);
            world.StepSeconds(0.3f);
            Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
        }

        /// <summary>A character the way templates build one: root (Animator, ProceduralRig) / Model / Body / Head, arms; legs under Model.</summary>
        internal static (Animator animator, ProceduralRig rig) MakeCharacter(string name = "Char")
        {
            var root = new GameObject(name);
            // Inactive until the parts, the controller and the rig are in place, so that the rig
            // wakes up to a complete hierarchy and a rest pose that is already set.
            root.SetActive(false);
            var model = Child(root.Transform, "Model", new Vector3(0f, 0f, 0f));
            var body = Child(model, "Body", new Vector3(0f, 0.5f, 0f));
            Child(body, "Head", new Vector3(0f, 0.45f, 0f));
            var armL = Child(body, "ArmL", new Vector3(-0.32f, 0.25f, 0f));
            // A rest rotation that is not identity. A rig that wrote its poses without regard to
            // the rest pose would show up on this arm.
            armL.LocalRotation = MathUtil.Euler(0f, 0f, -8f);
            Child(body, "ArmR", new Vector3(0.32f, 0.25f, 0f));
            Child(model, "LegL", new Vector3(-0.14f, 0.3f, 0f));
            Child(model, "LegR", new Vector3(0.14f, 0.3f, 0f));
            var animator = root.AddComponent<Animator>();
            animator.Controller = CharacterAnimation.CreateController();
            var rig = root.AddComponent<ProceduralRig>();
            root.SetActive(true);
            return (animator, rig);
        }

        private static Transform Child(Transform parent, string name, Vector3 position)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent, false);
            go.Transform.LocalPosition = position;
            return go.Transform;
        }

        /// <summary>
        /// Measures against the rest pose the rig recorded and not against identity, as the left
        /// arm rests at -8 degrees. The part must exist, since the result of GetPart is used
        /// without a null check.
        /// </summary>
        private static float AngleFromRest(ProceduralRig rig, RigPart part)
        {
            rig.GetRestPose(part, out _, out var rest, out _);
            return MathUtil.Angle(rig.GetPart(part)!.LocalRotation, rest);
        }

        /// <summary>
        /// Waits half a second for the run to settle, then takes the widest angle over sixty
        /// frames. A single reading would depend on where in the stride it fell.
        /// </summary>
        private float LegSwingAt(Animator a, ProceduralRig rig, float speed)
        {
            a.SetFloat(CharacterAnimation.Speed, speed);
            world.StepSeconds(0.5f);
            float max = 0f;
            for (int i = 0; i < 60; i++)
            {
                world.Step();
                max = MathF.Max(max, AngleFromRest(rig, RigPart.LegL));
            }
            return max;
        }

        [Fact]
        public void RunningSwingsTheLegsMoreAtHigherSpeedAndIdleReturnsToRest()
        {
            var (a, rig) = MakeCharacter();
            world.Step();
            Assert.Equal(0f, AngleFromRest(rig, RigPart.LegL), 3);

            float slow = LegSwingAt(a, rig, 0.4f);
            float fast = LegSwingAt(a, rig, 1f);
            Assert.True(slow > 5f, "slow swing " + slow);
            Assert.True(fast > 30f, "fast swing " + fast);
            // The swing should grow roughly with speed: 0.4 against 1 suggests a ratio of 0.4, and
            // the range allows 0.1 either way.
            Assert.InRange(slow / fast, 0.3f, 0.5f);

            a.SetFloat(CharacterAnimation.Speed, 0f);
            world.StepSeconds(1f);
            Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
            Assert.Equal(0f, AngleFromRest(rig, RigPart.LegL), 2);
            Assert.Equal(0f, AngleFromRest(rig, RigPart.LegR), 2);
            // The idle pose may move the arms a little, so they get a margin of 4 degrees where
            // the legs must be back at rest.
            Assert.True(AngleFromRest(rig, RigPart.ArmL) < 4f, "idle arms stay near rest");
            Assert.True(Vector3.Distance(rig.GetPart(RigPart.Model)!.LocalPosition, Vector3.Zero) < 1e-4f);
        }

        [Fact]
        public void TheRunningBoolAloneGivesAFullStride()
        {
            var (a, rig) = MakeCharacter();
            // Speed is left unset on purpose: the stride must reach the same 30 degrees that the
            // other test asks for at full speed.
            a.SetBool(CharacterAnimation.Running, true);
            world.StepSeconds(0.5f);
            float max = 0f;
            for (int i = 0; i < 60; i++)
            {
                world.Step();
                max = MathF.Max(max, AngleFromRest(rig, RigPart.LegR));
            }
            Assert.True(a.GetCurrentStateInfo(0).IsName("Run"));
            Assert.True(max > 30f, "stride " + max);
        }

        [Fact]
        public void DisablingTheRigPutsEveryPartBackAtRest()
        {
            var (a, rig) = MakeCharacter();
            a.SetBool(CharacterAnimation.Dance, true);
            world.StepSeconds(0.7f);
            // Makes sure that the dance has moved the arm well away from rest; otherwise the
            // checks below would pass without anything being put back.
            Assert.True(AngleFromRest(rig, RigPart.ArmL) > 30f);
            // No step follows, so the parts must be back at rest by the time this assignment
            // returns.
            rig.Enabled = false;
            foreach (RigPart part in new[] { RigPart.Model, RigPart.Body, RigPart.Head, RigPart.ArmL, RigPart.ArmR, RigPart.LegL, RigPart.LegR })
            {
                rig.GetRestPose(part, out var p, out var r, out var s);
                var t = rig.GetPart(part)!;
                Assert.Equal(p, t.LocalPosition);
                Assert.Equal(0f, MathUtil.Angle(r, t.LocalRotation), 3);
                Assert.Equal(s, t.LocalScale);
            }
            // MakeCharacter builds no tail, and a part that is absent is reported as null.
            Assert.Null(rig.GetPart(RigPart.Tail));
        }

        /// <summary>
        /// Pairs a change with a part that it should visibly move; the names are the cases of the
        /// switch in the test below.
        /// </summary>
        public static TheoryData<string, RigPart> Changes => new()
        {
            { "speed", RigPart.LegL },
            { "carry", RigPart.ArmL },
            { "carryByHand", RigPart.ArmR },
            { "play", RigPart.Model },
            { "hit", RigPart.ArmL },
        };

        [Theory]
        [MemberData(nameof(Changes))]
        public void PosesChangeWithoutJumps(string change, RigPart watched)
        {
            var (a, rig) = MakeCharacter();
            world.StepSeconds(0.5f);
            var start = rig.GetPart(watched)!.LocalRotation;
            switch (change)
            {
                case "speed": a.SetFloat(CharacterAnimation.Speed, 1f); break;
                case "carry": a.SetBool(CharacterAnimation.Carry, true); break;
                case "carryByHand": a.SetLayerWeight(a.GetLayerIndex(CharacterAnimation.ArmsLayer), 1f); break;
                case "play": a.Play("Laying"); break;
                case "hit": a.SetTrigger(CharacterAnimation.Hit); break;
            }
            // Two references are kept: start stays fixed and shows that the pose changed at all,
            // while previous moves on with the frames and exposes a jump.
            var previous = start;
            float biggestStep = 0f;
            float furthest = 0f;
            for (int i = 0; i < 30; i++)
            {
                world.Step();
                var now = rig.GetPart(watched)!.LocalRotation;
                biggestStep = MathF.Max(biggestStep, MathUtil.Angle(previous, now));
                // Keeps the maximum instead of the last angle, so a motion that comes back within
                // the thirty frames, as a hit may, still counts.
                furthest = MathF.Max(furthest, MathUtil.Angle(start, now));
                previous = now;
            }
            Assert.True(furthest > 15f, change + " barely moved: " + furthest);
            // The two bounds work together: the part has to turn by more than 15 degrees in all,
            // but by less than 20 between neighbouring frames.
            Assert.True(biggestStep < 20f, change + " jumped " + biggestStep + " degrees in one frame");
        }

        [Fact]
        public void SteadyFramesAllocateNothing()
        {
            // Six characters in different states, so that one run covers running, carrying,
            // dancing, working, crouching and hits.
            var chars = new (Animator a, ProceduralRig r)[6];
            for (int i = 0; i < chars.Length; i++) chars[i] = MakeCharacter("Char" + i);
            chars[0].a.SetFloat(CharacterAnimation.Speed, 1f);
            chars[1].a.SetBool(CharacterAnimation.Carry, true);
            chars[1].a.SetFloat(CharacterAnimation.Speed, 0.5f);
            chars[2].a.SetBool(CharacterAnimation.Dance, true);
            chars[3].a.SetBool(CharacterAnimation.Working, true);
            chars[4].a.SetInteger(CharacterAnimation.Variant, 2);
            chars[4].a.SetBool(CharacterAnimation.Crouch, true);
            // The hashes are taken once, outside the measured frames.
            int carry = Animator.StringToHash(CharacterAnimation.Carry);
            int hit = Animator.StringToHash(CharacterAnimation.Hit);
            void Frames(int n)
            {
                for (int f = 0; f < n; f++)
                {
                    // In 200 frames the hit fires at 0, 40, 80, 120 and 160, and carrying is on
                    // for 25 frames and off for 25, so transitions keep starting while the memory
                    // is measured.
                    if (f % 40 == 0) chars[5].a.SetTrigger(hit);
                    chars[0].a.SetBool(carry, f % 50 < 25);
                    world.Step();
                }
            }
            // A first pass over the same schedule gets one-time allocations out of the way; the
            // second pass is the one measured, and for this thread only.
            Frames(200);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frames(200);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }
}
