namespace Scoopworks.Engine.Serialization
{
    /// <summary>How a stored event call passes arguments to its method.</summary>
    internal enum PersistentCallMode
    {
        /// <summary>The method takes nothing.</summary>
        NoArgument,

        /// <summary>The method takes one value written in the content file.</summary>
        StaticArgument,

        /// <summary>The method takes the value the event is invoked with.</summary>
        DynamicArgument,
    }
}
