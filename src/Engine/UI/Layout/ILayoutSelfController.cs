namespace Scoopworks.Engine.UI.Layout
{
    /// <summary>A controller that sizes its own element; it runs before the groups of the same object.</summary>
    public interface ILayoutSelfController : ILayoutController
    {
    }
}
