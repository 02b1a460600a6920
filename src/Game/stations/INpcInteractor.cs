using Scoopworks.Engine.Routines;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// What the interaction framework needs of a self-walking character (an assistant's <c>Npc</c>, whose <c>interaction</c> field this property exposes): a place to keep
    /// the handle of the repeated interaction a station runs for it, so that the station can stop it again.
    /// </summary>
    public interface INpcInteractor
    {
        /// <summary>The repeated interaction currently running for this character, if any.</summary>
        Routine? Interaction { get; set; }
    }
}
