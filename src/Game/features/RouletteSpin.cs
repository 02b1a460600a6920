using System;

namespace Scoopworks.Game.Features
{
    /// <summary>
    /// The motion of the prize wheel as a function of game time, so the wheel turns alike and rests on the same
    /// sector whatever the frame rate. Positions are in turns (the wheel's offset; sector c of n is centred at
    /// (c + 0.5) / n), speeds in turns per second.
    /// <para>
    /// The free spin starts at rest and gains <c>acceleration</c> until <c>maxVelocity</c>. A stop engages at the
    /// wheel's next <see cref="StopTick"/> (the press's own when it falls on one, to the millisecond), then the speed
    /// eases out over the slow-down to <c>stopVelocity</c>, and the wheel settles forward onto the centre of the
    /// sector nearest to c = round(x / w) (halves to even), at most one sector on. Every phase is computed in closed
    /// form from the time since the spin started, never summed frame by frame.
    /// </para>
    /// </summary>
    public sealed class RouletteSpin
    {
        /// <summary>
        /// Seconds between the moments a stop may engage: the brake catches on the wheel's next notch, a fifth of a second
        /// at most after the press, so presses a frame or two apart (at any frame rate) catch the same notch.
        /// </summary>
        public const double StopTick = 0.2;

        private readonly double maxVelocity;
        private readonly double acceleration;
        private readonly double stopVelocity;
        private readonly int sectors;

        private double stopAt = double.PositiveInfinity;
        private double slowDown;
        private double settle;
        private double offsetAtStop;
        private double velocityAtStop;
        private double offsetAfterSlowDown;
        private double target;
        private int sector;

        public RouletteSpin(double maxVelocity, double acceleration, double stopVelocity, int sectors)
        {
            if (!(maxVelocity > 0) || !double.IsFinite(maxVelocity)) throw new ArgumentOutOfRangeException(nameof(maxVelocity), maxVelocity, "The wheel's top speed must be positive.");
            if (!(acceleration > 0) || !double.IsFinite(acceleration)) throw new ArgumentOutOfRangeException(nameof(acceleration), acceleration, "The wheel's acceleration must be positive.");
            if (!(stopVelocity >= 0) || !double.IsFinite(stopVelocity)) throw new ArgumentOutOfRangeException(nameof(stopVelocity), stopVelocity, "The wheel's stopping speed must not be negative.");
            if (sectors <= 0) throw new ArgumentOutOfRangeException(nameof(sectors), sectors, "A wheel needs at least one sector.");
            this.maxVelocity = maxVelocity;
            this.acceleration = acceleration;
            this.stopVelocity = Math.Min(stopVelocity, maxVelocity);
            this.sectors = sectors;
        }

        /// <summary>A stop has been asked for.</summary>
        public bool Stopping => !double.IsPositiveInfinity(stopAt);

        /// <summary>Seconds after the start at which the brake engaged (infinite before a stop).</summary>
        public double StopAt => stopAt;

        /// <summary>Seconds after the start at which the wheel rests (infinite before a stop).</summary>
        public double RestAt => stopAt + slowDown + settle;

        /// <summary>The sector index c the wheel rests on (it may equal the sector count, which stands for sector 0).</summary>
        public int Sector => sector;

        /// <summary>The resting position: the centre of <see cref="Sector"/>, in turns (may pass 1).</summary>
        public double Target => target;

        /// <summary>The position where the slow-down ended, before the settle, in turns (not wrapped).</summary>
        public double OffsetAfterSlowDown => offsetAfterSlowDown;

        /// <summary>Width of one sector in turns.</summary>
        public double SectorWidth => 1.0 / sectors;

        /// <summary>Speed of the free spin <paramref name="t"/> seconds after the start.</summary>
        public double FreeVelocity(double t) => t <= 0 ? 0 : Math.Min(maxVelocity, acceleration * t);

        /// <summary>Turns of the free spin <paramref name="t"/> seconds after the start (not wrapped).</summary>
        public double FreeOffset(double t)
        {
            if (t <= 0) return 0;
            double rampEnd = maxVelocity / acceleration;
            if (t <= rampEnd) return 0.5 * acceleration * t * t;
            return 0.5 * maxVelocity * rampEnd + maxVelocity * (t - rampEnd);
        }

        /// <summary>
        /// Asks the wheel to stop: the brake engages at the first tick at or after <paramref name="pressedAt"/>
        /// (seconds since the start); the speed eases down over <paramref name="slowDownSeconds"/> and the wheel then
        /// settles over <paramref name="settleSeconds"/>. A second stop is ignored. Returns the sector it will rest on.
        /// </summary>
        public int Stop(double pressedAt, double slowDownSeconds, double settleSeconds)
        {
            if (Stopping) return sector;
            if (!double.IsFinite(pressedAt)) pressedAt = 0;
            slowDown = Math.Max(0, slowDownSeconds);
            settle = Math.Max(0, settleSeconds);
            double ms = Math.Round(Math.Max(0, pressedAt) * 1000.0);
            double tickMs = StopTick * 1000.0;
            stopAt = Math.Ceiling(ms / tickMs) * tickMs / 1000.0;
            offsetAtStop = FreeOffset(stopAt);
            velocityAtStop = FreeVelocity(stopAt);
            offsetAfterSlowDown = offsetAtStop + SlowDownDistance(slowDown);
            double w = SectorWidth;
            double x = offsetAfterSlowDown - Math.Floor(offsetAfterSlowDown);
            sector = (int)Math.Round(x / w, MidpointRounding.ToEven);
            target = w * 0.5 + w * sector;
            return sector;
        }

        /// <summary>The wheel's position <paramref name="t"/> seconds after the start, in turns, wrapped to [0, 1).</summary>
        public double OffsetAt(double t)
        {
            double raw;
            if (t < stopAt) raw = FreeOffset(t);
            else if (t < stopAt + slowDown) raw = offsetAtStop + SlowDownDistance(t - stopAt);
            else
            {
                // The settle moves the wrapped position forward to the target with an out-sine ease.
                double x = offsetAfterSlowDown - Math.Floor(offsetAfterSlowDown);
                double u = settle > 0 ? Math.Min(1.0, (t - stopAt - slowDown) / settle) : 1.0;
                raw = x + (target - x) * Math.Sin(u * Math.PI * 0.5);
            }
            return raw - Math.Floor(raw);
        }

        /// <summary>True once the wheel rests (<paramref name="t"/> seconds after the start).</summary>
        public bool IsResting(double t) => Stopping && t >= RestAt;

        /// <summary>Turns covered <paramref name="tau"/> seconds into the slow-down, whose speed eases out from the stop speed.</summary>
        private double SlowDownDistance(double tau)
        {
            if (slowDown <= 0) return 0;
            tau = Math.Clamp(tau, 0, slowDown);
            double v0 = velocityAtStop, v1 = stopVelocity;
            // speed(tau) = v0 + (v1 - v0) sin(pi/2 tau/d); its integral from 0 to tau:
            return v0 * tau + (v1 - v0) * (2 * slowDown / Math.PI) * (1 - Math.Cos(Math.PI * 0.5 * tau / slowDown));
        }
    }
}
