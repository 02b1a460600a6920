namespace Scoopworks.Engine.Routines
{
    /// <summary>Wait this many seconds of game (scaled) time. Instances may be cached and reused.</summary>
    public sealed class WaitForSeconds
    {
        public WaitForSeconds(float seconds) { Seconds = seconds; }

        public float Seconds { get; }
    }
}
