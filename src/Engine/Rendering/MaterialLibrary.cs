/*
 * Holds authored material definitions, reports mistakes in them through Validate, and turns one
 * into a live Material through Create. Create searches the list by exact name and neither calls
 * Validate nor registers its result in Materials, so each successful call yields a separate
 * Material with its own Id.
 */
using System.Collections.Generic;
using Scoopworks.Engine.Assets;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>The game's named materials (<c>content/config/MaterialLibrary.json</c>).</summary>
    public sealed class MaterialLibrary : ConfigAsset
    {
        public const string AssetNameInContent = "MaterialLibrary";

        public List<MaterialDefinition> materials = new();

        public override void Validate(ContentErrors errors)
        {
            var seen = new HashSet<string>();
            for (int i = 0; i < materials.Count; i++)
            {
                var m = materials[i];
                string field = "materials[" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]";
                // A blank name never enters the set, so two blank entries give two "must not be
                // empty" errors and no duplicate error. A repeated name is reported at the later
                // entry, such as materials[2].name.
                if (string.IsNullOrWhiteSpace(m.name)) errors.Add(field + ".name", "must not be empty");
                else if (!seen.Add(m.name)) errors.Add(field + ".name", "'" + m.name + "' is defined twice");
                if (!ShaderNames.IsKnown(m.shader)) errors.Add(field + ".shader", "unknown shader '" + m.shader + "'");
                for (int k = 0; k < m.keywords.Count; k++)
                {
                    if (string.IsNullOrWhiteSpace(m.keywords[k])) errors.Add(field + ".keywords", "a keyword must not be empty");
                }
            }
        }

        /// <summary>Builds the material of that name, or null when the library has none.</summary>
        public Material? Create(string name)
        {
            // The first match wins when a name occurs twice.
            for (int i = 0; i < materials.Count; i++)
            {
                var d = materials[i];
                if (d.name != name) continue;
                var m = new Material(d.name, d.shader) { Color = d.color };
                // Opaque definitions keep the constructor's GeometryQueue.
                if (d.transparent) m.RenderQueue = Material.TransparentQueue;
                m.DoubleSided = d.doubleSided;
                for (int k = 0; k < d.keywords.Count; k++) m.EnableKeyword(d.keywords[k]);
                // A float listed twice ends with its last value, because SetFloat overwrites by
                // id.
                for (int f = 0; f < d.floats.Count; f++) m.SetFloat(d.floats[f].name, d.floats[f].value);
                return m;
            }
            return null;
        }
    }
}
