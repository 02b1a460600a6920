using System;
using System.Collections.Generic;
using System.Globalization;
using Scoopworks.Engine.Assets;

namespace Scoopworks.Game.Balance
{
    /// <summary>
    /// How fast a new game should move (content/config/PacingTargets.json), beside the tuning it judges: the balance
    /// report marks each target met or missed and fails when one is missed by more than its tolerance.
    /// </summary>
    public sealed class PacingTargets : ConfigAsset
    {
        public const string AssetFileName = "PacingTargets";

        public List<PacingTarget> targets = new();

        public override void Validate(ContentErrors errors)
        {
            ArgumentNullException.ThrowIfNull(errors);
            errors.RequireNotEmpty(nameof(targets), targets);
            if (targets == null) return;
            var names = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < targets.Count; i++)
            {
                string field = string.Create(CultureInfo.InvariantCulture, $"{nameof(targets)}[{i}]");
                var t = targets[i];
                if (t == null)
                {
                    errors.Add(field, "is missing");
                    continue;
                }
                t.Validate(errors, field);
                if (!string.IsNullOrWhiteSpace(t.name) && !names.Add(t.name)) errors.Add(field + "." + nameof(PacingTarget.name), "'" + t.name + "' names another target already");
            }
        }
    }
}
