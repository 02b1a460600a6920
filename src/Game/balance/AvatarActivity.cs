namespace Scoopworks.Game.Balance
{
    /// <summary>What the avatar spends a moment of the game on, as the timeline counts it.</summary>
    public enum AvatarActivity
    {
        /// <summary>Moving with nothing on its back.</summary>
        Walking = 0,

        /// <summary>Moving with items on its back.</summary>
        Carrying = 1,

        /// <summary>Standing in a storage, sink or pay spot while items move (taking, dropping, paying).</summary>
        Handling = 2,

        /// <summary>Standing by a storage for the machines to fill it, while saving for a purchase.</summary>
        Waiting = 3,

        /// <summary>Anything else: nothing left to buy, held by a panel, stuck, not playing yet.</summary>
        Idle = 4,
    }
}
