/*
 * Groups plain enumerations without any logic; other code names them through the class, as in
 * Structs.ShopTab. No member sets its own number, so position decides it: inserting one before
 * BuffType.Nixobonus would turn its 2 into 3. Add new members at the end wherever a number may
 * have been stored or cast.
 */
namespace Scoopworks.Game.Core
{
    /// <summary>The enumerations shared across the game. Members count from 0 in declaration order.</summary>
    public static class Structs
    {
        public enum GameState
        {
            Menu,
            Game,
            GameOver,
            EndPhase,
            EndMultiplier,
        }

        /// <summary>
        /// None comes first, so a field of this type that was never assigned reads as no area.
        /// </summary>
        public enum Areas
        {
            None,
            IceScreamStation,
            MoneyStation,
            GemsStation,
            Shop,
            Expedition,
            Nixo,
            Gallery,
        }

        public enum BuffType
        {
            SpeedBurst,
            FrozenBurst,
            Nixobonus,
        }

        /// <summary>
        /// The numbers run one below the names: Step1 is 0 and Step9 is 8.
        /// </summary>
        public enum TutorialSteps
        {
            Step1,
            Step2,
            Step3,
            Step4,
            Step5,
            Step6,
            Step7,
            Step8,
            Step9,
        }

        /// <summary>
        /// NotShown is 0 and therefore the default value.
        /// </summary>
        public enum RateUsStates
        {
            NotShown,
            LikeGameShown,
            RewardShown,
            RateUsLater,
            RateUsCompleted,
        }

        public enum ShopTab
        {
            Player,
            Assistant,
        }

        public enum ShopButtonStatus
        {
            Inactive,
            Unaffordable,
            Available,
            Purchased,
        }

        public enum PileSize
        {
            Small,
            Medium,
            Big,
        }

        public enum CameraRotationType
        {
            Fixed,
            RelativeToTarget,
        }

        public enum OfficeManState
        {
            initialRun,
            hiding,
            inConga,
        }

        public enum AtlasTypes
        {
            UI,
        }
    }
}
