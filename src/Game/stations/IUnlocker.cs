using Scoopworks.Game.Persistence;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// The pay spot that opens a station (the <c>Consumer</c> of the row): whether it has been paid in full, and its
    /// two set-ups, from its saved record or simply shown or hidden at once.
    /// </summary>
    public interface IUnlocker
    {
        /// <summary>Fully paid.</summary>
        bool IsCompleted { get; set; }

        /// <summary>Takes <c>completed</c>, <c>active</c> and the remaining cost from the record, then shows or hides itself.</summary>
        void Setup(ConsumerData consumerData);

        /// <summary>Shows (<paramref name="active"/>) or hides itself at once.</summary>
        void Setup(bool active);
    }
}
