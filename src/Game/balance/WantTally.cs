namespace Scoopworks.Game.Balance
{
    /// <summary>How long the bot saved for one purchase it could not pay yet: in all, and in its longest unbroken stretch.</summary>
    public sealed class WantTally
    {
        public WantTally(string what)
        {
            What = what;
        }

        /// <summary>The purchase, named as the milestone it reaches ("area 2", "upgrade IceCream level 3").</summary>
        public string What { get; }

        /// <summary>Game seconds it was the purchase saved for.</summary>
        public double Seconds { get; set; }

        /// <summary>The longest stretch of game seconds it stayed the purchase saved for.</summary>
        public double Longest { get; set; }
    }
}
