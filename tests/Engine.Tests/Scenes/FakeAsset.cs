/*
 * Carries a name and nothing else, as a minimal asset to reference.
 */
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Tests.Scenes
{
    public sealed class FakeAsset : IAsset
    {
        public FakeAsset(string name) { Name = name; }

        public string Name { get; }
    }
}
