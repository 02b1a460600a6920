namespace Scoopworks.Engine.UI
{
    public enum ImageType
    {
        /// <summary>The sprite stretched over the rectangle.</summary>
        Simple = 0,

        /// <summary>Nine-sliced: corners keep their size, edges and centre stretch.</summary>
        Sliced = 1,

        /// <summary>Only a part shows, by fill method, origin and amount.</summary>
        Filled = 3,
    }
}
