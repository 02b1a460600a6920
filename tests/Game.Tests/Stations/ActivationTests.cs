/*
 * Checks the animated showing and hiding of an Activable, mainly when one call interrupts another.
 * Each test builds an object whose flag and visibility agree, calls Activate or Deactivate, and
 * advances the station world by seconds or frames. The active flag changes at the call, while the
 * object's visibility and scale follow later.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Stations;
using Xunit;

namespace Scoopworks.Game.Tests.Stations
{
    /// <summary>Showing and hiding with the grow and shrink animations, and what a later call does to an earlier one.</summary>
    public sealed class ActivationTests : IDisposable
    {
        /// <summary>
        /// The axes differ on purpose: a restore to a uniform scale or to one would not pass.
        /// </summary>
        private static readonly Vector3 Full = new(2f, 1.5f, 2f);

        private readonly StationWorld world = new();

        public void Dispose() => world.Dispose();

        private Activable Thing(bool shown)
        {
            var go = new GameObject("Station");
            go.Transform.LocalScale = Full;
            var a = go.AddComponent<Activable>();
            // The flag and the object are set together by hand, so the starting state involves no
            // animation.
            a.active = shown;
            go.SetActive(shown);
            return a;
        }

        /// <summary>
        /// Allows a distance of 0.0001, since the scale comes out of an animation in floating
        /// point.
        /// </summary>
        private static void AssertScale(Vector3 expected, Activable a) =>
            Assert.True(Vector3.Distance(expected, a.Transform.LocalScale) < 1e-4f, "scale " + a.Transform.LocalScale);

        [Fact]
        public void AnActivationWaitsThenShowsAndGrowsToTheOriginalScale()
        {
            var a = Thing(false);
            a.Activate(false);
            Assert.True(a.active);
            // The object is hidden at 0.45 s and shown at 0.55 s, so the wait ends between the
            // two. Its width is then still under 0.05 of the full 2.
            world.Seconds(0.45f);
            Assert.False(a.GameObject.ActiveSelf);
            world.Seconds(0.1f);
            Assert.True(a.GameObject.ActiveSelf);
            Assert.True(a.Transform.LocalScale.X < 0.05f);
            world.Seconds(1.4f);
            AssertScale(Full, a);
            Assert.False(a.IsTransitioning);
        }

        [Fact]
        public void ADeactivationShrinksThenHidesAndKeepsTheOriginalScale()
        {
            var a = Thing(true);
            a.Deactivate(false);
            Assert.False(a.active);
            // At 0.6 s the shrink is under way; by 1.2 s the object is hidden and its scale is
            // back at full, ready for the next showing.
            world.Seconds(0.6f);
            Assert.True(a.GameObject.ActiveSelf);
            Assert.True(a.Transform.LocalScale.X < Full.X);
            world.Seconds(0.6f);
            Assert.False(a.GameObject.ActiveSelf);
            AssertScale(Full, a);
        }

        [Fact]
        public void RepeatedCallsOnlyActWhenInstant()
        {
            var a = Thing(true);
            a.Activate(false);
            Assert.False(a.IsTransitioning);

            // The flag says shown while the object is hidden. An animated call would trust the
            // flag and do nothing; an instant one applies the state anyway.
            a.active = true;
            a.GameObject.SetActive(false);
            a.Activate(true);
            Assert.True(a.GameObject.ActiveSelf);
            AssertScale(Full, a);

            var b = Thing(false);
            b.Deactivate(false);
            Assert.False(b.IsTransitioning);
            b.GameObject.SetActive(true);
            b.Deactivate(true);
            Assert.False(b.GameObject.ActiveSelf);
        }

        [Fact]
        public void ADeactivationDuringTheWaitKeepsTheObjectHidden()
        {
            var a = Thing(false);
            a.Activate(false);
            world.Seconds(0.2f);
            a.Deactivate(false);
            // Each frame is checked, so a leftover activation that shows the object even briefly
            // is caught.
            for (int i = 0; i < 180; i++)
            {
                world.Core.Step();
                Assert.False(a.GameObject.ActiveSelf, "frame " + i);
            }
            Assert.False(a.active);
            AssertScale(Full, a);

            // And the flag still tells the truth: the next activation is not ignored.
            a.Activate(false);
            world.Seconds(2f);
            Assert.True(a.GameObject.ActiveSelf);
            AssertScale(Full, a);
        }

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void AnActivationDuringTheShrinkKeepsTheObjectShown(bool instant)
        {
            var a = Thing(true);
            a.Deactivate(false);
            world.Seconds(0.6f);
            // Runs once animated and once instant, both from a half-shrunk object that must not be
            // hidden by the earlier call.
            a.Activate(instant);
            for (int i = 0; i < 180; i++)
            {
                world.Core.Step();
                Assert.True(a.GameObject.ActiveSelf, "frame " + i);
            }
            Assert.True(a.active);
            // The full scale must come back, not the reduced one the object had when the shrink
            // was interrupted.
            AssertScale(Full, a);

            // A later deactivation must still work, which shows that the interruption left no
            // stale state behind.
            a.Deactivate(false);
            world.Seconds(1.5f);
            Assert.False(a.GameObject.ActiveSelf);
        }

        [Fact]
        public void SetupShowsOrHidesAtOnce()
        {
            var zone = world.Zone<CountingInteractable>(Vector3.Zero, Interactable.InteractionType.InteractOnEnter);
            // No time is stepped in this test, so both the flag and the visibility must change
            // within the call.
            zone.Setup(false);
            Assert.False(zone.GameObject.ActiveSelf);
            Assert.False(zone.active);
            zone.Setup(true);
            Assert.True(zone.GameObject.ActiveSelf);
            Assert.True(zone.active);
        }
    }
}
