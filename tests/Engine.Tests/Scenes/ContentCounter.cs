/*
 * Counts Bump calls in a public field that content can set, and logs the value held at Awake.
 */
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Tests.Scenes
{
    public sealed class ContentCounter : Behaviour
    {
        public int value;

        public void Bump() => value++;

        protected override void Awake() =>
            AwakeLog.Entries.Add(Name + ":ContentCounter:" + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
