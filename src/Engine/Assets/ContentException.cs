using System;

namespace Scoopworks.Engine.Assets
{
    /// <summary>A content file could not be used; the message names file, object and field.</summary>
    public sealed class ContentException : Exception
    {
        public ContentException(string message) : base(message) { }

        public ContentException(string message, Exception inner) : base(message, inner) { }
    }
}
