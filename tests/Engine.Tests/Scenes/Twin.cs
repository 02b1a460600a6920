using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Tests.Scenes
{
    /// <summary>Shares its simple name with <see cref="Twins.Twin"/>.</summary>
    public sealed class Twin : Behaviour
    {
    }
}
