namespace Scoopworks.Game.UI
{
    /// <summary>One floor's row of the factory panel: it fills itself for the floor with index <c>index</c> (from 0).</summary>
    public interface IFloorRow
    {
        void Setup(int index);
    }
}
