namespace Scoopworks.Engine.UI.Layout
{
    /// <summary>Sets sizes and positions during a rebuild: the widths first, then the heights.</summary>
    public interface ILayoutController
    {
        void SetLayoutHorizontal();

        void SetLayoutVertical();
    }
}
