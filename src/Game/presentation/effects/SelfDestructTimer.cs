using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Presentation.Effects
{
    /// <summary>Removes its object after a set time.</summary>
    public class SelfDestructTimer : Behaviour
    {
        /// <summary>Destroys this object after <paramref name="time"/> seconds.</summary>
        public void Setup(float time) => Destroy(GameObject, time > 0f && float.IsFinite(time) ? time : 0f);
    }
}
