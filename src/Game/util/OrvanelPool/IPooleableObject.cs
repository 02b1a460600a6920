namespace Scoopworks.Game.Util.OrvanelPool
{
    /// <summary>An object a <see cref="Pool{T}"/> can make more of and get rid of.</summary>
    public interface IPooleableObject
    {
        /// <summary>A new object like this one (as a rule a copy of the template).</summary>
        IPooleableObject Generate();

        /// <summary>Gets rid of this object.</summary>
        void DestroyObject();
    }
}
