/*
 * Finds localization terms that the game's content asks for but the English texts lack. Terms
 * walks the JSON files under the templates and scenes folders, and Collect searches each one at
 * any depth for components that carry a term. The test looks up every result and then a list of
 * keys kept by hand, gathering the missing ones so that a single failure names them all.
 */
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Xunit;
using Loc = Scoopworks.Engine.Localization.Localization;

namespace Scoopworks.Game.Tests.UI
{
    public class UiTextsTests
    {
        /// <summary>
        /// JsonDocument rejects comments and trailing commas by default, so without these options a
        /// content file using either would stop the scan.
        /// </summary>
        private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

        // Every "term" a localized text or a standard button's label of the content asks for, with the file that asks.
        private static IEnumerable<(string file, string term)> Terms()
        {
            var root = HeadlessGame.ContentRoot;
            foreach (var folder in new[] { "templates", "scenes" })
            {
                foreach (var path in Directory.EnumerateFiles(Path.Combine(root, folder), "*.json", SearchOption.AllDirectories))
                {
                    using var doc = JsonDocument.Parse(File.ReadAllText(path), Options);
                    var found = new List<string>();
                    Collect(doc.RootElement, found);
                    foreach (var t in found) yield return (Path.GetRelativePath(root, path), t);
                }
            }
        }

        private static void Collect(JsonElement e, List<string> found)
        {
            if (e.ValueKind == JsonValueKind.Object)
            {
                // A match needs the type, the fields and a term; a component without a term is
                // passed over, not reported as missing.
                if (e.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String
                    && (type.GetString() == "LocalizedText" || type.GetString() == "StandardButtonLook")
                    && e.TryGetProperty("fields", out var fields) && fields.TryGetProperty("term", out var term))
                {
                    found.Add(term.GetString() ?? "");
                }
                // The walk goes on inside a matched object too, so terms nested below it are found
                // as well.
                foreach (var p in e.EnumerateObject()) Collect(p.Value, found);
            }
            else if (e.ValueKind == JsonValueKind.Array)
            {
                foreach (var item in e.EnumerateArray()) Collect(item, found);
            }
        }

        [Fact]
        public void EveryTermOfTheContentAndOfTheToastsHasAnEnglishText()
        {
            Loc.Load(HeadlessGame.ContentRoot, "English");
            var missing = new List<string>();
            int seen = 0;
            foreach (var (file, term) in Terms())
            {
                seen++;
                if (!Loc.HasTerm(term)) missing.Add(file + ": " + term);
            }
            // These keys are checked whether or not the content mentions them; another key used
            // only from code must be added here to be covered.
            foreach (var key in new[] { "ShopToastNoResources", "UpgradeStationToast", "ResourcesToWarehouseToast", "RateUs_Toast", "ErrorNoInternet",
                         "Gallery_MessageTitle", "Gallery_MessageInfo", "Gallery_Later", "Gallery_ShowMe" })
            {
                if (!Loc.HasTerm(key)) missing.Add("code: " + key);
            }
            // Guards against an empty pass: if the two component types were renamed, the scan
            // would match nothing and report nothing missing.
            Assert.True(seen > 0, "no localized texts found in the content");
            Assert.Empty(missing);
        }
    }
}
