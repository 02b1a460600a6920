namespace Scoopworks.Game.Presentation.Models
{
    /// <summary>What a character wears on its head (drawn as the separate "hat" part).</summary>
    public enum HatStyle
    {
        None,
        Cap,
        Toque,
        Bowler,
        Pillbox,
    }
}
