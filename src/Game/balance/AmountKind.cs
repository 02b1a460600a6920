namespace Scoopworks.Game.Balance
{
    /// <summary>Which amount of a timeline sample a series follows.</summary>
    public enum AmountKind
    {
        Carried,
        Stored,
        Spent,
        Produced,
    }
}
