using Scoopworks.Engine.Assets;

namespace Scoopworks.Engine.Tests.Scenes
{
    /// <summary>A config class with kinds: files loaded as the base may name a kind with "$type".</summary>
    public class ProbeKindConfig : ConfigAsset
    {
        public string label = string.Empty;
    }

    public sealed class ProbeSpecialKind : ProbeKindConfig
    {
        public int extra;
    }
}
