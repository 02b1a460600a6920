namespace Scoopworks.Engine.UI.Widgets
{
    /// <summary>How a selectable shows its state.</summary>
    public enum SelectableTransition
    {
        None = 0,

        /// <summary>The target graphic is tinted by the state's colour.</summary>
        ColorTint = 1,

        /// <summary>The selectable shrinks while pressed.</summary>
        Scale = 2,

        ColorTintAndScale = 3,
    }
}
