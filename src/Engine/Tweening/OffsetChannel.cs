namespace Scoopworks.Engine.Tweening
{
    /// <summary>Which local value of a transform a punch or shake moves.</summary>
    internal enum OffsetChannel
    {
        Position,
        Rotation,
        Scale,
    }
}
