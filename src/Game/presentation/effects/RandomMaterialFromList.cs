using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Rendering;

namespace Scoopworks.Game.Presentation.Effects
{
    /// <summary>Gives its renderer one of <see cref="materials"/>, picked at random, each time it is enabled.</summary>
    public class RandomMaterialFromList : Behaviour
    {
        public List<Material> materials = new();

        /// <summary>The renderer to dress; the one on this object when not set.</summary>
        public MeshRenderer? rend;

        protected override void OnEnable()
        {
            rend ??= GetComponent<MeshRenderer>();
            if (rend == null || materials.Count == 0) return;
            var pick = materials[GameObject.World.Random.Range(0, materials.Count)];
            if (pick != null) rend.SharedMaterial = pick;
        }
    }
}
