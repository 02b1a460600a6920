/*
 * Keys of PersistentDataObject.stringDictionary; InitParameters walks all of them, so a new member
 * is seeded automatically.
 */
namespace Scoopworks.Game.Services
{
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
}
