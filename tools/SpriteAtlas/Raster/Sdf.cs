using System.Numerics;

namespace Scoopworks.Tools.SpriteAtlas.Raster
{
    /// <summary>Signed distance to a shape's edge: negative inside, in the drawing's design units.</summary>
    public delegate float Sdf(Vector2 p);

    /// <summary>The colour of a fill at a point.</summary>
    public delegate Rgba Paint(Vector2 p);
}
