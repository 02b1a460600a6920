/*
 * Checks that running tweens cost no managed memory once they are warm. A set of endless tweens
 * and sequences is stepped until its lists have grown, then stepped again between two readings of
 * the allocation counter.
 */
using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Tweening;
using Xunit;

namespace Scoopworks.Engine.Tests.Tweening
{
    public class TweenAllocationTests
    {
        [Fact]
        public void SteadyStateFramesAllocateNothing()
        {
            using var w = new TestWorld();
            float f = 0f;
            int n = 0;
            var c = Color.White;
            int callbacks = 0;
            for (int i = 0; i < 10; i++)
            {
                var t = new GameObject("o" + i).Transform;
                t.MoveTo(new Vector3(i, 1f, 0f), 0.7f).SetLoops(-1, LoopType.Yoyo).OnUpdate(() => callbacks++);
                t.RotateTo(new Vector3(0f, 90f, 0f), 0.3f).SetLoops(-1, LoopType.Restart).SetEase(Ease.OutElastic);
                t.MoveByAdditive(new Vector3(0f, 0f, 1f), 0.4f).SetLoops(-1, LoopType.Yoyo);
                t.PunchScale(new Vector3(0.2f), 0.5f).SetLoops(-1);
                Tweens.Sequence()
                    .Append(t.LocalMoveYTo(2f, 0.2f))
                    .Join(Tweens.To(() => c, v => c = v, Color.Red, 0.2f))
                    .AppendCallback(() => callbacks++)
                    .Append(Tweens.To(() => n, v => n = v, 100, 0.3f).SetEase(Ease.InOutBounce))
                    .SetLoops(-1, i % 2 == 0 ? LoopType.Restart : LoopType.Yoyo);
            }
            Tweens.To(() => f, v => f = v, 1f, 0.2f).SetLoops(-1, LoopType.Incremental).SetUpdate(true);
            // Five endless items for each of ten objects make 50, and the unscaled tween above is
            // one more, so the measured frames have a known minimum load.
            Assert.True(Tweens.Count >= 50);

            w.Step(120); // warm up: every path has run, lists have grown
            // This counter covers the current thread alone, so the frames must be stepped on the
            // same thread as both readings.
            long before = GC.GetAllocatedBytesForCurrentThread();
            w.Step(100);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, allocated);
            // Zero bytes would also be the result if nothing had run, so this proves that
            // callbacks fired.
            Assert.True(callbacks > 0);
        }
    }
}
