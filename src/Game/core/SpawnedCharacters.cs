using System.Collections.Generic;
using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Core
{
    /// <summary>The office men spawned in the level, so that a new level set-up can clear them away.</summary>
    public sealed class SpawnedCharacters : Singleton<SpawnedCharacters>
    {
        public List<Transform> spawnedCharacters = new();

        public void AddNewCharacter(Transform officeMan)
        {
            if (officeMan != null && !spawnedCharacters.Contains(officeMan)) spawnedCharacters.Add(officeMan);
        }

        /// <summary>Destroys every listed office man's object and empties the list.</summary>
        public void DeleteAllCharacters()
        {
            for (int i = 0; i < spawnedCharacters.Count; i++)
            {
                var t = spawnedCharacters[i];
                if (t != null && !t.IsDestroyed) Destroy(t.GameObject);
            }
            spawnedCharacters.Clear();
        }
    }
}
