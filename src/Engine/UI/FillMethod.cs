namespace Scoopworks.Engine.UI
{
    public enum FillMethod
    {
        /// <summary>Origin 0 = left, 1 = right.</summary>
        Horizontal = 0,

        /// <summary>Origin 0 = bottom, 1 = top.</summary>
        Vertical = 1,

        /// <summary>A sweep around the centre; origin 0 = bottom, 1 = right, 2 = top, 3 = left.</summary>
        Radial360 = 4,
    }
}
