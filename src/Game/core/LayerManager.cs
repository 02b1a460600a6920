namespace Scoopworks.Game.Core
{
    /// <summary>The physics layer masks the game's probes cast against.</summary>
    public sealed class LayerManager : Singleton<LayerManager>
    {
        /// <summary>Ground probe of the player.</summary>
        public int floorMask = GameLayers.MaskOf(GameLayers.Floor);

        /// <summary>Wall probe of the player.</summary>
        public int worldLimitsMask = GameLayers.MaskOf(GameLayers.WorldLimits);

        public int collectableMask = GameLayers.MaskOf(GameLayers.Collectable);

        public int playerMask = GameLayers.MaskOf(GameLayers.Player);

        public int goalMask = GameLayers.MaskOf(GameLayers.Goal);
    }
}
