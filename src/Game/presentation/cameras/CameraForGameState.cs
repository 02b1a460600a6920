using Scoopworks.Game.Core;

namespace Scoopworks.Game.Presentation.Cameras
{
    /// <summary>A rig that serves one game state; the one serving <c>Game</c> is the game camera.</summary>
    public class CameraForGameState : CameraController
    {
        public Structs.GameState gameState = Structs.GameState.Game;
    }
}
