namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// What the interaction framework needs of the player's character (the <c>PlayerManager</c> on the object tagged
    /// "Player"): whether it is moving, which restarts the stop-based rhythms, and being held for a timed interaction.
    /// </summary>
    public interface IPlayerInteractor
    {
        /// <summary>A finger is pressing (or automatic forward movement is on).</summary>
        bool IsMoving { get; }

        /// <summary>The character stops and waits, interruptibly, for <paramref name="interaction"/>'s countdown.</summary>
        void StartInteraction(InteractWithDuration interaction);
    }
}
