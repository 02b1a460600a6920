/*
 * Gathers in static lists what test components report on waking and destruction; ContentTestBase
 * empties both before each test, so entries do not carry over.
 */
using System.Collections.Generic;

namespace Scoopworks.Engine.Tests.Scenes
{
    /// <summary>What the test components saw, in order ("First:ContentProbe:3").</summary>
    public static class AwakeLog
    {
        public static readonly List<string> Entries = new();

        public static readonly List<string> Destroyed = new();

        public static void Clear()
        {
            Entries.Clear();
            Destroyed.Clear();
        }
    }
}
