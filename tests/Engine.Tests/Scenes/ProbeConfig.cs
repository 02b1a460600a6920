/*
 * A config asset with defaults that pass its own Validate, which reports a speed that is not
 * positive and a null or empty title.
 */
using Scoopworks.Engine.Assets;

namespace Scoopworks.Engine.Tests.Scenes
{
    public sealed class ProbeConfig : ConfigAsset
    {
        public int lives = 1;
        public float speed = 1f;
        public string title = "untitled";
        public ProbeKind kind;

        public override void Validate(ContentErrors errors)
        {
            errors.RequirePositive(nameof(speed), speed);
            if (string.IsNullOrEmpty(title)) errors.Add(nameof(title), "must not be empty");
        }
    }
}
