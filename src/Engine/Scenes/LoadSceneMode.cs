namespace Scoopworks.Engine.Scenes
{
    public enum LoadSceneMode
    {
        /// <summary>The loaded scene replaces every other scene (persistent objects stay) and becomes active.</summary>
        Single,

        /// <summary>The loaded scene joins the ones already loaded.</summary>
        Additive,
    }
}
