namespace Scoopworks.Engine.Json
{
    /// <summary>How a field's type is encoded in a plain-record JSON text.</summary>
    internal enum JsonTypeKind
    {
        Unsupported,
        Bool,
        SByte,
        Byte,
        Int16,
        UInt16,
        Int32,
        UInt32,
        Int64,
        UInt64,
        Single,
        Double,
        Decimal,
        String,
        Enum,
        List,
        Array,
        Vector2,
        Vector3,
        Vector4,
        Quaternion,
        Color,
        Record,
    }
}
