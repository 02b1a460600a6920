/*
 * Declares the set of boolean analytics keys, which is empty.
 */
namespace Scoopworks.Game.Services
{
    public enum BOOL_PARAMS
    {
    }
}
