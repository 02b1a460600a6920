using System;
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Rendering;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// A gallery exhibit: while its pay spot is unpaid every piece wears the uniform lock look and the parts kept
    /// for a bought exhibit (a spotlight, a sparkle) are hidden; once bought, each piece gets its own materials
    /// back and those parts show. A renderer of this engine has one material slot: a piece's first material
    /// goes into it (further entries name slots it does not have).
    /// </summary>
    public class MuseumPiece : Model
    {
        /// <summary>One renderer of the exhibit and its real materials, in slot order.</summary>
        [Serializable]
        public sealed class Piece
        {
            public MeshRenderer? mesh;

            public List<Material> materials = new();
        }

        public List<Piece> pieces = new();

        /// <summary>The look of a locked exhibit.</summary>
        public Material? lockMaterial;

        /// <summary>Shown only once the exhibit is bought.</summary>
        public List<GameObject> hideParts = new();

        /// <summary>The pay spot that buys this exhibit.</summary>
        public Consumer? consumer;

        /// <summary>True while the real look shows.</summary>
        public bool IsShowingUnlocked { get; private set; }

        /// <summary>The look the pay spot's state gives: bought when it is completed.</summary>
        public void Setup()
        {
            if (consumer != null && !consumer.IsDestroyed && consumer.completed) ShowUnlock();
            else ShowLock();
        }

        /// <summary>Every piece gets its real materials; the hidden parts show.</summary>
        public void ShowUnlock()
        {
            for (int i = 0; i < pieces.Count; i++)
            {
                var piece = pieces[i];
                var rend = piece?.mesh;
                if (piece == null || rend == null || rend.IsDestroyed || piece.materials.Count == 0) continue;
                rend.SharedMaterial = piece.materials[0];
            }
            SetHiddenParts(true);
            IsShowingUnlocked = true;
        }

        /// <summary>Every piece wears the lock material in each of its slots; the hidden parts hide.</summary>
        public void ShowLock()
        {
            for (int i = 0; i < pieces.Count; i++)
            {
                var rend = pieces[i]?.mesh;
                if (rend == null || rend.IsDestroyed || lockMaterial == null) continue;
                rend.SharedMaterial = lockMaterial;
            }
            SetHiddenParts(false);
            IsShowingUnlocked = false;
        }

        private void SetHiddenParts(bool shown)
        {
            for (int i = 0; i < hideParts.Count; i++)
            {
                var part = hideParts[i];
                if (part != null && !part.IsDestroyed && part.ActiveSelf != shown) part.SetActive(shown);
            }
        }
    }
}
