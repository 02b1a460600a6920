namespace Scoopworks.Game.Characters
{
    /// <summary>
    /// A timed interaction the avatar stands still for (a storage's grab, a pay spot's payment). The station's
    /// interaction component implements it; the avatar's next press cancels the one it started last.
    /// </summary>
    public interface IInterruptibleInteraction
    {
        /// <summary>Stops the running countdown; nothing happens when it is not running.</summary>
        void CancelInteraction();
    }
}
