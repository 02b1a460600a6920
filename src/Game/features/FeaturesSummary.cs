/*
 * Writes one JSON object, "features", into a writer that the caller supplies. Write calls one
 * helper per section in a fixed order, and each helper closes what it opens, so the nesting stays
 * balanced even when a section has nothing to report. The values are read at call time from the
 * game's singletons, the current expedition record and the services of the given world; the class
 * keeps no state of its own. Missing managers, records and services turn into zeros, empty
 * strings, "none" or an empty array instead of an error.
 */
using System;
using System.Globalization;
using System.Text.Json;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Scoopworks.Game.Services;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Features
{
    /// <summary>
    /// The "features" part of the run summary: the savings (paid-out date, what the last check offered, the savings
    /// panel's amounts), the current expedition (its state, currency, load, time left and the open page), reward items
    /// still on their way, the warehouse's contents, the pending reminders and the video on screen.
    /// </summary>
    public static class FeaturesSummary
    {
        /// <summary>
        /// The writer must stand inside an open object, because the section is written as a named
        /// property. It is neither flushed nor disposed here; that stays with the caller.
        /// </summary>
        public static void Write(Utf8JsonWriter w, World world)
        {
            ArgumentNullException.ThrowIfNull(w);
            ArgumentNullException.ThrowIfNull(world);
            w.WriteStartObject("features");
            WriteSavings(w);
            WriteExpedition(w);
            WritePerCurrency(w, "pendingRewards", c => PendingRewards.For(world).Amount(c));
            var warehouse = GameDirector.instance?.currentLevel?.warehouse;
            WritePerCurrency(w, "warehouse", c => warehouse != null && !warehouse.IsDestroyed ? warehouse.Amount(c) : 0);
            WriteReminders(w, world);
            // With any other ad service the cast gives null, and the video reads as not playing
            // with an empty placement.
            var ads = world.GetService<IAdMediationService>() as SimulatedAdService;
            w.WriteStartObject("video");
            w.WriteBoolean("playing", ads?.IsPlaying ?? false);
            w.WriteString("placement", ads != null && ads.IsPlaying ? ads.CurrentPlacement : string.Empty);
            w.WriteEndObject();
            w.WriteEndObject();
        }

        private static void WriteSavings(Utf8JsonWriter w)
        {
            w.WriteStartObject("savings");
            w.WriteString("lastTime", PlayerDirector.instance?.savingsData.lastTime ?? string.Empty);
            var manager = SavingsManager.instance;
            w.WriteNumber("countedSeconds", manager?.lastCheckedSeconds ?? 0);
            w.WriteStartObject("unpaid");
            w.WriteNumber(nameof(CoinType.IceCream), manager?.totalIceCreams ?? 0);
            w.WriteNumber(nameof(CoinType.Money), manager?.totalMoney ?? 0);
            w.WriteNumber(nameof(CoinType.Gems), manager?.totalGems ?? 0);
            w.WriteEndObject();
            var panel = PanelSavings.IsIntantiate() ? PanelSavings.instance : null;
            w.WriteBoolean("panelOpen", panel != null && panel.isShowing);
            // This object is left out while the panel does not exist, but is written for one that
            // exists and is closed, so a reader must treat it as optional.
            if (panel != null)
            {
                w.WriteStartObject("panelShows");
                w.WriteString(nameof(CoinType.IceCream), panel.iceCreamsAmount?.Value ?? string.Empty);
                w.WriteString(nameof(CoinType.Money), panel.moneyAmount?.Value ?? string.Empty);
                w.WriteString(nameof(CoinType.Gems), panel.gemsAmount?.Value ?? string.Empty);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }

        private static void WriteExpedition(Utf8JsonWriter w)
        {
            w.WriteStartObject("expedition");
            var data = ExpeditionManager.Current;
            // The order matters: waitingClaim counts only once a trip has a stored start. A trip
            // whose time has just run out still reads "running" with 0 seconds left until the
            // expedition manager marks it waiting.
            string state = data == null ? "none" : !data.expeditionInProgress ? "idle" : data.waitingClaim ? "waiting" : "running";
            w.WriteString("state", state);
            if (data != null)
            {
                w.WriteString("resource", data.expeditionResource.ToString());
                w.WriteNumber("rewardAmount", data.rewardAmount);
                w.WriteBoolean("reducedTime", data.reducedTime);
                w.WriteString("lastExpeditionTime", data.lastExpeditionTime);
                // Rounded up, so 0.2 seconds left gives 1, and 0 appears only when no time is
                // left.
                w.WriteNumber("leftSeconds", data.expeditionInProgress ? (long)Math.Ceiling(data.leftTime.TotalSeconds) : 0);
            }
            // Reading instance would make the panel on first use, so existence is checked first
            // and a report never creates it.
            var panel = PanelExpedition.IsIntantiate() ? PanelExpedition.instance : null;
            w.WriteString("page", panel?.CurrentPage ?? string.Empty);
            w.WriteEndObject();
        }

        private static void WritePerCurrency(Utf8JsonWriter w, string name, Func<CoinType, int> amount)
        {
            w.WriteStartObject(name);
            // The keys follow the enum, so a new currency appears here by itself, unlike in the
            // savings section, which names its three.
            foreach (var coin in Enum.GetValues<CoinType>()) w.WriteNumber(coin.ToString(), amount(coin));
            w.WriteEndObject();
        }

        private static void WriteReminders(Utf8JsonWriter w, World world)
        {
            w.WriteStartArray("reminders");
            var service = world.GetService<INotificationService>();
            if (service != null)
            {
                var pending = service.Pending;
                for (int i = 0; i < pending.Count; i++)
                {
                    w.WriteStartObject();
                    w.WriteNumber("id", pending[i].Id);
                    // The invariant culture keeps the colons, which a custom format otherwise
                    // replaces with the culture's time separator. Fractions of a second are
                    // dropped.
                    w.WriteString("fireTime", pending[i].FireTimeUtc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
                    w.WriteString("text", pending[i].Text);
                    w.WriteEndObject();
                }
            }
            w.WriteEndArray();
        }
    }
}
