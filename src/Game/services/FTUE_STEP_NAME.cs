/*
 * Numbers the landmarks of a new player's first session, which FtueSteps.Record takes to store and
 * send progress.
 */
namespace Scoopworks.Game.Services
{
    /// <summary>The first-time-user landmarks, in the order a new player reaches them.</summary>
    public enum FTUE_STEP_NAME
    {
        NoName = 0,
        InitialLoad = 1,
        SceneLoaded = 2,
        ShowBanner = 3,
        ExitElevator = 4,
        Bramo01 = 5,
        Bramo02 = 6,
        /// <summary>
        /// Sits between Bramo02 and Bramo03, so a Bramo suffix does not map evenly to its value:
        /// Bramo02 is 6 but Bramo03 is 8.
        /// </summary>
        FinishName = 7,
        Bramo03 = 8,
        Bramo04 = 9,
        Bramo05 = 10,
        Bramo06 = 11,
        Bramo07 = 12,
        Bramo08 = 13,
        Bramo09 = 14,
        PlayerControl = 15,
        InitialIceCream = 16,
        UnlockIceCreamStation = 17,
        TakeIceCreams = 18,
        UnlockIceCreamSlot = 19,
        UnlockMoneyStation = 20,
        UnlockMoneySlot = 21,
        PlaceIceCreamsToMoney = 22,
        UnlockGemStation = 23,
        UnlockGemSlot = 24,
        PlaceMoneyToGems = 25,
    }
}
