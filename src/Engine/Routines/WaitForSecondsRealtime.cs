namespace Scoopworks.Engine.Routines
{
    /// <summary>Wait this many unscaled seconds.</summary>
    public sealed class WaitForSecondsRealtime
    {
        public WaitForSecondsRealtime(float seconds) { Seconds = seconds; }

        public float Seconds { get; }
    }
}
