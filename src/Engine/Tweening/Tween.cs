using System;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;

namespace Scoopworks.Engine.Tweening
{
    /// <summary>
    /// Handle of one running animation of values over time. Made by <see cref="Tweens"/> and the
    /// <see cref="TransformTweens"/> helpers, configured with the fluent setters of <see cref="TweenSettings"/>.
    /// </summary>
    /// <remarks>
    /// <para>Timing rules:</para>
    /// <list type="bullet">
    /// <item>Tweens advance once per frame in the <see cref="FrameStage.Tweens"/> stage (after the updates,
    /// routines and task continuations, before the late updates), in the order they were created, by the
    /// frame's scaled game delta (<c>Time.DeltaTime</c>), or by the unscaled delta after
    /// <c>SetUpdate(true)</c>. A time scale of 0 therefore freezes ordinary tweens only.</item>
    /// <item>A tween created during frame N first advances in frame N+1, with its elapsed time starting at 0;
    /// one created between frames advances in the next frame. So a 1 s tween stepped at a fixed 1/60 s
    /// completes on the 60th frame after it was created. Completion allows a rounding tolerance of
    /// 10 µs; on completion the end values are set exactly and <c>OnComplete</c> fires once.</item>
    /// <item>The delay runs first (it is not repeated by loops). When it has passed, the start values are
    /// read, <c>OnStart</c> fires and the time left over in that frame is played at once.</item>
    /// <item>Every frame the tween plays, its values are set and then <c>OnUpdate</c> fires; on the last frame
    /// <c>OnComplete</c> follows, then the tween ends and <c>OnKill</c> fires.</item>
    /// <item><see cref="Kill"/> stops the tween where it is: <c>OnComplete</c> never fires, <c>OnKill</c> does.
    /// <c>OnKill</c> fires exactly once whenever a tween ends, however it ends.</item>
    /// <item>A tween whose target (see <c>SetTarget</c>) is a destroyed object or a component of a destroyed
    /// object is killed quietly the next time the tween system looks at it, without touching the target
    /// and without an exception.</item>
    /// <item>Exceptions thrown by callbacks are logged and the tween carries on; an exception while reading or
    /// writing the animated value is logged and kills that tween. Other tweens are never affected.
    /// Killing, completing or creating any tween from inside any callback is safe.</item>
    /// <item>A tween that ended (completed or killed) is spent: its controls do nothing any more.</item>
    /// <item>A tween marked with <c>SetRecyclable()</c> goes back to its world's pool once it has ended and a later
    /// tween of the same kind may be the same object again. Keep its <see cref="Handle"/> rather than the tween:
    /// a handle stops answering for it once it is reused.</item>
    /// </list>
    /// </remarks>
    public abstract class Tween
    {
        /// <summary>Rounding allowance when deciding that a delay or a tween has reached its end.</summary>
        internal const double Tolerance = 1e-5;

        internal Sequence? Owner;

        /// <summary>The system that runs the tween (the one of the world it was made in).</summary>
        internal TweenSystem? System;

        /// <summary>Counts the lives of a recycled tween object; a <see cref="TweenHandle"/> holds the life it was made in.</summary>
        internal int Generation;
        internal bool Recyclable;
        internal bool InPool;

        /// <summary>Frame counter and unscaled clock when made: together they tell whether it was made during a given frame.</summary>
        internal int BornFrame;
        internal double BornClock;

        private Ease ease;
        private Func<float, float>? customEase;
        private object? id;
        private object? target;
        private EngineObject? liveTarget;
        private int loops = 1;
        private LoopType loopType;
        private Action? onStart;
        private Action? onUpdate;
        private Action? onComplete;
        private Action? onKill;
        private TaskCompletionSource? completion;

        internal double CycleDuration;
        internal double DelaySeconds;
        internal double DelayElapsed;
        internal double Position;
        internal bool Relative;
        internal bool Unscaled;
        internal bool Started;
        internal bool Completed;
        internal bool Ended;
        internal bool Playing = true;

        private protected Tween(double duration, Ease defaultEase)
        {
            CycleDuration = duration;
            ease = defaultEase;
            TweenSystem.For(World.Current).Register(this);
        }

        /// <summary>Starts a new life of a tween taken from the pool: every setting back to a new tween's, then registered.</summary>
        private protected void Revive(double duration, Ease defaultEase)
        {
            Generation++;
            Owner = null;
            InPool = false;
            Recyclable = false;
            ease = defaultEase;
            customEase = null;
            id = null;
            target = null;
            liveTarget = null;
            loops = 1;
            loopType = LoopType.Restart;
            onStart = onUpdate = onComplete = onKill = null;
            completion = null;
            CycleDuration = duration;
            DelaySeconds = 0;
            DelayElapsed = 0;
            Position = 0;
            Relative = false;
            Unscaled = false;
            Started = false;
            Completed = false;
            Ended = false;
            Playing = true;
            TweenSystem.For(World.Current).Register(this);
        }

        /// <summary>A handle on this life of the tween: safe to keep after the tween ended, also when it is recycled.</summary>
        public TweenHandle Handle => new(this, Generation);

        /// <summary>Length of one cycle in seconds, without the delay.</summary>
        public float Duration => (float)CycleDuration;

        /// <summary>All cycles together, without the delay; infinite for endless loops.</summary>
        public float FullDuration => loops < 0 ? float.PositiveInfinity : (float)(CycleDuration * loops);

        /// <summary>Seconds played since the delay ended, over all cycles.</summary>
        public float Elapsed => (float)Position;

        public float Delay => (float)DelaySeconds;

        /// <summary>Number of cycles; -1 loops forever.</summary>
        public int Loops => loops;

        public LoopType LoopType => loopType;

        public Ease Ease => ease;

        public object? Id => id;

        public object? Target => target;

        /// <summary>True until the tween ends (completes or is killed).</summary>
        public bool IsActive => !Ended;

        /// <summary>Active and not paused.</summary>
        public bool IsPlaying => !Ended && Playing;

        /// <summary>True once the tween reached its end.</summary>
        public bool IsComplete => Completed;

        /// <summary>True while the tween belongs to a sequence, which drives it.</summary>
        public bool IsInSequence => Owner != null;

        internal double FullSeconds => loops < 0 ? double.PositiveInfinity : CycleDuration * loops;

        /// <summary>The delay plus all cycles: the room the tween takes in a sequence.</summary>
        internal double Span => DelaySeconds + FullSeconds;

        // ------------------------------------------------------------------ controls

        /// <summary>Stops where it is and ends. Never fires OnComplete; fires OnKill. A tween in a sequence drops out of it.</summary>
        public void Kill() => End();

        /// <summary>
        /// Jumps to the end values (a sequence plays through its remaining callbacks and children), fires OnComplete
        /// and ends. With endless loops, the current cycle is finished. Does nothing inside a sequence.
        /// </summary>
        public void Complete()
        {
            if (Ended || Owner != null) return;
            DelayElapsed = DelaySeconds;
            Seek(Position, true);
            FinishIfDone();
        }

        /// <summary>Stops advancing until <see cref="Play"/>. A sequence ignores the pause state of its children.</summary>
        public void Pause()
        {
            if (!Ended) Playing = false;
        }

        public void Play()
        {
            if (!Ended) Playing = true;
        }

        /// <summary>Back to the start values and the beginning of the delay, playing. The start values read before are kept.</summary>
        public void Restart()
        {
            if (Ended || Owner != null) return;
            if (Started) Guard(Rewind, "Tween restart");
            if (Ended) return;
            ResetPlayhead();
            DelayElapsed = 0;
            Playing = true;
        }

        /// <summary>
        /// Moves the play head to <paramref name="seconds"/> after the delay (which counts as passed). Going forward
        /// plays through the skipped part, callbacks included; going back rewinds and plays again from the start.
        /// Reaching the end completes the tween. The playing state is kept.
        /// </summary>
        public void Goto(float seconds)
        {
            if (!float.IsFinite(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), "Position must be finite.");
            if (Ended || Owner != null) return;
            DelayElapsed = DelaySeconds;
            double to = Math.Max(0.0, seconds);
            if (Started && to < Position)
            {
                Guard(Rewind, "Tween goto");
                if (Ended) return;
                ResetPlayhead();
            }
            Seek(to, false);
            FinishIfDone();
        }

        /// <summary>A task that completes when the tween completes or ends in any other way (never faults).</summary>
        public Task AsTask()
        {
            if (Ended) return Task.CompletedTask;
            completion ??= new TaskCompletionSource();
            return completion.Task;
        }

        public TaskAwaiter GetAwaiter() => AsTask().GetAwaiter();

        /// <summary>A routine wait that lasts until the tween completes or ends.</summary>
        public TweenWait WaitForCompletion() => new(this);

        // ------------------------------------------------------------------ settings (through TweenSettings)

        internal void SetDelayCore(float seconds)
        {
            RequireNotInSequence("delay");
            DelaySeconds = CheckSeconds(seconds, nameof(seconds));
        }

        internal void SetLoopsCore(int count, LoopType type)
        {
            RequireNotInSequence("loops");
            loops = count < 0 ? -1 : Math.Max(1, count);
            loopType = type;
        }

        internal void SetEaseCore(Ease value)
        {
            ease = value;
            customEase = null;
        }

        internal void SetEaseCore(Func<float, float> curve) => customEase = curve ?? throw new ArgumentNullException(nameof(curve));

        internal void SetIdCore(object? value)
        {
            if (!Ended) System?.Rekey(id, value);
            id = value;
        }

        internal void SetTargetCore(object? value)
        {
            if (!Ended) System?.Rekey(target, value);
            target = value;
            liveTarget = value as EngineObject;
        }

        /// <summary>Lets go of what the ended tween pointed at while it waits in the pool.</summary>
        internal virtual void DropReferences()
        {
            target = null;
            liveTarget = null;
            id = null;
        }

        internal void MarkRecyclable()
        {
            if (this is Sequence) throw new InvalidOperationException("Sequences are not recycled.");
            if (Owner != null) throw new InvalidOperationException("A tween in a sequence belongs to it and is not recycled.");
            Recyclable = true;
        }

        internal void SetStartCallback(Action? a)
        {
            if (!Ended) onStart = a;
        }

        internal void SetUpdateCallback(Action? a)
        {
            if (!Ended) onUpdate = a;
        }

        internal void SetCompleteCallback(Action? a)
        {
            if (!Ended) onComplete = a;
        }

        internal void SetKillCallback(Action? a)
        {
            if (!Ended) onKill = a;
        }

        internal void ForceSingleLoop() => loops = 1;

        /// <summary>Rejects a negative or non-finite number of seconds.</summary>
        internal static double CheckSeconds(float seconds, string name)
        {
            if (!float.IsFinite(seconds) || seconds < 0f)
                throw new ArgumentOutOfRangeException(name, seconds, "Seconds must be finite and not negative.");
            return seconds;
        }

        private void RequireNotInSequence(string what)
        {
            if (Owner != null) throw new InvalidOperationException("Set the " + what + " of a tween before adding it to a sequence.");
        }

        // ------------------------------------------------------------------ what subclasses provide

        /// <summary>Reads the start values (once, when the delay has passed).</summary>
        internal abstract void Capture();

        /// <summary>Shows the state at <paramref name="position"/> (playing seconds); <paramref name="atEnd"/> asks for the exact end state.</summary>
        internal abstract void ApplyAt(double position, bool atEnd);

        /// <summary>Shows the state at <paramref name="position"/> without any callback (used when a sequence rewinds).</summary>
        internal virtual void RenderSilent(double position) => ApplyAt(position, position >= FullSeconds);

        /// <summary>Returns to the start state, without callbacks.</summary>
        internal virtual void Rewind() => ApplyAt(0, false);

        /// <summary>Forgets progress so the tween can play again inside a looping sequence.</summary>
        internal virtual void ResetPlayhead()
        {
            Position = 0;
            Completed = false;
        }

        /// <summary>Called as the tween ends, before OnKill.</summary>
        private protected virtual void OnEnded() { }

        // ------------------------------------------------------------------ driving

        /// <summary>One frame of a free-standing tween, by <paramref name="dt"/> seconds.</summary>
        internal void Advance(double dt)
        {
            if (DelayElapsed < DelaySeconds)
            {
                DelayElapsed += dt;
                if (DelayElapsed < DelaySeconds - Tolerance) return;
                dt = Math.Max(0.0, DelayElapsed - DelaySeconds);
                DelayElapsed = DelaySeconds;
            }
            Seek(Position + dt, false);
            FinishIfDone();
        }

        /// <summary>Drives a tween that belongs to a sequence to <paramref name="local"/> playing seconds.</summary>
        internal void DriveInSequence(double local)
        {
            if (Ended || Completed) return;
            if (IsTargetGone())
            {
                End();
                return;
            }
            Seek(local, false);
        }

        internal void FinishIfDone()
        {
            if (Completed && !Ended && Owner == null) End();
        }

        /// <summary>
        /// Moves the play head forward to <paramref name="to"/>: starts the tween if needed, applies the values,
        /// fires OnUpdate and, on reaching the end (or when <paramref name="forceEnd"/>), OnComplete.
        /// </summary>
        internal void Seek(double to, bool forceEnd)
        {
            if (!EnsureStarted()) return;
            bool done;
            if (CycleDuration <= 0)
            {
                // Nothing to play: even endless loops complete at once.
                done = true;
                to = 0;
            }
            else if (loops < 0)
            {
                done = forceEnd;
                if (done) to = CycleEnd(Math.Max(to, Position));
            }
            else
            {
                double full = CycleDuration * loops;
                done = forceEnd || to >= full - Tolerance;
                if (done) to = full;
            }
            if (to < Position) to = Position;
            Position = to;
            try
            {
                ApplyAt(to, done);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Tween value");
                End();
                return;
            }
            if (Ended) return;
            Invoke(onUpdate, "Tween OnUpdate");
            if (Ended || !done || Completed) return;
            Completed = true;
            Invoke(onComplete, "Tween OnComplete");
            if (Owner != null) completion?.TrySetResult();
        }

        private bool EnsureStarted()
        {
            if (Started) return !Ended;
            Started = true;
            try
            {
                Capture();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Tween start value");
                End();
                return false;
            }
            Invoke(onStart, "Tween OnStart");
            return !Ended;
        }

        /// <summary>Ends the tween for good: children of a sequence first, then OnKill, then the awaiters.</summary>
        internal void End()
        {
            if (Ended) return;
            Ended = true;
            Playing = false;
            System?.Unkey(target, id);
            OnEnded();
            var kill = onKill;
            onStart = onUpdate = onComplete = onKill = null;
            Invoke(kill, "Tween OnKill");
            completion?.TrySetResult();
        }

        /// <summary>True when the target is a destroyed object, or a component whose object was destroyed.</summary>
        internal bool IsTargetGone()
        {
            var t = liveTarget;
            if (t is null) return false;
            if (t.IsDestroyed) return true;
            return t is Component c && c.IsAttached && c.GameObject.IsDestroyed;
        }

        internal bool Matches(object key) => Equals(target, key) || Equals(id, key);

        internal bool IsLinear => customEase == null && ease == Ease.Linear;

        /// <summary>The eased progress for raw progress <paramref name="t"/> in 0..1.</summary>
        internal float EaseValue(float t)
        {
            if (customEase == null) return Easing.Evaluate(ease, t);
            return customEase(t);
        }

        /// <summary>Splits a playing position into its cycle and the seconds into that cycle (a cycle owns its end).</summary>
        internal void CycleAt(double position, bool atEnd, out int cycle, out double local)
        {
            if (CycleDuration <= 0)
            {
                cycle = loops < 0 ? 0 : loops - 1;
                local = 0;
                return;
            }
            if (position <= 0)
            {
                cycle = 0;
                local = 0;
                return;
            }
            cycle = (int)Math.Min(int.MaxValue - 1, Math.Ceiling(position / CycleDuration) - 1);
            if (loops >= 0 && cycle > loops - 1) cycle = loops - 1;
            if (cycle < 0) cycle = 0;
            if (atEnd)
            {
                local = CycleDuration;
                return;
            }
            local = Math.Clamp(position - cycle * CycleDuration, 0, CycleDuration);
        }

        /// <summary>Raw progress of the cycle in 0..1, mirrored on the backward half of a yoyo.</summary>
        internal float Progress(double local, int cycle)
        {
            float t = CycleDuration <= 0 ? 1f : (float)Math.Clamp(local / CycleDuration, 0, 1);
            return loopType == LoopType.Yoyo && (cycle & 1) == 1 ? 1f - t : t;
        }

        private double CycleEnd(double position)
        {
            CycleAt(position, false, out int cycle, out _);
            return (cycle + 1) * CycleDuration;
        }

        internal static void Invoke(Action? action, string context)
        {
            if (action == null) return;
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e, context);
            }
        }

        private void Guard(Action step, string context)
        {
            try
            {
                step();
            }
            catch (Exception e)
            {
                Log.Exception(e, context);
                End();
            }
        }
    }
}
