/*
 * Selects the callback TriggerContacts makes; Exit is its switch's default case.
 */
namespace Scoopworks.Engine.Physics
{
    internal enum TriggerEvent
    {
        Enter,
        Stay,
        Exit,
    }
}
