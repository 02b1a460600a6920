namespace Scoopworks.Game.Presentation.Models
{
    /// <summary>What a character wears on its body.</summary>
    public enum BodyStyle
    {
        Overalls,
        ChefJacket,
        Suit,
        Bellhop,
        Bear,
    }
}
