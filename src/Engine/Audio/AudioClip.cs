using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Audio
{
    /// <summary>A sound, referenced by name; the audio backend loads its samples from <c>content/sounds/&lt;name&gt;.wav</c>.</summary>
    public sealed class AudioClip : IAsset
    {
        public AudioClip(string name, string path, float lengthSeconds = 0f)
        {
            Name = name;
            Path = path;
            Length = lengthSeconds;
        }

        public string Name { get; }

        /// <summary>File path of the samples (absolute or under the content root).</summary>
        public string Path { get; }

        public float Length { get; }

        public override string ToString() => Name;
    }
}
