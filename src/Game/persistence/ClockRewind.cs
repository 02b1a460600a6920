using System;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Persistence
{
    /// <summary>
    /// Moves every saved moment of the player's timers back by the same span: after the clock was set
    /// back, each timer then stands where it stood before the jump (no time has passed), instead of
    /// waiting out the jump. Moments that are unset or unreadable stay as they are.
    /// </summary>
    public static class ClockRewind
    {
        /// <summary>Moves the supervisor, chef, savings and expedition moments back by <paramref name="back"/>; returns how many moved.</summary>
        public static int Shift(PlayerDirector d, TimeSpan back)
        {
            ArgumentNullException.ThrowIfNull(d);
            if (back <= TimeSpan.Zero) return 0;
            int moved = 0;
            moved += Shift(ref d.supervisorData.lastTime, back);
            moved += Shift(ref d.chefData.lastTime, back);
            moved += Shift(ref d.savingsData.lastTime, back);
            for (int i = 0; i < d.expeditions.Count; i++)
            {
                if (d.expeditions[i] != null) moved += Shift(ref d.expeditions[i].lastExpeditionTime, back);
            }
            return moved;
        }

        /// <summary>Moves each saved moment that lies after <paramref name="now"/> back to it (a last guard after a jump of unknown size).</summary>
        public static int FitAll(PlayerDirector d, DateTime now)
        {
            ArgumentNullException.ThrowIfNull(d);
            int moved = 0;
            if (d.supervisorData.FitClock(now)) moved++;
            if (d.chefData.FitClock(now)) moved++;
            if (d.savingsData.FitClock(now)) moved++;
            for (int i = 0; i < d.expeditions.Count; i++)
            {
                if (d.expeditions[i] != null && d.expeditions[i].FitClock(now)) moved++;
            }
            return moved;
        }

        private static int Shift(ref string stored, TimeSpan back)
        {
            if (!OrvanelUtils.SetDate(stored, out var moment) || moment == DateTime.MinValue) return 0;
            stored = OrvanelUtils.TextDate(moment.Ticks > back.Ticks ? moment - back : DateTime.MinValue);
            return 1;
        }
    }
}
