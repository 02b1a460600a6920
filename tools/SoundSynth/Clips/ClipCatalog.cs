/*
 * Holds one shared instance of each listed design, created once when the class is initialised, so
 * callers can go through them as plain ClipDesign objects.
 */
using System.Collections.Generic;

namespace Scoopworks.Tools.SoundSynth.Clips
{
    /// <summary>Every clip named in content/config/SoundBank.json.</summary>
    public static class ClipCatalog
    {
        /// <summary>
        /// The list is written by hand: a new design is not included until it is added here.
        /// </summary>
        public static IReadOnlyList<ClipDesign> All { get; } = new ClipDesign[]
        {
            new MusicGame(),
            new ShopTab(),
            new ChefBuff(),
            new BramoAppear(),
            new BramoRoulette(),
            new ShowMessage(),
            new TakeResource(),
            new ReleaseResource(),
            new OpenElevator(),
            new BuyShop(),
            new UpgradeStation(),
            new Unlock(),
            new BramoGood(),
            new BramoBad(),
            new TapButton(),
            new CancelButton(),
        };
    }
}
