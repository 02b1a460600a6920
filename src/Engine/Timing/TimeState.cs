/*
 * Holds the clocks of one world and moves them once per frame. BeginFrame takes the host's elapsed
 * time and advances game time, unscaled time and the accumulator; EndFrame then raises the frame
 * count, so during the first frame it is still 0.
 */
using System;

namespace Scoopworks.Engine.Timing
{
    /// <summary>Frame timing of one world. Read it through <see cref="Time"/>.</summary>
    public sealed class TimeState
    {
        public const float DefaultFixedStep = 0.02f;

        /// <summary>Largest frame time fed into game time, as a guard against stalls.</summary>
        public const float MaximumDeltaTime = 1f / 3f;

        private float timeScale = 1f;

        public float DeltaTime { get; private set; }

        public float UnscaledDeltaTime { get; private set; }

        public float SmoothDeltaTime { get; private set; }

        public float FixedDeltaTime { get; set; } = DefaultFixedStep;

        public float TimeScale
        {
            get => timeScale;
            set
            {
                if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be finite and not negative.");
                timeScale = value;
            }
        }

        /// <summary>Game seconds since start (scaled).</summary>
        public double GameTime { get; private set; }

        /// <summary>Unscaled seconds since start, as fed by the host.</summary>
        public double UnscaledTime { get; private set; }

        public double FixedTime { get; internal set; }

        public int FrameCount { get; private set; }

        public int TargetFrameRate { get; set; } = -1;

        public bool InFixedStep { get; internal set; }

        /// <summary>
        /// Gathers scaled frame time; this class adds to it but takes nothing off.
        /// </summary>
        internal double Accumulator;

        internal void BeginFrame(float unscaledDelta)
        {
            if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
            UnscaledDeltaTime = unscaledDelta;
            // The cap comes before the scale: a 0.5 s frame at scale 2 gives about 0.667, while
            // unscaled time still gains the full 0.5.
            DeltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime) * timeScale;
            // The first frame sets the average, and later ones move it a fifth of the way: from
            // 0.02 towards 0.03 gives 0.022.
            SmoothDeltaTime = FrameCount == 0 ? DeltaTime : SmoothDeltaTime + (DeltaTime - SmoothDeltaTime) * 0.2f;
            GameTime += DeltaTime;
            UnscaledTime += unscaledDelta;
            Accumulator += DeltaTime;
        }

        internal void EndFrame() => FrameCount++;
    }
}
