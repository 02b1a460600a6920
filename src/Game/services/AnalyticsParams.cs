/*
 * Declares the vocabulary that analytics values are filed under. Parameter keys are split into
 * four enums by value type, so a key's enum tells which type its value has; the boolean and float
 * sets hold no keys. FTUE_STEP_NAME is a separate, numbered list of landmarks, and
 * FtueSteps.Record accepts one of its members.
 */
namespace Scoopworks.Game.Services
{
    // Parameter keys of the analytics store; an event parameter is named after the member.
#pragma warning disable CA1707 // member names are the wire names of the parameters
    public enum INT_PARAMS
    {
        percentage_unlocked,
        step_number,
    }

    public enum STRING_PARAMS
    {
        station_max,
        ad_type,
        ad_name,
        ad_state,
        shop_item_type,
        shop_item_name,
        station_name,
        ui_element,
        like_game,
        rate_state,
        feedback_text,
    }

    public enum BOOL_PARAMS
    {
    }

    public enum FLOAT_PARAMS
    {
    }

    /// <summary>The first-time-user landmarks, in the order a new player reaches them.</summary>
    public enum FTUE_STEP_NAME
    {
        /// <summary>
        /// Zero is what an FTUE_STEP_NAME field holds until something assigns it, so an unset step
        /// reads as NoName.
        /// </summary>
        NoName = 0,
        InitialLoad = 1,
        SceneLoaded = 2,
        ShowBanner = 3,
        ExitElevator = 4,
        Bramo01 = 5,
        Bramo02 = 6,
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
#pragma warning restore CA1707
}
