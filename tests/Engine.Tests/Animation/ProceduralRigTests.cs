/*
 * Covers the path from a motion name to a posed body part: RigMotions resolves names to ids and
 * variants, and ProceduralRig applies the motions named by the animator's layers. The constructor
 * registers the test motions before each test, because the registry is static and one test
 * replaces an entry. MakeCharacter builds the smallest body these tests need; they step the world
 * and read the applied poses.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Animation;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Tests.Storage;
using Xunit;

namespace Scoopworks.Engine.Tests.Animation
{
    /// <summary>The rig shows whatever motions the game registered, by the names the controller's states give.</summary>
    public sealed class ProceduralRigTests : IDisposable
    {
        private readonly TestWorld world = new();

        public ProceduralRigTests() => TestMotions.Register();

        public void Dispose() => world.Dispose();

        /// <summary>
        /// The object is activated only after the body parts, the controller and the rig are all in
        /// place, so both components wake with a complete hierarchy.
        /// </summary>
        private static (Animator animator, ProceduralRig rig) MakeCharacter(AnimatorController controller)
        {
            var root = new GameObject("Char");
            root.SetActive(false);
            var model = Child(root.Transform, "Model");
            var body = Child(model, "Body");
            Child(body, "ArmL");
            Child(body, "ArmR");
            Child(model, "LegL");
            Child(model, "LegR");
            var animator = root.AddComponent<Animator>();
            animator.Controller = controller;
            var rig = root.AddComponent<ProceduralRig>();
            root.SetActive(true);
            return (animator, rig);
        }

        private static Transform Child(Transform parent, string name)
        {
            var go = new GameObject(name);
            // False keeps the local pose instead of the world pose, so a new part sits at its
            // parent's origin.
            go.Transform.SetParent(parent, false);
            return go.Transform;
        }

        /// <summary>
        /// Case, outer spaces and underscores do not affect the match, and a trailing digit is the
        /// variant: "Carry2" gives Carry with variant 2, while no digit gives 1. The null and
        /// "None" rows are known and mean no motion, whereas "Levitate" is unknown and returns
        /// false.
        /// </summary>
        public static TheoryData<string?, string, int, bool> Motions => new()
        {
            { "Run", "Run", 1, true },
            { " walk ", "Run", 1, true },
            { "arms_layer", "Carry", 1, true },
            { "Carry2", "Carry", 2, true },
            { "IDLE", "Idle", 1, true },
            { "None", "", 1, true },
            { "", "", 1, true },
            { null, "", 1, true },
            { "Levitate", "", 1, false },
        };

        [Theory]
        [MemberData(nameof(Motions))]
        public void MotionNamesResolveByNameOrAliasWithTheirVariant(string? motion, string expected, int variant, bool known)
        {
            Assert.Equal(known, RigMotions.TryParse(motion, out int id, out int v));
            Assert.Equal(variant, v);
            // Ids other than None are one above the index in Names, so id 1 is Names[0].
            if (expected.Length == 0) Assert.Equal(RigMotions.None, id);
            else Assert.Equal(expected, RigMotions.Names[id - 1]);
        }

        [Fact]
        public void RegisteringANameAgainReplacesItsMotionAndKeepsItsId()
        {
            RigMotions.TryParse("Carry", out int before, out _);
            int count = RigMotions.Names.Count;
            Assert.Equal(before, RigMotions.Register((in PoseContext c, Span<PartPose> p) => p[(int)RigPart.Head].Offset = Vector3.One, "carry"));
            Assert.Equal(count, RigMotions.Names.Count);
            Span<PartPose> pose = stackalloc PartPose[ProceduralRig.PartCount];
            RigMotions.Evaluate(before, default, pose);
            Assert.Equal(Vector3.One, pose[(int)RigPart.Head].Offset);
            // The former Carry motion would have turned this arm, so a zero angle shows it was
            // replaced and not run as well.
            Assert.Equal(Vector3.Zero, pose[(int)RigPart.ArmL].Euler);
            // Puts the usual Carry back, since the registry outlives this test.
            TestMotions.Register();
        }

        [Fact]
        public void TheRigShowsTheRegisteredMotionOfEachLayer()
        {
            var (a, rig) = MakeCharacter(TestController.Character());
            a.SetFloat(TestController.Speed, 1f);
            a.SetBool(TestController.Carry, true);
            // Lets the 0.15 s blend into Run and the 0.2 s arms fade finish before anything is
            // measured.
            world.StepSeconds(0.5f);
            float swing = 0f;
            for (int i = 0; i < 30; i++)
            {
                world.Step();
                // The leg angle is a sine that passes through zero, so the peak over 30 frames is
                // taken instead of a single reading.
                swing = MathF.Max(swing, MathF.Abs(rig.GetAppliedPose(RigPart.LegL).Euler.X));
            }
            Assert.True(swing > 20f, "leg swing " + swing);
            Assert.Equal(TestMotions.CarryArmAngle, rig.GetAppliedPose(RigPart.ArmL).Euler.X, 2);
        }

        [Fact]
        public void AnUnknownMotionWarnsWithTheKnownNamesAndShowsNothing()
        {
            var c = new AnimatorController();
            c.AddLayer("Base Layer").AddState("Float", 1f, true, "Levitate");
            // Opened before the character exists, so the warning is caught whether it comes on
            // waking or while stepping.
            using var log = new LogCapture();
            var (_, rig) = MakeCharacter(c);
            world.Step(3);
            // Single also demands that three frames give one warning, not one per frame.
            var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
            Assert.Contains("'Levitate'", warning.Message);
            Assert.Contains("Idle, Run, Carry", warning.Message);
            Assert.Equal(Vector3.Zero, rig.GetAppliedPose(RigPart.LegL).Euler);
        }
    }
}
