using System;
using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Util
{
    /// <summary>The current UTC time of the running world's clock (tests move it), or the system's when no world runs.</summary>
    public static class SaveClock
    {
        public static DateTime UtcNow => World.HasCurrent ? World.Current.Clock.UtcNow.ToUniversalTime() : DateTime.UtcNow;
    }
}
