namespace Scoopworks.Game.Presentation.Cameras
{
    /// <summary>A rig for a scripted shot (the opening, an arrival), switched to and from by the scene's sequences.</summary>
    public class CameraForTransition : CameraController
    {
    }
}
