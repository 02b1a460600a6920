/*
 * Describes the sprites of the UI atlas as data: a name, a pixel size, a scale, a drawing method
 * and, for stretchable sprites, a border. `All` builds the list through small helpers that fix
 * size and scale per family, and `Program` hands it to `AtlasBuilder.Build` together with
 * `Aliases`. Building the list paints no pixels; an entry's drawing runs when `AtlasEntry.Render`
 * gives it a canvas. Alias targets are plain strings that repeat entry names, so renaming an entry
 * means changing its aliases too.
 */
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Tools.SpriteAtlas.Art;

namespace Scoopworks.Tools.SpriteAtlas
{
    /// <summary>
    /// Every sprite of the UI atlas. Icons are 160 px over a 100-unit design square; portraits 192 px; the joystick
    /// base 256 px. <see cref="Aliases"/> are second names for sprites (the same pixels).
    /// </summary>
    public static class AtlasCatalog
    {
        private const int Icon = 160;
        /// <summary>
        /// The float divisor matters: 160 / 100f is 1.6 pixels per unit, while integer division
        /// would give 1 and shrink the drawings into a corner of their canvas.
        /// </summary>
        private const float IconScale = Icon / 100f;
        private const int Portrait = 192;
        /// <summary>
        /// Gives 1.92 pixels per unit, so portraits are drawn over the same 100-unit square as
        /// icons and only come out larger.
        /// </summary>
        private const float PortraitScale = Portrait / 100f;
        /// <summary>
        /// Serves as width, height and, divided by 100f, as the scale of 2.56 in the single entry
        /// written without a helper.
        /// </summary>
        private const int Joystick = 256;

        /// <summary>Second names: (alias, sprite).</summary>
        public static IReadOnlyList<(string Alias, string Sprite)> Aliases { get; } = new[]
        {
            ("SoundsOn", "SoundOn"),
            ("SoundsOff", "SoundOff"),
            ("Timer", "Clock"),
            ("PortraitSupervisor", "portrait_bramo"),
            ("PortraitSupervisorHappy", "portrait_bramo_happy"),
            ("PortraitSupervisorAngry", "portrait_bramo_angry"),
            ("PortraitPlayer", "portrait_player"),
            ("icon_icecream", "IceCream"),
            ("icon_money", "Money"),
            ("icon_gems", "Gems"),
            ("minibramo_icecream", "MiniBramoIceCream"),
            ("minibramo_money", "MiniBramoMoney"),
            ("minibramo_gems", "MiniBramoGems"),
        };

        /// <summary>
        /// Each call creates a new list with new entries. Most drawings are passed as method
        /// references, but the button drawings are made here, because `ShapeArt.Button` is called
        /// with its colours while the list is being built.
        /// </summary>
        public static IReadOnlyList<AtlasEntry> All()
        {
            // Button colours run top, face, lip. The four numbers that end a `Sliced` entry run
            // left, bottom, right, top, so the 60 of `PanelHeader` is its bottom edge and the 8 of
            // `Tab` leaves it almost no fixed strip below.
            var list = new List<AtlasEntry>
            {
                IconEntry("IceCream", CurrencyArt.IceCream),
                IconEntry("Money", CurrencyArt.Money),
                IconEntry("Gems", CurrencyArt.Gems),
                IconEntry("MusicOn", SettingsArt.MusicOn),
                IconEntry("MusicOff", SettingsArt.MusicOff),
                IconEntry("SoundOn", SettingsArt.SoundsOn),
                IconEntry("SoundOff", SettingsArt.SoundsOff),
                IconEntry("VibrationOn", SettingsArt.VibrationOn),
                IconEntry("VibrationOff", SettingsArt.VibrationOff),
                IconEntry("Settings", SettingsArt.Settings),
                IconEntry("Factory", PlaceArt.Factory),
                IconEntry("Van", PlaceArt.Van),
                IconEntry("Chef", PlaceArt.Chef),
                IconEntry("Close", SymbolArt.Close),
                IconEntry("Play", SymbolArt.Play),
                IconEntry("Lock", SymbolArt.Lock),
                IconEntry("Check", SymbolArt.Check),
                IconEntry("Arrow", SymbolArt.Arrow),
                IconEntry("Hand", SymbolArt.Hand),
                IconEntry("Star", SymbolArt.Star),
                IconEntry("Clock", SymbolArt.Timer),
                IconEntry("Shop", RewardArt.Shop),
                IconEntry("Gift", RewardArt.Gift),
                IconEntry("Ad", RewardArt.Ad),
                IconEntry("Coin", RewardArt.Coin),
                IconEntry("Glow", RewardArt.Glow),
                new AtlasEntry("Joystick", Joystick, Joystick, Joystick / 100f, JoystickArt.Base),
                IconEntry("JoystickKnob", JoystickArt.Knob),
                PortraitEntry("portrait_bramo", BramoArt.Portrait),
                PortraitEntry("portrait_bramo_happy", BramoArt.PortraitHappy),
                PortraitEntry("portrait_bramo_angry", BramoArt.PortraitAngry),
                PortraitEntry("portrait_player", PortraitArt.Player),
                IconEntry("MiniBramoIceCream", MiniBramoArt.IceCream),
                IconEntry("MiniBramoMoney", MiniBramoArt.Money),
                IconEntry("MiniBramoGems", MiniBramoArt.Gems),
                PortraitEntry("PortraitChef", CrewArt.Chef),
                PortraitEntry("PortraitAssistant", CrewArt.Assistant),
                PortraitEntry("PortraitOfficeMan", CrewArt.OfficeMan),
                ButtonEntry("ButtonGreen", "#9BF07E", "#5FD35B", "#37A045"),
                ButtonEntry("ButtonBlue", "#8FD8FF", "#4DB3FF", "#2C7FD1"),
                ButtonEntry("ButtonPink", "#FFB3CF", "#FF7BAC", "#D64F86"),
                ButtonEntry("ButtonYellow", "#FFEA8A", "#FFCD3C", "#E29A16"),
                ButtonEntry("ButtonGray", "#E4E8F0", "#C3C9D6", "#939BAE"),
                ButtonEntry("ButtonPurple", "#D2B8FF", "#A47BFF", "#6E48E8"),
                ButtonEntry("ButtonRed", "#FF9FA6", "#FF5A6E", "#C92F45"),
                Sliced("PanelWhite", 160, 168, ShapeArt.PanelWhite, 56f, 68f, 56f, 56f),
                Sliced("PanelHeader", 128, 128, ShapeArt.PanelHeader, 48f, 60f, 48f, 48f),
                Sliced("Tab", 128, 96, ShapeArt.Tab, 44f, 8f, 44f, 44f),
                Sliced("TabSelected", 128, 96, ShapeArt.TabSelected, 44f, 8f, 44f, 44f),
                Sliced("BarBack", 112, 60, ShapeArt.BarBack, 28f, 28f, 28f, 28f),
                Sliced("BarFill", 96, 52, ShapeArt.BarFill, 26f, 24f, 26f, 24f),
                Sliced("ShopPanel_Container_Player", 128, 128, ShopArt.ContainerPlayer, 48f, 56f, 48f, 48f),
                Sliced("ShopPanel_Container_Assistant", 128, 128, ShopArt.ContainerAssistant, 48f, 56f, 48f, 48f),
                IconEntry("Segway", ShopArt.Segway),
                IconEntry("Speed", ShopArt.Speed),
                IconEntry("Backpack", ShopArt.Backpack),
            };
            return list;
        }

        /// <summary>
        /// Passes no border, so the entry keeps the default zero vector and has no nine-slice
        /// edges.
        /// </summary>
        private static AtlasEntry IconEntry(string name, System.Action<Raster.Canvas> draw) => new(name, Icon, Icon, IconScale, draw);

        private static AtlasEntry PortraitEntry(string name, System.Action<Raster.Canvas> draw) => new(name, Portrait, Portrait, PortraitScale, draw);

        /// <summary>
        /// The size comes from `ShapeArt`, while the border is fixed here. The side borders take 48
        /// + 48 = 96 pixels and the upright ones 60 + 48 = 108, so the button must stay larger than
        /// 96 by 108 to keep a middle that can stretch.
        /// </summary>
        private static AtlasEntry ButtonEntry(string name, string top, string face, string lip) =>
            Sliced(name, ShapeArt.ButtonWidth, ShapeArt.ButtonHeight, ShapeArt.Button(top, face, lip), 48f, 60f, 48f, 48f);

        /// <summary>
        /// A scale of 1 makes one design unit one pixel, so the border, which is in pixels, uses
        /// the same numbers as the drawing. Opposite borders must add up to less than the size:
        /// `PanelWhite` at 160 by 168 with 56, 68, 56, 56 keeps a middle of 48 by 44.
        /// </summary>
        private static AtlasEntry Sliced(string name, int w, int h, System.Action<Raster.Canvas> draw, float l, float b, float r, float t) =>
            new(name, w, h, 1f, draw, new Vector4(l, b, r, t));
    }
}
