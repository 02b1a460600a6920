using C = Scoopworks.Game.Presentation.Models.ModelColors;

namespace Scoopworks.Game.Presentation.Models
{
    /// <summary>The cast: the avatar, the assistant, the chef, Bramo the supervisor, the office man and the lift figure.</summary>
    public static class CharacterLooks
    {
        /// <summary>The avatar: blue overalls over a sunny shirt, a red cap.</summary>
        public static readonly CharacterLook Worker = new("Worker")
        {
            Body = BodyStyle.Overalls,
            Hat = HatStyle.Cap,
            Shirt = C.Sunny,
            Sleeve = C.Sunny,
            Pants = C.WorkerBlue,
            HatColor = C.CapRed,
            HatAccent = C.White,
            Accent = C.Sunny,
            Accent2 = C.White,
            Hair = C.HairBrown,
        };

        /// <summary>A helper: orange overalls over a white shirt, a teal cap.</summary>
        public static readonly CharacterLook Assistant = new("Assistant")
        {
            Body = BodyStyle.Overalls,
            Hat = HatStyle.Cap,
            Shirt = C.White,
            Sleeve = C.White,
            Pants = C.Orange,
            HatColor = C.Teal,
            HatAccent = C.Sunny,
            Accent = C.Teal,
            Accent2 = C.Sunny,
            Hair = C.HairDark,
        };

        /// <summary>The chef: white jacket, strawberry apron, tall toque.</summary>
        public static readonly CharacterLook Chef = new("Chef")
        {
            Body = BodyStyle.ChefJacket,
            Hat = HatStyle.Toque,
            Shirt = C.White,
            Sleeve = C.White,
            Pants = C.Slate,
            HatColor = C.White,
            HatAccent = C.Cream,
            Accent = C.Strawberry,
            Accent2 = C.MetalMid,
            Hair = C.HairGrey,
        };

        /// <summary>Bramo, the round supervisor bear: honey fur, cream belly, red bow tie, bowler hat.</summary>
        public static readonly CharacterLook Bramo = new("Bramo")
        {
            Body = BodyStyle.Bear,
            Hat = HatStyle.Bowler,
            Skin = C.Honey,
            Shirt = C.Honey,
            Sleeve = C.Honey,
            Pants = C.Honey,
            HatColor = C.NavyDeep,
            HatAccent = C.Strawberry,
            Accent = C.CapRed,
            Accent2 = C.Belly,
            HipY = 0.3f,
            HipX = 0.16f,
            LegRadius = 0.1f,
            PelvisY = 0.26f,
            BodyHeight = 0.74f,
            BodyRadius = 0.4f,
            ShoulderX = 0.44f,
            ShoulderY = 0.78f,
            ArmLength = 0.2f,
            ArmRadius = 0.09f,
            NeckY = 0.9f,
            HeadRadius = 0.33f,
        };

        /// <summary>The office man: navy suit, white shirt, red tie, dark side parting.</summary>
        public static readonly CharacterLook OfficeMan = new("OfficeMan")
        {
            Body = BodyStyle.Suit,
            Hat = HatStyle.None,
            Shirt = C.Navy,
            Sleeve = C.Navy,
            Pants = C.NavyDeep,
            Accent = C.Tie,
            Accent2 = C.White,
            Hair = C.HairDark,
            BodyHeight = 0.66f,
            BodyRadius = 0.24f,
            ShoulderX = 0.29f,
            ShoulderY = 0.89f,
            ArmLength = 0.32f,
            NeckY = 0.97f,
            HeadRadius = 0.3f,
            HipY = 0.4f,
            PelvisY = 0.38f,
        };

        /// <summary>The little lift attendant: red jacket with gold buttons, a pillbox hat.</summary>
        public static readonly CharacterLook Bellhop = new("Bellhop")
        {
            Body = BodyStyle.Bellhop,
            Hat = HatStyle.Pillbox,
            Shirt = C.Bellhop,
            Sleeve = C.Bellhop,
            Pants = C.NavyDeep,
            HatColor = C.Bellhop,
            HatAccent = C.Gold,
            Accent = C.Gold,
            Hair = C.HairBrown,
        };

        public static readonly CharacterLook[] All = { Worker, Assistant, Chef, Bramo, OfficeMan, Bellhop };
    }
}
