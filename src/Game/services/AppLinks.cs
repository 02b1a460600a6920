using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Services
{
    /// <summary>
    /// The maker's web pages the game links to (content/config/AppLinks.json): the privacy policy and the terms of
    /// service of the settings panel, and the store page the rating panel opens. The only addresses the game ever
    /// opens; each must be https.
    /// </summary>
    public sealed class AppLinks : ConfigAsset
    {
        public const string ResourceName = "AppLinks";

        public string privacyPolicyUrl = string.Empty;
        public string termsOfServiceUrl = string.Empty;

        /// <summary>The game's page in the store, where a player can rate it.</summary>
        public string storePageUrl = string.Empty;

        /// <summary>The shipped links.</summary>
        public static AppLinks Current => Resources.Load<AppLinks>(ResourceName);

        public override void Validate(ContentErrors errors)
        {
            Check(errors, nameof(privacyPolicyUrl), privacyPolicyUrl);
            Check(errors, nameof(termsOfServiceUrl), termsOfServiceUrl);
            Check(errors, nameof(storePageUrl), storePageUrl);
        }

        private static void Check(ContentErrors errors, string field, string url)
        {
            var problem = WebLink.Problem(url);
            if (problem != null) errors.Add(field, "'" + url + "' " + problem);
        }
    }
}
