using Scoopworks.Engine.Maths;

namespace Scoopworks.Game.Presentation.Models
{
    /// <summary>
    /// One character's outfit and proportions. All lengths are metres at the character's own scale;
    /// the joints named here are where the part objects of its template sit (legs hang from the hips,
    /// arms from the shoulders, the head sits on the neck, the body stands on the pelvis).
    /// </summary>
    public sealed class CharacterLook
    {
        public CharacterLook(string name) => Name = name;

        /// <summary>Mesh names start with "Char.&lt;Name&gt;.".</summary>
        public string Name { get; }

        public BodyStyle Body { get; init; }

        public HatStyle Hat { get; init; }

        public Color Skin { get; init; } = ModelColors.Skin;

        public Color Shirt { get; init; } = ModelColors.White;

        public Color Sleeve { get; init; } = ModelColors.White;

        public Color Pants { get; init; } = ModelColors.WorkerBlue;

        public Color Shoes { get; init; } = ModelColors.Shoe;

        public Color Hair { get; init; } = ModelColors.HairBrown;

        public Color HatColor { get; init; } = ModelColors.CapRed;

        public Color HatAccent { get; init; } = ModelColors.White;

        /// <summary>Apron, tie, bow tie or buttons, depending on the body style.</summary>
        public Color Accent { get; init; } = ModelColors.Sunny;

        public Color Accent2 { get; init; } = ModelColors.White;

        // ---- proportions

        public float HipY { get; init; } = 0.38f;

        public float HipX { get; init; } = 0.11f;

        public float LegRadius { get; init; } = 0.085f;

        /// <summary>Height of the body's pivot (the pelvis) above the floor.</summary>
        public float PelvisY { get; init; } = 0.36f;

        /// <summary>From the pelvis to the top of the body.</summary>
        public float BodyHeight { get; init; } = 0.62f;

        public float BodyRadius { get; init; } = 0.26f;

        public float ShoulderX { get; init; } = 0.31f;

        public float ShoulderY { get; init; } = 0.86f;

        public float ArmLength { get; init; } = 0.3f;

        public float ArmRadius { get; init; } = 0.068f;

        public float NeckY { get; init; } = 0.94f;

        public float HeadRadius { get; init; } = 0.31f;

        /// <summary>Height of the head's centre above the neck.</summary>
        public float HeadLift => HeadRadius * 0.98f;
    }
}
