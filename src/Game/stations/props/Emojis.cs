using System.Collections.Generic;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Stations.Props
{
    /// <summary>
    /// Reaction pictures (sprite names of the UI atlas): one for a knock-out, and shuffle bags of happy and unhappy
    /// ones, each handed out once a round. Loaded on first use from the configuration named "Emojis".
    /// </summary>
    public class Emojis : ConfigAsset
    {
        public const string AssetNameInResources = "Emojis";

        public string dead = string.Empty;
        public List<string> positive = new();
        public List<string> negative = new();

        private static Emojis? loaded;
        private static RandomBag<string>? positiveBag;
        private static RandomBag<string>? negativeBag;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() =>
        {
            loaded = null;
            positiveBag = null;
            negativeBag = null;
        });

        /// <summary>The asset, loaded (and its bags made) on first use.</summary>
        public static Emojis Instance
        {
            get
            {
                if (loaded != null) return loaded;
                loaded = Resources.Load<Emojis>(AssetNameInResources);
                positiveBag = loaded.positive.Count > 0 ? new RandomBag<string>(loaded.positive) : null;
                negativeBag = loaded.negative.Count > 0 ? new RandomBag<string>(loaded.negative) : null;
                return loaded;
            }
        }

        public static Sprite? GetRandomPositive() => Pick(Instance == null ? null : positiveBag);

        public static Sprite? GetRandomNegative() => Pick(Instance == null ? null : negativeBag);

        private static Sprite? Pick(RandomBag<string>? bag) => bag == null ? null : Sprites.Get(bag.NextElement());

        public override void Validate(ContentErrors errors)
        {
            base.Validate(errors);
            if (string.IsNullOrWhiteSpace(dead)) errors.Add(nameof(dead), "must name a sprite");
            for (int i = 0; i < positive.Count; i++)
                if (string.IsNullOrWhiteSpace(positive[i])) errors.Add(nameof(positive) + "[" + i + "]", "must name a sprite");
            for (int i = 0; i < negative.Count; i++)
                if (string.IsNullOrWhiteSpace(negative[i])) errors.Add(nameof(negative) + "[" + i + "]", "must name a sprite");
        }
    }
}
