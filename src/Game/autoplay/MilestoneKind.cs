namespace Scoopworks.Game.Autoplay
{
    /// <summary>
    /// The steps of a game the bot reports. Each has one text pattern in <see cref="MilestoneVocabulary"/>; a new kind
    /// is a new member here and a new pattern there.
    /// </summary>
    public enum MilestoneKind
    {
        /// <summary>"first item carried": the avatar holds an item for the first time in the run.</summary>
        FirstItemCarried = 0,

        /// <summary>"first &lt;Currency&gt; produced": a machine makes its first item of a currency.</summary>
        FirstProduced = 1,

        /// <summary>"station &lt;Currency&gt; &lt;n&gt;": the n-th machine of a currency's row opens (1-based).</summary>
        Station = 2,

        /// <summary>"area &lt;n&gt;": the level's n-th area pay spot is paid and its area opens (1-based, in the level's order).</summary>
        Area = 3,

        /// <summary>
        /// "upgrade &lt;Currency&gt; level &lt;n&gt;": a currency's stations are upgraded to level n, the level their label
        /// and the run summary's economy show (upgrades bought + 1: the first upgrade reaches level 2).
        /// </summary>
        Upgrade = 4,

        /// <summary>"assistant hired &lt;n&gt;": the n-th assistant starts working.</summary>
        AssistantHired = 5,

        /// <summary>"shop &lt;id&gt;": a shop upgrade is bought.</summary>
        Shop = 6,

        /// <summary>"pile collected &lt;Currency&gt; &lt;n&gt;": a floor pile's video paid out its n items of a currency.</summary>
        PileCollected = 7,

        /// <summary>"expedition sent": the van leaves on an expedition.</summary>
        ExpeditionSent = 8,

        /// <summary>"tutorial done as &lt;id&gt;": the first play's dialogue is closed, with the name the bot typed.</summary>
        TutorialDone = 9,

        /// <summary>"rating answered": the bot answered the rating prompt and claimed its reward.</summary>
        RatingAnswered = 10,

        /// <summary>"roulette &lt;id&gt;": a spin of the supervisor's wheel paid a prize (its kind, or the currency of a load).</summary>
        Roulette = 11,

        /// <summary>"chef meal &lt;Currency&gt;": a meal from the chef speeds up a currency's machines.</summary>
        ChefMeal = 12,
    }
}
