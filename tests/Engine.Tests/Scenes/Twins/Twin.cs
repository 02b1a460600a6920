using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Tests.Scenes.Twins
{
    /// <summary>Shares its simple name with <see cref="Scoopworks.Engine.Tests.Scenes.Twin"/>.</summary>
    public sealed class Twin : Behaviour
    {
    }
}
