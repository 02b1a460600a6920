/*
 * Holds the style lists that skinned widgets draw their look from, and checks them for content
 * mistakes. FlexibleUI loads the asset by AssetFileName when a widget wakes with no skinData of
 * its own; FlexibleUIButton then passes its kind to FindButton and picks the variant matching its
 * mode. Lookups scan a list from the start and return the first match, so list order decides
 * between entries that share a key. Validate adds each problem to the given error list with a path
 * to the entry, and carries on, so one pass can report several.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Scoopworks.Engine.Assets;

namespace Scoopworks.Game.UI.Widgets
{
    /// <summary>
    /// The shared style asset (content/config/FlexibleUIData.json): the text, world-label, button and
    /// segmented-control styles that skinned widgets pick by kind or by name.
    /// </summary>
    public sealed class FlexibleUIData : ConfigAsset
    {
        /// <summary>The name the widgets load the asset by.</summary>
        public const string AssetFileName = "FlexibleUIData";

        /// <summary>
        /// Shared by the text styles and the world-label styles, which each carry one of these as
        /// their type.
        /// </summary>
        public enum TEXT_TYPES
        {
            None = 0,
            Head = 1,
            Body = 2,
            Title = 3,
            Button = 4,
            Bold = 5,
            Black = 6,
            ClassyText = 7,
            SuperBold = 8,
            ButtonGreenWork = 9,
            ButtonRedWork = 10,
            ButtonYellowWork = 11,
            ButtonBlueWork = 12,
            ButtonPurpleWork = 13,
            Numbers = 14,
            ButtonPinkWork = 15,
            CondensedText = 16,
            MagneticText = 17,
        }

        public enum BUTTON_TYPES
        {
            /// <summary>
            /// A button left on this kind returns from OnSkinUI before any lookup and keeps the
            /// image it already has.
            /// </summary>
            None = 0,
            Rectangle = 1,
            Round = 2,
        }

        public List<FlexibleTextData> flexibleUIText = new();
        public List<FlexibleTextMeshData> flexibleUITextMesh = new();
        public List<FlexibleButtonData> flexibleUIButtons = new();
        public List<FlexibleToggleData> flexibleUIToggles = new();

        /// <summary>The first button style of that kind, or null.</summary>
        public FlexibleButtonData? FindButton(BUTTON_TYPES type)
        {
            // Reads each entry without a null check, so the list must hold no empty entries;
            // Validate reports those.
            for (int i = 0; i < flexibleUIButtons.Count; i++)
            {
                if (flexibleUIButtons[i].type == type) return flexibleUIButtons[i];
            }
            return null;
        }

        /// <summary>The segmented-control style of that name, or null.</summary>
        public FlexibleToggleData? FindToggle(string name)
        {
            for (int i = 0; i < flexibleUIToggles.Count; i++)
            {
                // Ordinal comparison is case-sensitive, so "Tabs" does not find "tabs".
                if (string.Equals(flexibleUIToggles[i].name, name, StringComparison.Ordinal)) return flexibleUIToggles[i];
            }
            return null;
        }

        public override void Validate(ContentErrors errors)
        {
            for (int i = 0; i < flexibleUIText.Count; i++)
            {
                var t = flexibleUIText[i];
                string at = Field(nameof(flexibleUIText), i);
                // The remaining checks read the entry's fields, so an empty one is reported once
                // and skipped.
                if (t == null) { errors.Add(at, "is empty"); continue; }
                if (t.fontAsset == null) errors.Add(at + ".fontAsset", "must name a font");
                if (t.fontSize <= 0) errors.Add(at + ".fontSize", "must be positive");
                // Comparisons with NaN are false, so the negated test catches NaN along with zero
                // and negatives; IsFinite then rejects positive infinity.
                if (!(t.lineSpacing > 0f) || !float.IsFinite(t.lineSpacing)) errors.Add(at + ".lineSpacing", "must be a positive number");
                // Checked only when the outline is on; a width of zero passes.
                if (t.hasOutline && (!(t.outlineWidth >= 0f) || !float.IsFinite(t.outlineWidth))) errors.Add(at + ".outlineWidth", "must not be negative");
            }
            for (int i = 0; i < flexibleUITextMesh.Count; i++)
            {
                var t = flexibleUITextMesh[i];
                string at = Field(nameof(flexibleUITextMesh), i);
                if (t == null) { errors.Add(at, "is empty"); continue; }
                if (t.fontAsset == null) errors.Add(at + ".fontAsset", "must name a font");
                if (t.fontSize <= 0) errors.Add(at + ".fontSize", "must be positive");
            }
            for (int i = 0; i < flexibleUIButtons.Count; i++)
            {
                var b = flexibleUIButtons[i];
                string at = Field(nameof(flexibleUIButtons), i);
                if (b == null) { errors.Add(at, "is empty"); continue; }
                if (b.buttonProperties.Count == 0) errors.Add(at + ".buttonProperties", "needs at least one variant");
                for (int k = 0; k < b.buttonProperties.Count; k++)
                {
                    // An empty variant and one without a sprite give the same error, at a path
                    // such as flexibleUIButtons[0].buttonProperties[2].buttonSprite.
                    if (b.buttonProperties[k]?.buttonSprite == null) errors.Add(Field(at + ".buttonProperties", k) + ".buttonSprite", "must name a sprite");
                }
            }
            // Names must be unique because FindToggle stops at the first match, which would hide a
            // second style of that name. The set compares as FindToggle does.
            var names = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < flexibleUIToggles.Count; i++)
            {
                var t = flexibleUIToggles[i];
                string at = Field(nameof(flexibleUIToggles), i);
                if (t == null) { errors.Add(at, "is empty"); continue; }
                // Empty names never enter the set, so two unnamed styles are each reported as
                // empty and not as duplicates.
                if (string.IsNullOrEmpty(t.name)) errors.Add(at + ".name", "must not be empty");
                else if (!names.Add(t.name)) errors.Add(at + ".name", "'" + t.name + "' is used twice");
            }
        }

        private static string Field(string list, int index) => list + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";
    }
}
