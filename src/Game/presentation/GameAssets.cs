using Scoopworks.Engine.Assets;
using Scoopworks.Game.Presentation.Models;

namespace Scoopworks.Game.Presentation
{
    /// <summary>
    /// Makes the game's art nameable from content: the engine's standard lookups, then the model kit's meshes
    /// and the characters' poses. Called when a session starts; later calls change nothing.
    /// </summary>
    public static class GameAssets
    {
        public static void Register()
        {
            StandardAssets.Register();
            ModelMeshes.RegisterAll();
            CharacterPoses.Register();
        }
    }
}
