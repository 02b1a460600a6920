using Scoopworks.Engine.Routines;
using Scoopworks.Engine.Timing;

namespace Scoopworks.Game.Util
{
    /// <summary>
    /// A wait of some seconds of game time that one owner reuses for every wait it makes, so a routine that waits in
    /// a loop allocates nothing. <see cref="For"/> arms it and returns it for the <c>yield return</c>.
    /// </summary>
    public sealed class GameTimeWait : CustomYieldInstruction
    {
        private float end;

        /// <summary>Arms the wait for <paramref name="seconds"/> of game time from now.</summary>
        public GameTimeWait For(float seconds)
        {
            end = Time.Now + seconds;
            return this;
        }

        public override bool KeepWaiting => Time.Now < end - 1e-5f;
    }
}
