/*
 * Drives routines from Start to their end. Start runs the body at once up to its first wait and
 * parks it in the added list; the next Tick merges that list into running and resumes each routine
 * whose wait is over. Advance does the stepping for both and records what the routine waits on,
 * which IsWaiting later tests. Stopping only sets IsFinished, and Tick drops finished entries
 * after its pass.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Timing;

namespace Scoopworks.Engine.Routines
{
    /// <summary>
    /// Resumes routines once per frame after the update calls. A routine yields null (next frame),
    /// a <see cref="WaitForSeconds"/>, a <see cref="WaitForSecondsRealtime"/>, a custom instruction,
    /// an <see cref="AsyncOperation"/>, another <see cref="Routine"/>, or a nested enumerator.
    /// </summary>
    public sealed class RoutineScheduler
    {
        private readonly List<Routine> running = new();
        /// <summary>
        /// Routines started while Tick is looping land here, so the running list does not change
        /// under the loop.
        /// </summary>
        private readonly List<Routine> added = new();
        private readonly TimeState time;

        internal RoutineScheduler(TimeState time)
        {
            this.time = time;
        }

        public int Count => running.Count + added.Count;

        public Routine Start(Behaviour owner, IEnumerator body)
        {
            if (body == null) throw new ArgumentNullException(nameof(body));
            var r = new Routine(owner, body);
            // Refused only when both tests fail, so a disabled behaviour on an active object can
            // still start routines. The caller gets a finished routine, not null.
            if (!owner.IsActiveAndEnabled && !owner.GameObject.ActiveInHierarchy)
            {
                Log.Warning("Routine not started: " + owner.GetType().Name + " on '" + owner.Name + "' is inactive.");
                r.IsFinished = true;
                return r;
            }
            Advance(r);
            // A body that ends without waiting is already finished here and is never listed.
            if (!r.IsFinished) added.Add(r);
            return r;
        }

        public void Stop(Routine r) => r.IsFinished = true;

        public void StopAll(Behaviour owner)
        {
            for (int i = 0; i < running.Count; i++) if (running[i].Owner == owner) running[i].IsFinished = true;
            for (int i = 0; i < added.Count; i++) if (added[i].Owner == owner) added[i].IsFinished = true;
        }

        /// <summary>Stops the routines of every behaviour on this object (it was deactivated or destroyed).</summary>
        internal void StopAllOn(GameObject go)
        {
            // IsAttached is tested first, so GameObject is read only from attached owners.
            for (int i = 0; i < running.Count; i++) if (running[i].Owner.IsAttached && running[i].Owner.GameObject == go) running[i].IsFinished = true;
            for (int i = 0; i < added.Count; i++) if (added[i].Owner.IsAttached && added[i].Owner.GameObject == go) added[i].IsFinished = true;
        }

        internal void Tick()
        {
            if (added.Count > 0)
            {
                running.AddRange(added);
                added.Clear();
            }
            int n = running.Count;
            for (int i = 0; i < n; i++)
            {
                var r = running[i];
                if (r.IsFinished) continue;
                // Allows one advance per frame: a routine started in frame 10 is skipped by a Tick
                // that still sees frame 10 and resumes in frame 11.
                if (r.lastAdvancedFrame == time.FrameCount) continue;
                if (IsWaiting(r)) continue;
                Advance(r);
            }
            running.RemoveAll(static r => r.IsFinished);
        }

        private bool IsWaiting(Routine r)
        {
            switch (r.waitingOn)
            {
                case null:
                    return false;
                case WaitForSeconds:
                    return time.GameTime < r.resumeAtGameTime;
                case WaitForSecondsRealtime:
                    return time.UnscaledTime < r.resumeAtUnscaledTime;
                case WaitForNextFrame:
                    return false;
                case CustomYieldInstruction c:
                    return c.KeepWaiting;
                case AsyncOperation op:
                    return !op.IsDone;
                case Routine inner:
                    // A stopped or failed inner routine also ends the wait. If the inner one sits
                    // earlier in the list, the outer resumes in the same Tick, otherwise in the
                    // next.
                    return !inner.IsFinished;
                default:
                    // An unrecognised yielded object waits one frame, like null.
                    return false;
            }
        }

        private void Advance(Routine r)
        {
            r.waitingOn = null;
            r.lastAdvancedFrame = time.FrameCount;
            // Loops until a wait is yielded, the stack empties, or the body stops its own routine.
            while (!r.IsFinished)
            {
                if (r.stack.Count == 0) { r.IsFinished = true; return; }
                var e = r.stack.Peek();
                bool moved;
                try
                {
                    moved = e.MoveNext();
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, "Routine of " + r.Owner.GetType().Name);
                    // An exception ends the whole routine; outer enumerators on the stack do not
                    // get to handle it.
                    r.IsFinished = true;
                    return;
                }
                if (!moved)
                {
                    // The enumerator below continues in this same frame, so returning from a
                    // nested one costs no extra frame.
                    r.stack.Pop();
                    continue;
                }
                var y = e.Current;
                switch (y)
                {
                    case IEnumerator nested:
                        // The nested enumerator runs immediately, and its parent stays beneath it
                        // until it ends.
                        r.stack.Push(nested);
                        continue;
                    case WaitForSeconds w:
                        // The deadline is fixed at the yield: waiting 0.5 s at game time 5.0
                        // resumes on the first Tick at 5.5 or later.
                        r.resumeAtGameTime = time.GameTime + w.Seconds;
                        break;
                    case WaitForSecondsRealtime w:
                        r.resumeAtUnscaledTime = time.UnscaledTime + w.Seconds;
                        break;
                }
                r.waitingOn = y ?? WaitForNextFrame.Instance;
                return;
            }
        }
    }
}
