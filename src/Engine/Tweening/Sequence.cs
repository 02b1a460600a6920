using System;
using System.Collections.Generic;
using Scoopworks.Engine.Diagnostics;

namespace Scoopworks.Engine.Tweening
{
    /// <summary>
    /// A time line of tweens and callbacks that plays as one tween. Tweens put into a sequence belong to it:
    /// they stop running by themselves, the sequence drives them, and they end when it ends.
    /// </summary>
    /// <remarks>
    /// <para>A child's own delay shifts it on the time line; its loops are part of its length (endless loops are
    /// played once). Fill a sequence before it starts and before it is put into another sequence.</para>
    /// <para>Each frame the sequence walks its items in the order of their start times: callbacks whose time was
    /// passed fire, children that have been reached are driven (reading their start values when first reached),
    /// so with a large step an earlier child still ends before a later one starts. A child killed on its own
    /// drops out; the sequence carries on.</para>
    /// <para>Loops: Restart (and Incremental, which means the same for a sequence) return every child to its start
    /// values before playing again, with their start values kept from the first pass and their callbacks firing
    /// again. On the backward half of a Yoyo the children are only shown at the mirrored time; callbacks fire on
    /// forward passes. Sequences default to Linear; an ease reshapes the sequence's own time (an ease that turns
    /// back, such as Back or Elastic, holds the time instead of running it backward).</para>
    /// </remarks>
    public sealed class Sequence : Tween
    {
        private readonly List<SequenceEntry> entries = new();
        private double lastStart;
        private int cycle;
        private double cursor = -1;

        internal Sequence() : base(0, Ease.Linear)
        {
        }

        /// <summary>Number of tweens and callbacks on the time line.</summary>
        public int ItemCount => entries.Count;

        /// <summary>Adds a tween at the end of the time line.</summary>
        public Sequence Append(Tween tween) => Add(CycleDuration, tween);

        /// <summary>Adds a tween that starts together with the item added last.</summary>
        public Sequence Join(Tween tween) => Add(lastStart, tween);

        /// <summary>Adds a tween that starts <paramref name="atSeconds"/> after the sequence's start.</summary>
        public Sequence Insert(float atSeconds, Tween tween) => Add(CheckSeconds(atSeconds, nameof(atSeconds)), tween);

        /// <summary>Adds empty time at the end.</summary>
        public Sequence AppendInterval(float seconds)
        {
            double s = CheckSeconds(seconds, nameof(seconds));
            RequireEditable();
            lastStart = CycleDuration;
            CycleDuration += s;
            return this;
        }

        /// <summary>Adds empty time at the start, moving everything already placed later.</summary>
        public Sequence PrependInterval(float seconds)
        {
            double s = CheckSeconds(seconds, nameof(seconds));
            RequireEditable();
            for (int i = 0; i < entries.Count; i++) entries[i].At += s;
            lastStart += s;
            CycleDuration += s;
            return this;
        }

        /// <summary>Adds a callback at the end of the time line.</summary>
        public Sequence AppendCallback(Action callback) => AddCallback(CycleDuration, callback);

        /// <summary>Adds a callback <paramref name="atSeconds"/> after the sequence's start.</summary>
        public Sequence InsertCallback(float atSeconds, Action callback) =>
            AddCallback(CheckSeconds(atSeconds, nameof(atSeconds)), callback);

        private Sequence Add(double at, Tween tween)
        {
            ArgumentNullException.ThrowIfNull(tween);
            RequireEditable();
            if (ReferenceEquals(tween, this)) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
            if (tween.Ended) throw new InvalidOperationException("The tween has already ended.");
            if (tween.Owner != null) throw new InvalidOperationException("The tween already belongs to a sequence.");
            if (tween.Recyclable) throw new InvalidOperationException("A recyclable tween cannot go into a sequence.");
            if (tween.Started || tween.DelayElapsed > 0)
                throw new InvalidOperationException("The tween is already playing; put tweens into a sequence in the frame they are made.");
            if (tween.Loops < 0)
            {
                Log.Warning("A tween with endless loops was put into a sequence; it plays one cycle there.");
                tween.ForceSingleLoop();
            }
            tween.Owner = this;
            Place(new SequenceEntry(at, tween, null));
            CycleDuration = Math.Max(CycleDuration, at + tween.Span);
            return this;
        }

        private Sequence AddCallback(double at, Action callback)
        {
            ArgumentNullException.ThrowIfNull(callback);
            RequireEditable();
            Place(new SequenceEntry(at, null, callback));
            CycleDuration = Math.Max(CycleDuration, at);
            return this;
        }

        /// <summary>Keeps the entries ordered by start time, later additions after earlier ones at the same time.</summary>
        private void Place(SequenceEntry entry)
        {
            int i = entries.Count;
            while (i > 0 && entries[i - 1].At > entry.At) i--;
            entries.Insert(i, entry);
            lastStart = entry.At;
        }

        private void RequireEditable()
        {
            if (Ended) throw new InvalidOperationException("The sequence has ended.");
            if (Owner != null) throw new InvalidOperationException("Fill a sequence before putting it into another one.");
            if (Started) throw new InvalidOperationException("A sequence cannot change once it has started.");
        }

        // ------------------------------------------------------------------ playing

        internal override void Capture()
        {
            cycle = 0;
            cursor = -1;
        }

        internal override void ApplyAt(double position, bool atEnd)
        {
            if (CycleDuration <= 0)
            {
                PassTo(0);
                return;
            }
            CycleAt(position, atEnd, out int target, out double local);
            while (cycle < target)
            {
                PassTo(CycleDuration);
                if (Ended) return;
                // Cycles skipped by a very long step are not played through; the state is rebuilt for the last one.
                cycle = target - cycle > 1 ? target : cycle + 1;
                BeginCycle();
                if (Ended) return;
            }
            PassTo(local);
        }

        internal override void RenderSilent(double position)
        {
            CycleAt(position, position >= FullSeconds, out int c, out double local);
            RenderAllAt(EasedTime(IsBackward(c) ? CycleDuration - local : local));
        }

        internal override void Rewind() => RenderAllAt(0);

        internal override void ResetPlayhead()
        {
            base.ResetPlayhead();
            cycle = 0;
            cursor = -1;
            for (int i = 0; i < entries.Count; i++) entries[i].Tween?.ResetPlayhead();
        }

        private protected override void OnEnded()
        {
            for (int i = 0; i < entries.Count; i++) entries[i].Tween?.End();
        }

        private bool IsBackward(int c) => LoopType == LoopType.Yoyo && (c & 1) == 1;

        private double EasedTime(double local)
        {
            if (IsLinear || CycleDuration <= 0) return local;
            return Math.Clamp(EaseValue((float)(local / CycleDuration)) * CycleDuration, 0, CycleDuration);
        }

        private void BeginCycle()
        {
            if (IsBackward(cycle)) return;
            RenderAllAt(0);
            for (int i = 0; i < entries.Count; i++) entries[i].Tween?.ResetPlayhead();
            cursor = -1;
        }

        /// <summary>Plays the current cycle up to <paramref name="local"/> seconds into it.</summary>
        private void PassTo(double local)
        {
            if (IsBackward(cycle))
            {
                RenderAllAt(EasedTime(CycleDuration - local));
                return;
            }
            double t = EasedTime(local);
            if (t < cursor) t = cursor;
            double previous = cursor;
            // Moved first, so a callback that completes the sequence does not see its own time again.
            cursor = t;
            double reach = t + Tolerance;
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                var child = e.Tween;
                if (child == null)
                {
                    if (e.At > previous + Tolerance && e.At <= reach) Invoke(e.Callback, "Sequence callback");
                }
                else if (!child.Ended && !child.Completed)
                {
                    double l = reach - e.At - child.DelaySeconds;
                    if (l >= 0) child.DriveInSequence(Math.Max(0, l - Tolerance));
                }
                if (Ended) return;
            }
        }

        /// <summary>
        /// Shows every child as it is at time <paramref name="t"/> of the cycle, without callbacks: children not yet
        /// reached go back to their start values (latest first), then finished ones show their end values, then
        /// those under way their current ones, so where children animate the same value the right one shows.
        /// </summary>
        private void RenderAllAt(double t)
        {
            int n = entries.Count;
            for (int i = n - 1; i >= 0; i--)
            {
                var e = entries[i];
                if (!Shown(e.Tween)) continue;
                if (t - e.At - e.Tween!.DelaySeconds < 0) Silent(e.Tween, 0);
            }
            for (int i = 0; i < n; i++)
            {
                var e = entries[i];
                if (!Shown(e.Tween)) continue;
                double full = e.Tween!.FullSeconds;
                if (t - e.At - e.Tween.DelaySeconds >= full) Silent(e.Tween, full);
            }
            for (int i = 0; i < n; i++)
            {
                var e = entries[i];
                if (!Shown(e.Tween)) continue;
                double l = t - e.At - e.Tween!.DelaySeconds;
                if (l >= 0 && l < e.Tween.FullSeconds) Silent(e.Tween, l);
            }
        }

        private static bool Shown(Tween? child) => child != null && child.Started && !child.Ended;

        private static void Silent(Tween child, double position)
        {
            if (child.IsTargetGone())
            {
                child.End();
                return;
            }
            try
            {
                child.RenderSilent(position);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Tween value");
                child.End();
            }
        }

        internal int KillMatching(object key)
        {
            int count = 0;
            for (int i = 0; i < entries.Count; i++)
            {
                var child = entries[i].Tween;
                if (child == null || child.Ended) continue;
                if (child.Matches(key))
                {
                    child.End();
                    count++;
                }
                else if (child is Sequence s)
                {
                    count += s.KillMatching(key);
                }
            }
            return count;
        }

        internal bool HasLiveMatch(object key)
        {
            for (int i = 0; i < entries.Count; i++)
            {
                var child = entries[i].Tween;
                if (child == null || child.Ended) continue;
                if (child.Matches(key) && !child.Completed) return true;
                if (child is Sequence s && s.HasLiveMatch(key)) return true;
            }
            return false;
        }
    }
}
