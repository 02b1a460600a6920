using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Assets
{
    /// <summary>
    /// A configuration record read from <c>content/config/&lt;name&gt;.json</c>. Its public fields
    /// (and fields marked <see cref="SerializeFieldAttribute"/>) are the file's members.
    /// </summary>
    public abstract class ConfigAsset : IAsset
    {
        /// <summary>The name it was loaded by (the file name without extension).</summary>
        [System.NonSerialized]
        public string AssetName = string.Empty;

        /// <summary>Checks the loaded values; report each problem with the field's name.</summary>
        public virtual void Validate(ContentErrors errors)
        {
        }
    }
}
