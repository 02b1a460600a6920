namespace Scoopworks.Game.Balance
{
    /// <summary>Which amount of a timeline sample a series follows.</summary>
    public enum AmountKind
    {
        Carried,
        Stored,
        Spent,
        Produced,

        /// <summary>Items an hour the open machines would make, fed without pause.</summary>
        CapacityPerHour,
    }
}
