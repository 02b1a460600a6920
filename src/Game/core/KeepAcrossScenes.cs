using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Core
{
    /// <summary>Marks its object to survive scene loads when it wakes.</summary>
    public sealed class KeepAcrossScenes : Behaviour
    {
        protected override void Awake() => DontDestroyOnLoad(GameObject);
    }
}
