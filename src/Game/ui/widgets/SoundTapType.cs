namespace Scoopworks.Game.UI.Widgets
{
    /// <summary>Which click a button plays: the forward tap or the back/cancel tap.</summary>
    public enum SoundTapType
    {
        UIForward = 0,
        UIBack = 1,
    }
}
