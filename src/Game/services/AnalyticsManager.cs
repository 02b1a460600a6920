using System;
using System.Collections.Generic;
using System.Globalization;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Services
{
    /// <summary>
    /// Builds each analytics event from the parameter store plus the defaults and hands it to the service (on the
    /// desktop a local file, never sent anywhere). The level's share unlocked goes out as a percentage, 0 to 100;
    /// the player's feedback is cleaned of control characters and cut to <see cref="MaxFreeTextLength"/> characters.
    /// </summary>
    public class AnalyticsManager : Behaviour
    {
        public static AnalyticsManager? instance;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => instance = null);

        /// <summary>Set by the game director while a level runs; null before any level exists.</summary>
        public static IAnalyticsProgress? progress;
        private static readonly bool progressResetRegistered = ProcessState.OnReset(() => progress = null);

        public const string AdTypeRewarded = "REWARDED";

        /// <summary>Most characters of free text an event carries.</summary>
        public const int MaxFreeTextLength = 280;

        protected override void Awake()
        {
            if (instance == null || instance.IsDestroyed) instance = this;
        }

        protected override void OnDestroy()
        {
            if (instance == this) instance = null;
        }

        private static PersistentDataObject? Store => PersistentDataObject.instance;

        public bool GetBool(BOOL_PARAMS key) => Store?.GetBool(key) ?? false;

        public int GetInt(INT_PARAMS key) => Store?.GetInt(key) ?? 0;

        public string GetString(STRING_PARAMS key) => Store?.GetString(key) ?? string.Empty;

        public float GetFloat(FLOAT_PARAMS key) => Store?.GetFloat(key) ?? 0f;

        public void FirstOpen() => Send("first_open");

        public void TutorialBegin() => Send("tutorial_begin");

        public void TutorialComplete() => Send("tutorial_complete");

        public void AdOption() => Send("ad_option", STRING_PARAMS.ad_name);

        public void AdRequest() => Send("ad_request", STRING_PARAMS.ad_name);

        public void AdView(int state)
        {
            Store?.SetString(STRING_PARAMS.ad_state, state.ToString(CultureInfo.InvariantCulture));
            Store?.SetString(STRING_PARAMS.ad_type, AdTypeRewarded);
            Send("ad_view", STRING_PARAMS.ad_name, STRING_PARAMS.ad_type, STRING_PARAMS.ad_state);
        }

        public void BuyShop() => Send("buy_shop", STRING_PARAMS.shop_item_type, STRING_PARAMS.shop_item_name);

        public void UnlockStation() => Send("unlock_station", STRING_PARAMS.station_name);

        public void UIInteract() => Send("ui_interact", STRING_PARAMS.ui_element);

        public void RateUs() => Send("rate_us", STRING_PARAMS.rate_state);

        public void Feedback()
        {
            Store?.SetString(STRING_PARAMS.feedback_text, FreeText.Clean(GetString(STRING_PARAMS.feedback_text), MaxFreeTextLength));
            Send("feedback", STRING_PARAMS.feedback_text);
        }

        /// <summary>Sends one "ftue_landmark" for every step past the persisted one up to the store's step, in order.</summary>
        public void FtueStepEvent()
        {
            var gm = GameManager.instance;
            if (gm == null) return;
            int target = GetInt(INT_PARAMS.step_number);
            for (int s = gm.ftueStep + 1; s <= target; s++)
            {
                var p = DefaultParameters();
                p[nameof(INT_PARAMS.step_number)] = s.ToString(CultureInfo.InvariantCulture);
                Report("ftue_landmark", p);
                gm.ftueStep = s;
                gm.UpdateGameStepInfo();
            }
        }

        private void Send(string name, params STRING_PARAMS[] own)
        {
            try
            {
                var p = DefaultParameters();
                foreach (var key in own) p[key.ToString()] = GetString(key);
                Report(name, p);
            }
            catch (Exception e)
            {
                Log.Warning("Analytics event '" + name + "' dropped: " + e.Message);
            }
        }

        private static Dictionary<string, object> DefaultParameters()
        {
            var p = new Dictionary<string, object>();
            var source = progress;
            if (source != null)
            {
                p[nameof(STRING_PARAMS.station_max)] = source.HighestCompletedArea.ToUpperInvariant();
                p[nameof(INT_PARAMS.percentage_unlocked)] = Percentage(source.Progression);
            }
            else
            {
                p[nameof(STRING_PARAMS.station_max)] = "NONE";
                p[nameof(INT_PARAMS.percentage_unlocked)] = 0;
            }
            return p;
        }

        /// <summary>A share of 0..1 as a whole percentage, halves to even (a share that is not a number counts as 0).</summary>
        public static int Percentage(float share) =>
            float.IsFinite(share) ? (int)MathF.Round(Math.Clamp(share, 0f, 1f) * 100f, MidpointRounding.ToEven) : 0;

        private static void Report(string name, Dictionary<string, object> p)
        {
            try
            {
                World.Current.GetService<IAnalyticsService>()?.Report(name, p);
            }
            catch (Exception e)
            {
                Log.Warning("Analytics event '" + name + "' dropped: " + e.Message);
            }
        }
    }
}
