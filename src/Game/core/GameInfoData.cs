/*
 * Holds the ordered level list and checks it entry by entry, collecting problems under indexed
 * field names.
 */
using System.Collections.Generic;
using Scoopworks.Engine.Assets;

namespace Scoopworks.Game.Core
{
    /// <summary>The game's levels, in order (content/config/GameInfoData.json).</summary>
    public sealed class GameInfoData : ConfigAsset
    {
        public List<LevelConfig> levels = new();

        public override void Validate(ContentErrors errors)
        {
            errors.RequireNotEmpty(nameof(levels), levels);
            // A null list must leave here, because the loop reads Count; an empty one simply skips
            // the loop.
            if (levels == null) return;
            for (int i = 0; i < levels.Count; i++)
            {
                string field = CostValidation.Indexed(nameof(levels), i);
                if (levels[i] == null) errors.Add(field, "is missing");
                else levels[i].Validate(errors, field);
            }
        }
    }
}
