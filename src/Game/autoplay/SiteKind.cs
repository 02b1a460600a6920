namespace Scoopworks.Game.Autoplay
{
    /// <summary>What a place of the level is to the bot.</summary>
    public enum SiteKind
    {
        /// <summary>Items of one currency to take (a station's storage, the warehouse, a pile).</summary>
        Storage = 0,

        /// <summary>A machine's input that takes items of one currency.</summary>
        Sink = 1,

        /// <summary>A pay spot that asks for items (a station slot, an area, an upgrade).</summary>
        PaySpot = 2,

        /// <summary>The shop spot: standing on it opens the shop.</summary>
        Shop = 3,
        /// <summary>The chef's station by the pot: open while the chef waits there with a meal on offer.</summary>
        Chef = 4,

        /// <summary>The floor pile: open while a pile worth something lies on the floor and its video is not under way.</summary>
        Pile = 5,
    }
}
