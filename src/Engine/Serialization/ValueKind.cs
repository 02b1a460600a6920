namespace Scoopworks.Engine.Serialization
{
    /// <summary>How a field's type is read from content and copied by cloning.</summary>
    internal enum ValueKind
    {
        /// <summary>Not read from content, not copied (keeps the constructor's value).</summary>
        Unsupported,
        Bool,
        Int32,
        /// <summary>Any other integral type (byte, short, long, uint, ...).</summary>
        Integer,
        Single,
        Double,
        Decimal,
        String,
        Char,
        Enum,
        Vector2,
        Vector3,
        Vector4,
        Quaternion,
        Color,
        /// <summary>A shared asset resolved by name (config assets through <c>Resources</c>).</summary>
        Asset,
        /// <summary>A game object or a component.</summary>
        ObjectRef,
        /// <summary>An interface a component may implement.</summary>
        InterfaceRef,
        List,
        Array,
        /// <summary>A class or struct of fields, read from a JSON object and deep-copied.</summary>
        Record,
        Event,
    }
}
