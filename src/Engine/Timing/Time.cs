/*
 * Gives static access to the current world's TimeState, which is looked up again on each use, so
 * values follow a change of world. Times kept there as doubles are narrowed to float here.
 */
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Timing
{
    /// <summary>Frame timing of the current world. Inside a fixed step, DeltaTime is the fixed step.</summary>
    public static class Time
    {
        private static TimeState S => World.Current.Time;

        /// <summary>
        /// Inside a fixed step this is the unscaled step length, while outside it is the frame's
        /// capped and scaled time.
        /// </summary>
        public static float DeltaTime => S.InFixedStep ? S.FixedDeltaTime : S.DeltaTime;

        public static float UnscaledDeltaTime => S.UnscaledDeltaTime;

        public static float SmoothDeltaTime => S.SmoothDeltaTime;

        public static float FixedDeltaTime => S.FixedDeltaTime;

        public static float TimeScale
        {
            get => S.TimeScale;
            set => S.TimeScale = value;
        }

        /// <summary>Game seconds since start (scaled).</summary>
        public static float Now => S.InFixedStep ? (float)S.FixedTime : (float)S.GameTime;

        public static float UnscaledNow => (float)S.UnscaledTime;

        public static int FrameCount => S.FrameCount;

        public static int TargetFrameRate
        {
            get => S.TargetFrameRate;
            set => S.TargetFrameRate = value;
        }
    }
}
