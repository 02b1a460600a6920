/*
 * Declares the set of float analytics keys, which is empty.
 */
namespace Scoopworks.Game.Services
{
    public enum FLOAT_PARAMS
    {
    }
}
