/*
 * Exercises the Animator through controllers built in code: name hashing, triggers, cross-fades,
 * layer weights, direct jumps and controller validation. Most tests pass a controller to Make,
 * advance the world by frames or seconds, and read back the current state and weights. Timing
 * checks rely on the fixed step TestWorld.Dt, so their frame counts belong to that step. Hashing
 * and validation need no character and call Animator or the controller directly.
 */
using System;
using System.Collections.Generic;
using System.Text;
using Scoopworks.Engine.Animation;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Xunit;

namespace Scoopworks.Engine.Tests.Animation
{
    public sealed class AnimatorTests : IDisposable
    {
        private readonly TestWorld world = new();

        public void Dispose() => world.Dispose();

        /// <summary>
        /// The object stays inactive while the animator is added and given its controller, so the
        /// animator first wakes at the second SetActive with its controller already set.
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

        // FNV-1a over UTF-8 bytes, written out plainly as the reference.
        private static int Reference(string s)
        {
            uint h = 2166136261u;
            // XOR comes before the multiply, which is what sets FNV-1a apart from FNV-1. The
            // product must wrap modulo 2^32, hence unchecked.
            foreach (byte b in Encoding.UTF8.GetBytes(s)) h = unchecked((h ^ b) * 16777619u);
            return unchecked((int)h);
        }

        [Theory]
        [InlineData("", 0x811C9DC5u)]
        [InlineData("a", 0xE40C292Cu)]
        [InlineData("foobar", 0xBF9CF968u)]
        public void HashesAreFnv1a(string name, uint expected)
        {
            // The expected values lie above int.MaxValue, so the cast wraps them to the negative
            // ints that StringToHash returns.
            Assert.Equal(unchecked((int)expected), Animator.StringToHash(name));
        }

        [Fact]
        public void HashesMatchTheUtf8ReferenceAndAreDistinctForTheGamesNames()
        {
            // "Working" and "working" must hash apart, so case counts. The accented names and the
            // emoji take several UTF-8 bytes per character, so hashing UTF-16 chars instead would
            // not match the reference.
            string[] names =
            {
                "Speed", "Running", "Carry", "Dance", "Hit", "Crouch", "Excited", "Laying", "Working", "working",
                "Surprise", "Variant", "Idle", "Run", "Arms Layer", "Base Layer", "Crème", "Étoile 🍦",
            };
            var seen = new HashSet<int>();
            foreach (var n in names)
            {
                Assert.Equal(Reference(n), Animator.StringToHash(n));
                // Add returns false for a hash already in the set, which is how a collision shows.
                Assert.True(seen.Add(Animator.StringToHash(n)), n + " collides");
            }
        }

        /// <summary>
        /// Jump can be entered from any state by its trigger and is left for Idle at exit time 1,
        /// after one full 0.5 s pass. Both transitions last 0 s, so the current state switches
        /// without a blend.
        /// </summary>
        private static AnimatorController JumpController()
        {
            var c = new AnimatorController();
            c.AddParameter("Jump", AnimatorParameterType.Trigger);
            var l = c.AddLayer("Base Layer");
            l.AddState("Idle", 1f);
            l.AddState("Jump", 0.5f, false);
            l.AddAnyStateTransition("Jump", 0f).When("Jump", AnimatorConditionMode.If);
            l.FindState("Jump")!.AddTransition("Idle", 0f).AfterExitTime(1f);
            return c;
        }

        [Fact]
        public void ATriggerFiresItsTransitionOnceAndIsConsumed()
        {
            var a = Make(JumpController());
            world.Step();
            Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));

            a.SetTrigger("Jump");
            // GetBool reads a trigger that is set but not yet used; once the transition takes it,
            // the same call gives false.
            Assert.True(a.GetBool("Jump"));
            world.Step();
            Assert.True(a.GetCurrentStateInfo(0).IsName("Jump"));
            Assert.False(a.GetBool("Jump"));

            int jumps = 0;
            // Starts true because the character is already in Jump: the remaining frames of this
            // jump are not counted, only a fresh entry would be.
            bool wasJump = true;
            for (int i = 0; i < 120; i++)
            {
                world.Step();
                bool isJump = a.GetCurrentStateInfo(0).IsName("Jump");
                if (isJump && !wasJump) jumps++;
                wasJump = isJump;
            }
            Assert.Equal(0, jumps);
            Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
        }

        [Fact]
        public void ACrossFadeMovesTheWeightFromZeroToOneOverItsDuration()
        {
            var c = new AnimatorController();
            var l = c.AddLayer("Base Layer");
            l.AddState("Idle", 2f);
            l.AddState("Dance", 1f);
            var a = Make(c);
            world.Step(10);
            a.CrossFade("Dance", 0.5f, 0);
            // Read before any step: the fade has begun, but no time has passed, so Idle still
            // holds all the weight.
            Assert.Equal(0f, a.GetStateWeight(0, "Dance"));
            Assert.Equal(1f, a.GetStateWeight(0, "Idle"));

            float previous = 0f;
            // 29 frames end just short of the 0.5 s fade, so the transition must still be running
            // on each. The weight is linear: with a step of 1/60 s, frame 15 gives 15 / 60 / 0.5 =
            // 0.5. A different Dt would need different counts.
            for (int i = 1; i <= 29; i++)
            {
                world.Step();
                float w = a.GetStateWeight(0, "Dance");
                Assert.True(w >= previous, "the weight went back");
                Assert.Equal(i * TestWorld.Dt / 0.5f, w, 3);
                Assert.Equal(1f, w + a.GetStateWeight(0, "Idle"), 4);
                Assert.True(a.IsInTransition(0));
                previous = w;
            }
            // Two frames instead of one, so that rounding in the summed time cannot leave the fade
            // a hair short of its end.
            world.Step(2);
            Assert.False(a.IsInTransition(0));
            Assert.True(a.GetCurrentStateInfo(0).IsName("Dance"));
            Assert.Equal(1f, a.GetStateWeight(0, "Dance"));
        }

        [Fact]
        public void LayerWeightsAreSetClampedAndFollowTheirParameterUntilSetByHand()
        {
            var a = Make(TestController.Character());
            int arms = a.GetLayerIndex(TestController.ArmsLayer);
            Assert.Equal(1, arms);
            Assert.Equal(-1, a.GetLayerIndex("Legs Layer"));
            Assert.Equal(0f, a.GetLayerWeight(arms));

            a.SetBool(TestController.Carry, true);
            // The weight fades over 0.2 s, so 0.1 s brings it to 0.5. The next 0.15 s would carry
            // it past the end, and it stops at exactly 1.
            world.StepSeconds(0.1f);
            Assert.Equal(0.5f, a.GetLayerWeight(arms), 2);
            world.StepSeconds(0.15f);
            Assert.Equal(1f, a.GetLayerWeight(arms));
            a.SetBool(TestController.Carry, false);
            world.StepSeconds(0.25f);
            Assert.Equal(0f, a.GetLayerWeight(arms));

            a.SetLayerWeight(arms, 3f);
            Assert.Equal(1f, a.GetLayerWeight(arms));
            // Carry is false by now, so a weight still following it would drop to 0 within 0.2 s.
            // Staying at 0.4 for 0.5 s shows that a weight set by hand ends the following.
            a.SetLayerWeight(arms, 0.4f);
            world.StepSeconds(0.5f);
            Assert.Equal(0.4f, a.GetLayerWeight(arms));
            // A layer index out of range reads as weight 0 instead of throwing.
            Assert.Equal(0f, a.GetLayerWeight(7));
        }

        [Fact]
        public void PlayJumpsAtOnceAndUnknownStatesAreIgnored()
        {
            var a = Make(TestController.Character());
            world.Step();
            // The count is compared with its earlier value, since only the one extra cut made by
            // Play matters here.
            int cuts = a.GetLayerCutCount(0);
            a.Play("Laying", 0, 0.5f);
            Assert.True(a.GetCurrentStateInfo(0).IsName("Laying"));
            Assert.Equal(0.5f, a.GetCurrentStateInfo(0).NormalizedTime, 4);
            Assert.Equal(cuts + 1, a.GetLayerCutCount(0));

            // An unknown name must leave the state from the earlier Play as it is and start no
            // fade.
            a.Play("Levitate");
            a.CrossFade("Levitate", 0.2f);
            Assert.True(a.GetCurrentStateInfo(0).IsName("Laying"));
            Assert.False(a.IsInTransition(0));
        }

        [Fact]
        public void ValidationNamesTheFieldOfEachProblem()
        {
            var c = new AnimatorController();
            c.AddParameter("Speed", AnimatorParameterType.Float);
            var l = c.AddLayer("Base Layer");
            // Building accepts wrong names and modes; only Validate reports them. The three
            // mistakes are a target state "Rnu" that does not exist, an If test on a Float
            // parameter, and an undeclared parameter "Sped".
            l.AddState("Idle").AddTransition("Rnu").When("Speed", AnimatorConditionMode.Greater, 0.1f);
            l.AddState("Run").AddTransition("Idle").When("Speed", AnimatorConditionMode.If);
            l.AddAnyStateTransition("Run").When("Sped", AnimatorConditionMode.Greater, 1f);
            var errors = new ContentErrors("content/config/Animators/Test.json", "Animators/Test");
            c.Validate(errors);

            // The exact count also shows that the correct parts, such as the any-state
            // transition's target "Run", raise no problem.
            Assert.Equal(3, errors.Problems.Count);
            Assert.Contains(errors.Problems, p => p.Contains("field 'layers[0].states[0].transitions[0].to'") && p.Contains("'Rnu'"));
            Assert.Contains(errors.Problems, p => p.Contains("field 'layers[0].states[1].transitions[0].conditions[0].mode'"));
            Assert.Contains(errors.Problems, p => p.Contains("field 'layers[0].anyStateTransitions[0].conditions[0].parameter'") && p.Contains("'Sped'"));
            Assert.All(errors.Problems, p => Assert.StartsWith("content/config/Animators/Test.json: object 'Animators/Test'", p));

            var ok = new ContentErrors("x.json", "x");
            TestController.Character().Validate(ok);
            Assert.Empty(ok.Problems);
        }
    }
}
