using System;
using System.Collections.Generic;
using Scoopworks.Engine.Rendering;

namespace Scoopworks.Game.Presentation.Models
{
    /// <summary>
    /// Builds the model kit's meshes and registers them with <see cref="Meshes"/> under their names, so
    /// templates can name them. Call once at start, before the first template that uses them is built.
    /// </summary>
    public static class ModelMeshes
    {
        private static readonly object gate = new();
        private static List<string>? names;

        /// <summary>Every mesh name the kit registers (empty until <see cref="RegisterAll"/> ran).</summary>
        public static IReadOnlyList<string> Names
        {
            get
            {
                lock (gate) return names != null ? names.ToArray() : Array.Empty<string>();
            }
        }

        /// <summary>Builds and registers every mesh of the kit; later calls do nothing.</summary>
        public static void RegisterAll()
        {
            lock (gate)
            {
                if (names != null) return;
                var built = new List<Mesh>();
                Build(built);
                var list = new List<string>(built.Count);
                foreach (var mesh in built)
                {
                    Meshes.Register(mesh);
                    list.Add(mesh.Name);
                }
                names = list;
            }
        }

        private static void Build(List<Mesh> into)
        {
            into.Add(ItemModels.IceCream());
            into.Add(ItemModels.Money());
            into.Add(ItemModels.Gem());
            into.Add(CharacterModels.Eye());
            into.Add(CharacterModels.Mouth());
            into.Add(CharacterModels.Tail());
            foreach (var look in CharacterLooks.All) into.AddRange(CharacterModels.Build(look));
            into.AddRange(StationModels.All());
            into.AddRange(FloorMarkModels.All());
            into.AddRange(LevelModels.All());
            into.AddRange(PropModels.All());
            into.AddRange(ExhibitModels.All());
            into.AddRange(GuideModels.All());
        }
    }
}
