namespace Scoopworks.Engine.UI.Layout
{
    /// <summary>How a grid decides its number of columns or rows.</summary>
    public enum GridConstraint
    {
        /// <summary>As many cells as fit the element.</summary>
        Flexible = 0,

        FixedColumnCount = 1,

        FixedRowCount = 2,
    }
}
