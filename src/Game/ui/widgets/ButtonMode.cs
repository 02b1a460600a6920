namespace Scoopworks.Game.UI.Widgets
{
    /// <summary>The variant of a button within its style: its sprite and image type.</summary>
    public enum ButtonMode
    {
        Default = 0,
        Free = 1,
        Cancel = 2,
        Special = 3,
    }
}
