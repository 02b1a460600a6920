namespace Scoopworks.Game.Balance
{
    /// <summary>How a pacing target fared over the seeds of a report.</summary>
    public enum PacingOutcome
    {
        /// <summary>The median seed reached it in time.</summary>
        Met,

        /// <summary>The median seed reached it late, but within the tolerance.</summary>
        Late,

        /// <summary>The median seed reached it later than the tolerance allows, or not at all in a run long enough to tell.</summary>
        Missed,

        /// <summary>Not reached yet when the runs ended, before the target and its tolerance ran out: the runs were too short to tell.</summary>
        NotJudged,
    }
}
