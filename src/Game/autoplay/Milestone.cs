namespace Scoopworks.Game.Autoplay
{
    /// <summary>One milestone of a run: its game time in seconds and its text.</summary>
    public readonly record struct Milestone(double Time, string What);
}
