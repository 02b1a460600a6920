using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Util
{
    /// <summary>Destroying objects without caring whether they are still there.</summary>
    public static class Utils
    {
        /// <summary>Destroys the object at the end of the frame (nothing for none) and gives none back, for <c>x = Utils.SafeDestroy(x)</c>.</summary>
        public static T? SafeDestroy<T>(T? obj) where T : EngineObject
        {
            if (obj is not null && !obj.IsDestroyed) EngineObject.Destroy(obj);
            return null;
        }

        /// <summary>Destroys the scene object that holds <paramref name="component"/>, when there is one.</summary>
        public static T? SafeDestroyGameObject<T>(T? component) where T : Component
        {
            if (component is not null && !component.IsDestroyed && component.GameObject is { IsDestroyed: false } go) EngineObject.Destroy(go);
            return null;
        }
    }
}
