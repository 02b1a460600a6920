/*
 * Names three mutually exclusive widget states; a default-initialised value is Normal.
 */
namespace Scoopworks.Engine.UI.Widgets
{
    public enum SelectionState
    {
        Normal = 0,
        Pressed = 1,
        Disabled = 2,
    }
}
