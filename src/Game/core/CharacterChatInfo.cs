using System;
using System.Collections.Generic;
using System.Globalization;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Timing;
using Loc = Scoopworks.Engine.Localization.Localization;

namespace Scoopworks.Game.Core
{
    /// <summary>An ordered list of chat lines of a dialogue (the tutorial's, the supervisor's).</summary>
    public sealed class CharacterChatInfo : ConfigAsset
    {
        public const string RandomMarker = "XX";
        public const string YouPrefix = "You";

        public List<CharacterChat> chats = new();

        public override void Validate(ContentErrors errors)
        {
            errors.RequireNotEmpty(nameof(chats), chats);
            if (chats == null) return;
            for (int i = 0; i < chats.Count; i++)
            {
                string field = CostValidation.Indexed(nameof(chats), i);
                var c = chats[i];
                if (c == null)
                {
                    errors.Add(field, "is missing");
                    continue;
                }
                if (string.IsNullOrWhiteSpace(c.chatId)) errors.Add(field + "." + nameof(CharacterChat.chatId), "must name a localization term");
                if (c.randomLenght < 0) errors.Add(field + "." + nameof(CharacterChat.randomLenght), "must not be negative");
                if (c.randomLenght > 99) errors.Add(field + "." + nameof(CharacterChat.randomLenght), "must not be above 99 (two digits)");
                if (c.randomLenght > 0 && c.chatId != null && !c.chatId.Contains(RandomMarker, StringComparison.Ordinal))
                    errors.Add(field + "." + nameof(CharacterChat.chatId), "has a random length but no " + RandomMarker + " to replace");
            }
        }

        /// <summary>One line: who speaks and which term it says.</summary>
        [Serializable]
        public sealed class CharacterChat
        {
            /// <summary>Localization term key; may hold "XX" for a random variant number.</summary>
            public string chatId = string.Empty;

            /// <summary>Sprite name of the speaker's portrait.</summary>
            public string character = string.Empty;

            /// <summary>Number of variants of the term: "XX" becomes 01 … this number. 0 keeps the key as written.</summary>
            public int randomLenght;

            /// <summary>The player speaks: the term key starts with "You".</summary>
            public bool you;

            /// <summary>The translated text of the line, a random variant when the line has several.</summary>
            public string chat => Loc.Translate(TermKey(GameRandom.Shared));

            /// <summary>
            /// The term key: "XX" replaced by a random number from 1 to <see cref="randomLenght"/> written
            /// with two digits when that is above 0, then "You" in front when <see cref="you"/> is set.
            /// </summary>
            public string TermKey(GameRandom random)
            {
                string key = chatId ?? string.Empty;
                if (randomLenght > 0)
                {
                    int n = random.Range(1, randomLenght + 1);
                    key = key.Replace(RandomMarker, n.ToString("D2", CultureInfo.InvariantCulture), StringComparison.Ordinal);
                }
                return you ? YouPrefix + key : key;
            }
        }
    }
}
