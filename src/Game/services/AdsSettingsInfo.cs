using System;
using System.Collections.Generic;
using Scoopworks.Engine.Assets;

namespace Scoopworks.Game.Services
{
    /// <summary>
    /// The advertising set-up (content/config/AdsSettings.json): the network's app and unit identifiers per store,
    /// the controller's reward-on-close choice, and how the desktop's simulated network behaves (how often a load is
    /// filled, how long loading and a video take).
    /// </summary>
    public sealed class AdsSettingsInfo : ConfigAsset
    {
        public const string ResourceName = "AdsSettings";

        /// <summary>One named unit identifier per store.</summary>
        [Serializable]
        public sealed class AdInfo
        {
            public string id = string.Empty;
            public string androidId = string.Empty;
            public string iosId = string.Empty;
        }

        public string androidAppId = string.Empty;
        public string androidBannerId = string.Empty;
        public string androidInterstitialId = string.Empty;
        public string androidRewardedId = string.Empty;
        public string iosAppId = string.Empty;
        public string iosBannerId = string.Empty;
        public string iosInterstitialId = string.Empty;
        public string iosRewardedId = string.Empty;
        public List<AdInfo> specificIds = new();

        /// <summary>Closing a video counts as watching it (the controller's setting).</summary>
        public bool rewardOnClose;

        /// <summary>Simulated network: the chance, 0 to 1, that a load is filled with a video.</summary>
        public float simulatedFillRate = 1f;

        /// <summary>Simulated network: seconds from a load to the video being ready.</summary>
        public float simulatedLoadSeconds = 0.8f;

        /// <summary>Simulated network: length of a video, in seconds.</summary>
        public float simulatedVideoSeconds = 5f;

        public string appId => androidAppId;

        public string bannerId => androidBannerId;

        public string interstitialId => androidInterstitialId;

        public string rewardedId => androidRewardedId;

        /// <summary>The store identifier of the last entry named <paramref name="id"/>, or the empty string.</summary>
        public string GetId(string id)
        {
            string found = string.Empty;
            for (int i = 0; i < specificIds.Count; i++)
            {
                var entry = specificIds[i];
                if (entry != null && string.Equals(entry.id, id, StringComparison.Ordinal)) found = entry.androidId ?? string.Empty;
            }
            return found;
        }

        public override void Validate(ContentErrors errors)
        {
            if (!(simulatedFillRate >= 0f && simulatedFillRate <= 1f)) errors.Add(nameof(simulatedFillRate), "must be between 0 and 1, got " + simulatedFillRate.ToString(System.Globalization.CultureInfo.InvariantCulture));
            errors.RequireNonNegative(nameof(simulatedLoadSeconds), simulatedLoadSeconds);
            errors.RequirePositive(nameof(simulatedVideoSeconds), simulatedVideoSeconds);
        }
    }
}
