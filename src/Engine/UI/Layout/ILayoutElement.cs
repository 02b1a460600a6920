namespace Scoopworks.Engine.UI.Layout
{
    /// <summary>
    /// Something that tells the layout system how big its element wants to be. A negative value means "no opinion";
    /// among the elements of one object the highest <see cref="LayoutPriority"/> with an opinion wins.
    /// </summary>
    public interface ILayoutElement
    {
        /// <summary>Called children first before the widths are read.</summary>
        void CalculateLayoutInputHorizontal();

        /// <summary>Called children first before the heights are read (after the widths are set).</summary>
        void CalculateLayoutInputVertical();

        float MinWidth { get; }

        float PreferredWidth { get; }

        float FlexibleWidth { get; }

        float MinHeight { get; }

        float PreferredHeight { get; }

        float FlexibleHeight { get; }

        int LayoutPriority { get; }
    }
}
