using System.Collections.Generic;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Tests.Serialization
{
    /// <summary>A plain record holding a reference and a list, copied deeply by cloning.</summary>
    public sealed class CloneRecord
    {
        public int weight;
        public GameObject? where;
        public List<string> names = new();
    }
}
