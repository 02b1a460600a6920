using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Characters
{
    /// <summary>Where an office man hides, facing the way this point faces.</summary>
    public class HidingPoint : Behaviour
    {
        /// <summary>A stand-in seen only while building the level; removed at set-up.</summary>
        public GameObject? temporaryModel;

        public void Setup()
        {
            if (temporaryModel != null && !temporaryModel.IsDestroyed) Destroy(temporaryModel);
            temporaryModel = null;
        }
    }
}
