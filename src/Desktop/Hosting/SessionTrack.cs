using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Scoopworks.Engine.Input;
using Scoopworks.Engine.Timing;

namespace Scoopworks.Desktop.Hosting
{
    /// <summary>
    /// How a run's frames are timed when it is recorded or replays a recording: the replay takes each frame's
    /// step (and window size) from the recording and ends with its last frame; both move a stepped clock on by
    /// each frame's step, so the game reads the same times as when it was recorded. A plain run has neither.
    /// </summary>
    public sealed class SessionTrack : IDisposable
    {
        private readonly IReadOnlyList<RecordedFrame>? replay;
        private int next;

        private SessionTrack(IReadOnlyList<RecordedFrame>? replay, ManualClock? clock, InputRecorder? recorder)
        {
            this.replay = replay;
            Clock = clock;
            Recorder = recorder;
        }

        /// <summary>A run that neither records nor replays.</summary>
        public static SessionTrack None { get; } = new(null, null, null);

        /// <summary>The clock the game reads, moved on by every frame's step; null when the game reads the system clock.</summary>
        public ManualClock? Clock { get; }

        /// <summary>Set while recording: the host adds it as the last input source.</summary>
        public InputRecorder? Recorder { get; }

        /// <summary>True when the frames come from a recording.</summary>
        public bool IsReplay => replay != null;

        /// <summary>True when every recorded frame has run (never for a run that does not replay).</summary>
        public bool Finished => replay != null && next >= replay.Count;

        /// <summary>Replays the frames of <paramref name="script"/> (which must be a recording) from its recorded clock.</summary>
        public static SessionTrack Replaying(ScriptedInput script, double clockOffsetSeconds)
        {
            var start = (script.ClockStart ?? DateTime.UtcNow).AddSeconds(clockOffsetSeconds);
            return new SessionTrack(script.Frames, new ManualClock(start), null);
        }

        /// <summary>Records into <paramref name="path"/>, starting the game's clock at <paramref name="startUtc"/>.</summary>
        public static SessionTrack Recording(string path, DateTime startUtc, int seed)
        {
            var writer = new StreamWriter(path, false, new UTF8Encoding(false)) { AutoFlush = false, NewLine = "\n" };
            var recorder = new InputRecorder(writer);
            recorder.WriteHeader(seed, startUtc, "scoopworks session recording; play it again with --input " + Path.GetFileName(path));
            return new SessionTrack(null, new ManualClock(startUtc), recorder);
        }

        /// <summary>
        /// The next frame's step and window size: the recording's while replaying (false once it has run out),
        /// else <paramref name="measured"/> and the size given.
        /// </summary>
        public bool TryNext(float measured, ref int width, ref int height, out float dt)
        {
            if (replay == null)
            {
                dt = measured;
                return true;
            }
            if (next >= replay.Count)
            {
                dt = 0f;
                return false;
            }
            var f = replay[next++];
            dt = f.Dt;
            if (f.Width > 0 && f.Height > 0)
            {
                width = f.Width;
                height = f.Height;
            }
            return true;
        }

        /// <summary>Call just before the frame runs: writes it to the recording.</summary>
        public void BeforeStep(double unscaledTime, float dt, int width, int height) => Recorder?.WriteFrame(unscaledTime, dt, width, height);

        /// <summary>Call just after the frame ran: moves the stepped clock on.</summary>
        public void AfterStep(float dt) => Clock?.Advance(dt);

        public void Dispose() => Recorder?.Dispose();
    }
}
