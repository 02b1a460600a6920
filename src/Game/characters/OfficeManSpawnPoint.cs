using Scoopworks.Engine.Core;
using Scoopworks.Engine.Scenes;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Characters
{
    /// <summary>Where an office man appears before he runs to his hiding point.</summary>
    public class OfficeManSpawnPoint : Behaviour
    {
        /// <summary>A stand-in seen only while building the level; removed at set-up.</summary>
        public GameObject? temporaryModel;

        public HidingPoint? hidingPoint;

        /// <summary>The man this point spawned last, or none.</summary>
        public OfficeMan? Spawned { get; private set; }

        /// <summary>Spawns an office man here, registered with the level's spawned characters, heading for <paramref name="hiding"/>.</summary>
        public OfficeMan? Setup(HidingPoint? hiding)
        {
            hidingPoint = hiding;
            if (temporaryModel != null && !temporaryModel.IsDestroyed) Destroy(temporaryModel);
            temporaryModel = null;
            hiding?.Setup();
            var path = TemplatesManager.instance.officeMan;
            if (string.IsNullOrWhiteSpace(path)) return null;
            var registry = SpawnedCharacters.instance;
            var parent = registry != null && !registry.IsDestroyed ? registry.Transform : null;
            var go = Templates.Instantiate(path, Transform.Position, Transform.Rotation, parent);
            var man = go.GetComponent<OfficeMan>() ?? go.AddComponent<OfficeMan>();
            registry?.AddNewCharacter(go.Transform);
            man.Setup(hiding);
            Spawned = man;
            return man;
        }
    }
}
