/*
 * An enum that content can set by name or number: IceCream is 1, Money 2.
 */
namespace Scoopworks.Engine.Tests.Scenes
{
    public enum ProbeKind
    {
        None,
        IceCream,
        Money,
    }
}
