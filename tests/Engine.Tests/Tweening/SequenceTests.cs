/*
 * Drives tween sequences through a hand-stepped TestWorld and checks when children and callbacks
 * run, how often and in what order. Each test creates its world before any tween, because the
 * world's constructor resets process state and the static Tweens methods are not handed a world.
 * Journal stamps notes with game time, and Float builds a tween that notes its own start, end and
 * kill; other tests watch plain variables that the tweens write. StepSeconds rounds up to whole
 * frames, so times are checked to within about one frame.
 */
using System.Collections.Generic;
using Scoopworks.Engine.Tweening;
using Xunit;

namespace Scoopworks.Engine.Tests.Tweening
{
    public class SequenceTests
    {
        /// <summary>Records events with the game time they happened at.</summary>
        private sealed class Journal
        {
            private readonly TestWorld w;
            public readonly List<(string what, double at)> Events = new();

            public Journal(TestWorld w) { this.w = w; }

            public void Note(string what) => Events.Add((what, w.World.Time.GameTime));

            /// <summary>
            /// Gives the time of the first note with that name. A missing event throws with its
            /// name, so it cannot pass as time 0.
            /// </summary>
            public double TimeOf(string what)
            {
                foreach (var e in Events) if (e.what == what) return e.at;
                throw new Xunit.Sdk.XunitException("never happened: " + what);
            }

            public int CountOf(string what)
            {
                int n = 0;
                foreach (var e in Events) if (e.what == what) n++;
                return n;
            }
        }

        /// <summary>
        /// Each call has its own v, so these tweens cannot disturb one another; only their notes
        /// matter.
        /// </summary>
        private static Tween Float(Journal j, string name, float seconds)
        {
            float v = 0f;
            return Tweens.To(() => v, x => v = x, 1f, seconds)
                .OnStart(() => j.Note(name + " start")).OnComplete(() => j.Note(name + " end")).OnKill(() => j.Note(name + " kill"));
        }

        [Fact]
        public void ItemsRunAtTheirPlaceOnTheTimeLine()
        {
            using var w = new TestWorld();
            var j = new Journal(w);
            // Append places an item at the current end, and Join starts it together with the item
            // appended before. C is inserted at 0.25 and waits 0.25 more, so it ends at 1.5, past
            // the interval's end at 1. D is therefore appended at 1.5, which makes the total 2.
            var s = Tweens.Sequence()
                .Append(Float(j, "A", 0.5f))                   // 0 .. 0.5
                .Join(Float(j, "B", 0.25f))                    // 0 .. 0.25
                .AppendInterval(0.5f)                          // 0.5 .. 1
                .AppendCallback(() => j.Note("call"))          // 1
                .Insert(0.25f, Float(j, "C", 1f).SetDelay(0.25f)) // 0.5 .. 1.5
                .InsertCallback(0.1f, () => j.Note("early"))   // 0.1
                .Append(Float(j, "D", 0.5f))                   // 1.5 .. 2
                .OnComplete(() => j.Note("seq end"));
            Assert.Equal(2f, s.Duration, 5);
            w.StepSeconds(2f);

            const double frame = TestWorld.Dt + 1e-6;
            // The small slack below covers rounding in the summed frame times. The slack above is
            // one frame, because an event that falls inside a frame is only noted when that frame
            // is stepped.
            void At(string what, double seconds) => Assert.InRange(j.TimeOf(what), seconds - 2e-5, seconds + frame);
            At("A start", 0);
            At("B start", 0);
            At("early", 0.1);
            At("B end", 0.25);
            At("A end", 0.5);
            At("C start", 0.5);
            At("call", 1);
            At("C end", 1.5);
            At("D start", 1.5);
            At("D end", 2);
            At("seq end", 2);
            Assert.False(s.IsActive);
            foreach (var name in new[] { "A", "B", "C", "D" })
            {
                Assert.Equal(1, j.CountOf(name + " end"));
                Assert.Equal(1, j.CountOf(name + " kill"));
            }
            // Events at the same place on the time line, such as the end of A and the start of C
            // at 0.5, can carry the same time, so their order is read from their positions in the
            // journal.
            var order = j.Events.ConvertAll(e => e.what);
            Assert.True(order.IndexOf("A end") < order.IndexOf("C start"));
            Assert.True(order.IndexOf("C end") < order.IndexOf("D start"));
            Assert.True(order.IndexOf("D end") < order.IndexOf("seq end"));
        }

        [Fact]
        public void ChildrenAreDrivenOnlyByTheirSequence()
        {
            using var w = new TestWorld();
            float x = 0f;
            var child = Tweens.To(() => x, v => x = v, 1f, 0.5f);
            var s = Tweens.Sequence().AppendInterval(1f).Append(child);
            Assert.True(child.IsInSequence);
            // Once appended, the child no longer counts by itself; only the sequence does.
            Assert.Equal(1, Tweens.Count);
            w.StepSeconds(0.9f);
            Assert.Equal(0f, x);
            s.Pause();
            // Long enough for the child to have moved if it ran on its own or if the pause did not
            // reach it.
            w.StepSeconds(1f);
            Assert.Equal(0f, x);
            s.Play();
            // Playing time is now 0.9 + 0.6 = 1.5 s, the end of the 1 s interval plus the 0.5 s
            // child. The paused second does not count.
            w.StepSeconds(0.6f);
            Assert.Equal(1f, x);
            Assert.False(child.IsActive);
        }

        [Fact]
        public void LaterChildReadsItsStartWhenReached()
        {
            using var w = new TestWorld();
            float x = 0f;
            // Both tweens are created while x is 0, but the second must read its start when it is
            // reached, at x = 5. Halfway through it x is then 7.5; a start taken at creation would
            // give 5.
            var s = Tweens.Sequence()
                .Append(Tweens.To(() => x, v => x = v, 5f, 1f).SetEase(Ease.Linear))
                .Append(Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear));
            w.StepSeconds(1.5f);
            Assert.Equal(7.5f, x, 3);
            w.StepSeconds(0.5f);
            Assert.Equal(10f, x);
            Assert.False(s.IsActive);
        }

        [Fact]
        public void KillingTheSequenceKillsItsChildrenWithoutOnComplete()
        {
            using var w = new TestWorld();
            var j = new Journal(w);
            var a = Float(j, "A", 1f);
            var b = Float(j, "B", 1f);
            var s = Tweens.Sequence().Append(a).Append(b).AppendCallback(() => j.Note("call")).SetId("doors");
            w.StepSeconds(1.5f);
            // Only the sequence carries the id, and the result is 1: the children that go with it
            // are not counted.
            Assert.Equal(1, Tweens.Kill("doors"));
            w.StepSeconds(2f);
            Assert.False(a.IsActive);
            Assert.False(b.IsActive);
            Assert.Equal(0, j.CountOf("B end"));
            Assert.Equal(1, j.CountOf("B kill"));
            // A had already ended at 1 s, so killing the sequence must not give it a second kill
            // note.
            Assert.Equal(1, j.CountOf("A kill"));
            Assert.Equal(0, j.CountOf("call"));
            Assert.Equal(0, Tweens.Count);
        }

        [Fact]
        public void KillByTargetReachesIntoSequences()
        {
            using var w = new TestWorld();
            var target = new object();
            float x = 0f, y = 0f;
            var inner = Tweens.To(() => x, v => x = v, 1f, 1f).SetTarget(target);
            var other = Tweens.To(() => y, v => y = v, 1f, 1f);
            var s = Tweens.Sequence().Append(inner).Join(other);
            w.Step(10);
            Assert.True(Tweens.IsTweening(target));
            // The target belongs to inner alone, so only that child is removed. The sequence keeps
            // playing other and still completes.
            Assert.Equal(1, Tweens.Kill(target));
            float held = x;
            w.StepSeconds(1f);
            Assert.Equal(held, x);
            Assert.Equal(1f, y);
            Assert.True(s.IsComplete);
        }

        [Fact]
        public void CompleteRunsTheRestInOrder()
        {
            using var w = new TestWorld();
            var j = new Journal(w);
            var s = Tweens.Sequence()
                .Append(Float(j, "A", 1f))
                .AppendCallback(() => j.Note("call"))
                .Append(Float(j, "B", 1f))
                .OnComplete(() => j.Note("seq end"));
            w.Step(5);
            s.Complete();
            var order = j.Events.ConvertAll(e => e.what);
            // Everything skipped still runs in time line order, callback included. Both kill notes
            // come after the sequence's own end, so a finished child is not killed before the
            // sequence is done.
            Assert.Equal(new[] { "A start", "A end", "call", "B start", "B end", "seq end", "A kill", "B kill" }, order);
        }

        [Fact]
        public void RestartLoopsRewindAndRepeatCallbacks()
        {
            using var w = new TestWorld();
            var j = new Journal(w);
            float x = 0f;
            // One cycle lasts 1 s: the tween, the callback at 0.5, then the interval. At 1.25 s
            // the second tween is half done (x = 2), and its callback is not due until 1.5.
            var s = Tweens.Sequence()
                .Append(Tweens.To(() => x, v => x = v, 4f, 0.5f).SetEase(Ease.Linear))
                .AppendCallback(() => j.Note("call"))
                .AppendInterval(0.5f)
                .SetLoops(3);
            w.StepSeconds(1.25f); // second cycle, halfway through the tween
            Assert.Equal(2f, x, 2);
            Assert.Equal(1, j.CountOf("call"));
            w.StepSeconds(1.75f);
            Assert.Equal(3, j.CountOf("call"));
            // A restart loop leaves the value at the end of the last cycle, not rewound to 0.
            Assert.Equal(4f, x);
            Assert.False(s.IsActive);
        }

        [Fact]
        public void YoyoSequencePlaysBackToTheStart()
        {
            using var w = new TestWorld();
            float x = 0f, y = 0f;
            var s = Tweens.Sequence()
                .Append(Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear))
                .Append(Tweens.To(() => y, v => y = v, 1f, 1f).SetEase(Ease.Linear))
                .SetLoops(2, LoopType.Yoyo);
            // One way takes 2 s, so 2.5 s is 0.5 s into the way back, at 1.5 on the time line: y
            // is half undone and x has not begun to go back.
            w.StepSeconds(2.5f); // backward half: y unwinds first
            Assert.Equal(1f, x);
            Assert.Equal(0.5f, y, 2);
            w.StepSeconds(1.5f);
            Assert.Equal(0f, x);
            Assert.Equal(0f, y);
            Assert.False(s.IsActive);
        }

        [Fact]
        public void RestartAndGotoBackReplayTheTimeLine()
        {
            using var w = new TestWorld();
            float x = 0f;
            int calls = 0;
            var s = Tweens.Sequence()
                .Append(Tweens.To(() => x, v => x = v, 4f, 1f).SetEase(Ease.Linear))
                .AppendCallback(() => calls++)
                .AppendInterval(1f);
            w.StepSeconds(1.5f);
            Assert.Equal(4f, x);
            Assert.Equal(1, calls);
            // Rewinds x at once, before any further step. The count of 2 after the next Goto shows
            // that rewinding did not run the callback.
            s.Restart();
            Assert.Equal(0f, x);
            w.StepSeconds(0.5f);
            Assert.Equal(2f, x, 3);
            // Moves from 0.5 to 1.2 and so passes the callback at 1.
            s.Goto(1.2f); // plays through the callback
            Assert.Equal(2, calls);
            // Going back over the callback does not run it, and x becomes 4 * 0.25 = 1. The third
            // call comes from playing forward through 1 again.
            s.Goto(0.25f);
            Assert.Equal(1f, x, 3);
            w.StepSeconds(2f);
            Assert.Equal(3, calls);
            Assert.False(s.IsActive);
        }

        [Fact]
        public void PrependIntervalMovesEverythingLater()
        {
            using var w = new TestWorld();
            var j = new Journal(w);
            // PrependInterval comes last and shifts what is already placed: A moves from 0 to 1,
            // and the callback from 0.25 to 1.25.
            Tweens.Sequence().Append(Float(j, "A", 0.5f)).InsertCallback(0.25f, () => j.Note("call")).PrependInterval(1f);
            w.StepSeconds(2f);
            Assert.InRange(j.TimeOf("A start"), 1.0, 1.0 + TestWorld.Dt + 1e-6);
            Assert.InRange(j.TimeOf("call"), 1.25, 1.25 + TestWorld.Dt + 1e-6);
        }

        [Fact]
        public void NestedSequencesAndDelayedCallsPlayInside()
        {
            using var w = new TestWorld();
            var j = new Journal(w);
            var inner = Tweens.Sequence().AppendInterval(0.5f).AppendCallback(() => j.Note("inner"));
            // The inner sequence fills 0 to 0.5 and the delayed call takes up its 0.25 s like any
            // other item, so "delayed" and "outer" both fall at 0.75.
            Tweens.Sequence()
                .Append(inner)
                .Append(Tweens.DelayedCall(0.25f, () => j.Note("delayed")))
                .AppendCallback(() => j.Note("outer"));
            w.StepSeconds(1f);
            Assert.InRange(j.TimeOf("inner"), 0.5, 0.5 + TestWorld.Dt + 1e-6);
            Assert.InRange(j.TimeOf("delayed"), 0.75, 0.75 + TestWorld.Dt + 1e-6);
            Assert.InRange(j.TimeOf("outer"), 0.75, 0.75 + TestWorld.Dt + 1e-6);
        }

        [Fact]
        public void MisuseIsRejected()
        {
            using var w = new TestWorld();
            float x = 0f;
            var s = Tweens.Sequence();
            var t = Tweens.To(() => x, v => x = v, 1f, 1f);
            s.Append(t);
            // A tween can belong to one sequence only, and t is already in s.
            Assert.Throws<System.InvalidOperationException>(() => Tweens.Sequence().Append(t));
            Assert.Throws<System.ArgumentException>(() => s.Append(s));
            // A delay has to be set before the tween is added; afterwards its place on the time
            // line is fixed.
            Assert.Throws<System.InvalidOperationException>(() => t.SetDelay(1f));
            // Stepping starts s, and a started sequence takes no more items.
            w.Step(2);
            Assert.Throws<System.InvalidOperationException>(() => s.AppendInterval(1f));
            var playing = Tweens.To(() => x, v => x = v, 1f, 1f);
            // One frame is enough to start this tween, after which no sequence accepts it.
            w.Step(1);
            Assert.Throws<System.InvalidOperationException>(() => Tweens.Sequence().Append(playing));
        }
    }
}
