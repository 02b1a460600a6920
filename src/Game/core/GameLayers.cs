/*
 * Names the physics layer numbers and turns a number into its mask bit.
 */
namespace Scoopworks.Game.Core
{
    /// <summary>The physics layer numbers the level's objects are placed on.</summary>
    public static class GameLayers
    {
        public const int Default = 0;
        public const int IgnoreRaycast = 2;
        public const int UI = 5;
        public const int Floor = 6;
        public const int WorldLimits = 7;
        public const int Collectable = 8;
        public const int Player = 9;
        public const int Goal = 10;
        public const int Npc = 11;
        public const int Interactable = 12;
        public const int BrokenFloor = 13;

        /// <summary>
        /// Layer numbers and masks are not interchangeable: Player is 9, its mask 1 &lt;&lt; 9 =
        /// 512. Combine masks with |.
        /// </summary>
        public static int MaskOf(int layer) => 1 << layer;
    }
}
