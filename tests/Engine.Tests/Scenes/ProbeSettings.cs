/*
 * Lets tests set a number, a list and an object reference one level inside a component.
 */
using System.Collections.Generic;

namespace Scoopworks.Engine.Tests.Scenes
{
    /// <summary>A nested plain record.</summary>
    public sealed class ProbeSettings
    {
        public float speed = 1f;

        public List<string> tags = new();

        public Scoopworks.Engine.Core.Transform? spot;
    }
}
