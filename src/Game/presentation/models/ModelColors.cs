/*
 * Holds the fixed colours that model builders such as PropModels and StationModels, through their
 * alias C, hand to MeshComposer and LatheRing while they put a mesh together. Each value is parsed
 * from its hex string by Color.FromHex once, when the runtime initialises the class, and is
 * read-only afterwards. Should a string make FromHex throw, the failure reaches the first builder
 * to touch the class as a TypeInitializationException. Some fields are shared by unrelated models,
 * so look up a colour's uses before changing it.
 */
using Scoopworks.Engine.Maths;

namespace Scoopworks.Game.Presentation.Models
{
    /// <summary>
    /// The model kit's paint box (sRGB, like the material library). Each production area keeps its own
    /// family: ice cream strawberry pink and mint, money fresh greens, gems violet and cyan.
    /// </summary>
    public static class ModelColors
    {
        // Ice cream
        public static readonly Color Strawberry = Color.FromHex("#FF86AE");
        /// <summary>
        /// The Light and Deep variants are separate literals, not computed from the base colour, so
        /// a change to the base has to be carried over to them by hand.
        /// </summary>
        public static readonly Color StrawberryLight = Color.FromHex("#FFB3CB");
        public static readonly Color StrawberryDeep = Color.FromHex("#F0628F");
        public static readonly Color Mint = Color.FromHex("#7FE3C6");
        public static readonly Color MintLight = Color.FromHex("#B5F2DE");
        public static readonly Color MintDeep = Color.FromHex("#3FC9A3");
        public static readonly Color Wafer = Color.FromHex("#EDB56A");
        public static readonly Color WaferDark = Color.FromHex("#D38F45");
        public static readonly Color Cherry = Color.FromHex("#FF3B5C");
        public static readonly Color Cream = Color.FromHex("#FFF6E8");

        // Money
        public static readonly Color Money = Color.FromHex("#6FD37A");
        public static readonly Color MoneyLight = Color.FromHex("#A8EBA0");
        public static readonly Color MoneyDeep = Color.FromHex("#3DAE5C");
        public static readonly Color MoneyInk = Color.FromHex("#2E8A4A");
        public static readonly Color Paper = Color.FromHex("#F4FBE9");
        public static readonly Color Band = Color.FromHex("#FFE08A");

        // Gems
        public static readonly Color Violet = Color.FromHex("#A07CFF");
        public static readonly Color VioletLight = Color.FromHex("#C9B3FF");
        public static readonly Color VioletDeep = Color.FromHex("#7352E8");
        public static readonly Color Cyan = Color.FromHex("#5FD6F5");
        public static readonly Color CyanLight = Color.FromHex("#B4F0FF");
        /// <summary>
        /// Serves as the tip colour of the violet crystal in StationModels.GemMachine, where the
        /// cyan crystals take CyanLight.
        /// </summary>
        public static readonly Color Sparkle = Color.FromHex("#F4EEFF");

        // Characters
        public static readonly Color Skin = Color.FromHex("#FFD2AE");
        public static readonly Color SkinShade = Color.FromHex("#F2B48E");
        public static readonly Color Blush = Color.FromHex("#FF9EAA");
        public static readonly Color EyeDark = Color.FromHex("#2B2D42");
        /// <summary>
        /// Used for the cone's bands, the window and the lamp bulb as well as for characters.
        /// PropModels.Pane parses the same hex string again for its glint, so a change here leaves
        /// that glint as it is.
        /// </summary>
        public static readonly Color White = Color.FromHex("#FFFFFF");
        /// <summary>
        /// Doubles as the soil in PropModels.Plant, so a new hair tone also changes the flower pot.
        /// </summary>
        public static readonly Color HairBrown = Color.FromHex("#7A4A2E");
        public static readonly Color HairDark = Color.FromHex("#3A2E2A");
        public static readonly Color HairGrey = Color.FromHex("#C9C4CF");
        public static readonly Color WorkerBlue = Color.FromHex("#4F7CF5");
        public static readonly Color WorkerBlueDeep = Color.FromHex("#3A5FD0");
        public static readonly Color CapRed = Color.FromHex("#FF5A5F");
        /// <summary>
        /// Also colours the stripes on the gem machine's pillars, the outside of the lamp shade and
        /// the conveyor's side line, so it reaches well beyond characters.
        /// </summary>
        public static readonly Color Sunny = Color.FromHex("#FFD35C");
        public static readonly Color Orange = Color.FromHex("#FF9A3D");
        public static readonly Color OrangeDeep = Color.FromHex("#EC7A22");
        public static readonly Color Teal = Color.FromHex("#2CB5B0");
        /// <summary>
        /// Also the dark foot under the traffic cone.
        /// </summary>
        public static readonly Color Shoe = Color.FromHex("#3A3F55");
        public static readonly Color Navy = Color.FromHex("#34406A");
        public static readonly Color NavyDeep = Color.FromHex("#262F52");
        public static readonly Color Slate = Color.FromHex("#6E7891");
        public static readonly Color Tie = Color.FromHex("#E84A5F");
        public static readonly Color Honey = Color.FromHex("#F0A85C");
        public static readonly Color HoneyDeep = Color.FromHex("#D88A3E");
        public static readonly Color Belly = Color.FromHex("#FFF0D8");
        public static readonly Color Nose = Color.FromHex("#5A3A34");
        public static readonly Color Bellhop = Color.FromHex("#E94B5B");
        public static readonly Color Gold = Color.FromHex("#FFC93C");

        // Factory
        public static readonly Color Metal = Color.FromHex("#D3DAE3");
        public static readonly Color MetalMid = Color.FromHex("#A9B4C2");
        public static readonly Color MetalDark = Color.FromHex("#6F7C8C");
        public static readonly Color Rubber = Color.FromHex("#3C4152");
        /// <summary>
        /// Used for the money machine's printing slot as well as for displays, so it has to stay
        /// dark enough to read as a gap.
        /// </summary>
        public static readonly Color Screen = Color.FromHex("#28324A");
        public static readonly Color Wall = Color.FromHex("#DCE6F2");
        public static readonly Color WallTrim = Color.FromHex("#9FB4CF");
        public static readonly Color Floor = Color.FromHex("#F4EEE6");
        public static readonly Color FloorTile = Color.FromHex("#ECE4D9");
        public static readonly Color FloorGrout = Color.FromHex("#DCD2C4");
        public static readonly Color Wood = Color.FromHex("#E0A96D");
        public static readonly Color WoodDark = Color.FromHex("#C4884E");
        public static readonly Color Leaf = Color.FromHex("#5CC46E");
        public static readonly Color LeafLight = Color.FromHex("#8EDC7E");
        public static readonly Color Terracotta = Color.FromHex("#F28A5B");
        public static readonly Color TerracottaDeep = Color.FromHex("#D86E42");
        /// <summary>
        /// Colours the traffic cone; the hazard stripes on the gem machine's pillars take Sunny
        /// instead.
        /// </summary>
        public static readonly Color Hazard = Color.FromHex("#FF8A3D");
        public static readonly Color Warm = Color.FromHex("#FFF3C4");
        public static readonly Color Red = Color.FromHex("#F25C5C");
        public static readonly Color Green = Color.FromHex("#5BD26E");
    }
}
